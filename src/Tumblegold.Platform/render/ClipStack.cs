using Tumblegold.Platform.Scene;

namespace Tumblegold.Platform.Render;

/// <summary>A scissor rectangle in whole pixels of the render target, origin at its top left (as raylib takes it).</summary>
public readonly record struct ScissorRect(int X, int Y, int Width, int Height);

/// <summary>
/// Nested clip rectangles on the virtual canvas: each push is cut to the one around it, so a clipped child
/// never draws outside its clipped parent. Turns the innermost rectangle into the render target's scissor.
/// </summary>
public sealed class ClipStack
{
    private readonly Stack<RectangleF> stack = new();

    public bool IsEmpty => stack.Count == 0;

    public void Clear() => stack.Clear();

    public void Push(RectangleF canvasRect)
    {
        stack.Push(stack.Count == 0 ? canvasRect : Intersect(stack.Peek(), canvasRect));
    }

    /// <summary>Drops the innermost clip; an unmatched pop is ignored so one faulty widget cannot break the frame.</summary>
    public void Pop()
    {
        stack.TryPop(out _);
    }

    /// <summary>The innermost clip as a scissor on a target of the canvas's size, y flipped to run down.</summary>
    public ScissorRect Current
    {
        get
        {
            var r = stack.Peek();
            var left = (int)MathF.Floor(r.X);
            var right = (int)MathF.Ceiling(r.XMax);
            var top = (int)MathF.Floor(DrawList.CanvasHeight - r.YMax);
            var bottom = (int)MathF.Ceiling(DrawList.CanvasHeight - r.Y);
            return new ScissorRect(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
        }
    }

    private static RectangleF Intersect(RectangleF a, RectangleF b)
    {
        var x = MathF.Max(a.X, b.X);
        var y = MathF.Max(a.Y, b.Y);
        var w = MathF.Max(0f, MathF.Min(a.XMax, b.XMax) - x);
        var h = MathF.Max(0f, MathF.Min(a.YMax, b.YMax) - y);
        return new RectangleF(x, y, w, h);
    }
}
