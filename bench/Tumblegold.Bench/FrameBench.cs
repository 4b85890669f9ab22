using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Raylib_cs;
using Tumblegold.Core;
using Tumblegold.Gameplay;
using Tumblegold.Levels;
using Tumblegold.Platform;
using Tumblegold.Platform.Host;
using Tumblegold.Platform.Physics;
using Tumblegold.Platform.Render;
using Tumblegold.Platform.Scene;

namespace Tumblegold.Bench;

/// <summary>
/// A frame as the player gets it, while a tower falls: the physics step, the rest of the tick, building the
/// draw list and (with <c>--window</c>, where a display is open) handing it to the real renderer, each timed
/// and each with its allocations counted on the game's thread; the runtime's collections by generation with
/// their longest pause; how many bodies are still awake at the end and how many contact pairs the physics
/// library keeps. The scene is the collapse of <see cref="LevelTimings"/> (30 pieces, two bottom corners
/// knocked out, 600 ticks) with 25 to 400 small gold discs, then with the game's own gold group. Prints
/// "RESULT name value" lines for the compare mode. Run with: dotnet run -c Release --project bench/Tumblegold.Bench -- frame [--window]
/// </summary>
internal static class FrameBench
{
    private const int SettleTicks = 120;
    private const int CollapseTicks = 600;
    private const int RestTicks = 300;
    private static readonly int[] DiscCounts = [25, 50, 100, 200, 400];

    public static void Run(bool window)
    {
        // As in the game's window, whether or not this run has one.
        EnableHeapSettling();
        var folder = Directory.CreateTempSubdirectory("tumblegold-bench-").FullName;
        using var gc = new GcEvents();
        try
        {
            // Declared inside the try, so the runner is disposed before the finally block deletes
            // the data folder it was opened on.
            using var runner = BenchGame.Open(folder);

            IRenderer renderer = new NullRenderer();
            if (window)
            {
                Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
                Raylib.InitWindow(540, 960, "Tumblegold bench");
                // Created only after InitWindow, since raylib needs the window's graphics context
                // before it can load anything onto the GPU.
                renderer = new RaylibRenderer(runner.Engine.Resources.Root, runner.Engine.Log);
            }
            try
            {
                foreach (var discs in DiscCounts)
                {
                    Collapse(runner, GoldSize.SMALL, discs, renderer, window, gc);
                }
                // The gold the game plays with, as many pieces as its group holds.
                Collapse(runner, GameGold, null, renderer, window, gc);
            }
            finally
            {
                // Goes before CloseWindow, which takes the graphics context with it.
                renderer.Dispose();
                if (window)
                {
                    Raylib.CloseWindow();
                }
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Collapse(HeadlessRunner runner, GoldSize size, int? discs, IRenderer renderer, bool window, GcEvents gc)
    {
        var gm = GameManager.Instance;
        var played = gm.goldSize_;
        gm.goldSize_ = size;
        gm.ApplyGoldSizeThresholds();
        var standard = GoldTemplates.Gold(size);
        SetGroup(gm, size, discs is { } count ? WithDiscs(standard, count) : standard);
        var game = gm.gameBehavior_!;
        gm.currentLevel_ = new Level { world_ = ZezidaroRezava.ICE, code_ = "2", levelInfo_ = LevelTimings.ThirtyPieceTower(), status_ = LevelStatus.Unlocked };
        gm.currentWorld_ = gm.GetWorldData(ZezidaroRezava.ICE);
        game.InitGame();
        var list = new DrawList();
        var box = Letterbox.For(runner.Engine.Display.WindowWidth, runner.Engine.Display.WindowHeight);
        var scene = runner.Scene;
        for (var i = 0; i < SettleTicks; i++)
        {
            runner.Tick();
            SceneDrawer.Draw(scene, list);
            renderer.Render(list, box);
        }
        foreach (var piece in game.pieceContainer_!.Owner.Children.Select(c => c.GetComponent<Piece>()).OfType<Piece>().Take(2))
        {
            piece.DestroyCompletely();
        }

        var physics = scene.Physics;
        physics.AutoSimulation = false;
        var contacts = ContactCounter(physics);
        var library = LibraryStepClock(physics);
        var samples = new Samples();
        gc.Start();
        for (var i = 0; i < CollapseTicks; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            var b0 = GC.GetAllocatedBytesForCurrentThread();
            physics.Step(1f / 60f);
            var t1 = Stopwatch.GetTimestamp();
            var b1 = GC.GetAllocatedBytesForCurrentThread();
            runner.Tick();
            var t2 = Stopwatch.GetTimestamp();
            var b2 = GC.GetAllocatedBytesForCurrentThread();
            SceneDrawer.Draw(scene, list);
            var t3 = Stopwatch.GetTimestamp();
            var b3 = GC.GetAllocatedBytesForCurrentThread();
            renderer.Render(list, box);
            var t4 = Stopwatch.GetTimestamp();
            samples.Add(Ms(t0, t1), Ms(t1, t2), Ms(t2, t3), Ms(t3, t4), b1 - b0, b2 - b1, b3 - b2, GC.GetAllocatedBytesForCurrentThread() - b3,
                contacts?.Invoke() ?? 0);
            samples.Library.Add(library?.Invoke() ?? double.NaN);
        }
        var (gen0, gen1, gen2, pause) = gc.Stop();
        var awake = scene.FindAll<Rigidbody2D>().Count(b => b.IsAwake);
        // The same scene left to lie: where everything sleeps, what a step of a world at rest costs.
        var rest = new List<double>();
        var restLibrary = new List<double>();
        var restBytes = 0L;
        for (var i = 0; i < RestTicks; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            var b0 = GC.GetAllocatedBytesForCurrentThread();
            physics.Step(1f / 60f);
            var t1 = Stopwatch.GetTimestamp();
            restBytes += GC.GetAllocatedBytesForCurrentThread() - b0;
            rest.Add(Ms(t0, t1));
            restLibrary.Add(library?.Invoke() ?? double.NaN);
            runner.Tick();
        }
        var awakeAfterRest = scene.FindAll<Rigidbody2D>().Count(b => b.IsAwake);
        physics.AutoSimulation = true;
        SetGroup(gm, size, standard);
        gm.goldSize_ = played;
        gm.ApplyGoldSizeThresholds();

        var at = discs is { } n ? $"{n} discs" : $"game gold ({GoldTemplates.GroupOf(size).Count} {size.ToString().ToLowerInvariant()})";
        Report($"{at}: physics step median", Median(samples.Step), "ms");
        Report($"{at}: physics step p99", Percentile(samples.Step, 0.99), "ms");
        Report($"{at}: physics step max", samples.Step.Max(), "ms");
        if (library != null)
        {
            var layer = samples.Step.Zip(samples.Library, (step, lib) => step - lib).ToList();
            Report($"{at}: physics library's own step median", Median(samples.Library), "ms");
            Report($"{at}: physics library's own step p99", Percentile(samples.Library, 0.99), "ms");
            Report($"{at}: our layer around the library's step median", Median(layer), "ms");
            Report($"{at}: physics step / library's step (medians)", Median(samples.Step) / Median(samples.Library), "x");
            Report($"{at}: physics step / library's step (totals)", samples.Step.Sum() / samples.Library.Sum(), "x");
        }
        Report($"{at}: whole tick median", Median(samples.Tick), "ms");
        Report($"{at}: whole tick p99", Percentile(samples.Tick, 0.99), "ms");
        Report($"{at}: draw list median", Median(samples.Draw), "ms");
        Report($"{at}: draw list p99", Percentile(samples.Draw, 0.99), "ms");
        if (window)
        {
            Report($"{at}: render submission (Xvfb) median", Median(samples.Render), "ms");
            Report($"{at}: render submission (Xvfb) p99", Percentile(samples.Render, 0.99), "ms");
        }
        Report($"{at}: frame (tick + draw + render) p99", Percentile(samples.Frame, 0.99), "ms");
        Report($"{at}: bytes per tick, physics step (mean)", samples.StepBytes.Average(), "B");
        Report($"{at}: bytes per tick, rest of the tick (mean)", samples.RestBytes.Average(), "B");
        Report($"{at}: bytes per frame, draw list (mean)", samples.DrawBytes.Average(), "B");
        Report($"{at}: bytes per frame, render submission (mean)", samples.RenderBytes.Average(), "B");
        Report($"{at}: collections gen0 / gen1 / gen2", gen0, $"/ {gen1} / {gen2}");
        Report($"{at}: longest collection pause", pause, "ms");
        if (contacts != null)
        {
            Report($"{at}: live contact pairs median", Median(samples.Contacts), "");
        }
        Report($"{at}: bodies awake after {CollapseTicks} ticks", awake, "");
        Report($"{at}: ticks {CollapseTicks}-{CollapseTicks + RestTicks}: physics step median", Median(rest), "ms");
        if (library != null)
        {
            Report($"{at}: ticks {CollapseTicks}-{CollapseTicks + RestTicks}: library's own step median", Median(restLibrary), "ms");
        }
        Report($"{at}: ticks {CollapseTicks}-{CollapseTicks + RestTicks}: bytes per physics step (mean)", (double)restBytes / RestTicks, "B");
        Report($"{at}: bodies awake after {CollapseTicks + RestTicks} ticks", awakeAfterRest, "");
    }

    /// <summary>The size of gold the game's scene plays with.</summary>
    private static GoldSize GameGold => GameManager.Instance.goldSize_;

    private static void SetGroup(GameManager gm, GoldSize size, Template group)
    {
        switch (size)
        {
            case GoldSize.SMALL:
                gm.gold_SMALL_prefab = group;
                break;
            case GoldSize.MEDIUM:
                gm.gold_MEDIUM_prefab = group;
                break;
            default:
                gm.gold_BIG_prefab = group;
                break;
        }
    }

    /// <summary>Turns on what the game's window turns on, where the commit measured has it.</summary>
    private static void EnableHeapSettling() =>
        typeof(Engine).Assembly.GetType("Tumblegold.Platform.Heap.HeapSettling")?.GetProperty("Enabled")?.SetValue(null, true);

    /// <summary>The standard gold group cut down to <paramref name="discs"/>, or several copies stacked above it for more.</summary>
    internal static Template WithDiscs(Template standard, int discs) => new($"Gold x{discs}", () =>
    {
        var group = standard.Build();
        var first = group.Children.ToList();
        // The vertical span of the pieces' positions plus a gap of 12, used as the step between
        // copies. Max and Min throw on an empty group, so the standard group must hold at least
        // one piece.
        var height = first.Max(c => c.RectTransform.AnchoredPosition.Y) - first.Min(c => c.RectTransform.AnchoredPosition.Y) + 12f;
        // Whole copies are added until the count is reached, then the surplus is cut. If the
        // standard group held 40 and 100 were asked for, two copies would bring it to 120 and the
        // last 20 would be detached.
        for (var copy = 1; group.Children.Count < discs; copy++)
        {
            // Listed first because SetParent moves pieces out of the collection being walked.
            foreach (var piece in standard.Build().Children.ToList())
            {
                piece.RectTransform.AnchoredPosition += new System.Numerics.Vector2(0f, copy * height);
                piece.SetParent(group);
            }
        }
        foreach (var extra in group.Children.Skip(discs).ToList())
        {
            extra.SetParent(null);
        }
        return group;
    });

    /// <summary>The physics library's count of contact pairs, read through its world; null where the library hides it.</summary>
    internal static Func<double>? ContactCounter(PhysicsWorld physics)
    {
        // Any member not found turns the rest of the chain to null, so a differently shaped
        // library costs only the contact figure. The count is looked for on the contact manager
        // first, then on the world, and the owner is chosen to match. Lookup happens once; the
        // returned delegate reads the current value on each call.
        var world = typeof(PhysicsWorld).GetField("world", BindingFlags.NonPublic | BindingFlags.Instance)?.GetValue(physics);
        var manager = world?.GetType().GetProperty("ContactManager")?.GetValue(world);
        var count = manager?.GetType().GetProperty("ContactCount") ?? world?.GetType().GetProperty("ContactCount");
        var owner = count?.DeclaringType == world?.GetType() ? world : manager;
        return count == null || owner == null ? null : () => Convert.ToDouble(count.GetValue(owner), CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The library's own timing of its last step (its world keeps one, in stopwatch ticks, for every step), read
    /// through its world; null where the library hides it.
    /// </summary>
    internal static Func<double>? LibraryStepClock(PhysicsWorld physics)
    {
        // Read afresh each time: a world that starts over has a new library world.
        var field = typeof(PhysicsWorld).GetField("world", BindingFlags.NonPublic | BindingFlags.Instance);
        var time = field?.GetValue(physics)?.GetType().GetProperty("UpdateTime");
        return time == null ? null : () => ((TimeSpan)time.GetValue(field!.GetValue(physics))!).Ticks * 1000.0 / Stopwatch.Frequency;
    }

    /// <summary>
    /// Works on plain long timestamps, so timing a stage allocates nothing between the byte
    /// readings.
    /// </summary>
    private static double Ms(long from, long to) => Stopwatch.GetElapsedTime(from, to).TotalMilliseconds;

    internal static double Median(IEnumerable<double> values) => Percentile(values, 0.5);

    /// <summary>
    /// Nearest rank, without interpolation: for 600 samples, 0.99 gives rank 594, index 593, and
    /// 0.5 gives index 299, the lower of the two middle values. An empty sequence or a p of 0 gives
    /// index -1 and throws.
    /// </summary>
    internal static double Percentile(IEnumerable<double> values, double p)
    {
        var sorted = values.Order().ToList();
        return sorted[Math.Min(sorted.Count - 1, (int)Math.Ceiling(p * sorted.Count) - 1)];
    }

    internal static void Report(string what, double value, string unit)
    {
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{what,-64} {value,10:F3} {unit}"));
        // The compare mode splits this line on the bar and parses the middle part in the invariant
        // culture, so neither the name nor the unit may contain a bar. R keeps the full precision
        // that the line above rounds away.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"RESULT {what}|{value:R}|{unit}"));
    }

    private sealed class Samples
    {
        public List<double> Step { get; } = [];
        public List<double> Tick { get; } = [];
        public List<double> Draw { get; } = [];
        public List<double> Render { get; } = [];
        public List<double> Frame { get; } = [];
        public List<double> StepBytes { get; } = [];
        public List<double> RestBytes { get; } = [];
        public List<double> DrawBytes { get; } = [];
        public List<double> RenderBytes { get; } = [];
        public List<double> Contacts { get; } = [];
        public List<double> Library { get; } = [];

        public void Add(double step, double rest, double draw, double render, long stepBytes, long restBytes, long drawBytes,
            long renderBytes, double contacts)
        {
            Step.Add(step);
            // Physics is stepped outside the runner's tick here, so its time is added back to give
            // the whole tick.
            Tick.Add(step + rest);
            Draw.Add(draw);
            Render.Add(render);
            Frame.Add(step + rest + draw + render);
            StepBytes.Add(stepBytes);
            RestBytes.Add(restBytes);
            DrawBytes.Add(drawBytes);
            RenderBytes.Add(renderBytes);
            Contacts.Add(contacts);
        }
    }
}
