using Tumblegold.Core;
using Tumblegold.Platform;
using Tumblegold.Platform.Audio;
using Tumblegold.Platform.Host;

namespace Tumblegold;

public static class Program
{
    public static int Main(string[] args)
    {
        // The editor's checker plays in copies of the game started with this flag alone (no player's option):
        // the game keeps its managers in static singletons, so a checker's game in this process would take them over.
        if (args is [Checker.Protocol.WorkerFlag])
        {
            return Checker.CheckerWorker.Serve(Console.In, Console.Out);
        }
        var parsed = LaunchOptions.ParseArguments(args, Run);
        if (parsed.Errors.Count > 0)
        {
            foreach (var error in parsed.Errors)
            {
                Console.Error.WriteLine(error.Message);
            }
            Console.Error.WriteLine(LaunchOptions.Usage);
            return 2;
        }
        return parsed.Invoke();
    }

    private static int Run(LaunchOptions options)
    {
        LevelChoice? startLevel = null;
        if (options.Level != null)
        {
            if (!LevelChoice.TryParse(options.Level, out var chosen))
            {
                Console.Error.WriteLine($"--level needs a world number and a level code, like 0-1 or 2-3, not '{options.Level}'");
                return 2;
            }
            startLevel = chosen;
        }

        // A level asked for by name skips the splash as well as the home screen.
        var firstScene = options.Scene ?? (startLevel != null || options.ReplayFile != null ? SceneCatalogue.GameName : SceneCatalogue.FirstScene);
        if (!SceneCatalogue.Names.Contains(firstScene))
        {
            Console.Error.WriteLine($"No scene named '{firstScene}'. Scenes: {string.Join(", ", SceneCatalogue.Names)}");
            return 2;
        }

        var dataDirectory = options.ResolveDataDirectory(Environment.GetEnvironmentVariable);
        // Before anything else runs: start-up is mostly the JIT, which the last launch's profile lets other cores do ahead.
        StartupJitProfile.Start(dataDirectory);
        var host = new HostOptions
        {
            Headless = options.Headless,
            Frames = options.Frames is { } f ? (int)Math.Min(f, int.MaxValue) : null,
            ScreenshotPath = options.ScreenshotPath,
            InputScript = options.InputScript,
            OpensStore = SceneCatalogue.ReadsStore(firstScene),
        };
        var settings = new GameSettings
        {
            DebugOverlay = options.DebugOverlay,
            StartLevel = startLevel,
            StartAds = true,
            ReplayFile = options.ReplayFile is { } replay ? Path.GetFullPath(replay) : null,
        };
        Engine engine;
        try
        {
            engine = GameHost.Run(host, EngineOptionsFor(options, dataDirectory), e => SceneCatalogue.Register(e, settings), firstScene);
        }
        catch (Exception e) when (e is ArgumentException or FormatException)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        // The store has logged what it could not write; a launcher or script must not take the run for a clean one.
        return engine.LostStoreWrites > 0 ? 3 : 0;
    }

    private static EngineOptions EngineOptionsFor(LaunchOptions options, string dataDirectory) => new()
    {
        ResourceRoot = Path.Combine(AppContext.BaseDirectory, "Resources"),
        DataDirectory = dataDirectory,
        LogWriter = Console.Out,
        LanguageOverride = options.Language,
        // Headless runs are silent by design; a window gets the sound card, or silence when none opens.
        OpenAudio = options.Headless ? null : AudioDevices.Open,
    };
}
