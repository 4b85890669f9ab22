using System.Numerics;
using SkiaSharp;
using Tumblegold.Levels;

namespace Tumblegold.ArtBake;

/// <summary>
/// A piece shape laid onto its sprite: the image rectangle becomes the bitmap and the outline a path in
/// pixels (y down), so everything drawn inside the path lines up with the piece's collider in the game.
/// </summary>
internal sealed class ShapeGeometry : IDisposable
{
    private readonly float scaleX;
    private readonly float scaleY;

    public ShapeGeometry(PieceShape shape, int width, int height)
    {
        Shape = shape;
        Width = width;
        Height = height;
        scaleX = width / shape.ImageSize.X;
        scaleY = height / shape.ImageSize.Y;
        Outline = new SKPath { FillType = SKPathFillType.Winding };
        Outline.MoveTo(ToPixels(shape.Outline[0]));
        for (var i = 1; i < shape.Outline.Count; i++)
        {
            Outline.LineTo(ToPixels(shape.Outline[i]));
        }
        Outline.Close();
    }

    public PieceShape Shape { get; }

    public int Width { get; }

    public int Height { get; }

    public SKPath Outline { get; }

    /// <summary>Pixels per metre, for sizing details in metres.</summary>
    public float Scale => (scaleX + scaleY) / 2;

    /// <summary>Wider than tall: planks, grain and strata run left to right.</summary>
    public bool IsLandscape => Width >= Height;

    public SKRect Bounds => new(0, 0, Width, Height);

    public SKPoint ToPixels(Vector2 local) =>
        new((local.X + Shape.ImageSize.X / 2) * scaleX, (Shape.ImageSize.Y / 2 - local.Y) * scaleY);

    public float Px(float metres) => metres * Scale;

    /// <summary>Whether a point lies inside the outline with at least the given margin in pixels.</summary>
    public bool ContainsWithMargin(SKPoint p, float margin)
    {
        if (!Outline.Contains(p.X, p.Y))
        {
            return false;
        }
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4;
            if (!Outline.Contains(p.X + margin * MathF.Cos(a), p.Y + margin * MathF.Sin(a)))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Points spaced along the outline, each pushed the given depth inwards, with the inward direction.
    /// Covers and rivets follow the outline with these, whatever the shape.
    /// </summary>
    public IEnumerable<(SKPoint Point, SKPoint Inward)> AlongOutline(float spacing, float depth)
    {
        using var measure = new SKPathMeasure(Outline, forceClosed: true);
        var length = measure.Length;
        var count = Math.Max(3, (int)MathF.Round(length / spacing));
        for (var i = 0; i < count; i++)
        {
            measure.GetPositionAndTangent(length * (i + 0.5f) / count, out var position, out var tangent);
            var normal = new SKPoint(-tangent.Y, tangent.X);
            var probe = new SKPoint(position.X + normal.X * 2, position.Y + normal.Y * 2);
            if (!Outline.Contains(probe.X, probe.Y))
            {
                normal = new SKPoint(-normal.X, -normal.Y);
            }
            yield return (new SKPoint(position.X + normal.X * depth, position.Y + normal.Y * depth), normal);
        }
    }

    /// <summary>The part of the piece within the given distance of its outline.</summary>
    public SKPath InnerBand(float width)
    {
        using var stroke = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = width * 2, StrokeJoin = SKStrokeJoin.Round };
        using var ring = stroke.GetFillPath(Outline);
        return ring.Op(Outline, SKPathOp.Intersect);
    }

    public void Dispose() => Outline.Dispose();
}
