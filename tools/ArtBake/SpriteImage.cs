/*
 * Holds one premultiplied Skia surface from construction to Dispose; callers draw through Canvas,
 * then take an image with Snapshot or have ToRgba copy the pixels out.
 */
using SkiaSharp;

namespace Tumblegold.ArtBake;

/// <summary>A transparent drawing surface for one sprite, read back as straight RGBA rows from the top.</summary>
internal sealed class SpriteImage : IDisposable
{
    private readonly SKSurface surface;

    public SpriteImage(int width, int height)
    {
        Width = width;
        Height = height;
        surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul))
            ?? throw new InvalidOperationException($"Skia could not make a {width} x {height} surface");
        Canvas.Clear(SKColors.Transparent);
    }

    public int Width { get; }

    public int Height { get; }

    public SKCanvas Canvas => surface.Canvas;

    public SKImage Snapshot() => surface.Snapshot();

    public byte[] ToRgba()
    {
        using var image = surface.Snapshot();
        // The surface is premultiplied, so reading into an Unpremul bitmap makes ReadPixels divide
        // the alpha back out: white at alpha 128 is held as 128 but returned as 255.
        using var bitmap = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        if (!image.ReadPixels(bitmap.Info, bitmap.GetPixels(), bitmap.RowBytes, 0, 0))
        {
            throw new InvalidOperationException("Skia could not read the sprite back");
        }
        // Copied because the span points into the bitmap, which is disposed on return.
        return bitmap.GetPixelSpan().ToArray();
    }

    public void Dispose() => surface.Dispose();
}
