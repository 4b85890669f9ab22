/*
 * Checks how a layout string becomes the objects of a level. Open puts the string into a one-level
 * forest and ticks once, which builds it, and the tests compare the built pieces, container and
 * gold with the written fields. Entries are separated by '#' and their fields by '$'; an entry
 * that begins with 100 is the container and the others here are pieces. A fault ends the build at
 * its entry with an error in the log.
 */
using System.Numerics;
using Tumblegold.Gameplay;
using Tumblegold.Platform.Logging;

namespace Tumblegold.Tests.Gameplay;

/// <summary>Layout strings turned into the level's pieces, container and gold, and taken away again.</summary>
public sealed class LayoutBuilderTests
{
    /// <summary>
    /// The only level gets world 0 and code 1, hence the "Level 0-1" that the error lines begin
    /// with. The caller disposes the bed.
    /// </summary>
    private static LevelBed Open(string layout)
    {
        // Physics stands still, so every object stays where its entry put it.
        var bed = new LevelBed(Fixtures.ForestOf(layout), physics: false);
        bed.Tick();
        return bed;
    }

    [Fact]
    public void An_empty_layout_builds_nothing()
    {
        using var bed = Open("");
        Assert.Empty(bed.Game.pieceContainer_!.Owner.Children);
        Assert.Null(bed.Game.goldContainer_);
        Assert.Null(bed.Game.gold_);
    }

    [Fact]
    public void A_container_entry_builds_the_container_the_gold_at_its_place_and_aims_the_pan_at_it()
    {
        using var bed = Open("100$0$-350");
        var container = bed.Game.goldContainer_!;
        Assert.Equal(new Vector2(0f, -350f), container.Transform.LocalPosition);
        Assert.Equal(container.Transform.LocalPosition, bed.Game.gold_!.Transform.LocalPosition);
        Assert.Equal(container.Transform.Position.Y - 2f, bed.Manager.camEndY_, 3);
        // 100 layout units make one world unit: -350 puts the container 3.5 below the ground's
        // top, and the pan ends 2 units below the container.
        Assert.Equal(GameScreenLayout.GroundTopY - 3.5f, container.Transform.Position.Y, 3);
        Assert.Single(bed.Game.pieceContainer_!.Owner.Children);
    }

    [Fact]
    public void A_piece_entry_sets_the_template_type_taps_covers_place_and_turn()
    {
        // The fields in order are template 3, type 2 (ROCK), 3 taps, no soft cover, a hard cover,
        // a sixth field, x 12.5, y -40 and a turn of 90. The "x" in the sixth shows that it need
        // not be a number.
        using var bed = Open("3$2$3$0$1$x$12.5$-40$90#100$0$300");
        var piece = bed.Pieces.Single();
        Assert.Equal(3, piece.pieceID_);
        Assert.Equal(PieceType.ROCK, piece.type_);
        Assert.Equal((3, 3), (piece.taps_, piece.tapsLeft_));
        Assert.Equal((false, true), (piece.hasSoftCover_, piece.hasHardCover_));
        Assert.Equal(new Vector2(12.5f, -40f), piece.Transform.LocalPosition);
        Assert.Equal(90f, piece.Transform.LocalRotation);
    }

    /// <summary>
    /// A cover field holding 2 or -1 is read without complaint but gives no cover.
    /// </summary>
    [Theory]
    [InlineData("07$1$1$2$2$0$0$0$0", 7, false, false)]
    [InlineData(" 7 $1$1$1$1$0$0$0$0", 7, true, true)]
    [InlineData("+7$1$1$-1$1$0$0$0$0", 7, false, true)]
    public void Numbers_are_read_with_sign_space_and_leading_zeros_and_only_1_means_a_cover(string entry, int template, bool soft, bool hard)
    {
        using var bed = Open(entry + "#100$0$300");
        var piece = bed.Pieces.Single();
        Assert.Equal((template, soft, hard), (piece.pieceID_, piece.hasSoftCover_, piece.hasHardCover_));
    }

    [Fact]
    public void The_container_may_come_before_or_after_the_pieces_and_a_rebuild_leaves_one_set()
    {
        using var before = Open("100$0$50#21$1$1$0$0$0$0$25$0");
        using var after = Open("21$1$1$0$0$0$0$25$0#100$0$50");
        Assert.Equal(after.Game.goldContainer_!.Transform.LocalPosition, before.Game.goldContainer_!.Transform.LocalPosition);
        Assert.Equal(after.Pieces.Single().Transform.LocalPosition, before.Pieces.Single().Transform.LocalPosition);

        // A second InitGame builds the level again over the standing one. One piece and one
        // container must remain, so two children; a leftover set would make four.
        before.Game.InitGame();
        before.Tick();
        Assert.Single(before.Pieces);
        Assert.Equal(2, before.Game.pieceContainer_!.Owner.Children.Count);
        Assert.Single(before.Game.canvasGame_!.Owner.Children);
    }

    /// <summary>
    /// Entries count from 0, and built is the number of objects left standing, as those before the
    /// fault are not taken down. With a trailing '#', entries 0 and 1 stand and the empty entry 2
    /// is at fault. A missing container shows only at the end, so its slab stands too. The gold is
    /// not built in any of these cases.
    /// </summary>
    [Theory]
    [InlineData("21$1$1$0$0$0$0$25$0#100$0", 1, "entry 1", "needs 3 fields")]
    [InlineData("21$1$1$0$0$0$0$25#100$0$50", 0, "entry 0", "needs 9 fields")]
    [InlineData("21$1$one$0$0$0$0$25$0#100$0$50", 0, "entry 0", "'one' is not a whole number")]
    [InlineData("21$1$1$0$0$0$0$2,5$0#100$0$50", 0, "entry 0", "'2,5' is not a decimal number")]
    [InlineData("22$1$1$0$0$0$0$25$0#100$0$50", 0, "entry 0", "no piece template 22")]
    [InlineData("21$2$4$0$0$0$0$25$0#100$0$50", 0, "entry 0", "1, 2 or 3 taps")]
    [InlineData("21$1$1$0$0$0$0$25$0", 1, "entry 0", "no container entry")]
    [InlineData("5$1$1$0$0$0$-100$50$0#21$1$1$0$0$0$0$25$0#", 2, "entry 2", "the layout ends with '#'")]
    [InlineData("21$1$1$0$0$0$0$25$0##100$0$50", 1, "entry 1", "two '#' in a row")]
    [InlineData("21$1$1$0$0$0$1000000000$25$0#100$0$50", 0, "entry 0", "outside the play area")]
    [InlineData("21$1$1$0$0$0$0$25$0#100$0$-900", 1, "entry 1", "outside the play area")]
    [InlineData("21$1$99999$0$0$0$0$25$0#100$0$50", 0, "entry 0", "99999 taps")]
    public void A_faulty_entry_stops_the_build_there_with_a_line_naming_the_level_and_the_entry(string layout, int built,
        string where, string why)
    {
        using var bed = Open(layout);
        // Single also fails on a second layout error, so one fault must give exactly one line.
        var line = bed.Engine.Log.Lines.Single(l => l.Level == LogLevel.Error && l.Text.StartsWith("Level 0-1: layout", StringComparison.Ordinal));
        Assert.Contains(where, line.Text, StringComparison.Ordinal);
        Assert.Contains(why, line.Text, StringComparison.Ordinal);
        Assert.Equal(built, bed.Game.pieceContainer_!.Owner.Children.Count(c => !c.IsDestroyed));
        Assert.Null(bed.Game.gold_);
    }

    /// <summary>
    /// Whole turns are added or taken away: 270 - 360 = -90, -190 + 360 = 170, and 3600090 is 10000
    /// turns and 90. The lower end is excluded, so -180 becomes 180.
    /// </summary>
    [Theory]
    [InlineData(90f, 90f)]
    [InlineData(270f, -90f)]
    [InlineData(-180f, 180f)]
    [InlineData(540f, 180f)]
    [InlineData(-190f, 170f)]
    [InlineData(3600090f, 90f)]
    public void A_rotation_is_built_turned_into_the_range_above_minus_180_up_to_180(float written, float built)
    {
        // The '$' before the brace is the layout's field separator. Invariant formatting keeps the
        // number independent of the machine's culture.
        using var bed = Open(FormattableString.Invariant($"21$1$1$0$0$0$0$25${written}#100$0$50"));
        Assert.Equal(built, bed.Pieces.Single().Transform.LocalRotation, 3);
    }
}
