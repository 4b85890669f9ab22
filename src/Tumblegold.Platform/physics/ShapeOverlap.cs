using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Vector2 = System.Numerics.Vector2;

namespace Tumblegold.Platform.Physics;

/// <summary>
/// Whether two of the world's convex shapes (discs and polygons, each with its skin) overlap where their
/// bodies stand. Trigger areas ask this of every body near them on every step, so it works on the stack:
/// the library's own test copies both shapes into new arrays each time it is asked.
/// </summary>
internal static class ShapeOverlap
{
    /// <summary>Shapes this much apart still count as overlapping, as they do in the library's own test.</summary>
    public const float Reach = 10f * Settings.Epsilon;

    public static bool Overlap(Shape a, in Transform placeA, Shape b, in Transform placeB)
    {
        var capacity = Settings.MaxPolygonVertices;
        Span<Vector2> coreA = stackalloc Vector2[capacity];
        Span<Vector2> normalsA = stackalloc Vector2[capacity];
        Span<Vector2> coreB = stackalloc Vector2[capacity];
        Span<Vector2> normalsB = stackalloc Vector2[capacity];
        // Everything is measured in a's body frame, so only b's core is moved.
        coreA = coreA[..Core(a, coreA, normalsA)];
        normalsA = normalsA[..coreA.Length];
        coreB = coreB[..Core(b, coreB, normalsB)];
        normalsB = normalsB[..coreB.Length];
        Move(coreB, normalsB, placeB, placeA);

        var reach = a.Radius + b.Radius + Reach;
        if (coreA.Length == 1 && coreB.Length == 1)
        {
            return Vector2.DistanceSquared(coreA[0], coreB[0]) < reach * reach;
        }
        // The widest gap along an edge's normal is never more than the true distance: it rejects most shapes
        // at once, and a gap of none means the cores cross.
        var gap = MathF.Max(Gap(coreA, normalsA, coreB), Gap(coreB, normalsB, coreA));
        if (gap > reach)
        {
            return false;
        }
        if (gap <= 0f)
        {
            return true;
        }
        return MathF.Min(NearestToEdges(coreA, coreB), NearestToEdges(coreB, coreA)) < reach;
    }

    /// <summary>
    /// The shape's core in its body's frame: a disc's centre, or a polygon's corners (counter-clockwise) with
    /// the outward normals of the edges that start at them. Returns how many points it wrote.
    /// </summary>
    private static int Core(Shape shape, Span<Vector2> corners, Span<Vector2> normals)
    {
        if (shape is CircleShape circle)
        {
            corners[0] = circle.Position.ToNumerics();
            return 1;
        }
        var polygon = (PolygonShape)shape;
        var vertices = polygon.Vertices;
        for (var i = 0; i < vertices.Count; i++)
        {
            corners[i] = vertices[i].ToNumerics();
            normals[i] = polygon.Normals[i].ToNumerics();
        }
        return vertices.Count;
    }

    /// <summary>Carries points and normals from one body's frame into another's.</summary>
    private static void Move(Span<Vector2> points, Span<Vector2> normals, in Transform from, in Transform to)
    {
        // The rotation from 'from' into 'to' is to's rotation undone after from's.
        var cos = to.q.R * from.q.R + to.q.i * from.q.i;
        var sin = to.q.R * from.q.i - to.q.i * from.q.R;
        var dx = from.p.X - to.p.X;
        var dy = from.p.Y - to.p.Y;
        var shift = new Vector2(dx * to.q.R + dy * to.q.i, dy * to.q.R - dx * to.q.i);
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = Rotate(points[i], cos, sin) + shift;
            normals[i] = Rotate(normals[i], cos, sin);
        }
    }

    private static Vector2 Rotate(Vector2 v, float cos, float sin) => new(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);

    /// <summary>
    /// How far the other points lie beyond the polygon along the edge normal that keeps them farthest out;
    /// nothing for a single point, which has no edges.
    /// </summary>
    private static float Gap(ReadOnlySpan<Vector2> polygon, ReadOnlySpan<Vector2> normals, ReadOnlySpan<Vector2> other)
    {
        if (polygon.Length < 3)
        {
            return float.NegativeInfinity;
        }
        var widest = float.NegativeInfinity;
        for (var i = 0; i < polygon.Length; i++)
        {
            var nearest = float.PositiveInfinity;
            foreach (var point in other)
            {
                nearest = MathF.Min(nearest, Vector2.Dot(normals[i], point - polygon[i]));
            }
            widest = MathF.Max(widest, nearest);
        }
        return widest;
    }

    /// <summary>The shortest distance from any of the points to the polygon's edges.</summary>
    private static float NearestToEdges(ReadOnlySpan<Vector2> polygon, ReadOnlySpan<Vector2> points)
    {
        if (polygon.Length < 3)
        {
            return float.PositiveInfinity;
        }
        var nearest = float.PositiveInfinity;
        for (var i = 0; i < polygon.Length; i++)
        {
            var start = polygon[i];
            var edge = polygon[(i + 1) % polygon.Length] - start;
            var lengthSquared = edge.LengthSquared();
            foreach (var point in points)
            {
                var along = Math.Clamp(Vector2.Dot(point - start, edge) / lengthSquared, 0f, 1f);
                nearest = MathF.Min(nearest, Vector2.Distance(point, start + along * edge));
            }
        }
        return nearest;
    }
}
