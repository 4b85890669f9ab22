using System.Numerics;
using System.Runtime.InteropServices;
using Tumblegold.Platform.Render;
using Tumblegold.Platform.Scene;

namespace Tumblegold.Platform.UI;

public enum ImageType
{
    Simple,
    Filled,
}

public enum FillMethod
{
    Horizontal,
    Radial360,
}

/// <summary>
/// A sprite (or, without one, a plain colour) in its object's rectangle. A filled image shows only part of
/// itself: a strip from one side or a clock sweep. With an <see cref="AlphaHitThreshold"/> above zero a
/// pointer hits only where the sprite is at least that opaque, so clicks on clear pixels go through.
/// </summary>
public sealed class Image : Graphic, ISpriteHolder
{
    private readonly List<Vector2> fill = [];
    private readonly List<Vertex> fillVertices = [];
    private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    /// <summary>Keeps the sprite's proportions inside the rectangle, aligned by the pivot.</summary>
    public bool PreserveAspect { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    public HorizontalFillOrigin HorizontalOrigin { get; set; } = HorizontalFillOrigin.Left;

    public RadialFillOrigin RadialOrigin { get; set; } = RadialFillOrigin.Top;

    public bool FillClockwise { get; set; } = true;

    /// <summary>0 to 1; only used by a filled image.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Minimum sprite opacity (0 to 1) under a pointer for a hit; 0 makes the whole rectangle hit.</summary>
    public float AlphaHitThreshold { get; set; }

    /// <summary>The part of the rectangle the sprite covers, in local space.</summary>
    public RectangleF DrawnRect
    {
        get
        {
            var rect = RectTransform.Rect;
            return PreserveAspect && Sprite != null ? FitAspect(rect, Sprite.Width / (float)Sprite.Height, RectTransform.Pivot) : rect;
        }
    }

    public override void Draw(DrawList list, in Matrix3x2 toCanvas)
    {
        var rect = DrawnRect;
        if (Type == ImageType.Simple || fillAmount >= 1f)
        {
            list.Quad(Sprite, toCanvas, rect, DrawColor);
            return;
        }
        // A timer's fill changes every frame; its geometry reuses this image's lists.
        if (FillMethod == FillMethod.Horizontal)
        {
            FillGeometry.Horizontal(fillAmount, HorizontalOrigin, fill);
        }
        else
        {
            FillGeometry.Radial360(fillAmount, RadialOrigin, FillClockwise, fill);
        }
        if (fill.Count == 0)
        {
            return;
        }
        fillVertices.Clear();
        foreach (var f in fill)
        {
            var local = new Vector2(rect.X + f.X * rect.Width, rect.Y + f.Y * rect.Height);
            fillVertices.Add(new Vertex(Vector2.Transform(local, toCanvas), new Vector2(f.X, 1f - f.Y)));
        }
        list.Triangles(Sprite, CollectionsMarshal.AsSpan(fillVertices), DrawColor);
    }

    public override bool HitTest(Vector2 localPoint)
    {
        if (!RectTransform.Rect.Contains(localPoint))
        {
            return false;
        }
        if (AlphaHitThreshold <= 0f || Sprite == null)
        {
            return true;
        }
        var drawn = DrawnRect;
        var u = (localPoint.X - drawn.X) / drawn.Width;
        var v = (localPoint.Y - drawn.Y) / drawn.Height;
        return Sprite.Covers(u, v, AlphaHitThreshold);
    }

    private static RectangleF FitAspect(RectangleF rect, float aspect, Vector2 pivot)
    {
        if (rect.Width / rect.Height > aspect)
        {
            var width = rect.Height * aspect;
            return rect with { X = rect.X + (rect.Width - width) * pivot.X, Width = width };
        }
        var height = rect.Width / aspect;
        return rect with { Y = rect.Y + (rect.Height - height) * pivot.Y, Height = height };
    }
}
