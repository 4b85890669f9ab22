using Tumblegold.Checker;
using Tumblegold.Editor;
using Tumblegold.Platform.MainThread;

namespace Tumblegold.Tests.Editor;

/// <summary>
/// The live verdict on real layouts, played by the real checker both in this process on a worker thread and,
/// as the game plays it, in worker processes of the game.
/// </summary>
public sealed class VerdictFixtureTests(GameWorkers workers) : IClassFixture<GameWorkers>
{
    public static TheoryData<bool, string, bool, bool, int?> Layouts()
    {
        var layouts = new (string Layout, bool Stands, bool ThreeStars, int? Moved)[]
        {
            // One wooden block under the chest: a tap drops the chest onto the ground with all its gold.
            ("20$1$1$0$0$0$0$37.5$0#100$0$75", true, true, null),
            // The chest on a static block, a wooden one beside it: it stands, but no tap brings the chest down.
            ("20$1$1$0$0$0$-150$37.5$0#20$3$1$0$0$0$0$37.5$0#100$0$75", true, false, null),
            // A block hung in the air under the chest falls at once.
            ("20$1$1$0$0$0$0$237.5$0#100$0$275", false, false, 0),
            // The chest stands on its block; the second block, hung in the air beside them, is the one that fell.
            ("20$1$1$0$0$0$0$37.5$0#20$1$1$0$0$0$-250$237.5$0#100$0$75", false, false, 1),
        };
        var data = new TheoryData<bool, string, bool, bool, int?>();
        foreach (var onWorkers in new[] { false, true })
        {
            foreach (var (layout, stands, threeStars, moved) in layouts)
            {
                data.Add(onWorkers, layout, stands, threeStars, moved);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Layouts))]
    public void The_verdict_says_whether_a_layout_stands_and_can_be_won_with_3_stars(bool onWorkers, string layout, bool stands, bool threeStars, int? moved)
    {
        var mainThread = new MainThreadQueue();
        ILayoutChecker checker = onWorkers
            ? workers.Checker
            : new LibraryLayoutChecker(new InProcessPlayService(), GameWorkers.Settings, Catalogue.Levels());
        var service = new VerdictService(checker, mainThread);

        service.Edited(new LevelSource(0, "99", layout));
        service.Update(VerdictService.QuietSeconds);
        SpinWait.SpinUntil(() =>
        {
            mainThread.Drain();
            return service.State.Stage is not (VerdictStage.Standing or VerdictStage.Searching);
        }, TimeSpan.FromMinutes(2));

        var state = service.State;
        Assert.True(state.Stage == VerdictStage.Done, $"{state.Stage}: {state.Error}");
        Assert.True(stands == state.Stability!.Stable, $"{string.Join("; ", state.Stability.Errors)} drift {state.Stability.DriftCm} turn {state.Stability.TurnDegrees} gold {state.Stability.LeastGoldInside}/{state.Stability.GoldBuilt} landed {state.Stability.ContainerLanded} ended {state.Stability.LevelEnded}");
        Assert.Equal(threeStars, state.Report?.ThreeStars ?? false);
        Assert.Equal(stands, state.Report?.Players?.Finished == GameWorkers.Settings.Players);
        Assert.Equal(moved, state.MovedPiece);
        Assert.Equal(moved == null ? StandFault.None : StandFault.PieceMoved, state.Fault);
    }
}
