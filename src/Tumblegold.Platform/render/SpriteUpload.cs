using System.Runtime.InteropServices;
using Tumblegold.Platform.Images;

namespace Tumblegold.Platform.Render;

/// <summary>
/// A sprite's full-size pixels and, unless it is only ever drawn at its size or larger, the smaller mipmap
/// levels below them, in one block outside the managed heap, laid out as the texture upload takes them. Blocks of several megabytes that live for a frame or two
/// would otherwise go through the large-object heap, which keeps what they freed committed and, filled
/// often enough, brings on a full collection; this one is freed the moment the texture holds its pixels.
/// </summary>
internal sealed unsafe class SpriteUpload : IDisposable
{
    private byte* chain;

    public SpriteUpload(int width, int height, bool mipmapped)
    {
        PixelBytes = width * height * 4;
        Levels = mipmapped ? MipChain.LevelCount(width, height) : 1;
        Length = PixelBytes + (mipmapped ? MipChain.SmallerLevelsLength(width, height) : 0);
        chain = (byte*)NativeMemory.Alloc((nuint)Length);
    }

    ~SpriteUpload() => Free();

    /// <summary>Bytes of the whole chain.</summary>
    public int Length { get; }

    public int PixelBytes { get; }

    /// <summary>The levels the block holds, the full-size one included.</summary>
    public int Levels { get; }

    /// <summary>Whether every pixel is fully opaque, so that a picture of it hides whatever lies beneath; set once the pixels are in.</summary>
    public bool Opaque { get; private set; }

    public byte* Chain => chain != null ? chain : throw new ObjectDisposedException(nameof(SpriteUpload));

    public Span<byte> Pixels => new(Chain, PixelBytes);

    public Span<byte> SmallerLevels => new(Chain + PixelBytes, Length - PixelBytes);

    /// <summary>Looks at the alpha of every pixel, once they are written.</summary>
    public void NoteOpacity()
    {
        var pixels = Pixels;
        for (var i = 3; i < pixels.Length; i += 4)
        {
            if (pixels[i] != 255)
            {
                Opaque = false;
                return;
            }
        }
        Opaque = true;
    }

    public void Dispose()
    {
        Free();
        GC.SuppressFinalize(this);
    }

    private void Free()
    {
        NativeMemory.Free(chain);
        chain = null;
    }
}
