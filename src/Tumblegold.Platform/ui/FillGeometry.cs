using System.Numerics;

namespace Tumblegold.Platform.UI;

public enum HorizontalFillOrigin
{
    Left,
    Right,
}

public enum RadialFillOrigin
{
    Top,
    Right,
    Bottom,
    Left,
}

/// <summary>
/// The filled part of an image as triangles over the unit square (x from the left, y from the bottom),
/// three corners per triangle, each wound counter-clockwise like the draw list's quads. Each call fills the
/// caller's list, cleared first, so an image redrawn every frame reuses the same storage.
/// </summary>
public static class FillGeometry
{
    public static List<Vector2> Horizontal(float amount, HorizontalFillOrigin origin, List<Vector2> into)
    {
        into.Clear();
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f)
        {
            return into;
        }
        var (x0, x1) = origin == HorizontalFillOrigin.Left ? (0f, amount) : (1f - amount, 1f);
        Vector2 bl = new(x0, 0f), br = new(x1, 0f), tr = new(x1, 1f), tl = new(x0, 1f);
        foreach (var corner in (ReadOnlySpan<Vector2>)[bl, br, tr, bl, tr, tl])
        {
            into.Add(corner);
        }
        return into;
    }

    /// <summary>A sweep about the centre starting at <paramref name="origin"/>; 360 degrees times the amount.</summary>
    public static List<Vector2> Radial360(float amount, RadialFillOrigin origin, bool clockwise, List<Vector2> into)
    {
        into.Clear();
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f)
        {
            return into;
        }
        var start = origin switch
        {
            RadialFillOrigin.Right => 0f,
            RadialFillOrigin.Top => 90f,
            RadialFillOrigin.Left => 180f,
            _ => 270f,
        };
        var sweep = 360f * amount;
        var direction = clockwise ? -1f : 1f;

        // The boundary of the square is walked from the start, through each corner passed, to the end.
        Span<float> turns = stackalloc float[6];
        var count = 0;
        turns[count++] = 0f;
        foreach (var corner in (ReadOnlySpan<float>)[45f, 135f, 225f, 315f])
        {
            var offset = Mod360((corner - start) * direction);
            if (offset > 0f && offset < sweep)
            {
                turns[count++] = offset;
            }
        }
        turns[1..count].Sort();
        turns[count++] = sweep;

        var centre = new Vector2(0.5f, 0.5f);
        for (var i = 0; i + 1 < count; i++)
        {
            var a = OnSquare(start + direction * turns[i]);
            var b = OnSquare(start + direction * turns[i + 1]);
            // A clockwise sweep meets its points clockwise; swap them to keep the winding counter-clockwise.
            if (clockwise)
            {
                (a, b) = (b, a);
            }
            into.Add(centre);
            into.Add(a);
            into.Add(b);
        }
        return into;
    }

    private static float Mod360(float degrees)
    {
        var m = degrees % 360f;
        return m < 0f ? m + 360f : m;
    }

    /// <summary>Where a ray from the centre at this angle (degrees, counter-clockwise from the right) leaves the square.</summary>
    private static Vector2 OnSquare(float degrees)
    {
        var radians = degrees * MathF.PI / 180f;
        var d = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        d /= MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        return new Vector2(0.5f + d.X * 0.5f, 0.5f + d.Y * 0.5f);
    }
}
