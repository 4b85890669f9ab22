/*
 * Builds one circle in the body's frame, or logs a warning and adds nothing when the scaled radius
 * is too small.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using Vector2 = System.Numerics.Vector2;

namespace Tumblegold.Platform.Physics;

/// <summary>A disc around the collider's offset; under an uneven scale it takes the larger axis.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            if (radius != value)
            {
                radius = value;
                ShapeChanged();
            }
        }
    }

    internal override void CreateShapes(Matrix3x2 toBody, List<Shape> into)
    {
        // The matrix rows are the mapped x and y axes: lengths 6 and 2 turn radius 0.5 into 3.
        var scale = MathF.Max(new Vector2(toBody.M11, toBody.M12).Length(), new Vector2(toBody.M21, toBody.M22).Length());
        var r = radius * scale;
        // The negated test also rejects NaN, which a plain "less or equal" would let through.
        if (!(r > nkast.Aether.Physics2D.Settings.LinearSlop))
        {
            Engine.Log.Warning($"{nameof(CircleCollider2D)} on '{SceneObject}' has no shape: radius {r} is too small");
            return;
        }
        into.Add(new CircleShape(r, AetherMath.ToUnitDensity(Density)) { Position = Vector2.Transform(Offset, toBody).ToAether() });
    }
}
