using Tumblegold.Platform.Animation;
using Tumblegold.Platform.Render;

namespace Tumblegold.Platform.Particles;

/// <summary>Colours at fractions of a particle's life (0 at birth, 1 at death), blended in between.</summary>
public sealed class ColorGradient
{
    private readonly KeyframeCurve<Color> curve;

    /// <param name="keys">Fractions of life in increasing order, each with its colour.</param>
    public ColorGradient(params (float At, Color Color)[] keys) =>
        curve = new KeyframeCurve<Color>(keys.Select(k => new Keyframe<Color>(k.At, k.Color)), Color.Lerp);

    /// <summary>White at birth to fully transparent white at death: multiplied onto a particle, it fades it out.</summary>
    public static ColorGradient FadeOut { get; } = new((0f, Color.White), (1f, Color.White.WithAlpha(0f)));

    public static ColorGradient Between(Color start, Color end) => new((0f, start), (1f, end));

    public Color Evaluate(float lifeFraction) => curve.Evaluate(lifeFraction);
}
