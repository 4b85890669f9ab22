using System.Numerics;
using Tumblegold.Platform.Render;
using Tumblegold.Platform.Scene;

namespace Tumblegold.Tests.Core;

/// <summary>Where a screen element is drawn on the 1080 x 1920 canvas (pixels, y up), for checks of a screen's layout.</summary>
internal static class CanvasRects
{
    /// <summary>The canvas box round the element's rectangle as it is placed, scaled and turned now.</summary>
    public static RectangleF Of(SceneObject element)
    {
        var rect = element.RectTransform.Rect;
        var toCanvas = CanvasPlacement.LocalToCanvas(element);
        Vector2[] corners =
        [
            Vector2.Transform(new Vector2(rect.X, rect.Y), toCanvas),
            Vector2.Transform(new Vector2(rect.XMax, rect.Y), toCanvas),
            Vector2.Transform(new Vector2(rect.X, rect.YMax), toCanvas),
            Vector2.Transform(new Vector2(rect.XMax, rect.YMax), toCanvas),
        ];
        var min = corners.Aggregate(Vector2.Min);
        var max = corners.Aggregate(Vector2.Max);
        return new RectangleF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>The part of <paramref name="rect"/> between <paramref name="from"/> and <paramref name="to"/> of its height, counted from its top.</summary>
    public static RectangleF TopBand(RectangleF rect, float from, float to) =>
        new(rect.X, rect.YMax - rect.Height * to, rect.Width, rect.Height * (to - from));

    /// <summary>True when the two share more than an edge.</summary>
    public static bool Overlap(RectangleF a, RectangleF b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
