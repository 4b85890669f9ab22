using System.Numerics;
using Tumblegold.Platform.Render;
using Tumblegold.Platform.Scene;

namespace Tumblegold.Platform.UI;

/// <summary>
/// A texture shown through a window of its coordinates: <see cref="UvRect"/> in fractions of the image,
/// v from the bottom. A window larger than one repeats the texture (the side walls tile theirs).
/// </summary>
public sealed class RawImage : Graphic
{
    public Sprite? Texture { get; set; }

    public RectangleF UvRect { get; set; } = new(0f, 0f, 1f, 1f);

    public override void Draw(DrawList list, in Matrix3x2 toCanvas)
    {
        var uv = UvRect;
        list.Quad(Texture, toCanvas, RectTransform.Rect, DrawColor, uv.X, uv.Y, uv.XMax, uv.YMax);
    }
}
