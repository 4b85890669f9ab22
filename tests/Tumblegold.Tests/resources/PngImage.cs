using Tumblegold.Platform.Images;


namespace Tumblegold.Tests.Resources;

/// <summary>A shipped image as the game itself decodes it: straight RGBA rows from the top.</summary>
internal sealed class PngImage
{
    private PngImage(DecodedImage image) => Image = image;

    private DecodedImage Image { get; }

    public int Width => Image.Width;

    public int Height => Image.Height;

    public byte[] Rgba => Image.Rgba;

    public byte AlphaAt(int x, int y) => Rgba[(y * Width + x) * 4 + 3];

    public static PngImage Read(string path) =>
        new(PngDecoder.Decode(File.ReadAllBytes(path), out var error) ?? throw new InvalidDataException($"{path}: {error}"));
}
