/*
 * Bundles a material's four colours and derives variants from them without changing the original.
 */
using SkiaSharp;

namespace Tumblegold.ArtBake;

/// <summary>The four shades every material is painted with: lit face, base, shaded face and outline.</summary>
internal sealed record Tone(SKColor Light, SKColor Mid, SKColor Dark, SKColor Line)
{
    public static Tone Of(uint light, uint mid, uint dark, uint line) => new(new SKColor(light), new SKColor(mid), new SKColor(dark), new SKColor(line));

    /// <summary>
    /// Line keeps its own alpha, so see-through faces still get a full-strength outline.
    /// </summary>
    public Tone WithAlpha(byte alpha) => new(Light.WithAlpha(alpha), Mid.WithAlpha(alpha), Dark.WithAlpha(alpha), Line);

    /// <summary>
    /// Expects t from 0 (gives a) to 1 (gives b); outside that a channel may not fit a byte.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)MathF.Round(a.Red + (b.Red - a.Red) * t),
        (byte)MathF.Round(a.Green + (b.Green - a.Green) * t),
        (byte)MathF.Round(a.Blue + (b.Blue - a.Blue) * t),
        (byte)MathF.Round(a.Alpha + (b.Alpha - a.Alpha) * t));
}
