using System.Diagnostics;
using System.Globalization;
using Tumblegold.Core;
using Tumblegold.Gameplay;
using Tumblegold.Levels;
using Tumblegold.Platform.Host;

namespace Tumblegold.Bench;

/// <summary>
/// Whole-game timings, headless: start-up to the first frame, setting up a 30-piece level, the ticks of a
/// tower collapsing with 100 small gold pieces (median, 99th percentile, bytes allocated per tick), setting
/// up a level of mixed pieces with covers, and the process's resident memory at the end. Start-up replays the
/// JIT profile of the previous run, as the game does (see <see cref="BenchJitProfile"/>).
/// Run with: dotnet run -c Release --project bench/Tumblegold.Bench -- level
/// </summary>
internal static class LevelTimings
{
    private const int CollapseTicks = 600;

    public static void Run()
    {
        StartupJitProfile.Start(BenchJitProfile.Folder("level"));
        var folder = Directory.CreateTempSubdirectory("tumblegold-bench-").FullName;
        try
        {
            var launch = Stopwatch.StartNew();
            using var runner = BenchGame.NewRunner(folder);
            runner.Load(SceneCatalogue.GameName);
            runner.Tick();
            var startup = launch.Elapsed;
            Report("start-up to the first frame", startup.TotalMilliseconds, "ms");

            var gm = GameManager.Instance;
            gm.goldSize_ = GoldSize.SMALL;
            gm.ApplyGoldSizeThresholds();
            var game = gm.gameBehavior_!;
            gm.currentLevel_ = new Level { world_ = ZezidaroRezava.ICE, code_ = "2", levelInfo_ = ThirtyPieceTower(), status_ = LevelStatus.Unlocked };
            gm.currentWorld_ = gm.GetWorldData(ZezidaroRezava.ICE);

            var setups = new List<double>();
            for (var i = 0; i < 21; i++)
            {
                var watch = Stopwatch.StartNew();
                game.InitGame();
                setups.Add(watch.Elapsed.TotalMilliseconds);
                runner.Tick();
            }
            Report("InitGame of a 30-piece level (median of 20 after a warm-up)", Median(setups.Skip(1)), "ms");

            // Let the tower settle, then knock out both bottom corners so everything comes down with the gold.
            for (var i = 0; i < 120; i++)
            {
                runner.Tick();
            }
            foreach (var piece in game.pieceContainer_!.Owner.Children.Select(c => c.GetComponent<Piece>()).OfType<Piece>().Take(2))
            {
                piece.DestroyCompletely();
            }

            var ticks = new List<double>();
            var allocated = new List<long>();
            for (var i = 0; i < CollapseTicks; i++)
            {
                var bytes = GC.GetAllocatedBytesForCurrentThread();
                var watch = Stopwatch.StartNew();
                runner.Tick();
                ticks.Add(watch.Elapsed.TotalMilliseconds);
                allocated.Add(GC.GetAllocatedBytesForCurrentThread() - bytes);
            }
            Report("tick while the tower collapses with 100 gold (median)", Median(ticks), "ms");
            Report("tick while the tower collapses with 100 gold (99th percentile)", Percentile(ticks, 0.99), "ms");
            Report("bytes allocated per tick during the collapse (median)", Median(allocated.Select(b => (double)b)), "B");

            // The same ticks with the physics step taken apart, to tell its allocations from the rest of the tick.
            var physics = runner.Scene.Physics;
            physics.AutoSimulation = false;
            var stepBytes = new List<double>();
            var restBytes = new List<double>();
            for (var i = 0; i < 120; i++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                physics.Step(1f / 60f);
                var mid = GC.GetAllocatedBytesForCurrentThread();
                runner.Tick();
                stepBytes.Add(mid - before);
                restBytes.Add(GC.GetAllocatedBytesForCurrentThread() - mid);
            }
            physics.AutoSimulation = true;
            Report("  of which the physics step (median)", Median(stepBytes), "B");
            Report("  of which the rest of the tick (median)", Median(restBytes), "B");
            Report("gold still inside / in play", game.goldInside_, $"/ {game.goldInGame_}");

            // Every shape and kind with covers: up to four break effects per marker, and concave outlines. Measured
            // last, so that the collapse above keeps the history it always had.
            gm.currentLevel_ = new Level { world_ = ZezidaroRezava.ICE, code_ = "3", levelInfo_ = ThirtyMixedPieces(), status_ = LevelStatus.Unlocked };
            var mixedSetups = new List<double>();
            for (var i = 0; i < 21; i++)
            {
                var watch = Stopwatch.StartNew();
                game.InitGame();
                mixedSetups.Add(watch.Elapsed.TotalMilliseconds);
                runner.Tick();
            }
            Report("InitGame of 30 mixed pieces with covers (median of 20)", Median(mixedSetups.Skip(1)), "ms");
            Report("resident memory at the end", Process.GetCurrentProcess().WorkingSet64 / (1024.0 * 1024.0), "MB");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }


    /// <summary>Ten floors of three 50 cm squares, with the chest on top: 30 pieces.</summary>
    internal static string ThirtyPieceTower()
    {
        var entries = new List<string>();
        for (var floor = 0; floor < 10; floor++)
        {
            foreach (var x in new[] { -60f, 0f, 60f })
            {
                entries.Add(string.Create(CultureInfo.InvariantCulture, $"0$1$1$0$0$0${x}${25 + floor * 50}$0"));
            }
        }
        entries.Add("100$0$500");
        return string.Join('#', entries);
    }

    /// <summary>
    /// Thirty pieces on the tower's grid, cycling through the shapes and the breakable kinds, every other one
    /// with a soft cover and every third with a hard one. It is not meant to stand, only to be set up.
    /// </summary>
    private static string ThirtyMixedPieces()
    {
        var entries = new List<string>();
        for (var i = 0; i < 30; i++)
        {
            var x = (i % 3 - 1) * 60f;
            var y = 25 + i / 3 * 50;
            entries.Add(string.Create(CultureInfo.InvariantCulture, $"{i % 22}${i % 3}$3${(i + 1) % 2}${(i % 3 == 0 ? 1 : 0)}$0${x}${y}$0"));
        }
        entries.Add("100$0$500");
        return string.Join('#', entries);
    }

    private static double Median(IEnumerable<double> values) => Percentile(values, 0.5);

    private static double Percentile(IEnumerable<double> values, double p)
    {
        var sorted = values.Order().ToList();
        return sorted[Math.Min(sorted.Count - 1, (int)Math.Ceiling(p * sorted.Count) - 1)];
    }

    private static void Report(string what, double value, string unit) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{what,-64} {value,10:F3} {unit}"));
}
