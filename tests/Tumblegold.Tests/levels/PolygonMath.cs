/*
 * Gives the outline tests their geometry: winding, convexity, self-crossing and point containment.
 * The methods keep no state and treat the last point as joined to the first, so a list must not
 * repeat its first point at the end. IsConvex and SegmentsTouch both build on the sign of Cross.
 */
using System.Numerics;

namespace Tumblegold.Tests.Levels;

/// <summary>Plain polygon checks for outlines given as counter-clockwise point lists (y up).</summary>
internal static class PolygonMath
{
    private const float Tolerance = 1e-4f;

    /// <summary>
    /// Shoelace sum: the unit square from (0,0) by way of (1,0) adds up to 2 and gives 1; listed
    /// the other way round it gives -1.
    /// </summary>
    public static float SignedArea(IReadOnlyList<Vector2> polygon)
    {
        var sum = 0f;
        for (var i = 0; i < polygon.Count; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Count];
            sum += a.X * b.Y - b.X * a.Y;
        }
        return sum / 2;
    }

    public static bool IsConvex(IReadOnlyList<Vector2> polygon)
    {
        for (var i = 0; i < polygon.Count; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Count];
            var c = polygon[(i + 2) % polygon.Count];
            // A right turn is a dent only when the points run counter-clockwise. The small slack
            // lets points on a straight line pass despite rounding.
            if (Cross(b - a, c - b) < -1e-6f)
            {
                return false;
            }
        }
        return true;
    }

    public static bool IsSimple(IReadOnlyList<Vector2> polygon)
    {
        var n = polygon.Count;
        for (var i = 0; i < n; i++)
        {
            if (Vector2.Distance(polygon[i], polygon[(i + 1) % n]) < Tolerance)
            {
                return false;
            }
            // Starting two edges on skips the neighbour, which shares a point with edge i and
            // would count as touching.
            for (var j = i + 2; j < n; j++)
            {
                if (i == 0 && j == n - 1)
                {
                    continue; // the closing edge touches the first one at point 0
                }
                if (SegmentsTouch(polygon[i], polygon[(i + 1) % n], polygon[j], polygon[(j + 1) % n]))
                {
                    return false;
                }
            }
        }
        return true;
    }

    /// <summary>
    /// Each segment's ends must lie on opposite sides of the other's line, or on it. For segments
    /// on one line all four products are zero, so the overlap of their bounding boxes decides.
    /// </summary>
    private static bool SegmentsTouch(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        var d1 = Cross(b - a, c - a);
        var d2 = Cross(b - a, d - a);
        var d3 = Cross(d - c, a - c);
        var d4 = Cross(d - c, b - c);
        return d1 * d2 <= 0 && d3 * d4 <= 0 &&
               MathF.Max(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)) <= MathF.Min(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)) &&
               MathF.Max(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)) <= MathF.Min(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
    }

    public static bool Contains(IReadOnlyList<Vector2> polygon, Vector2 p)
    {
        var inside = false;
        for (int i = 0, j = polygon.Count - 1; i < polygon.Count; j = i++)
        {
            var a = polygon[i];
            var b = polygon[j];
            // Counts edges crossed by a ray towards positive x; an odd count means inside.
            // Comparing with > on both ends counts a shared corner once and skips level edges, so
            // the division never meets b.Y == a.Y.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X)
            {
                inside = !inside;
            }
        }
        return inside;
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
}
