/*
 * Maps a rectangle's four corners into the body's frame and hands them to the base class, which
 * adds the convex parts or logs why there are none.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using Vector2 = System.Numerics.Vector2;

namespace Tumblegold.Platform.Physics;

/// <summary>A rectangle centred on the collider's offset, in the object's local units.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 size = Vector2.One;

    public Vector2 Size
    {
        get => size;
        set
        {
            if (size != value)
            {
                size = value;
                ShapeChanged();
            }
        }
    }

    internal override void CreateShapes(Matrix3x2 toBody, List<Shape> into)
    {
        var half = size / 2f;
        Vector2[] corners =
        [
            Offset + new Vector2(-half.X, -half.Y),
            Offset + new Vector2(half.X, -half.Y),
            Offset + new Vector2(half.X, half.Y),
            Offset + new Vector2(-half.X, half.Y),
        ];
        // Each corner is mapped on its own, so rotation, uneven scale and skew all carry into the
        // outline.
        AddOutline([.. corners.Select(c => Vector2.Transform(c, toBody))], into);
    }
}
