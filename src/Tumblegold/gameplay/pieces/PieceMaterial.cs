using Tumblegold.Core;

namespace Tumblegold.Gameplay;

/// <summary>
/// How a piece's body behaves in the simulation: the density, friction and bounce of its colliders, and how
/// quickly its own motion dies away.
/// </summary>
public readonly record struct PieceMaterial(float Density, float Friction, float Restitution, float LinearDamping, float AngularDamping);

/// <summary>The physics tuning of the pieces, by kind and world; the game scene supplies it.</summary>
public interface IPieceMaterials
{
    PieceMaterial For(PieceType type, ZezidaroRezava world);
}
