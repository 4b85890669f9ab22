/*
 * Feeds outlines of several shapes to OutlineDecomposer.TryDecompose and checks the parts it
 * returns by geometry, not against a fixed list, so a different but valid split still passes.
 * Cross gives the turn at a corner, and Area sums it into a signed area.
 */
using System.Numerics;
using Tumblegold.Platform.Physics;

namespace Tumblegold.Platform.Tests.Physics;

public sealed class OutlineDecomposerTests
{
    public static TheoryData<string, Vector2[]> Outlines => new()
    {
        { "an L", [new(0f, 0f), new(2f, 0f), new(2f, 1f), new(1f, 1f), new(1f, 2f), new(0f, 2f)] },
        { "an L wound clockwise", [new(0f, 2f), new(1f, 2f), new(1f, 1f), new(2f, 1f), new(2f, 0f), new(0f, 0f)] },
        { "a half disc of 31 points", HalfDisc(31) },
        { "a comb", [new(0f, 0f), new(5f, 0f), new(5f, 2f), new(4f, 2f), new(4f, 1f), new(3f, 1f), new(3f, 2f), new(2f, 2f), new(2f, 1f), new(1f, 1f), new(1f, 2f), new(0f, 2f)] },
        { "a square with a repeated closing point and a midpoint", [new(0f, 0f), new(1f, 0f), new(2f, 0f), new(2f, 2f), new(0f, 2f), new(0f, 0f)] },
    };

    [Theory]
    [MemberData(nameof(Outlines))]
    public void Parts_are_small_convex_counter_clockwise_and_cover_the_outline(string name, Vector2[] outline)
    {
        var parts = new List<Vector2[]>();

        Assert.True(OutlineDecomposer.TryDecompose(outline, 0.0025f, 1e-5f, parts, out var problem), $"{name}: {problem}");

        foreach (var part in parts)
        {
            Assert.InRange(part.Length, 3, OutlineDecomposer.MaxVertices);
            for (var i = 0; i < part.Length; i++)
            {
                // Indices wrap, so with four points and i = 3 the edges 3-0 and 0-1 are compared.
                // Zero would mean a straight corner.
                var turn = Cross(part[(i + 1) % part.Length] - part[i], part[(i + 2) % part.Length] - part[(i + 1) % part.Length]);
                Assert.True(turn > 0f, $"{name}: a part turns the wrong way or has a straight corner at {part[(i + 1) % part.Length]}");
            }
        }
        // The clockwise L has area -3, hence the absolute value; the parts are summed with their
        // sign, as they must be counter-clockwise.
        Assert.Equal(MathF.Abs(Area(outline)), parts.Sum(Area), 3);
    }

    /// <summary>
    /// Points lie 6 degrees apart, so 31 of them run from 0 to 180.
    /// </summary>
    private static Vector2[] HalfDisc(int count) =>
        [.. Enumerable.Range(0, count).Select(i => new Vector2(0.7f * MathF.Cos(i * 6f * MathF.PI / 180f), 0.7f * MathF.Sin(i * 6f * MathF.PI / 180f) - 0.35f))];

    private static float Area(Vector2[] points)
    {
        var twice = 0f;
        for (var i = 0; i < points.Length; i++)
        {
            twice += Cross(points[i], points[(i + 1) % points.Length]);
        }
        return twice / 2f;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
