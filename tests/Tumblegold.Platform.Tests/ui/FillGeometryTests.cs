/*
 * Checks the triangles that FillGeometry builds for partly filled images, in a unit square whose y
 * axis points up. A fill is a flat list of corners, three to a triangle. Each case is tested for
 * its total area, for one point it must cover and one it must leave, and for the winding of its
 * triangles, with the small geometry helpers at the end doing the sums.
 */
using System.Numerics;
using Tumblegold.Platform.UI;

namespace Tumblegold.Platform.Tests.UI;

public class FillGeometryTests
{
    /// <summary>
    /// Build is a delegate, so the geometry is made inside the test. ToString gives just the name,
    /// which keeps the case readable in test output.
    /// </summary>
    public sealed record Fill(string Name, Func<List<Vector2>> Build, float Area, Vector2 Inside, Vector2 Outside)
    {
        public override string ToString() => Name;
    }

    public static TheoryData<Fill> Fills =>
    [
        new("horizontal half from the left", () => FillGeometry.Horizontal(0.5f, HorizontalFillOrigin.Left, []), 0.5f, new(0.25f, 0.5f), new(0.75f, 0.5f)),
        new("horizontal half from the right", () => FillGeometry.Horizontal(0.5f, HorizontalFillOrigin.Right, []), 0.5f, new(0.75f, 0.5f), new(0.25f, 0.5f)),
        new("horizontal fifth", () => FillGeometry.Horizontal(0.2f, HorizontalFillOrigin.Left, []), 0.2f, new(0.1f, 0.5f), new(0.3f, 0.5f)),
        new("radial half clockwise from the top", () => FillGeometry.Radial360(0.5f, RadialFillOrigin.Top, true, []), 0.5f, new(0.75f, 0.5f), new(0.25f, 0.5f)),
        new("radial half counter-clockwise", () => FillGeometry.Radial360(0.5f, RadialFillOrigin.Top, false, []), 0.5f, new(0.25f, 0.5f), new(0.75f, 0.5f)),
        new("radial quarter", () => FillGeometry.Radial360(0.25f, RadialFillOrigin.Top, true, []), 0.25f, new(0.75f, 0.75f), new(0.75f, 0.25f)),
        new("radial eighth stops at the corner", () => FillGeometry.Radial360(0.125f, RadialFillOrigin.Top, true, []), 0.125f, new(0.6f, 0.9f), new(0.9f, 0.6f)),
        new("radial three quarters", () => FillGeometry.Radial360(0.75f, RadialFillOrigin.Top, true, []), 0.75f, new(0.25f, 0.25f), new(0.25f, 0.75f)),
        new("radial half clockwise from the right", () => FillGeometry.Radial360(0.5f, RadialFillOrigin.Right, true, []), 0.5f, new(0.5f, 0.25f), new(0.5f, 0.75f)),
    ];

    [Theory]
    [MemberData(nameof(Fills))]
    public void A_fill_covers_its_share_of_the_square_on_the_right_side(Fill fill)
    {
        var triangles = fill.Build();

        // Area alone would accept a fill on the wrong side, so the two points below settle which
        // side it is on.
        Assert.Equal(fill.Area, TotalArea(triangles), 0.0001f);
        Assert.True(Covers(triangles, fill.Inside), $"{fill.Name} should cover {fill.Inside}");
        Assert.False(Covers(triangles, fill.Outside), $"{fill.Name} should leave {fill.Outside}");
        // Renderers may cull clockwise triangles, so every one must be counter-clockwise.
        for (var i = 0; i < triangles.Count; i += 3)
        {
            // Strictly above zero, so a triangle collapsed to a line fails too.
            Assert.True(SignedArea(triangles[i], triangles[i + 1], triangles[i + 2]) > 0f, $"{fill.Name}: triangle {i / 3} is clockwise");
        }
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 1f)]
    public void Amounts_outside_zero_to_one_clamp(float amount, float area)
    {
        Assert.Equal(area, TotalArea(FillGeometry.Radial360(amount, RadialFillOrigin.Top, true, [])), 0.0001f);
        Assert.Equal(area, TotalArea(FillGeometry.Horizontal(amount, HorizontalFillOrigin.Left, [])), 0.0001f);
    }

    /// <summary>
    /// Adds absolute areas, so triangles of opposite winding cannot cancel out and overlapping ones
    /// count twice. An empty list gives 0; the count must be a multiple of three.
    /// </summary>
    internal static float TotalArea(IReadOnlyList<Vector2> triangles)
    {
        var area = 0f;
        for (var i = 0; i < triangles.Count; i += 3)
        {
            area += MathF.Abs(SignedArea(triangles[i], triangles[i + 1], triangles[i + 2]));
        }
        return area;
    }

    /// <summary>
    /// Half the cross product of two edges, positive when the corners run counter-clockwise: (0,0),
    /// (1,0), (0,1) gives 0.5.
    /// </summary>
    private static float SignedArea(Vector2 a, Vector2 b, Vector2 c) => ((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2f;

    /// <summary>
    /// A point is inside when it lies on the same side of all three edges, whichever way the
    /// triangle winds. A point on an edge counts as covered, so the outside points must keep clear
    /// of the edges.
    /// </summary>
    private static bool Covers(List<Vector2> triangles, Vector2 p)
    {
        for (var i = 0; i < triangles.Count; i += 3)
        {
            var (a, b, c) = (triangles[i], triangles[i + 1], triangles[i + 2]);
            var d1 = SignedArea(p, a, b);
            var d2 = SignedArea(p, b, c);
            var d3 = SignedArea(p, c, a);
            if ((d1 >= 0 && d2 >= 0 && d3 >= 0) || (d1 <= 0 && d2 <= 0 && d3 <= 0))
            {
                return true;
            }
        }
        return false;
    }
}
