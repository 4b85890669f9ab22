/*
 * Takes replays from text to file to playback. The text tests use Replay alone; the others start a
 * whole game from GameSettings.ReplayFile and look at what it shows, logs and plays. Each of those
 * works in a temporary folder that is deleted in a finally block, even when an assert fails. The
 * save test first plays a stored solution in a GameRun, disposes it, and only then starts a
 * HeadlessGame on the saved file, because the game is reached through the static
 * GameManager.Instance. Poses gives both runs a common form to compare exactly.
 */
using System.Numerics;
using Tumblegold.Checker;
using Tumblegold.Core;
using Tumblegold.Gameplay;
using Tumblegold.LevelLab;
using Tumblegold.Platform.Logging;

namespace Tumblegold.Tests.Gameplay;

/// <summary>
/// Replay files: saved from an end panel into the data folder's replays/, played again with --replay, and
/// refused, with the game opening as usual, when they are broken or were made on a layout the level no longer has.
/// </summary>
public sealed class ReplayFileTests
{
    /// <summary>
    /// A valid text has a versioned first line, then level as world-code, layout as 16 hex digits,
    /// result as gold and stars, and taps as step:entry pairs. Each row breaks one of these; "9:0
    /// 4:1" fails because its steps go backwards.
    /// </summary>
    [Theory]
    [InlineData("", "does not begin")]
    [InlineData("tumblegold replay 2\nlevel 0-1\nlayout 0123456789abcdef\nresult 1 1\ntaps 4:0\n", "does not begin")]
    [InlineData("tumblegold replay 1\nlevel 01\nlayout 0123456789abcdef\nresult 1 1\ntaps 4:0\n", "world-code")]
    [InlineData("tumblegold replay 1\nlevel 0-1\nlayout 0123\nresult 1 1\ntaps 4:0\n", "16 hex digits")]
    [InlineData("tumblegold replay 1\nlevel 0-1\nlayout 0123456789abcdef\nresult 1 4\ntaps 4:0\n", "0 to 3 stars")]
    [InlineData("tumblegold replay 1\nlevel 0-1\nlayout 0123456789abcdef\nresult 1 1\ntaps 4:x\n", "step:entry")]
    [InlineData("tumblegold replay 1\nlevel 0-1\nlayout 0123456789abcdef\nresult 1 1\ntaps 9:0 4:1\n", "step order")]
    [InlineData("tumblegold replay 1\nlevel 0-1\nlayout 0123456789abcdef\nresult 1 1\nsteps 4:0\n", "'taps' line")]
    public void A_broken_replay_text_is_refused_with_its_reason(string text, string reason)
    {
        var e = Assert.Throws<FormatException>(() => Replay.Parse(text));
        Assert.Contains(reason, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_replay_reads_back_as_it_was_written_taps_with_a_power_up_and_none_alike()
    {
        // Two entries share step 240, so equal steps must be accepted, and the power-up marker
        // must survive beside an ordinary entry. The second case has no taps, which leaves the
        // taps line without a value.
        foreach (var taps in new[] { new ReplayTap[] { new(95, 0), new(240, ReplayTap.OneTapBreak), new(240, 12) }, [] })
        {
            var replay = new Replay(2, "14", Replay.HashLayout("1$0$1#100$0$0"), taps, 27, 2);

            // Written with line feeds and read back with carriage returns added, as an editor on
            // Windows may save it.
            var read = Replay.Parse(replay.Format().Replace("\n", "\r\n", StringComparison.Ordinal));

            Assert.Equal((replay.World, replay.Code, replay.LayoutHash, replay.Gold, replay.Stars), (read.World, read.Code, read.LayoutHash, read.Gold, read.Stars));
            Assert.Equal(replay.Taps, read.Taps);
        }
    }

    [Fact]
    public void A_replay_saved_from_the_end_panel_and_played_with_the_launch_option_ends_with_the_attempts_gold_and_stars()
    {
        // The three-star solution with the most taps; the test cannot run unless the solutions
        // file holds at least one with three stars.
        var solution = SolutionsFile.Shipped().Where(s => s.Stars == 3).MaxBy(s => s.Taps.Count)!;
        var folder = Directory.CreateTempSubdirectory("tumblegold-replay-").FullName;
        try
        {
            Replay attempt;
            string saved;
            List<(Vector2, float, bool)> poses;
            using (var run = new GameRun(new LevelSource(solution.World, solution.Code)))
            {
                LevelPlayer.PlayBuilt(run, solution.Taps);
                attempt = run.Game.lastAttempt_!;
                // Taken before the save and the extra tick below, so the poses belong to the
                // moment the attempt ended.
                poses = Poses(run.Game);
                run.Game.PressSaveReplayButton();
                // The file is written by a task outside the game loop. The task has to finish
                // first, and then the game needs a tick to report the path in lastSavedReplay_.
                Assert.True(SpinWait.SpinUntil(() => run.Game.SavingReplay.IsCompleted, TimeSpan.FromSeconds(10)), "the replay was not written");
                run.Tick();
                saved = run.Game.lastSavedReplay_ ?? throw new InvalidOperationException("the save was not reported");
                Assert.Equal(ReplayFiles.Folder(run.Engine.Options.DataDirectory), Path.GetDirectoryName(saved));
                Assert.Matches($@"^{attempt.Level}-\d{{8}}-\d{{6}}\.txt$", Path.GetFileName(saved));
                Assert.True(run.Game.notice_!.Showing, "the player was not told where the replay went");
                // Copied while the run is still alive, because the file lies in that run's data
                // directory and the second game must not depend on it.
                saved = CopyInto(folder, saved);
            }

            using var game = new HeadlessGame("Game", settings: new GameSettings { ReplayFile = saved });
            // Advances one step at a time, so the state is read on the very step the level ends.
            // The limit of 6000 turns a replay that never ends into a failed assert instead of a
            // hang.
            for (var i = 0; i < 6000 && GameManager.Instance.inGameStatus_ != InGameStatus.ENDING; i++)
            {
                game.Run(1);
            }

            var played = GameManager.Instance.gameBehavior_!;
            Assert.True(played.Replaying, "the file was not played as a replay");
            Assert.Equal((attempt.Gold, attempt.Stars), (played.goldInside_, played.gatheredStars_));
            Assert.Equal(poses, Poses(played));
            // The attempt won three stars, but watching it must not credit them to the level.
            Assert.Equal(0, GameManager.Instance.currentLevel_!.stars_);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Each row holds a label for messages, the file's text and the key of the expected notice. The
    /// last two texts are well formed: one carries a hash that does not match level 0-3, the other
    /// names a level that does not exist, and that one gets the same notice as a broken file.
    /// </summary>
    public static TheoryData<string, string, string> Unplayable() => new()
    {
        { "a broken file", "not a replay at all\n", "replay_unreadable" },
        { "a changed layout", new Replay(0, "3", "0123456789abcdef", [new ReplayTap(90, 0)], 30, 3).Format(), "replay_layout_changed" },
        { "an unknown level", new Replay(7, "99", "0123456789abcdef", [], 0, 0).Format(), "replay_unreadable" },
    };

    [Theory]
    [MemberData(nameof(Unplayable))]
    public void An_unplayable_replay_file_is_refused_with_a_log_line_and_a_notice_and_the_game_opens_on_its_home_screen(string what, string text, string notice)
    {
        var folder = Directory.CreateTempSubdirectory("tumblegold-replay-").FullName;
        try
        {
            var file = Path.Combine(folder, "replay.txt");
            File.WriteAllText(file, text);

            using var game = new HeadlessGame("Game", settings: new GameSettings { ReplayFile = file });
            game.Run(5);

            var gm = GameManager.Instance;
            Assert.True(gm.activeLayer_ == VorelinLayer.HOME, $"{what}: the game opened on {gm.activeLayer_}");
            Assert.Null(gm.gameBehavior_!.replay_);
            Assert.Contains(game.Engine.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains(file, StringComparison.Ordinal));
            // The notice about a changed layout names its level, which is 0-3 in that row. A text
            // without the placeholder passes through Replace unchanged, so one line serves all the
            // rows.
            var expected = Tumblegold.Texts.GameTextsContainer.Instance!.texts_.GetText(gm.language_, notice).Replace("{0}", "0-3", StringComparison.Ordinal);
            Assert.Equal(expected, gm.gameBehavior_.notice_!.Text);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("a pipe")]
    [InlineData("a sparse file of 1.2 GB")]
    public async Task A_replay_path_that_is_a_pipe_or_too_large_is_refused_without_waiting_or_reading_it(string kind)
    {
        var folder = Directory.CreateTempSubdirectory("tumblegold-replay-").FullName;
        try
        {
            var file = Path.Combine(folder, "replay.txt");
            if (kind == "a pipe")
            {
                // Needs the mkfifo command, so this case runs only on Unix-like systems that have
                // it.
                using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [file]);
                await mkfifo.WaitForExitAsync();
            }
            else
            {
                using var sparse = File.Create(file);
                // Sets the length without writing any content, and the handle is closed at the end
                // of this block, before the game opens the file.
                sparse.SetLength(1_200_000_000);
            }

            // A hang guard, not a timing check: opening the pipe would wait for a writer for ever.
            var (layer, notice, expected, log) = await Task.Run(() =>
            {
                using var game = new HeadlessGame("Game", settings: new GameSettings { ReplayFile = file });
                game.Run(5);
                var gm = GameManager.Instance;
                var unreadable = Tumblegold.Texts.GameTextsContainer.Instance!.texts_.GetText(gm.language_, "replay_unreadable");
                // Everything the asserts need is collected here, before the game is disposed on
                // leaving the lambda. If the game hangs, WaitAsync throws after a minute and the
                // asserts are not reached.
                return (gm.activeLayer_, gm.gameBehavior_!.notice_!.Text, unreadable, game.Engine.Log);
            }).WaitAsync(TimeSpan.FromMinutes(1));

            Assert.Equal(VorelinLayer.HOME, layer);
            Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains(file, StringComparison.Ordinal));
            Assert.Equal(expected, notice);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Where every piece, the container and every gold piece stands, to the last bit, and whether it is still there.</summary>
    private static List<(Vector2, float, bool)> Poses(Game game) =>
        [.. game.pieceContainer_!.Owner.Children.Concat(game.gold_?.Children ?? [])
            .Select(o => (o.Transform.LocalPosition, o.Transform.LocalRotation, o.ActiveSelf))];

    /// <summary>
    /// Keeps the file name and returns the new path. File.Copy does not overwrite, so the folder
    /// must not already hold a file of that name.
    /// </summary>
    private static string CopyInto(string folder, string file)
    {
        var copy = Path.Combine(folder, Path.GetFileName(file));
        File.Copy(file, copy);
        return copy;
    }
}
