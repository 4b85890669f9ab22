using System.Collections.Concurrent;
using System.Security.Cryptography;

namespace Tumblegold.Platform.Services;

/// <summary>
/// Decoded images shared by every engine of the process, keyed by the file's content: the level checker,
/// bots and tests start many engines on the same art, and decoding is the slow part of loading it. The
/// pixels are never written after decoding, so sharing them is safe.
/// </summary>
internal static class DecodedImages
{
    private static readonly ConcurrentDictionary<string, DecodedImage> Cache = new(StringComparer.Ordinal);

    public static DecodedImage? Decode(byte[] png, out string error)
    {
        var key = Convert.ToHexString(SHA256.HashData(png));
        if (Cache.TryGetValue(key, out var cached))
        {
            error = "";
            return cached;
        }
        var image = PngDecoder.Decode(png, out error);
        if (image != null)
        {
            Cache.TryAdd(key, image);
        }
        return image;
    }
}
