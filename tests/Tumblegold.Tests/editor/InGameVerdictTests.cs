/*
 * Runs a real check on worker processes while a headless game keeps ticking, then compares the
 * game's manager and level with those held before it. The verdict service is stepped by hand
 * between the game's frames until it is done or has failed.
 */
using Tumblegold.Checker;
using Tumblegold.Core;
using Tumblegold.Editor;

namespace Tumblegold.Tests.Editor;

/// <summary>The editor's checker inside a running game: it plays on workers, never on the game's own managers.</summary>
public sealed class InGameVerdictTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tumblegold-ingame-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_check_in_a_running_game_answers_between_ticks_and_leaves_the_game_as_it_was()
    {
        using var game = new HeadlessGame(SceneCatalogue.GameName, settings: new GameSettings { StartLevel = new LevelChoice(0, "1") });
        game.Run(120);
        var manager = GameManager.Instance;
        var level = manager.currentLevel_;
        // Disposed before the game, and before Dispose deletes the folder that holds the process
        // ids.
        using var checker = EditorChecking.Create(game.Engine, GameWorkers.Command(Path.Combine(folder, "pids")), 2);
        var service = new VerdictService(checker, game.Engine.MainThread);

        service.Edited(new LevelSource(0, "99", "20$1$1$0$0$0$0$37.5$0#100$0$75"));
        // The frames go on while the workers play; a hang guard, not a timing check.
        SpinWait.SpinUntil(() =>
        {
            // Service and game advance one frame per pass. Failed ends the wait too, so the
            // assertion below can show the error at once instead of after two minutes.
            service.Update(1f / 60f);
            game.Run(1);
            return service.State.Stage is VerdictStage.Done or VerdictStage.Failed;
        }, TimeSpan.FromMinutes(2));

        Assert.True(service.State.Stage == VerdictStage.Done, $"{service.State.Stage}: {service.State.Error}");
        Assert.Equal((true, 1), (service.State.Report!.ThreeStars, service.State.Report.Search!.FewestTaps(3)));
        Assert.Equal(EditorChecking.Settings.Players, service.State.Report.Players!.Finished);
        // Compared by reference: a manager or level built anew with equal contents would not pass.
        Assert.Same(manager, GameManager.Instance);
        Assert.Same(level, manager.currentLevel_);
        Assert.Empty(game.Logged(Platform.Logging.LogLevel.Error));
    }
}
