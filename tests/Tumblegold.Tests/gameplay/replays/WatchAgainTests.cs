using Tumblegold.Checker;
using Tumblegold.Core;
using Tumblegold.Gameplay;
using Tumblegold.LevelLab;

namespace Tumblegold.Tests.Gameplay;

/// <summary>
/// "Watch again" builds the level afresh and plays the attempt's taps into it: the fall must come out the same
/// to the last bit, and nothing of it may be paid or stored. The attempts are the checker's stored solutions,
/// clicked as a player clicks them, so the test follows whatever the solutions file holds today.
/// </summary>
public sealed class WatchAgainTests
{
    public static TheoryData<int, string, string> Attempts()
    {
        var stored = SolutionsFile.Shipped();
        var data = new TheoryData<int, string, string>();
        // The longest three-star win, and a win with fewer stars when the file has one: a different gold count.
        foreach (var s in new[] { stored.Where(s => s.Stars == 3).MaxBy(s => s.Taps.Count), stored.FirstOrDefault(s => s.Stars < 3) })
        {
            if (s != null)
            {
                data.Add(s.World, s.Code, string.Join(' ', s.Taps));
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Attempts))]
    public void Watching_an_attempt_again_from_its_file_form_repeats_its_fall_bit_for_bit_and_pays_nothing(int world, string code, string taps)
    {
        using var run = new GameRun(new LevelSource(world, code));
        var played = LevelPlayer.PlayBuilt(run, [.. taps.Split(' ').Select(int.Parse)]);
        Assert.True(played.Outcome == PlayOutcome.Ended, $"level {world}-{code}: the taps {taps} end as {played.Outcome}");
        var attempt = run.Game.lastAttempt_!;
        var (pose, gold, stars, step) = (run.Fingerprint(), run.Game.goldInside_, run.Game.gatheredStars_, run.Game.AttemptStep);
        var (coins, entry) = (run.Manager.coins_, run.Engine.Store.GetString($"LEVEL_{world}_{code}"));
        Assert.Equal((gold, stars), (attempt.Gold, attempt.Stars));
        Assert.Equal(attempt.Format(), run.Engine.Store.GetString(Game.LastAttemptKey(world, code)));
        Assert.True(run.Game.replayButtons_!.ActiveSelf, "the end bar does not offer to watch the attempt again");

        run.Game.lastAttempt_ = Replay.Parse(attempt.Format());
        run.Game.PressWatchAgainButton();
        Assert.True(run.Game.Replaying);
        run.RunUntilEnded(5000);

        Assert.True(run.Ended, $"level {world}-{code}: the replay did not end");
        Assert.Equal((pose, gold, stars, step), (run.Fingerprint(), run.Game.goldInside_, run.Game.gatheredStars_, run.Game.AttemptStep));
        Assert.Equal(coins, run.Manager.coins_);
        Assert.Equal(entry, run.Engine.Store.GetString($"LEVEL_{world}_{code}"));
        Assert.False(run.Game.triplicarBoton_!.ActiveSelf, "a replay offers to triple coins it never paid");
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void During_a_replay_the_players_clicks_restart_and_power_ups_do_nothing_and_leaving_still_works()
    {
        var solution = SolutionsFile.Shipped().Where(s => s.Stars == 3).MaxBy(s => s.Taps.Count)!;
        using var run = new GameRun(new LevelSource(solution.World, solution.Code));
        LevelPlayer.PlayBuilt(run, solution.Taps);
        var pose = run.Fingerprint();

        run.Game.PressWatchAgainButton();
        run.RunUntilStarted();
        var first = run.Pieces.OfType<Piece>().First(p => p.entry_ != solution.Taps[0]);
        var before = PieceReading.Of(first);
        run.Click(ClickFinder.Find(run.Engine.Scenes.Active!, first) ?? throw new InvalidOperationException("no clickable piece"));
        run.Game.PressRestartButton();
        run.Game.PressPowerUpButton(0);
        Assert.Equal(before, PieceReading.Of(first));
        Assert.True(run.Game.Replaying, "a restart ended the replay");
        run.RunUntilEnded(5000);
        Assert.Equal(pose, run.Fingerprint());

        run.Game.PressWatchAgainButton();
        run.Manager.PressLevelSelectionButton();
        for (var i = 0; i < 120; i++)
        {
            run.Tick();
        }
        Assert.Equal(VorelinLayer.LEVEL_SELECTION, run.Manager.activeLayer_);
    }

    [Fact]
    public void A_replay_starts_a_power_up_where_the_attempt_started_it()
    {
        // The rock slab takes two clicks, or one while one-tap break runs: only with the power-up does one click end the level.
        using var bed = new LevelBed(Fixtures.ForestOf(Fixtures.ContainerOnTheGround, Fixtures.RockUnderContainer), new LevelChoice(0, "2"),
            tune: gm => gm.DISABLE_POWERUPS = false);
        bed.Levels[1].status_ = Tumblegold.Levels.LevelStatus.Unlocked;
        bed.Tick();
        bed.RunUntilPlaying();
        bed.Tick(30);
        bed.Game.InitPowerUpEffect(0);
        bed.Tick(20);
        bed.Click(bed.Pieces[0]);
        bed.RunUntilEnded();
        Assert.Equal(InGameStatus.ENDING, bed.Manager.inGameStatus_);
        var (gold, step) = (bed.Game.goldInside_, bed.Game.AttemptStep);

        bed.Game.PressWatchAgainButton();
        bed.RunUntilEnded();

        Assert.True(bed.Manager.inGameStatus_ == InGameStatus.ENDING, "the replay's one click only cracked the rock");
        Assert.Equal((gold, step), (bed.Game.goldInside_, bed.Game.AttemptStep));
    }
}
