using System.Diagnostics;
using System.Globalization;
using Tumblegold.Checker;
using Tumblegold.Editor;
using Tumblegold.Platform.MainThread;

namespace Tumblegold.Bench;

/// <summary>
/// How long the editor's live verdict takes on a 12-piece tower (four floors of three blocks under the chest):
/// from the check's start to the first answer (builds and stands) and to the whole check (fewest taps for
/// 3, 2 and 1 stars, robustness), played in this process on one core, the worst case of the worker pool.
/// Run with: dotnet run -c Release --project bench/Tumblegold.Bench -- verdict
/// </summary>
internal static class VerdictTimings
{
    // A whole check on one core takes minutes; two rounds show the spread without taking a quarter hour.
    private const int Rounds = 2;

    public static void Run()
    {
        var layout = TwelvePieceTower();
        for (var round = 1; round <= Rounds; round++)
        {
            var mainThread = new MainThreadQueue();
            var service = new VerdictService(new LibraryLayoutChecker(new InProcessPlayService(), new CheckSettings(), Catalogue.Levels()), mainThread);
            service.Edited(new LevelSource(1, "99", layout));
            var watch = Stopwatch.StartNew();
            service.Update(VerdictService.QuietSeconds);
            TimeSpan? first = null;
            SpinWait.SpinUntil(() =>
            {
                mainThread.Drain();
                if (first == null && service.State.Stability != null)
                {
                    first = watch.Elapsed;
                }
                return service.State.Stage is VerdictStage.Done or VerdictStage.Failed;
            }, TimeSpan.FromMinutes(5));
            var report = service.State.Report;
            var taps = report?.Search?.Solutions.TryGetValue(3, out var three) == true ? three.Count.ToString(CultureInfo.InvariantCulture) : "none";
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"round {round}: first answer {first?.TotalSeconds:0.00} s (stands {service.State.Stability?.Stable}), whole check {watch.Elapsed.TotalSeconds:0.00} s ({service.State.Stage}{service.State.Error}; 3 stars in {taps} taps, {report?.Search?.Nodes} sequences, robust {report?.RobustThreeStars}/{report?.RobustRuns})"));
        }
    }

    private static string TwelvePieceTower()
    {
        var entries = new List<string>();
        for (var floor = 0; floor < 4; floor++)
        {
            for (var column = -1; column <= 1; column++)
            {
                entries.Add(string.Create(CultureInfo.InvariantCulture, $"20${(floor % 2 == 0 ? 1 : 0)}$1$0$0$0${column * 100}${37.5f + floor * 75f}$0"));
            }
        }
        entries.Add("100$0$300");
        return string.Join('#', entries);
    }
}
