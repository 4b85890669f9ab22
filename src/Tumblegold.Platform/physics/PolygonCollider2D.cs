using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using Vector2 = System.Numerics.Vector2;

namespace Tumblegold.Platform.Physics;

/// <summary>
/// A closed outline through its points, in the object's local units, shifted by the offset. The outline may
/// be concave; it is cut into convex parts for the simulation. An outline without area, or one that
/// crosses itself, gives no shape and a log line.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    private Vector2[] points = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)];

    /// <summary>The outline's points, in order (either winding); a unit square until set.</summary>
    public IReadOnlyList<Vector2> Points => points;

    /// <summary>Replaces the outline; the shape in the world changes at once.</summary>
    public void SetPoints(IReadOnlyList<Vector2> outline)
    {
        points = [.. outline];
        ShapeChanged();
    }

    internal override void CreateShapes(Matrix3x2 toBody, List<Shape> into) =>
        AddOutline([.. points.Select(p => Vector2.Transform(p + Offset, toBody))], into);
}
