using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;
using Vector2 = System.Numerics.Vector2;

namespace Tumblegold.Platform.Physics;

/// <summary>
/// Turns an outline into convex parts the physics library accepts: counter-clockwise, 3 to 8 vertices, no
/// repeated or collinear points. The library would silently replace a concave outline by its convex hull
/// (filling an L's notch), and it cannot take more than 8 vertices per part, so both are handled here.
/// </summary>
internal static class OutlineDecomposer
{
    public const int MaxVertices = 8;

    // Below this sine the middle of three points is taken as lying on the line through the other two.
    private const float CollinearSine = 1e-3f;

    /// <summary>Fills <paramref name="parts"/> or says why the outline has no usable shape.</summary>
    /// <param name="weldDistance">Points closer than this merge into one.</param>
    /// <param name="minArea">An outline or part with less area than this is dropped.</param>
    public static bool TryDecompose(IReadOnlyList<Vector2> outline, float weldDistance, float minArea, List<Vector2[]> parts, out string problem)
    {
        var points = Clean(outline, weldDistance);
        if (points.Count < 3)
        {
            problem = $"{outline.Count} points give fewer than 3 distinct corners";
            return false;
        }
        var area = SignedArea(points);
        if (MathF.Abs(area) < minArea)
        {
            problem = "the outline encloses no area";
            return false;
        }
        if (!IsSimple(points))
        {
            problem = "the outline crosses itself";
            return false;
        }
        if (area < 0)
        {
            points.Reverse();
        }
        if (IsConvex(points))
        {
            SplitConvex(points, parts);
        }
        else
        {
            var pieces = Triangulate.ConvexPartition(new Vertices(points.Select(p => p.ToAether())), TriangulationAlgorithm.Bayazit, discardAndFixInvalid: false);
            foreach (var piece in pieces)
            {
                var part = Clean(piece.Select(p => p.ToNumerics()).ToList(), weldDistance);
                if (part.Count < 3 || MathF.Abs(SignedArea(part)) < minArea)
                {
                    continue;
                }
                if (SignedArea(part) < 0)
                {
                    part.Reverse();
                }
                SplitConvex(part, parts);
            }
        }
        if (parts.Count == 0)
        {
            problem = "no convex part of the outline has any area";
            return false;
        }
        problem = "";
        return true;
    }

    /// <summary>Drops points that repeat their neighbour or sit on the line between their neighbours.</summary>
    private static List<Vector2> Clean(IReadOnlyList<Vector2> outline, float weldDistance)
    {
        var points = new List<Vector2>(outline.Count);
        var weldSquared = weldDistance * weldDistance;
        foreach (var p in outline)
        {
            if (points.Count == 0 || Vector2.DistanceSquared(points[^1], p) > weldSquared)
            {
                points.Add(p);
            }
        }
        while (points.Count > 1 && Vector2.DistanceSquared(points[0], points[^1]) <= weldSquared)
        {
            points.RemoveAt(points.Count - 1);
        }
        var removed = true;
        while (removed && points.Count >= 3)
        {
            removed = false;
            for (var i = 0; i < points.Count && points.Count >= 3; i++)
            {
                var prev = points[(i + points.Count - 1) % points.Count];
                var next = points[(i + 1) % points.Count];
                var e1 = points[i] - prev;
                var e2 = next - points[i];
                var lengths = e1.Length() * e2.Length();
                if (lengths == 0f || MathF.Abs(Cross(e1, e2)) <= CollinearSine * lengths)
                {
                    points.RemoveAt(i);
                    removed = true;
                    i--;
                }
            }
        }
        return points;
    }

    /// <summary>Cuts a convex polygon into fans from its first vertex, each within the vertex limit.</summary>
    private static void SplitConvex(List<Vector2> convex, List<Vector2[]> into)
    {
        if (convex.Count <= MaxVertices)
        {
            into.Add([.. convex]);
            return;
        }
        for (var start = 1; start < convex.Count - 1;)
        {
            var end = Math.Min(start + MaxVertices - 2, convex.Count - 1);
            var part = new Vector2[end - start + 2];
            part[0] = convex[0];
            for (var i = start; i <= end; i++)
            {
                part[i - start + 1] = convex[i];
            }
            into.Add(part);
            start = end;
        }
    }

    private static bool IsConvex(List<Vector2> ccw)
    {
        for (var i = 0; i < ccw.Count; i++)
        {
            var a = ccw[i];
            var b = ccw[(i + 1) % ccw.Count];
            var c = ccw[(i + 2) % ccw.Count];
            if (Cross(b - a, c - b) < 0)
            {
                return false;
            }
        }
        return true;
    }

    private static bool IsSimple(List<Vector2> points)
    {
        var n = points.Count;
        for (var i = 0; i < n; i++)
        {
            var a1 = points[i];
            var a2 = points[(i + 1) % n];
            for (var j = i + 2; j < n; j++)
            {
                if (i == 0 && j == n - 1)
                {
                    continue; // the closing edge shares the first point
                }
                if (SegmentsTouch(a1, a2, points[j], points[(j + 1) % n]))
                {
                    return false;
                }
            }
        }
        return true;
    }

    private static bool SegmentsTouch(Vector2 p1, Vector2 p2, Vector2 q1, Vector2 q2)
    {
        var d1 = Cross(q2 - q1, p1 - q1);
        var d2 = Cross(q2 - q1, p2 - q1);
        var d3 = Cross(p2 - p1, q1 - p1);
        var d4 = Cross(p2 - p1, q2 - p1);
        if (((d1 > 0 && d2 < 0) || (d1 < 0 && d2 > 0)) && ((d3 > 0 && d4 < 0) || (d3 < 0 && d4 > 0)))
        {
            return true;
        }
        return (d1 == 0 && OnSegment(q1, q2, p1)) || (d2 == 0 && OnSegment(q1, q2, p2))
            || (d3 == 0 && OnSegment(p1, p2, q1)) || (d4 == 0 && OnSegment(p1, p2, q2));
    }

    private static bool OnSegment(Vector2 a, Vector2 b, Vector2 p) =>
        p.X >= MathF.Min(a.X, b.X) && p.X <= MathF.Max(a.X, b.X) && p.Y >= MathF.Min(a.Y, b.Y) && p.Y <= MathF.Max(a.Y, b.Y);

    private static float SignedArea(List<Vector2> points)
    {
        var twice = 0f;
        for (var i = 0; i < points.Count; i++)
        {
            twice += Cross(points[i], points[(i + 1) % points.Count]);
        }
        return twice / 2f;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
