using System.Globalization;

namespace Tumblegold.Bench;

/// <summary>
/// What the game holds in memory over a launch played to a win, as a player plays it: the game itself
/// (its own Main, in this process) from the splash through the home screen and the world's level selection
/// into the first level, one click on its block and the win, 1100 ticks; with <c>--straight</c>, launched
/// straight into forest 3 (--level 0-3), past the splash and the menus, for 900 ticks. With <c>--window</c> it draws into a
/// real window (under Xvfb, Mesa's software GL: the textures and the drawing live in this process's memory,
/// where a real graphics card would keep them in its own); without, it runs headless.
/// Reports the managed heap right after the level's set-up (the full collection the game makes there), the
/// collections of generation 1 and 2 after it, the resident size at the end of play and at its peak, and how
/// much of the resident size is outside the managed heap; in the window, the software renderer's own share apart: its
/// textures (as the renderer's closing log line counts them) and the resident code of its libraries. Run each in a fresh process, since a process never
/// gives all its memory back: dotnet run -c Release --project bench/Tumblegold.Bench -- memory [--window]
/// (the window needs a display: xvfb-run -a). Prints "RESULT name|value|unit" lines for the compare mode.
/// </summary>
internal static class MemoryBench
{
    /// <summary>The launch-to-win script the CI plays with the published release: Play, the first level, its block.</summary>
    public const string WinScript = "click 540,1008 @200; click 228,1520 @330; click 540,330 @480";

    public const int Ticks = 1100;

    public const int StraightTicks = 900;

    // The resident size of the last moments of play, before the game lets its textures and window go.
    private static readonly TimeSpan EndOfPlay = TimeSpan.FromSeconds(1.5);

    public static void Run(bool window, bool straight)
    {
        var where = (window ? "window" : "headless") + (straight ? ", straight into forest 3" : "");
        var folder = Directory.CreateTempSubdirectory("tumblegold-memory-").FullName;
        using var events = new MemoryEvents();
        using var sampler = new ResidentSampler();
        var console = Console.Out;
        using var log = new TextureLogWatch(console);
        int code;
        try
        {
            Console.SetOut(log);
            string[] args = straight
                ? ["--data-dir", folder, "--frames", StraightTicks.ToString(CultureInfo.InvariantCulture), "--level", "0-3"]
                : ["--data-dir", folder, "--frames", Ticks.ToString(CultureInfo.InvariantCulture), "--input", WinScript];
            code = Tumblegold.Program.Main(window ? args : ["--headless", .. args]);
        }
        finally
        {
            Console.SetOut(console);
            Directory.Delete(folder, recursive: true);
        }
        var (end, peakMb) = sampler.Stop(EndOfPlay);
        if (code != 0)
        {
            throw new InvalidOperationException($"the game ended with code {code}");
        }
        if (window)
        {
            var (setUpHeap, gen1, gen2) = events.AfterLastSetUp();
            Result($"{where}: managed heap after the level's set-up (full collection)", setUpHeap / 1048576.0, "MB");
            Result($"{where}: collections of gen1 during the level", gen1, "");
            Result($"{where}: collections of gen2 during the level", gen2, "");
        }
        Result($"{where}: resident at the end of the played level", end.ResidentMb, "MB");
        Result($"{where}: resident at its peak", peakMb, "MB");
        Result($"{where}: of it, the C heap in use (in a window mostly the software GL's textures)", end.NativeMb, "MB");
        Result($"{where}: of it, the managed heap's committed memory", end.ManagedCommittedMb, "MB");
        Result($"{where}: of it, the rest (code, stacks, free holes of both heaps)", end.ResidentMb - end.NativeMb - end.ManagedCommittedMb, "MB");
        if (window)
        {
            // The software renderer's share: the textures it holds in the C heap, which a graphics card would
            // hold in its own memory, and the code of its libraries, which a graphics card's driver would not need.
            // A renderer that does not say how much its textures take leaves the row empty.
            if (!double.IsNaN(log.TexturesMb))
            {
                Result($"{where}: software GL: the textures up at the end, in the C heap", log.TexturesMb, "MB");
            }
            Result($"{where}: software GL: its libraries' resident code (LLVM, the Gallium driver)", end.SoftwareGlCodeMb, "MB");
        }
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        Result($"{where}: managed heap after the run (full collection)", GC.GetTotalMemory(forceFullCollection: true) / 1048576.0, "MB");
    }

    private static void Result(string name, double value, string unit) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"RESULT {name}|{value:F1}|{unit}"));

    /// <summary>The resident size and the two heaps' shares of it at one moment.</summary>
    private sealed record Sample(DateTime At, double ResidentMb, double NativeMb, double ManagedCommittedMb, double SoftwareGlCodeMb);

    /// <summary>Passes the game's log through and keeps what the renderer's closing line says of its textures.</summary>
    private sealed class TextureLogWatch(TextWriter inner) : TextWriter
    {
        private const string Marker = "Textures up at the end: ";

        public double TexturesMb { get; private set; } = double.NaN;

        public override System.Text.Encoding Encoding => inner.Encoding;

        public override void Write(char value) => inner.Write(value);

        public override void Write(string? value) => inner.Write(value);

        public override void WriteLine(string? value)
        {
            // "Textures up at the end: 48 (47 MB); ..."
            if (value?.IndexOf(Marker, StringComparison.Ordinal) is >= 0 and var at)
            {
                var open = value.IndexOf('(', at);
                var close = value.IndexOf(" MB)", at, StringComparison.Ordinal);
                if (open > 0 && close > open
                    && double.TryParse(value.AsSpan(open + 1, close - open - 1), NumberStyles.Float, CultureInfo.InvariantCulture, out var mb))
                {
                    TexturesMb = mb;
                }
            }
            inner.WriteLine(value);
        }

        public override void Flush() => inner.Flush();
    }

    /// <summary>The process's resident size, read every few milliseconds on a thread of its own.</summary>
    private sealed class ResidentSampler : IDisposable
    {
        private readonly Lock gate = new();
        private readonly List<Sample> samples = [];
        private readonly Thread thread;
        private volatile bool stopping;

        public ResidentSampler()
        {
            thread = new Thread(Sample) { IsBackground = true, Name = "Resident sampler" };
            thread.Start();
        }

        /// <summary>The largest sample in the last <paramref name="window"/> of the run (its end of play), and the peak the kernel kept.</summary>
        public (Sample End, double PeakMb) Stop(TimeSpan window)
        {
            stopping = true;
            thread.Join();
            lock (gate)
            {
                var last = samples[^1].At;
                return (samples.Where(s => s.At >= last - window).MaxBy(s => s.ResidentMb)!, Status("VmHWM:"));
            }
        }

        public void Dispose()
        {
            stopping = true;
            thread.Join();
        }

        private void Sample()
        {
            var glCodeMb = 0.0;
            for (var n = 0; !stopping; n++)
            {
                // The mappings are long to read and change only when a library is loaded: every half second.
                if (n % 25 == 0)
                {
                    glCodeMb = SoftwareGlCodeMb();
                }
                var sample = new Sample(DateTime.UtcNow, Status("VmRSS:"), NativeInUseMb(), GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576.0, glCodeMb);
                lock (gate)
                {
                    samples.Add(sample);
                }
                Thread.Sleep(20);
            }
        }

        /// <summary>The resident pages of Mesa's software renderer's libraries: LLVM's code generator, the Gallium driver and its loaders.</summary>
        private static double SoftwareGlCodeMb()
        {
            var kb = 0L;
            var counting = false;
            foreach (var line in File.ReadLines("/proc/self/smaps"))
            {
                if (IsMapping(line))
                {
                    counting = line.Contains("libLLVM", StringComparison.Ordinal) || line.Contains("libgallium", StringComparison.Ordinal)
                        || line.Contains("_dri.so", StringComparison.Ordinal) || line.Contains("libGLX_mesa", StringComparison.Ordinal)
                        || line.Contains("libglapi", StringComparison.Ordinal);
                    continue;
                }
                if (counting && line.StartsWith("Rss:", StringComparison.Ordinal))
                {
                    kb += long.Parse(line["Rss:".Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
                }
            }
            return kb / 1024.0;
        }

        /// <summary>A mapping's header ("7f..-7f.. r-xp 00000000 08:01 1234 /usr/lib/...") rather than one of its fields ("Rss: 12 kB").</summary>
        private static bool IsMapping(string line)
        {
            var space = line.IndexOf(' ', StringComparison.Ordinal);
            var dash = line.IndexOf('-', StringComparison.Ordinal);
            return dash > 0 && space > dash && !line.AsSpan(0, space).EndsWith(":");
        }

        /// <summary>What the C allocator has handed out and not had back: in a window, mostly the GL's textures.</summary>
        private static double NativeInUseMb()
        {
            var info = MallInfo2();
            return (info.Uordblks + info.Hblkhd) / 1048576.0;
        }

        [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "mallinfo2")]
        private static extern MallInfo MallInfo2();

        [System.Runtime.InteropServices.StructLayout(System.Runtime.InteropServices.LayoutKind.Sequential)]
        private struct MallInfo
        {
            public nuint Arena, Ordblks, Smblks, Hblks, Hblkhd, Usmblks, Fsmblks, Uordblks, Fordblks, Keepcost;
        }

        private static double Status(string field)
        {
            var line = File.ReadLines("/proc/self/status").First(l => l.StartsWith(field, StringComparison.Ordinal));
            return double.Parse(line[field.Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024.0;
        }
    }
}
