using System.Numerics;

namespace Tumblegold.Platform.Render;

/// <summary>
/// The font asset of rich labels: a face, and the outline and drop shadow drawn under its letters. Sizes are
/// fractions of the letter height, so one asset reads the same on a small caption and on a title.
/// </summary>
public sealed record RichFont(Font Face)
{
    /// <summary>How far the outline stands out around each letter; 0 draws none.</summary>
    public float Outline { get; init; }

    public Color OutlineColor { get; init; } = Color.Black;

    /// <summary>Where the shadow falls from the letters (x right, y up); zero draws none.</summary>
    public Vector2 Shadow { get; init; }

    public Color ShadowColor { get; init; } = Color.Black.WithAlpha(0.5f);
}
