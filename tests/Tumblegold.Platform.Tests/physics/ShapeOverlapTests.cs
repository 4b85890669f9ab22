using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Tumblegold.Platform.Physics;
using Tumblegold.Platform.Randomness;

namespace Tumblegold.Platform.Tests.Physics;

public sealed class ShapeOverlapTests
{
    public enum Kind
    {
        Disc,
        SmallDisc,
        SkinnedBox,
        BareTriangle,
        SkinnedHexagon,
    }

    public static TheoryData<Kind, Kind> Pairs => new()
    {
        { Kind.Disc, Kind.SmallDisc },
        { Kind.SkinnedBox, Kind.SmallDisc },
        { Kind.SmallDisc, Kind.SkinnedBox },
        { Kind.SkinnedBox, Kind.BareTriangle },
        { Kind.SkinnedHexagon, Kind.SkinnedBox },
        { Kind.BareTriangle, Kind.SkinnedHexagon },
    };

    /// <summary>
    /// Trigger areas must fire at the same distances as the library's own sensors did, so the test is held to
    /// the library's answer over many poses, turned and moved, of both shapes. Poses within a hair of touching
    /// are left out: there the two differ only by float rounding.
    /// </summary>
    [Theory]
    [MemberData(nameof(Pairs))]
    public void Agrees_with_the_library_at_every_pose_but_exact_touching(Kind kindA, Kind kindB)
    {
        var a = Make(kindA);
        var b = Make(kindB);
        var random = new SeededRandom(7);
        var (overlapping, apart) = (0, 0);
        for (var i = 0; i < 4000; i++)
        {
            var placeA = new Transform(new Vector2(Next(random, 2f), Next(random, 2f)), Next(random, MathF.PI));
            var placeB = new Transform(new Vector2(Next(random, 2f), Next(random, 2f)), Next(random, MathF.PI));
            if (MathF.Abs(Gap(a, placeA, b, placeB)) < 1e-4f)
            {
                continue;
            }
            var expected = Collision.TestOverlap(a, 0, b, 0, ref placeA, ref placeB);

            Assert.True(expected == ShapeOverlap.Overlap(a, placeA, b, placeB), $"pose {i}: the library says {expected}");
            _ = expected ? overlapping++ : apart++;
        }
        Assert.True(overlapping > 400 && apart > 400, $"{overlapping} overlapping and {apart} apart: the poses miss the shapes");
    }

    private static Shape Make(Kind kind) => kind switch
    {
        Kind.Disc => new CircleShape(0.6f, 1f) { Position = new Vector2(0.2f, -0.1f) },
        Kind.SmallDisc => new CircleShape(0.3f, 1f),
        Kind.SkinnedBox => Polygon(PolygonSkin.Thickness, new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)),
        Kind.BareTriangle => Polygon(0f, new(0f, 0f), new(1.2f, 0.1f), new(0.3f, 0.9f)),
        _ => Polygon(PolygonSkin.Thickness, [.. Enumerable.Range(0, 6).Select(i => new Vector2(0.4f * MathF.Cos(i * MathF.PI / 3f) + 0.3f, 0.4f * MathF.Sin(i * MathF.PI / 3f)))]),
    };

    private static PolygonShape Polygon(float skin, params Vector2[] corners) => new(new Vertices(corners), 1f) { Radius = skin };

    private static float Next(SeededRandom random, float range) => (random.NextFloat() * 2f - 1f) * range;

    /// <summary>How far apart the two shapes' surfaces are, by the library's measure: negative when they overlap.</summary>
    private static float Gap(Shape a, Transform placeA, Shape b, Transform placeB)
    {
        Distance.ComputeDistance(out var output, out _, new DistanceInput
        {
            ProxyA = new DistanceProxy(a, 0),
            ProxyB = new DistanceProxy(b, 0),
            TransformA = placeA,
            TransformB = placeB,
            UseRadii = false,
        });
        return output.Distance - a.Radius - b.Radius;
    }
}
