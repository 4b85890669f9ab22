using SkiaSharp;

namespace Tumblegold.ArtBake.Materials;

/// <summary>
/// Turns the canvas so that textures with a direction (planks, strata, brick courses) can be drawn as if
/// every piece were lying down: u runs along the long side, v across it.
/// </summary>
internal static class Grain
{
    public static void AlongLongSide(SKCanvas canvas, ShapeGeometry geometry, Action<float, float> draw)
    {
        canvas.Save();
        if (geometry.IsLandscape)
        {
            draw(geometry.Width, geometry.Height);
        }
        else
        {
            canvas.Translate(geometry.Width, 0);
            canvas.RotateDegrees(90);
            draw(geometry.Height, geometry.Width);
        }
        canvas.Restore();
    }

    /// <summary>Where a point of the turned canvas lands on the sprite.</summary>
    public static SKPoint OnSprite(SKCanvas canvas, float u, float v) => canvas.TotalMatrix.MapPoint(u, v);

    /// <summary>A gently wavy line from u = 0 to u = length around height v.</summary>
    public static SKPath WavyLine(float length, float v, float amplitude, float waveLength, float phase)
    {
        var path = new SKPath();
        path.MoveTo(0, v + amplitude * MathF.Sin(phase));
        for (var u = 4f; u <= length + 4; u += 4)
        {
            path.LineTo(u, v + amplitude * MathF.Sin(phase + u / waveLength * MathF.Tau));
        }
        return path;
    }
}
