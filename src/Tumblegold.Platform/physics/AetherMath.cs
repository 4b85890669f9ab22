using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Tumblegold.Platform.Physics;

/// <summary>
/// Conversions between the scene's numbers and the physics library's. The library has its own vector type,
/// measures angles in radians and lengths in its own unit; the scene uses System.Numerics, degrees and metres.
/// </summary>
/// <remarks>
/// The library's margins are fixed lengths tuned for bodies of about a metre: every shape's box in its
/// broadphase is fattened by 0.1 of its unit, and it keeps a contact pair for every two boxes that overlap.
/// Our gold is a few centimetres across, so at one unit per metre every disc's box reached past its
/// neighbours' and the library kept several times the pairs that touch. Two units per metre halves those
/// margins against our bodies and the pairs with them. More units would shrink them further, but the
/// library's own sleeping (below 0.01 units/s) and its speed limit (2 units per step) shrink too: at eight
/// units per metre a body falling faster than 15 m/s is held back and heaps of gold no longer fall asleep. A
/// power of two keeps the conversion exact, so a pose read back is the very number written.
/// </remarks>
internal static class AetherMath
{
    public const float DegreesToRadians = MathF.PI / 180f;

    public const float RadiansToDegrees = 180f / MathF.PI;

    /// <summary>The library's lengths per metre.</summary>
    public const float UnitsPerMetre = 2f;

    private const float MetresPerUnit = 1f / UnitsPerMetre;

    /// <summary>A point, length or velocity in metres as the library measures it.</summary>
    public static AetherVector2 ToUnits(this Vector2 metres) => new(metres.X * UnitsPerMetre, metres.Y * UnitsPerMetre);

    /// <summary>A point, length or velocity of the library in metres.</summary>
    public static Vector2 ToMetres(this AetherVector2 units) => new(units.X * MetresPerUnit, units.Y * MetresPerUnit);

    /// <summary>
    /// A density per square metre as the library wants it per square unit, so that a body's mass stays in
    /// kilograms (and a force's newtons become kilogram-units per second squared).
    /// </summary>
    public static float ToUnitDensity(float perSquareMetre) => perSquareMetre * MetresPerUnit * MetresPerUnit;

    /// <summary>A direction or other unit-free vector, as the library's type.</summary>
    public static AetherVector2 ToAether(this Vector2 v) => new(v.X, v.Y);

    /// <summary>A direction or other unit-free vector of the library.</summary>
    public static Vector2 ToNumerics(this AetherVector2 v) => new(v.X, v.Y);
}
