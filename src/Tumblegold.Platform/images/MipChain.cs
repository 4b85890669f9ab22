namespace Tumblegold.Platform.Images;

/// <summary>
/// The smaller levels of an RGBA image's mipmap chain, built on the CPU so that a worker thread can do it: a
/// software GL builds a 1080 x 1920 chain in well over 100 ms on the main thread, the upload of ready levels
/// takes a few. Each level halves the one above (rounding down, never below 1) and averages the 2 x 2 block
/// under each of its pixels, as the graphics driver would; an odd last row or column is averaged with itself.
/// </summary>
public static class MipChain
{
    /// <summary>How many levels the full chain has, the image itself included, down to 1 x 1.</summary>
    public static int LevelCount(int width, int height)
    {
        var count = 1;
        for (var side = Math.Max(width, height); side > 1; side /= 2)
        {
            count++;
        }
        return count;
    }

    /// <summary>The bytes of all the levels below the image.</summary>
    public static int SmallerLevelsLength(int width, int height)
    {
        var total = 0;
        for (var (w, h) = (width, height); w > 1 || h > 1;)
        {
            (w, h) = Half(w, h);
            total += w * h * 4;
        }
        return total;
    }

    /// <summary>
    /// Writes the levels below the image into <paramref name="levels"/> (<see cref="SmallerLevelsLength"/>
    /// bytes), one after the other, as the texture upload takes them.
    /// </summary>
    public static void BuildSmallerLevels(ReadOnlySpan<byte> rgba, int width, int height, Span<byte> levels)
    {
        if (levels.Length != SmallerLevelsLength(width, height))
        {
            throw new ArgumentException($"{levels.Length} bytes do not hold the levels below {width} x {height}", nameof(levels));
        }
        ReadOnlySpan<byte> source = rgba;
        var (sw, sh) = (width, height);
        var offset = 0;
        while (sw > 1 || sh > 1)
        {
            var (dw, dh) = Half(sw, sh);
            var target = levels.Slice(offset, dw * dh * 4);
            Halve(source, sw, sh, target, dw, dh);
            source = target;
            (sw, sh) = (dw, dh);
            offset += dw * dh * 4;
        }
    }

    private static (int W, int H) Half(int w, int h) => (Math.Max(1, w / 2), Math.Max(1, h / 2));

    private static void Halve(ReadOnlySpan<byte> source, int sw, int sh, Span<byte> target, int dw, int dh)
    {
        var rowBytes = sw * 4;
        for (var y = 0; y < dh; y++)
        {
            var top = source.Slice(Math.Min(2 * y, sh - 1) * rowBytes, rowBytes);
            var bottom = source.Slice(Math.Min(2 * y + 1, sh - 1) * rowBytes, rowBytes);
            var row = target.Slice(y * dw * 4, dw * 4);
            for (var x = 0; x < dw; x++)
            {
                var left = Math.Min(2 * x, sw - 1) * 4;
                var right = Math.Min(2 * x + 1, sw - 1) * 4;
                for (var c = 0; c < 4; c++)
                {
                    row[x * 4 + c] = (byte)((top[left + c] + top[right + c] + bottom[left + c] + bottom[right + c] + 2) >> 2);
                }
            }
        }
    }
}
