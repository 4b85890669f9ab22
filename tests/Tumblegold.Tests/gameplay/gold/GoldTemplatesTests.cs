/*
 * Checks the gold layouts from GoldTemplates, first as plain geometry and then in the physics of a
 * GoldBed: at rest on a platform, after a fall, after a tilted landing and when the level is
 * removed. The physical tests place a level with PlaceLevel, tick until it settles, and compare
 * the game's counters of gold in play and gold inside with the group's count. AssertAllInside adds
 * a check of where each piece really lies, and Tilt turns a loaded chest in mid-air.
 */
using System.Numerics;
using Tumblegold.Core;
using Tumblegold.Gameplay;
using Tumblegold.Platform.Physics;
using Tumblegold.Platform.Scene;

namespace Tumblegold.Tests.Gameplay;

public class GoldTemplatesTests
{
    [Theory]
    [InlineData(GoldSize.SMALL)]
    [InlineData(GoldSize.MEDIUM)]
    [InlineData(GoldSize.BIG)]
    public void A_group_holds_the_three_star_count_laid_out_inside_the_container_without_overlaps(GoldSize size)
    {
        using var bed = new GoldBed();
        bed.Manager.goldSize_ = size;
        // Must follow the line that sets the size, since the three-star threshold read below
        // depends on it.
        bed.Manager.ApplyGoldSizeThresholds();
        var (count, radius) = GoldTemplates.GroupOf(size);
        var places = GoldTemplates.Arrange(count, radius);

        Assert.Equal(count, places.Count);
        Assert.True(count >= bed.Manager.neededGold_S3, $"{count} pieces cannot reach {bed.Manager.neededGold_S3}");
        var inside = GoldTemplates.Inside;
        foreach (var p in places)
        {
            Assert.True(p.X - radius >= inside.X && p.X + radius <= inside.XMax && p.Y - radius >= inside.Y && p.Y + radius <= inside.YMax,
                $"{p} pokes out of the container");
        }
        for (var i = 0; i < places.Count; i++)
        {
            // Starting at i + 1 visits each pair once and keeps a piece from being measured
            // against itself.
            for (var j = i + 1; j < places.Count; j++)
            {
                Assert.True(Vector2.Distance(places[i], places[j]) > 2f * radius, $"pieces {i} and {j} start in contact");
            }
        }
    }

    [Theory]
    [InlineData(GoldSize.SMALL)]
    [InlineData(GoldSize.MEDIUM)]
    [InlineData(GoldSize.BIG)]
    public void A_group_placed_at_the_container_on_the_tower_comes_to_rest_inside_it(GoldSize size)
    {
        using var bed = new GoldBed();
        // A box 3 m high centred at 1.5 has its top at 3 m, just where the 300 centimetres below
        // put the container, so it starts standing rather than falling.
        bed.Platform(new Vector2(0f, 1.5f), new Vector2(1.2f, 3f));
        var (container, gold) = bed.PlaceLevel(size, new Vector2(0f, 300f));
        var count = GoldTemplates.GroupOf(size).Count;

        bed.TickSeconds(3f);

        Assert.Equal((count, count), (bed.Game.goldInGame_, bed.Game.goldInside_));
        AssertAllInside(container, gold);
        Assert.True(container.Transform.Position.Y > 2.99f && MathF.Abs(container.Transform.Rotation) < 0.5f, "the container stands where it was put");
        var fastest = gold.Children.Max(c => c.GetComponent<Rigidbody2D>()!.Velocity.Length());
        Assert.True(fastest < 0.05f, $"the gold is still moving ({fastest} m/s)");
    }

    [Theory]
    [InlineData(GoldSize.SMALL, 2f)]
    [InlineData(GoldSize.MEDIUM, 2f)]
    [InlineData(GoldSize.BIG, 2f)]
    [InlineData(GoldSize.SMALL, 12f)]
    [InlineData(GoldSize.MEDIUM, 12f)]
    [InlineData(GoldSize.BIG, 12f)]
    public void A_container_whose_tower_goes_keeps_its_gold_when_it_lands(GoldSize size, float height)
    {
        // From 12 m the container lands at the speed bound, where a step of motion is most of its floor.
        using var bed = new GoldBed();
        // The half-metre slab is centred a quarter metre below the wanted height, which puts its
        // top exactly there: for 12 m the centre is 11.75.
        bed.Platform(new Vector2(0f, height - 0.25f), new Vector2(1.2f, 0.5f));
        var (container, gold) = bed.PlaceLevel(size, new Vector2(0f, height * 100f));
        var count = GoldTemplates.GroupOf(size).Count;
        bed.TickSeconds(2f);

        bed.Scene.Roots.Single(r => r.Name == "Platform").Destroy();
        bed.TickSeconds(4f);

        // Without this, a container still falling or stuck on the way could pass the gold checks
        // that follow.
        Assert.True(bed.Manager.inCountdown_, "the container reached the ground");
        Assert.Equal((count, count), (bed.Game.goldInGame_, bed.Game.goldInside_));
        AssertAllInside(container, gold);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(20f, true)]
    [InlineData(-20f, true)]
    public void The_game_gold_stays_in_a_chest_landing_upright_and_some_spills_from_one_landing_on_its_edge(float tilt, bool spills)
    {
        // Dropped from 5 m, the chest lands at nearly the speed bound; tilted, it comes down on one bottom corner.
        using var bed = new GoldBed();
        bed.Platform(new Vector2(0f, 4.75f), new Vector2(1.2f, 0.5f));
        var (container, gold) = bed.PlaceLevel(GoldSize.MEDIUM, new Vector2(0f, 500f));
        var count = GoldTemplates.GroupOf(GoldSize.MEDIUM).Count;
        bed.TickSeconds(2f);
        // Confirms a full chest before the drop, so that any loss counted later comes from the
        // fall and landing.
        Assert.Equal(count, bed.Game.goldInside_);

        bed.Scene.Roots.Single(r => r.Name == "Platform").Destroy();
        // The tilt waits until the platform is gone, because turning the chest while it stands
        // there would push a bottom corner into the slab.
        bed.Tick();
        Tilt(container, gold, tilt);
        bed.TickSeconds(5f);

        var kept = bed.Game.goldInside_;
        if (spills)
        {
            // Both ends are included and the halving rounds down: a count of 9 would accept 4 to
            // 8, so at least one piece must spill while about half or more stay.
            Assert.InRange(kept, count / 2, count - 1);
        }
        else
        {
            Assert.Equal(count, kept);
        }
        Assert.True(MathF.Abs(container.Transform.Rotation) < 1f, $"the chest came to rest at {container.Transform.Rotation} degrees, not on its bottom");
    }

    [Fact]
    public void Taking_the_level_down_counts_no_gold_out()
    {
        using var bed = new GoldBed();
        var (container, gold) = bed.PlaceLevel(GoldSize.MEDIUM, new Vector2(0f, 0f));
        bed.TickSeconds(1f);
        var count = GoldTemplates.GroupOf(GoldSize.MEDIUM).Count;
        Assert.Equal(count, bed.Game.goldInside_);

        // Removing the container ends its hold on every piece at once, which must not be taken for
        // gold falling out: the counters keep their values and no pop sounds.
        container.Destroy();
        gold.Destroy();
        bed.TickSeconds(1f);

        Assert.Equal((count, count), (bed.Game.goldInGame_, bed.Game.goldInside_));
        Assert.Equal(0, bed.PopsPlaying());
    }

    [Fact]
    public void The_same_level_settles_the_same_way_every_time()
    {
        static List<Vector2> Settle()
        {
            using var bed = new GoldBed();
            var (_, gold) = bed.PlaceLevel(GoldSize.SMALL, new Vector2(0f, 150f));
            bed.TickSeconds(2f);
            // The positions are copied into a list here, before the bed is disposed on return.
            return [.. gold.Children.Select(c => c.Transform.Position)];
        }

        // Compares piece by piece with no tolerance, so any difference between the two runs fails.
        // With no platform the level falls 1.5 m, which brings the landing and its collisions into
        // the comparison.
        Assert.Equal(Settle(), Settle());
    }

    /// <summary>Turns the chest and its gold together about the chest's origin, by <paramref name="degrees"/>.</summary>
    private static void Tilt(SceneObject container, SceneObject gold, float degrees)
    {
        var pivot = container.Transform.Position;
        // The matrix takes radians while the transform's rotation takes degrees. Turning about the
        // chest's origin keeps each piece at its place relative to the chest: at 20 degrees, a
        // piece 0.1 m straight above the origin moves to 0.034 m left and 0.094 m up.
        var turn = Matrix3x2.CreateRotation(degrees * MathF.PI / 180f, pivot);
        container.Transform.Rotation = degrees;
        foreach (var piece in gold.Children)
        {
            piece.Transform.Position = Vector2.Transform(piece.Transform.Position, turn);
        }
    }

    /// <summary>Every gold piece's centre lies within the container's inside, in the container's own frame.</summary>
    private static void AssertAllInside(SceneObject container, SceneObject gold)
    {
        var inside = GoldTemplates.Inside;
        foreach (var piece in gold.Children)
        {
            Assert.True(piece.ActiveSelf, $"{piece.Name} was lost");
            // Going through the container's own frame keeps the check valid wherever the chest has
            // landed and however it leans.
            var local = container.Transform.InverseTransformPoint(piece.Transform.Position);
            Assert.True(inside.Contains(local), $"{piece.Name} lies at {local}, outside the container's inside {inside}");
            // The piece's own flag has to agree with the geometry, since the two are found in
            // different ways.
            Assert.True(piece.GetComponent<GoldenPiece>()!.isInsideContainer_, $"{piece.Name} counts as outside");
        }
    }
}
