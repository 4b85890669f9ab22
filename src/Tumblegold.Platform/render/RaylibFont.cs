using System.Numerics;
using Tumblegold.Platform.Scene;

namespace Tumblegold.Platform.Render;

/// <summary>Where one glyph goes, in the text's local space (y up), and its part of the atlas (v from the top).</summary>
internal readonly record struct GlyphQuad(RectangleF Local, Vector2 UvTopLeft, Vector2 UvBottomRight);

/// <summary>
/// A font loaded into a glyph atlas, with its metrics copied out of native memory so that measuring and
/// placing glyphs is plain managed code. Text is drawn by the renderer as textured quads, which lets a label
/// be rotated or scaled like any sprite.
/// </summary>
internal sealed unsafe class RaylibFont : IDisposable
{
    /// <summary>Glyphs are rasterised this large and scaled down when drawn, so big titles stay sharp.</summary>
    public const int LoadSize = 96;

    private readonly Raylib_cs.Font font;
    private readonly bool owned;
    private readonly Dictionary<int, int> indexByCodepoint = [];
    private readonly int fallbackIndex;

    private RaylibFont(Raylib_cs.Font font, bool owned)
    {
        this.font = font;
        this.owned = owned;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            indexByCodepoint.TryAdd(font.Glyphs[i].Value, i);
        }
        fallbackIndex = indexByCodepoint.GetValueOrDefault(FontCodepoints.Fallback, 0);
    }

    public Raylib_cs.Texture2D Texture => font.Texture;

    /// <summary>Loads a TTF/OTF file with every character the game's languages use; null when the file cannot be read.</summary>
    public static RaylibFont? Load(string file)
    {
        var codepoints = FontCodepoints.All;
        var loaded = Raylib_cs.Raylib.LoadFontEx(file, LoadSize, codepoints, codepoints.Length);
        if (loaded.GlyphCount == 0 || loaded.Texture.Id == Raylib_cs.Raylib.GetFontDefault().Texture.Id)
        {
            return null;
        }
        Raylib_cs.Raylib.SetTextureFilter(loaded.Texture, Raylib_cs.TextureFilter.Bilinear);
        return new RaylibFont(loaded, owned: true);
    }

    /// <summary>raylib's own small ASCII font: the last resort when no font file can be read.</summary>
    public static RaylibFont BuiltIn() => new(Raylib_cs.Raylib.GetFontDefault(), owned: false);

    /// <summary>The width of one line of text drawn <paramref name="size"/> units tall.</summary>
    public float Measure(string text, float size)
    {
        var scale = size / font.BaseSize;
        var width = 0f;
        foreach (var rune in text.EnumerateRunes())
        {
            width += Advance(IndexOf(rune.Value)) * scale;
        }
        return width;
    }

    /// <summary>Adds the glyphs of one line whose top left corner is at (<paramref name="left"/>, <paramref name="top"/>).</summary>
    public void Place(string text, float size, float left, float top, List<GlyphQuad> output)
    {
        var scale = size / font.BaseSize;
        var pad = font.GlyphPadding;
        float atlasW = font.Texture.Width, atlasH = font.Texture.Height;
        var pen = left;
        foreach (var rune in text.EnumerateRunes())
        {
            var index = IndexOf(rune.Value);
            var glyph = font.Glyphs[index];
            var rec = font.Recs[index];
            if (rec.Width > 0 && rec.Height > 0)
            {
                var x = pen + (glyph.OffsetX - pad) * scale;
                var y = top - (glyph.OffsetY - pad) * scale;
                var w = (rec.Width + 2 * pad) * scale;
                var h = (rec.Height + 2 * pad) * scale;
                output.Add(new GlyphQuad(
                    new RectangleF(x, y - h, w, h),
                    new Vector2((rec.X - pad) / atlasW, (rec.Y - pad) / atlasH),
                    new Vector2((rec.X + rec.Width + pad) / atlasW, (rec.Y + rec.Height + pad) / atlasH)));
            }
            pen += Advance(index) * scale;
        }
    }

    public void Dispose()
    {
        if (owned)
        {
            Raylib_cs.Raylib.UnloadFont(font);
        }
    }

    private int IndexOf(int codepoint) => indexByCodepoint.TryGetValue(codepoint, out var i) ? i : fallbackIndex;

    private float Advance(int index)
    {
        var advance = font.Glyphs[index].AdvanceX;
        return advance != 0 ? advance : font.Recs[index].Width;
    }
}
