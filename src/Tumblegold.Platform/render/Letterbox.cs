using System.Numerics;
using Tumblegold.Platform.Scene;

namespace Tumblegold.Platform.Render;

/// <summary>
/// Where the 1080 x 1920 virtual canvas sits in a window of any size: scaled to fit whole, centred, with
/// bars on the two sides that are too long. Window coordinates here are pixels with y up.
/// </summary>
public readonly record struct Letterbox(float Scale, float OffsetX, float OffsetY)
{
    public static Letterbox For(int windowWidth, int windowHeight)
    {
        var w = Math.Max(1, windowWidth);
        var h = Math.Max(1, windowHeight);
        var scale = MathF.Min(w / DrawList.CanvasWidth, h / DrawList.CanvasHeight);
        return new Letterbox(scale, (w - DrawList.CanvasWidth * scale) / 2f, (h - DrawList.CanvasHeight * scale) / 2f);
    }

    /// <summary>The canvas's area in the window.</summary>
    public RectangleF Viewport => new(OffsetX, OffsetY, DrawList.CanvasWidth * Scale, DrawList.CanvasHeight * Scale);

    public Vector2 WindowToCanvas(Vector2 window) => new((window.X - OffsetX) / Scale, (window.Y - OffsetY) / Scale);

    public Vector2 CanvasToWindow(Vector2 canvas) => new(canvas.X * Scale + OffsetX, canvas.Y * Scale + OffsetY);
}
