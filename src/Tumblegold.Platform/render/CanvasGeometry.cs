using System.Numerics;
using Tumblegold.Platform.Scene;

namespace Tumblegold.Platform.Render;

/// <summary>Rectangle maths between an element's local space and the canvas.</summary>
public static class CanvasGeometry
{
    /// <summary>The four corners of a local rectangle on the canvas: bottom left, bottom right, top right, top left.</summary>
    public static Vector2[] Corners(RectangleF local, in Matrix3x2 toCanvas) =>
    [
        Vector2.Transform(new Vector2(local.X, local.Y), toCanvas),
        Vector2.Transform(new Vector2(local.XMax, local.Y), toCanvas),
        Vector2.Transform(new Vector2(local.XMax, local.YMax), toCanvas),
        Vector2.Transform(new Vector2(local.X, local.YMax), toCanvas),
    ];

    /// <summary>The axis-aligned canvas rectangle that holds a local rectangle after mapping.</summary>
    public static RectangleF Bounds(RectangleF local, in Matrix3x2 toCanvas)
    {
        var corners = Corners(local, toCanvas);
        var min = corners[0];
        var max = corners[0];
        foreach (var c in corners)
        {
            min = Vector2.Min(min, c);
            max = Vector2.Max(max, c);
        }
        return new RectangleF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>The overlap of two rectangles; an empty rectangle (zero size) when they do not meet.</summary>
    public static RectangleF Intersect(RectangleF a, RectangleF b)
    {
        var x = MathF.Max(a.X, b.X);
        var y = MathF.Max(a.Y, b.Y);
        var xMax = MathF.Min(a.XMax, b.XMax);
        var yMax = MathF.Min(a.YMax, b.YMax);
        return xMax <= x || yMax <= y ? new RectangleF(x, y, 0f, 0f) : new RectangleF(x, y, xMax - x, yMax - y);
    }

    /// <summary>A canvas point in an element's local space; false when the mapping has collapsed (a zero scale).</summary>
    public static bool TryCanvasToLocal(Vector2 canvasPoint, in Matrix3x2 toCanvas, out Vector2 local)
    {
        if (!Matrix3x2.Invert(toCanvas, out var inverse))
        {
            local = default;
            return false;
        }
        local = Vector2.Transform(canvasPoint, inverse);
        return true;
    }
}
