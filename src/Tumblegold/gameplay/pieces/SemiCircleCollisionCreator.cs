using System.Numerics;
using Tumblegold.Platform.Physics;
using Tumblegold.Platform.Scene;

namespace Tumblegold.Gameplay;

/// <summary>
/// Bends the polygon collider next to it into a half disc before the piece's first frame: point i lies at
/// 6° × i on a circle whose flat side sits half a radius below the object's origin, so the shape's centre of
/// height is the origin. The collider keeps the number of points its template gave it (31 points run from
/// 0° to 180°).
/// </summary>
public sealed class SemiCircleCollisionCreator : Component
{
    private const float StepDegrees = 6f;
    private const float DegreesToRadians = 0.017453292f;

    public SemiCirclePiece pieceType_;

    /// <summary>The half disc's radius in metres of the world.</summary>
    public static float RadiusOf(SemiCirclePiece piece) => piece == SemiCirclePiece.PIECE_15 ? 0.7f : 0.35f;

    // On entering the scene, not on the first frame's start: a level built inside another component's start
    // has its pieces started a tick later, and the physics would step once with the template's outline.
    protected override void OnActivate()
    {
        var collider = GetComponent<PolygonCollider2D>();
        if (collider == null)
        {
            Engine.Log.Warning($"{nameof(SemiCircleCollisionCreator)} on '{SceneObject}' has no polygon collider to shape");
            return;
        }
        // The radii are world sizes; the collider's points are in its object's own units, which the piece
        // area scales (a centimetre per unit), so they are converted here rather than written as metres.
        var radius = RadiusOf(pieceType_) / Transform.LossyScale.X;
        var points = new Vector2[collider.Points.Count];
        var angle = 0f;
        for (var i = 0; i < points.Length; i++)
        {
            var radians = angle * DegreesToRadians;
            points[i] = new Vector2(radius * MathF.Cos(radians), radius * MathF.Sin(radians) - radius / 2f);
            angle += StepDegrees;
        }
        collider.SetPoints(points);
    }
}
