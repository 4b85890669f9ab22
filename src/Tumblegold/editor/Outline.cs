using System.Numerics;

namespace Tumblegold.Editor;

/// <summary>Plain geometry on closed outlines (simple polygons, possibly concave) for the editor's checks.</summary>
public static class Outline
{
    /// <summary>
    /// The outline moved inward by <paramref name="inset"/> along every edge, so that outlines which only
    /// touch, as stacked pieces do, are not taken for overlapping.
    /// </summary>
    public static Vector2[] Inset(IReadOnlyList<Vector2> polygon, float inset)
    {
        ArgumentNullException.ThrowIfNull(polygon);
        var n = polygon.Count;
        var clockwise = SignedArea(polygon) < 0f;
        var result = new Vector2[n];
        for (var i = 0; i < n; i++)
        {
            var previous = polygon[(i + n - 1) % n];
            var at = polygon[i];
            var next = polygon[(i + 1) % n];
            var inA = Inward(next: at, from: previous, clockwise);
            var inB = Inward(next: next, from: at, clockwise);
            var bisector = inA + inB;
            var cos = Vector2.Dot(Vector2.Normalize(bisector), inA);
            // Moving the corner along the bisector by inset / cos moves both edges by inset.
            result[i] = bisector.LengthSquared() < 1e-12f || cos < 0.2f ? at + inA * inset : at + Vector2.Normalize(bisector) * (inset / cos);
        }
        return result;
    }

    public static bool Overlap(IReadOnlyList<Vector2> a, IReadOnlyList<Vector2> b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        for (var i = 0; i < a.Count; i++)
        {
            for (var j = 0; j < b.Count; j++)
            {
                if (Cross(a[i], a[(i + 1) % a.Count], b[j], b[(j + 1) % b.Count]))
                {
                    return true;
                }
            }
        }
        // No edges cross: either one lies wholly inside the other, or they are apart.
        return Contains(b, a[0]) || Contains(a, b[0]);
    }

    public static bool Contains(IReadOnlyList<Vector2> polygon, Vector2 point)
    {
        ArgumentNullException.ThrowIfNull(polygon);
        var inside = false;
        for (int i = 0, j = polygon.Count - 1; i < polygon.Count; j = i++)
        {
            var (p, q) = (polygon[i], polygon[j]);
            if ((p.Y > point.Y) != (q.Y > point.Y) && point.X < (q.X - p.X) * (point.Y - p.Y) / (q.Y - p.Y) + p.X)
            {
                inside = !inside;
            }
        }
        return inside;
    }

    public static float SignedArea(IReadOnlyList<Vector2> polygon)
    {
        ArgumentNullException.ThrowIfNull(polygon);
        var sum = 0f;
        for (var i = 0; i < polygon.Count; i++)
        {
            var (p, q) = (polygon[i], polygon[(i + 1) % polygon.Count]);
            sum += p.X * q.Y - q.X * p.Y;
        }
        return sum / 2f;
    }

    private static Vector2 Inward(Vector2 next, Vector2 from, bool clockwise)
    {
        var edge = Vector2.Normalize(next - from);
        // Counter-clockwise, the inside is on the left of each edge.
        return clockwise ? new Vector2(edge.Y, -edge.X) : new Vector2(-edge.Y, edge.X);
    }

    private static bool Cross(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        var d1 = Side(c, d, a);
        var d2 = Side(c, d, b);
        var d3 = Side(a, b, c);
        var d4 = Side(a, b, d);
        return ((d1 > 0f && d2 < 0f) || (d1 < 0f && d2 > 0f)) && ((d3 > 0f && d4 < 0f) || (d3 < 0f && d4 > 0f));
    }

    private static float Side(Vector2 from, Vector2 to, Vector2 point) => (to.X - from.X) * (point.Y - from.Y) - (to.Y - from.Y) * (point.X - from.X);
}
