/*
 * Measures one collapsing tower under several settings of the physics library, in one process and
 * on one headless runner. Run goes through the options for each of two gold counts, applies the
 * option, has Collapse play and print the run, then puts the library's settings back. Those
 * settings are static and the game manager is shared, so the runs depend on each being undone
 * before the next starts. Collapse builds the level anew, lets it settle, knocks pieces out and
 * times the physics step by itself.
 */
using System.Diagnostics;
using System.Reflection;
using nkast.Aether.Physics2D.Dynamics;
using Tumblegold.Core;
using Tumblegold.Gameplay;
using Tumblegold.Levels;
using Tumblegold.Platform.Host;
using Tumblegold.Platform.Physics;
using AetherSettings = nkast.Aether.Physics2D.Settings;

namespace Tumblegold.Bench;

/// <summary>
/// What the physics library's own settings would buy on the frame bench's collapse, each measured alone
/// against the settings the game uses: the physics step (median, 99th percentile, worst), the share of it
/// spent in continuous collision, the contact pairs the library keeps and the bodies still awake at the end.
/// Every option changes how levels fall, so none of them is taken up here; the game keeps its settings.
/// Run with: dotnet run -c Release --project bench/Tumblegold.Bench -- physics-options
/// </summary>
internal static class PhysicsOptions
{
    private const int CollapseTicks = 600;

    /// <summary>
    /// Apply writes the library's static settings before the level is built. GoldOnlyContinuous is
    /// a flag instead, because it is set per body and Collapse can only do that once InitGame has
    /// made the bodies.
    /// </summary>
    private sealed record Option(string Name, Action Apply, bool GoldOnlyContinuous = false);

    public static void Run()
    {
        var options = new Option[]
        {
            new("as the game has it (8/3 iterations, time of impact 8/20, continuous on)", () => { }),
            new("no continuous collision at all (what it costs)", () => AetherSettings.ContinuousPhysics = false),
            new("continuous collision only for the gold", () => { }, GoldOnlyContinuous: true),
            new("time-of-impact iterations 4/10", () => (AetherSettings.TOIVelocityIterations, AetherSettings.TOIPositionIterations) = (4, 10)),
            new("velocity/position iterations 6/2", () => (AetherSettings.VelocityIterations, AetherSettings.PositionIterations) = (6, 2)),
            new("velocity/position iterations 4/2", () => (AetherSettings.VelocityIterations, AetherSettings.PositionIterations) = (4, 2)),
        };
        // Read before any option is applied. An option that changes a setting outside these five
        // must add it here and to the restore below, or its value carries over into the following
        // runs.
        var defaults = (AetherSettings.ContinuousPhysics, AetherSettings.VelocityIterations, AetherSettings.PositionIterations,
            AetherSettings.TOIVelocityIterations, AetherSettings.TOIPositionIterations);
        var folder = Directory.CreateTempSubdirectory("tumblegold-bench-").FullName;
        try
        {
            // Declared inside the try, so the runner is disposed before the finally block deletes
            // its folder.
            using var runner = BenchGame.Open(folder);
            foreach (var discs in new[] { 100, 400 })
            {
                foreach (var option in options)
                {
                    option.Apply();
                    Collapse(runner, discs, option);
                    (AetherSettings.ContinuousPhysics, AetherSettings.VelocityIterations, AetherSettings.PositionIterations,
                        AetherSettings.TOIVelocityIterations, AetherSettings.TOIPositionIterations) = defaults;
                }
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Collapse(HeadlessRunner runner, int discs, Option option)
    {
        var gm = GameManager.Instance;
        gm.goldSize_ = GoldSize.SMALL;
        gm.ApplyGoldSizeThresholds();
        var standard = GoldTemplates.Gold(GoldSize.SMALL);
        // The prefab has to be swapped before InitGame, and is put back once the run is measured.
        gm.gold_SMALL_prefab = FrameBench.WithDiscs(standard, discs);
        var game = gm.gameBehavior_!;
        gm.currentLevel_ = new Level { world_ = ZezidaroRezava.ICE, code_ = "2", levelInfo_ = LevelTimings.ThirtyPieceTower(), status_ = LevelStatus.Unlocked };
        gm.currentWorld_ = gm.GetWorldData(ZezidaroRezava.ICE);
        game.InitGame();
        var scene = runner.Scene;
        // The tower settles under the option's static settings, but the gold-only flag is set
        // after this.
        for (var i = 0; i < 120; i++)
        {
            runner.Tick();
        }
        if (option.GoldOnlyContinuous)
        {
            foreach (var body in scene.FindAll<Rigidbody2D>().Where(b => b.GetComponent<GoldenPiece>() == null))
            {
                LibraryBody(body)?.IgnoreCCD = true;
            }
        }
        foreach (var piece in game.pieceContainer_!.Owner.Children.Select(c => c.GetComponent<Piece>()).OfType<Piece>().Take(2))
        {
            piece.DestroyCompletely();
        }
        var physics = scene.Physics;
        // Reached by the private field's name; renaming that field in PhysicsWorld makes this
        // throw.
        var world = (World)typeof(PhysicsWorld).GetField("world", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(physics)!;
        // With automatic simulation off, each pass steps the physics once by hand, and the tick
        // after it adds only the rest of the game's work, outside the timing.
        physics.AutoSimulation = false;
        var steps = new List<double>();
        var continuous = new List<double>();
        var contacts = new List<double>();
        for (var i = 0; i < CollapseTicks; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            physics.Step(1f / 60f);
            steps.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            // The library fills its timings with stopwatch ticks, not a time span's.
            continuous.Add(world.ContinuousPhysicsTime.Ticks * 1000.0 / Stopwatch.Frequency);
            contacts.Add(world.ContactCount);
            runner.Tick();
        }
        physics.AutoSimulation = true;
        var awake = scene.FindAll<Rigidbody2D>().Count(b => b.IsAwake);
        gm.gold_SMALL_prefab = standard;

        var at = $"{discs} discs, {option.Name}";
        FrameBench.Report($"{at}: step median", FrameBench.Median(steps), "ms");
        FrameBench.Report($"{at}: step p99", FrameBench.Percentile(steps, 0.99), "ms");
        FrameBench.Report($"{at}: step max", steps.Max(), "ms");
        // A ratio of sums, so long steps weigh more: 1 of 4 ms and 3 of 6 ms give 100 * 4 / 10 =
        // 40 %, not the 37.5 % average of the two shares.
        FrameBench.Report($"{at}: continuous collision share", 100.0 * continuous.Sum() / steps.Sum(), "%");
        FrameBench.Report($"{at}: contact pairs median", FrameBench.Median(contacts), "");
        FrameBench.Report($"{at}: bodies awake after {CollapseTicks} ticks", awake, "");
    }

    /// <summary>
    /// Follows two properties by name, the first non-public, the second public. A missing property
    /// or an unattached body gives null, not an error, and the caller then leaves that body's
    /// continuous collision as it was.
    /// </summary>
    private static Body? LibraryBody(Rigidbody2D body)
    {
        var attached = typeof(Rigidbody2D).GetProperty("Attached", BindingFlags.NonPublic | BindingFlags.Instance)?.GetValue(body);
        return attached?.GetType().GetProperty("Body")?.GetValue(attached) as Body;
    }
}
