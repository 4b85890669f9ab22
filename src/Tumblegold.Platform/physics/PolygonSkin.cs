using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using Vector2 = System.Numerics.Vector2;

namespace Tumblegold.Platform.Physics;

/// <summary>
/// The physics library gives every polygon a thin skin around its core: contacts count as touching within
/// it, and its time-of-impact pass stops a fast body at the skin. So that a collider still matches its
/// outline, the core is the outline moved inwards by the skin's thickness.
/// </summary>
internal static class PolygonSkin
{
    /// <summary>The library's own polygon skin: two of its linear slops.</summary>
    public const float Thickness = nkast.Aether.Physics2D.Settings.PolygonRadius;

    /// <summary>
    /// The convex, counter-clockwise <paramref name="part"/> with every edge moved inwards by
    /// <paramref name="distance"/>; false when the part is too thin for that (an edge would turn round).
    /// </summary>
    public static bool TryInset(IReadOnlyList<Vector2> part, float distance, out Vector2[] core)
    {
        var n = part.Count;
        core = new Vector2[n];
        for (var i = 0; i < n; i++)
        {
            var previous = part[(i + n - 1) % n];
            var corner = part[i];
            var next = part[(i + 1) % n];
            var inwardA = InwardNormal(previous, corner);
            var inwardB = InwardNormal(corner, next);
            // The corner of the two edge lines, each shifted along its inward normal.
            var det = Cross(inwardA, inwardB);
            if (MathF.Abs(det) < 1e-6f)
            {
                return false;
            }
            var offsetA = Vector2.Dot(inwardA, corner) + distance;
            var offsetB = Vector2.Dot(inwardB, corner) + distance;
            core[i] = new Vector2(offsetA * inwardB.Y - offsetB * inwardA.Y, inwardA.X * offsetB - inwardB.X * offsetA) / det;
        }
        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            if (Vector2.Dot(core[j] - core[i], part[j] - part[i]) <= 0f)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// True when a world point lies in the fixture's shape including its skin, that is within the outline it
    /// was made from. The library's own point test sees only the core.
    /// </summary>
    public static bool Contains(Fixture fixture, nkast.Aether.Physics2D.Common.Vector2 worldPoint)
    {
        if (fixture.Shape is not PolygonShape { Radius: > 0f } polygon)
        {
            return fixture.TestPoint(ref worldPoint);
        }
        // The outline is the core with every edge pushed out by the skin, so a point is inside when it lies
        // no further than the skin outside any edge of the core.
        var local = fixture.Body.GetLocalPoint(ref worldPoint);
        for (var i = 0; i < polygon.Vertices.Count; i++)
        {
            var outward = polygon.Normals[i];
            var corner = polygon.Vertices[i];
            if (outward.X * (local.X - corner.X) + outward.Y * (local.Y - corner.Y) > polygon.Radius)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>The area of a convex, counter-clockwise polygon.</summary>
    public static float Area(IReadOnlyList<Vector2> polygon)
    {
        var twice = 0f;
        for (var i = 0; i < polygon.Count; i++)
        {
            twice += Cross(polygon[i], polygon[(i + 1) % polygon.Count]);
        }
        return twice / 2f;
    }

    private static Vector2 InwardNormal(Vector2 from, Vector2 to)
    {
        var edge = Vector2.Normalize(to - from);
        return new Vector2(-edge.Y, edge.X);
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
