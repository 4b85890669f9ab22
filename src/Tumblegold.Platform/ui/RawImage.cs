using System.Numerics;
using Tumblegold.Platform.Render;
using Tumblegold.Platform.Scene;

namespace Tumblegold.Platform.UI;

/// <summary>
/// A texture shown through a window of its coordinates: <see cref="UvRect"/> in fractions of the image,
/// v from the bottom. A window larger than one repeats the texture (the side walls tile theirs): the
/// rectangle is cut into one quad per repeat, so textures never need the renderer to wrap them.
/// </summary>
public sealed class RawImage : Graphic
{
    public Sprite? Texture { get; set; }

    public RectangleF UvRect { get; set; } = new(0f, 0f, 1f, 1f);

    public override void Draw(DrawList list, in Matrix3x2 toCanvas)
    {
        var rect = RectTransform.Rect;
        var uv = UvRect;
        if (uv.Width <= 0f || uv.Height <= 0f)
        {
            return;
        }
        for (var u0 = uv.X; u0 < uv.XMax; u0 = NextCut(u0, uv.XMax))
        {
            var u1 = NextCut(u0, uv.XMax);
            for (var v0 = uv.Y; v0 < uv.YMax; v0 = NextCut(v0, uv.YMax))
            {
                var v1 = NextCut(v0, uv.YMax);
                var local = new RectangleF(
                    rect.X + (u0 - uv.X) / uv.Width * rect.Width,
                    rect.Y + (v0 - uv.Y) / uv.Height * rect.Height,
                    (u1 - u0) / uv.Width * rect.Width,
                    (v1 - v0) / uv.Height * rect.Height);
                var whole = MathF.Floor(u0);
                var wholeV = MathF.Floor(v0);
                list.Quad(Texture, toCanvas, local, DrawColor, u0 - whole, v0 - wholeV, u1 - whole, v1 - wholeV);
            }
        }
    }

    /// <summary>
    /// Where the piece of [from, to] starting at <paramref name="start"/> ends: at the next whole number or at
    /// <paramref name="to"/>, so each piece maps into one copy of the texture.
    /// </summary>
    internal static float NextCut(float start, float to) => MathF.Min(to, MathF.Floor(start) + 1f);
}
