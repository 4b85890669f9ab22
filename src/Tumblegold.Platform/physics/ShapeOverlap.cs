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
        var reach = a.Radius + b.Radius + Reach;
        // A disc is its centre and its radius: the centre is carried into the other body's frame and measured
        // against the other shape as it is stored, which is all a chest of gold ever asks.
        if (b is CircleShape discB)
        {
            var centre = Move(discB.Position.ToNumerics(), placeB, placeA);
            return a is CircleShape discA
                ? Vector2.DistanceSquared(discA.Position.ToNumerics(), centre) < reach * reach
                : PointWithin((PolygonShape)a, centre, reach);
        }
        if (a is CircleShape disc)
        {
            return PointWithin((PolygonShape)b, Move(disc.Position.ToNumerics(), placeA, placeB), reach);
        }
        return PolygonsWithin((PolygonShape)a, placeA, (PolygonShape)b, placeB, reach);
    }

    /// <summary>Whether a point in the polygon's body frame lies within <paramref name="reach"/> of its core.</summary>
    private static bool PointWithin(PolygonShape polygon, Vector2 point, float reach)
    {
        var vertices = polygon.Vertices;
        var normals = polygon.Normals;
        var gap = float.NegativeInfinity;
        for (var i = 0; i < vertices.Count; i++)
        {
            gap = MathF.Max(gap, Vector2.Dot(normals[i].ToNumerics(), point - vertices[i].ToNumerics()));
        }
        // The gap beyond the farthest edge line is never more than the true distance; none means inside.
        if (gap > reach)
        {
            return false;
        }
        if (gap <= 0f)
        {
            return true;
        }
        var nearest = float.PositiveInfinity;
        for (var i = 0; i < vertices.Count; i++)
        {
            var start = vertices[i].ToNumerics();
            nearest = MathF.Min(nearest, DistanceToEdge(point, start, vertices[(i + 1) % vertices.Count].ToNumerics() - start));
        }
        return nearest < reach;
    }

    private static bool PolygonsWithin(PolygonShape a, in Transform placeA, PolygonShape b, in Transform placeB, float reach)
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

        // As for a point: a gap along an edge normal bounds the distance from below, and none means the cores cross.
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

    /// <summary>A polygon's core in its body's frame: its corners, counter-clockwise, and the outward normals of the edges that start at them.</summary>
    private static int Core(PolygonShape polygon, Span<Vector2> corners, Span<Vector2> normals)
    {
        var vertices = polygon.Vertices;
        for (var i = 0; i < vertices.Count; i++)
        {
            corners[i] = vertices[i].ToNumerics();
            normals[i] = polygon.Normals[i].ToNumerics();
        }
        return vertices.Count;
    }

    /// <summary>Carries a point from one body's frame into another's.</summary>
    private static Vector2 Move(Vector2 point, in Transform from, in Transform to)
    {
        var world = new Vector2(point.X * from.q.R - point.Y * from.q.i + from.p.X, point.Y * from.q.R + point.X * from.q.i + from.p.Y);
        var dx = world.X - to.p.X;
        var dy = world.Y - to.p.Y;
        return new Vector2(dx * to.q.R + dy * to.q.i, dy * to.q.R - dx * to.q.i);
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

    /// <summary>How far the other points lie beyond the polygon along the edge normal that keeps them farthest out.</summary>
    private static float Gap(ReadOnlySpan<Vector2> polygon, ReadOnlySpan<Vector2> normals, ReadOnlySpan<Vector2> other)
    {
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
        var nearest = float.PositiveInfinity;
        for (var i = 0; i < polygon.Length; i++)
        {
            var start = polygon[i];
            var edge = polygon[(i + 1) % polygon.Length] - start;
            foreach (var point in points)
            {
                nearest = MathF.Min(nearest, DistanceToEdge(point, start, edge));
            }
        }
        return nearest;
    }

    private static float DistanceToEdge(Vector2 point, Vector2 start, Vector2 edge)
    {
        var along = Math.Clamp(Vector2.Dot(point - start, edge) / edge.LengthSquared(), 0f, 1f);
        return Vector2.Distance(point, start + along * edge);
    }
}
