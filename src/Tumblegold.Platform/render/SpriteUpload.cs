using System.Runtime.InteropServices;
using Tumblegold.Platform.Images;

namespace Tumblegold.Platform.Render;

/// <summary>
/// A sprite's full-size pixels and the smaller mipmap levels below them, in one block outside the managed
/// heap, laid out as the texture upload takes them. Blocks of several megabytes that live for a frame or two
/// would otherwise go through the large-object heap, which keeps what they freed committed and, filled
/// often enough, brings on a full collection; this one is freed the moment the texture holds its pixels.
/// </summary>
internal sealed unsafe class SpriteUpload : IDisposable
{
    private byte* chain;

    public SpriteUpload(int width, int height)
    {
        PixelBytes = width * height * 4;
        Length = PixelBytes + MipChain.SmallerLevelsLength(width, height);
        chain = (byte*)NativeMemory.Alloc((nuint)Length);
    }

    ~SpriteUpload() => Free();

    /// <summary>Bytes of the whole chain.</summary>
    public int Length { get; }

    public int PixelBytes { get; }

    public byte* Chain => chain != null ? chain : throw new ObjectDisposedException(nameof(SpriteUpload));

    public Span<byte> Pixels => new(Chain, PixelBytes);

    public Span<byte> SmallerLevels => new(Chain + PixelBytes, Length - PixelBytes);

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
