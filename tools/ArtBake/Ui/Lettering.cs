using SkiaSharp;

namespace Tumblegold.ArtBake.Ui;

/// <summary>
/// Text drawn into the art with the game's own font file, so every machine bakes the same letters. The
/// golden style is the title's: a dark rim, a deep extruded side and a lit face.
/// </summary>
internal sealed class Lettering : IDisposable
{
    private static readonly Tone Gold = Tone.Of(0xFFFFEC8A, 0xFFFFC22E, 0xFFE8860E, 0xFF4A2604);
    private static readonly SKColor GoldSide = new(0xB0, 0x5E, 0x0C);

    private readonly SKTypeface typeface;

    public Lettering(string fontFile)
    {
        typeface = SKTypeface.FromFile(fontFile) ?? throw new InvalidOperationException($"Skia could not load the font {fontFile}");
    }

    /// <summary>The outline of a line of text, centred on <paramref name="centre"/> both ways.</summary>
    public SKPath Line(string text, float size, SKPoint centre, float spacing = 0)
    {
        var path = new SKPath();
        foreach (var letter in Letters(text, size, centre, spacing))
        {
            path.AddPath(letter);
            letter.Dispose();
        }
        return path;
    }

    /// <summary>Each letter's outline on one baseline, the whole line centred on <paramref name="centre"/>.</summary>
    public List<SKPath> Letters(string text, float size, SKPoint centre, float spacing = 0)
    {
        using var font = new SKFont(typeface, size) { Subpixel = true, Edging = SKFontEdging.Antialias };
        var letters = new List<SKPath>();
        var x = 0f;
        var all = SKRect.Empty;
        foreach (var letter in text.EnumerateRunes())
        {
            var glyph = letter.ToString();
            if (!font.ContainsGlyphs(glyph))
            {
                throw new InvalidOperationException($"The font has no glyph for '{glyph}'");
            }
            var path = font.GetTextPath(glyph, new SKPoint(x, 0));
            x += font.MeasureText(glyph) + spacing;
            if (path.IsEmpty)
            {
                path.Dispose();
                continue;
            }
            all = all.IsEmpty ? path.TightBounds : SKRect.Union(all, path.TightBounds);
            letters.Add(path);
        }
        foreach (var path in letters)
        {
            path.Offset(centre.X - all.MidX, centre.Y - all.MidY);
        }
        return letters;
    }

    /// <summary>Scales a line of text about its centre so it is no wider than <paramref name="width"/>.</summary>
    public SKPath Fitted(string text, float size, SKPoint centre, float width, float spacing = 0)
    {
        var path = Line(text, size, centre, spacing);
        var wide = path.TightBounds.Width;
        if (wide > width)
        {
            path.Transform(SKMatrix.CreateScale(width / wide, width / wide, centre.X, centre.Y));
        }
        return path;
    }

    /// <summary>Fattens a glyph outline by <paramref name="amount"/> pixels all round: the font's strokes are slim for a title.</summary>
    public static SKPath Fattened(SKPath glyphs, float amount)
    {
        using var stroke = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = amount * 2, StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round };
        using var ring = stroke.GetFillPath(glyphs);
        return glyphs.Op(ring, SKPathOp.Union);
    }

    /// <summary>Chunky gold: rim and extrusion below, a gradient face, a lit top edge and a glint.</summary>
    public static void Golden(SKCanvas canvas, SKPath glyphs, float rim, float depth) => Chunky(canvas, glyphs, Gold, GoldSide, rim, depth);

    /// <summary>The golden style in any colours: <paramref name="tone"/> for the face and rim, <paramref name="side"/> for the extrusion.</summary>
    public static void Chunky(SKCanvas canvas, SKPath glyphs, Tone tone, SKColor side, float rim, float depth)
    {
        var bounds = glyphs.TightBounds;
        using (var shadow = Painter.Fill(SKColors.Black.WithAlpha(70)))
        {
            using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, rim * 0.8f);
            shadow.MaskFilter = blur;
            canvas.Save();
            canvas.Translate(0, depth + rim * 0.9f);
            using var stroke = Painter.Stroke(SKColors.Black.WithAlpha(70), rim * 2);
            stroke.MaskFilter = blur;
            canvas.DrawPath(glyphs, stroke);
            canvas.Restore();
        }
        using var rimPaint = Painter.Stroke(tone.Line, rim * 2);
        using var sidePaint = Painter.Fill(side);
        for (var d = depth; d >= 0; d -= 1)
        {
            canvas.Save();
            canvas.Translate(0, d);
            canvas.DrawPath(glyphs, rimPaint);
            canvas.Restore();
        }
        for (var d = depth; d > 0; d -= 1)
        {
            canvas.Save();
            canvas.Translate(0, d);
            canvas.DrawPath(glyphs, sidePaint);
            canvas.Restore();
        }
        using (var face = new SKPaint { IsAntialias = true })
        {
            face.Shader = SKShader.CreateLinearGradient(new SKPoint(0, bounds.Top), new SKPoint(0, bounds.Bottom),
                [tone.Light, tone.Mid, tone.Dark], [0.1f, 0.5f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawPath(glyphs, face);
        }
        canvas.Save();
        canvas.ClipPath(glyphs, antialias: true);
        Painter.Edges(canvas, glyphs, MathF.Max(2.5f, rim * 0.7f), lightAlpha: 130, darkAlpha: 60);
        // A soft band of light across the upper half, as on a polished bar.
        using (var gloss = new SKPaint { IsAntialias = true })
        {
            gloss.Shader = SKShader.CreateLinearGradient(new SKPoint(0, bounds.Top), new SKPoint(0, bounds.MidY),
                [SKColors.White.WithAlpha(70), SKColors.White.WithAlpha(0)], SKShaderTileMode.Clamp);
            canvas.DrawRect(bounds.Left, bounds.Top, bounds.Width, bounds.Height * 0.42f, gloss);
        }
        canvas.Restore();
    }

    public void Dispose() => typeface.Dispose();
}
