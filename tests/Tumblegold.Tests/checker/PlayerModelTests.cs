using Tumblegold.Checker;
using Tumblegold.LevelLab;

namespace Tumblegold.Tests.Checker;

/// <summary>
/// The player model's attempts and the timed replays of a solution, played in the real game: the same seed
/// gives the same attempt, an attempt taps only what a player could, and the shares come out where a level
/// leaves no choice.
/// </summary>
public sealed class PlayerModelTests
{
    /// <summary>One wooden block under the chest: whatever the player does, the first tap wins 3 stars.</summary>
    private const string AnyTapWins = "20$1$1$0$0$0$0$37.5$0#100$0$75";

    /// <summary>
    /// The chest on a static block, a wooden block and a rock of two taps beside it: the player can tap the two, never
    /// the static block or the chest, and the chest never comes down.
    /// </summary>
    private const string NeverWon = "20$3$1$0$0$0$0$37.5$0#100$0$75#20$1$1$0$0$0$-150$37.5$0#20$2$2$0$0$0$150$37.5$0";

    [Fact]
    public async Task An_attempt_is_the_same_for_a_seed_and_another_for_another_seed()
    {
        var level = new LevelSource(0, "2");

        var attempts = await new InProcessPlayService().Attempts(level, [5, 5, 6]);

        Assert.NotEmpty(attempts[0].Taps);
        Assert.Equal(Protocol.Write(attempts[0]), Protocol.Write(attempts[1]));
        Assert.NotEqual(Protocol.Write(attempts[0]), Protocol.Write(attempts[2]));
    }

    [Fact]
    public void An_attempt_taps_only_tappable_pieces_at_points_where_they_show()
    {
        var level = new LevelSource(0, "99", NeverWon);
        foreach (var seed in new[] { 1, 2, 3 })
        {
            AttemptResult attempt;
            using (var run = new GameRun(level))
            {
                attempt = PlayerAttempt.Play(run, seed);
            }
            Assert.True(attempt.Stuck, $"seed {seed}: the attempt should end standing with nothing to tap");
            // The wooden block once, the rock twice, in some order: every tap took something off.
            Assert.Equal([2, 3, 3], attempt.Taps.Select(t => t.Entry).Order());

            // The same seed plays the same attempt again: look at the level just before each press.
            using var again = new GameRun(level);
            var looked = 0;
            again.Ticked = () =>
            {
                foreach (var tap in attempt.Taps.Where(t => t.PressTick == again.Ticks + 1))
                {
                    var piece = again.Pieces[tap.Entry];
                    Assert.NotNull(piece);
                    Assert.True(PieceReading.Of(piece).Tappable, $"seed {seed}: entry {tap.Entry} tapped when it could not be");
                    Assert.True(ClickFinder.Hits(again.Engine.Scenes.Active!, new(tap.X, tap.Y), piece.pieceImage_!.SceneObject),
                        $"seed {seed}: entry {tap.Entry} tapped at {tap.X},{tap.Y}, where it does not show");
                    looked++;
                }
            };
            PlayerAttempt.Play(again, seed);
            Assert.Equal(attempt.Taps.Count, looked);
        }
    }

    [Theory]
    [InlineData(AnyTapWins, "100/0/0/0 %")]
    [InlineData(NeverWon, "0/0/0/100 %")]
    public async Task The_players_shares_are_all_wins_where_any_tap_wins_and_all_losses_where_none_can(string layout, string shares)
    {
        var settings = new CheckSettings { RobustnessRuns = 0, Players = 12, Window = 2 };

        var report = await LevelCheck.Run(new LevelSource(0, "99", layout), new InProcessPlayService(), settings, Catalogue.Levels());

        Assert.Equal(12, report.Players!.Finished);
        Assert.Equal(shares, report.Players.Percentages());
    }

    [Fact]
    public void A_shifted_order_moves_each_tap_by_at_most_ten_ticks_keeps_the_order_and_depends_on_the_seed()
    {
        // Taps three ticks apart: a shift that ignored the one before would put two presses on one tick.
        var played = Enumerable.Range(0, 8).Select(i => new TapRecord(i, 40 + 3 * i, 0f, 0f, "")).ToList();

        var shifted = TapJitter.Shift(played, 11);

        Assert.Equal(Protocol.Write(shifted), Protocol.Write(TapJitter.Shift(played, 11)));
        Assert.NotEqual(Protocol.Write(shifted), Protocol.Write(TapJitter.Shift(played, 12)));
        Assert.Equal(played.Select(t => t.Entry), shifted.Select(t => t.Entry));
        for (var i = 0; i < played.Count; i++)
        {
            Assert.InRange(shifted[i].PressTick - played[i].PressTick, -TapJitter.MaxShiftTicks, TapJitter.MaxShiftTicks + 2 * i);
            Assert.True(i == 0 || shifted[i].PressTick >= shifted[i - 1].PressTick + 2, $"tap {i} pressed before the last one was released");
        }
    }

    [Fact]
    public void A_timed_replay_presses_on_the_ticks_it_is_given_at_points_drawn_from_its_seed()
    {
        // The stored three-star order of a level won in several taps, so each seed has several points to draw.
        var level = new LevelSource(0, "3");
        var stored = SolutionsFile.Read(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Resources", "LevelSolutions.txt")))
            .Single(s => s.World == level.World && s.Code == level.Code && s.Stars == 3);
        var order = LevelPlayer.Play(level, stored.Taps);
        var timed = TapJitter.Shift(order.Taps, 3);

        var replays = new[] { 3, 4 }.Select(seed =>
        {
            using var run = new GameRun(level);
            return LevelPlayer.PlayTimed(run, timed, seed);
        }).ToList();

        foreach (var replay in replays)
        {
            Assert.Equal(timed.Select(t => (t.Entry, t.PressTick)), replay.Taps.Select(t => (t.Entry, t.PressTick)));
        }
        Assert.NotEqual(replays[0].Taps.Select(t => (t.X, t.Y)), replays[1].Taps.Select(t => (t.X, t.Y)));
    }

    [Fact]
    public async Task Every_timed_replay_keeps_three_stars_where_any_tap_wins()
    {
        var settings = new CheckSettings { RobustnessRuns = 0, TapJitterRuns = 5, Window = 2 };

        var report = await LevelCheck.Run(new LevelSource(0, "99", AnyTapWins), new InProcessPlayService(), settings, Catalogue.Levels());

        Assert.Equal((5, 5), (report.TapJitterThreeStars, report.TapJitterRuns));
    }
}
