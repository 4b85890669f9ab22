/*
 * Builds small levels from layout strings and follows the tutorial hand through choosing a piece,
 * gliding to it and pressing. InTutorial brings a LevelBed to the tutorial with physics off, so
 * the pieces stay where the layout put them. The tests then tick the bed, read the hand's fields
 * and compare them with the engine clock, as the hand's position and sprite depend on the time
 * since startTime_.
 */
using System.Numerics;
using Tumblegold.Core;
using Tumblegold.Gameplay;
using Tumblegold.Platform.Scene;
using Tumblegold.Tests.Ads;

namespace Tumblegold.Tests.Gameplay;

/// <summary>The tutorial's hand: which piece it marks, its glide onto that piece and its pressing after.</summary>
[Collection(SingletonCollection.Name)]
public sealed class TutorialHandTests
{
    /// <summary>
    /// The leading fields of a piece entry. A layout appends x, y and a last field, and joins its
    /// entries with '#'.
    /// </summary>
    private const string Plank = "2$1$1$0$0$0";

    /// <summary>The first forest level, never won, held still where its layout put it, with the hand just made.</summary>
    private static LevelBed InTutorial(string layout, Action<LevelBed>? beforePlay = null)
    {
        // The order matters: the first tick comes before beforePlay, and beforePlay before play
        // starts, so an object it adds is already there when the hand picks its piece.
        var bed = new LevelBed(Fixtures.ForestOf(layout), physics: false);
        bed.Tick();
        beforePlay?.Invoke(bed);
        bed.RunUntilPlaying();
        Assert.Equal(InGameStatus.TUTORIAL, bed.Manager.inGameStatus_);
        return bed;
    }

    /// <summary>
    /// A row holds the reason, the layout, whether to add the decoy, and the index of the piece to
    /// be marked. With the container at x 0, the second row compares distances of 200 and 80, so
    /// index 1 wins.
    /// </summary>
    public static TheoryData<string, string, bool, int> Choices() => new()
    {
        // Two planks as far from the container on either side: the one laid out first is marked.
        { "an exact tie goes to the earlier piece", $"{Plank}$-150$12.5$0#{Plank}$150$12.5$0#100$0$200", false, 0 },
        { "a later piece strictly nearer wins", $"{Plank}$-200$12.5$0#{Plank}$80$12.5$0#100$0$200", false, 1 },
        // A child without a piece, nearer than any piece, is passed over.
        { "a closer child that is no piece is skipped", $"{Plank}$-200$12.5$0#{Plank}$150$12.5$0#100$0$200", true, 1 },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void The_hand_marks_the_piece_nearest_the_container_and_aims_its_fingertip_at_it(string why, string layout, bool decoy, int marked)
    {
        using var bed = InTutorial(layout, decoy ? AddDecoyAtTheContainer : null);
        bed.Tick();
        var game = bed.Game;
        var pieces = bed.Pieces;
        var gold = game.goldContainer_!.Transform.Position;
        if (why.Contains("tie", StringComparison.Ordinal))
        {
            // The tie has to be exact in floating point, or the row would test nearness instead of
            // layout order.
            Assert.Equal(Vector2.Distance(gold, pieces[0].Transform.Position), Vector2.Distance(gold, pieces[1].Transform.Position));
        }

        // Collects the indexes of all marked pieces, so a second marked piece fails as well as a
        // wrong one.
        Assert.Equal([marked], pieces.Select((p, i) => (p, i)).Where(x => x.p.isTutorialPiece_).Select(x => x.i));
        var hand = game.tutorialHand_!.GetComponent<TutorialHand>()!;
        // The target is where the hand itself goes: adding offset_ to it gives the piece's
        // position.
        Assert.Equal(pieces[marked].Transform.Position - hand.offset_, hand.target_);
    }

    private static void AddDecoyAtTheContainer(LevelBed bed)
    {
        // A plain child of the piece container at distance 0 from the gold. A search that took
        // children without checking for a piece would choose it.
        var decoy = new SceneObject("Decoy", isRect: true);
        decoy.SetParent(bed.Game.pieceContainer_!.Owner);
        decoy.Transform.Position = bed.Game.goldContainer_!.Transform.Position;
    }

    [Fact]
    public void The_hand_glides_eased_onto_its_target_in_two_seconds_then_presses_and_releases_every_second()
    {
        using var bed = InTutorial($"{Plank}$-150$12.5$0#100$0$200");
        var hand = bed.Game.tutorialHand_!.GetComponent<TutorialHand>()!;
        bed.Tick();
        var (start, from, to) = (hand.startTime_, hand.startPos_, hand.target_);
        Assert.Equal(HandStatus.MOVING, hand.status_);

        var changes = new List<(double At, bool Pressing)>();
        Vector2? halfway = null;
        var clicked = hand.clicked_;
        // 300 ticks at 60 a second cover five seconds: two of gliding, then three of pressing and
        // releasing.
        for (var i = 0; i < 5 * 60; i++)
        {
            bed.Tick();
            var at = bed.Engine.Clock.Time - start;
            // The clock is a double, so the tick at one second is found with a small margin. If no
            // tick fell there, halfway would stay null and fail below.
            if (Math.Abs(at - 1.0) < 1e-6)
            {
                halfway = hand.Transform.Position;
            }
            // Notes only the ticks where the state flips, with the time since the start.
            if (hand.clicked_ != clicked)
            {
                clicked = hand.clicked_;
                changes.Add((at, clicked));
            }
        }

        // One second in, t = 0.5 and the eased step is 0.5 too: halfway.
        Assert.NotNull(halfway);
        Assert.Equal((from + to) / 2f, halfway.Value, new Vector2Comparer(1e-4f));
        Assert.Equal(HandStatus.CLICKING, hand.status_);
        Assert.Equal(to, hand.Transform.Position, new Vector2Comparer(1e-5f));
        Assert.Equal([true, false, true, false], changes.Select(c => c.Pressing));
        // Rounds to a whole tick and then to a tenth, so a flip seen one tick late, at 121 / 60 =
        // 2.017, still counts as 2.0.
        Assert.Equal([2.0, 3.0, 4.0, 5.0], changes.Select(c => Math.Round(c.At * 60) / 60).Select(s => Math.Round(s, 1)));
        Assert.Same(hand.releasedSprite_, bed.Game.tutorialHand_!.GetComponent<Platform.UI.Image>()!.Sprite);
    }

    [Fact]
    public void A_frame_that_comes_late_puts_the_hand_exactly_on_its_target_pressing()
    {
        using var bed = InTutorial($"{Plank}$-150$12.5$0#100$0$200");
        var hand = bed.Game.tutorialHand_!.GetComponent<TutorialHand>()!;
        bed.Tick();
        var image = bed.Game.tutorialHand_.GetComponent<Platform.UI.Image>()!;

        // The next tick adds one FixedStep, which cancels the one added here, so the hand sees
        // exactly 2.3 seconds elapsed: past the two-second glide and before the release at three.
        hand.startTime_ = bed.Engine.Clock.Time - 2.3 + Platform.Clock.GameClock.FixedStep;
        bed.Tick();

        Assert.Equal(hand.target_, hand.Transform.Position, new Vector2Comparer(1e-5f));
        Assert.Equal((HandStatus.CLICKING, true), (hand.status_, hand.clicked_));
        Assert.Same(hand.clickedSprite_, image.Sprite);
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal, and equal values must share a hash code. A
        /// hash of the coordinates could not promise that, so one constant serves them all.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
