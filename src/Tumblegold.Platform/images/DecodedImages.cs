using System.Collections.Concurrent;
using System.Security.Cryptography;

namespace Tumblegold.Platform.Images;

/// <summary>
/// Decoded images shared by every engine of the process, keyed by the file's content: the level checker,
/// bots and tests start many engines on the same art, and decoding is the slow part of loading it. Each
/// content is decoded once even when several threads ask for it together; the others wait for that one.
/// The pixels are never written after decoding, so sharing them is safe.
/// </summary>
internal static class DecodedImages
{
    private static readonly ConcurrentDictionary<string, Lazy<Outcome>> Cache = new(StringComparer.Ordinal);

    /// <summary>The image, or null with <paramref name="error"/> saying why; the same content always gives the same answer.</summary>
    public static DecodedImage? Decode(byte[] png, out string error)
    {
        var key = Convert.ToHexString(SHA256.HashData(png));
        var outcome = Cache.GetOrAdd(key, static (_, png) => new Lazy<Outcome>(() => Outcome.Of(png)), png).Value;
        error = outcome.Error;
        return outcome.Image;
    }

    private sealed record Outcome(DecodedImage? Image, string Error)
    {
        public static Outcome Of(byte[] png)
        {
            var image = PngDecoder.Decode(png, out var error);
            return new Outcome(image, error);
        }
    }
}
