/*
 * Checks how a golden piece is counted and when it is lost. Each test builds a GoldBed, which
 * supplies the engine, game counters and status, then moves a piece and ticks the bed so that the
 * piece notices where it is. Leaving the inside area starts a timer, and during play a piece is
 * lost when that time runs out or when it lands on the ground outside the area. The tests read the
 * outcome from the shared counters, the piece's own flags and whether its scene object is still
 * active.
 */
using System.Numerics;
using Tumblegold.Core;
using Tumblegold.Gameplay;

namespace Tumblegold.Tests.Gameplay;

public class GoldenPieceTests
{
    private static readonly Vector2 InsideCentre = new(0f, 3f);
    private static readonly Vector2 Beside = new(2f, 3f);

    /// <summary>A floating piece in a still inside area, counted in by the first step.</summary>
    private static (GoldBed Bed, GoldenPiece Piece) FloatingPieceInside(InGameStatus status)
    {
        var bed = new GoldBed(status);
        // The second vector is the full size, so the area runs from 2.5 m to 3.5 m in height and
        // half a metre to each side. Beside, at x = 2, is well clear of it.
        bed.InsideArea(InsideCentre, new Vector2(1f, 1f));
        var piece = bed.LoosePiece(InsideCentre, gravityScale: 0f);
        bed.Tick();
        return (bed, piece);
    }

    [Fact]
    public void A_piece_counts_itself_in_play_and_inside_then_out_and_back_in_without_being_lost()
    {
        var (bed, piece) = FloatingPieceInside(InGameStatus.PLAYING);
        // The helper hands back a live bed, so the calling test has to dispose it.
        using var _ = bed;
        Assert.Equal((1, 1), (bed.Game.goldInGame_, bed.Game.goldInside_));

        piece.Transform.Position = Beside;
        bed.Tick();
        Assert.Equal(0, bed.Game.goldInside_);
        Assert.False(piece.isInsideContainer_);
        Assert.Equal(bed.Engine.Clock.Time, piece.startTime_);

        // The piece spends 2.5 s outside, short of the three-second limit, before it returns. The
        // 5 s that follow take it well past the limit counted from its exit, so a timer still
        // running would lose it here.
        bed.TickSeconds(2.5f);
        piece.Transform.Position = InsideCentre;
        bed.Tick();
        Assert.Equal(1, bed.Game.goldInside_);
        Assert.True(piece.isInsideContainer_);

        bed.TickSeconds(5f);
        Assert.True(piece.SceneObject.ActiveSelf, "a piece back inside is never lost by time");
        Assert.Equal((1, 1), (bed.Game.goldInGame_, bed.Game.goldInside_));
    }

    /// <summary>
    /// The time is counted from the tick that notices the exit, not from the move itself, so 2.9 s
    /// and 3.0 s fall on either side of the limit. The other statuses get 10 s to show that waiting
    /// longer changes nothing there.
    /// </summary>
    [Theory]
    [InlineData(InGameStatus.PLAYING, 2.9f, false)]
    [InlineData(InGameStatus.PLAYING, 3.0f, true)]
    [InlineData(InGameStatus.STARTING, 10f, false)]
    [InlineData(InGameStatus.TUTORIAL, 10f, false)]
    [InlineData(InGameStatus.ENDING, 10f, false)]
    public void A_piece_outside_is_lost_after_three_seconds_only_during_play(InGameStatus status, float secondsOutside, bool lost)
    {
        var (bed, piece) = FloatingPieceInside(status);
        using var _ = bed;
        piece.Transform.Position = Beside;
        bed.Tick();
        bed.TickSeconds(secondsOutside);

        Assert.Equal(!lost, piece.SceneObject.ActiveSelf);
        Assert.Equal(lost ? 0 : 1, bed.Game.goldInGame_);
        Assert.Equal(lost ? 1 : 0, bed.PopsPlaying());
        Assert.Equal(0, bed.Game.goldInside_);
        Assert.False(piece.SceneObject.IsDestroyed, "a lost piece is switched off, not destroyed");
    }

    [Fact]
    public void A_piece_that_left_before_play_is_lost_on_the_first_frame_of_play_once_its_time_is_up()
    {
        var (bed, piece) = FloatingPieceInside(InGameStatus.TUTORIAL);
        using var _ = bed;
        piece.Transform.Position = Beside;
        bed.Tick();
        bed.TickSeconds(3.5f);
        Assert.True(piece.SceneObject.ActiveSelf);

        // The 3.5 s already spent outside still count, so a single tick after the change of status
        // is enough.
        bed.Manager.inGameStatus_ = InGameStatus.PLAYING;
        bed.Tick();
        Assert.False(piece.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(InGameStatus.PLAYING, false, true)]
    [InlineData(InGameStatus.STARTING, false, false)]
    [InlineData(InGameStatus.TUTORIAL, false, false)]
    [InlineData(InGameStatus.PLAYING, true, false)]
    public void A_piece_falling_out_onto_the_ground_is_lost_at_once_during_play_unless_it_counts_as_inside(
        InGameStatus status, bool insideReachesGround, bool lost)
    {
        using var bed = new GoldBed(status);
        // The piece starts in an inside area and falls: out of its bottom at 1 m, or, when the area reaches
        // down into the ground, still inside as it lands.
        var bottom = insideReachesGround ? -0.5f : 1f;
        // The centre is midway between the bottom and 2 m. A bottom of 1 gives centre 1.5 and
        // height 1; a bottom of -0.5 gives centre 0.75 and height 2.5. The piece starts at 1.5 m,
        // inside either area.
        bed.InsideArea(new Vector2(0f, (bottom + 2f) / 2f), new Vector2(1f, 2f - bottom));
        var piece = bed.LoosePiece(new Vector2(0f, 1.5f), gravityScale: 1f);

        // One second is too short for the three-second limit, so a loss here comes from the
        // landing.
        bed.TickSeconds(1f);

        Assert.Equal(insideReachesGround, piece.isInsideContainer_);
        Assert.Equal(!lost, piece.SceneObject.ActiveSelf);
        Assert.Equal(lost ? 0 : 1, bed.Game.goldInGame_);
    }

    [Fact]
    public void Each_piece_shows_one_of_the_three_gold_sprites_the_same_way_on_every_build()
    {
        List<string?> SpritePaths()
        {
            using var bed = new GoldBed();
            var (_, gold) = bed.PlaceLevel(GoldSize.SMALL, new Vector2(0f, 300f));
            bed.Tick();
            return [.. gold.Children.Select(c => c.GetComponent<GoldenPiece>()!.pieceImage_?.Sprite?.Path)];
        }

        var first = SpritePaths();
        // Sorting the distinct paths proves that all three sprites occur and that no piece lacks
        // one, since a null would add an entry. The next check compares the unsorted lists, so
        // each child must get the same sprite again in a new bed.
        Assert.Equal(["PieceSprites/0/Gold", "PieceSprites/1/Gold", "PieceSprites/2/Gold"], first.Distinct().Order());
        Assert.Equal(first, SpritePaths());
    }
}
