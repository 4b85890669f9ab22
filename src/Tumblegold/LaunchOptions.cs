using System.Globalization;

namespace Tumblegold;

/// <summary>What the command line asks for. Unknown or malformed arguments are errors, reported with a usage text.</summary>
public sealed record LaunchOptions
{
    /// <summary>Every option with its argument and what it does: the one source of --help and of the README's list.</summary>
    public static IReadOnlyList<(string Option, string Help)> Options { get; } =
    [
        ("--headless", "run the same game loop without a window, sound or mouse (for tests and tools)"),
        ("--frames N", "stop after N ticks of 1/60 s"),
        ("--data-dir DIR", "keep the progress store and settings in DIR"),
        ("--screenshot FILE", "save the last frame, at the full 1080 x 1920, as a PNG (needs the window: not with --headless)"),
        ("--scene NAME", "open a scene by name: " + string.Join(", ", Scenes.SceneCatalogue.Names)
            + " (the game opens on " + Scenes.SceneCatalogue.FirstScene + ")"),
        ("--level W-C", "open the level with code C of world W (0 forest, 1 ice, 2 desert) past the home screen"),
        ("--lang XX", "play in this language (EN, ES, FR, PT, DE, IT) instead of your locale's"),
        ("--debug", "show the debug overlay with the game's log lines"),
        ("--input SCRIPT", "play scripted clicks and keys, e.g. \"click 540,1000 @140; drag 900,900 200,900 @300-318; key Tab @320\" (canvas pixels, y up, at tick numbers)"),
        ("--help", "show this text"),
    ];

    public static string Usage { get; } = "Tumblegold [options]\n" + string.Join("\n",
        Options.Select(o => "  " + o.Option.PadRight(Options.Max(x => x.Option.Length) + 2) + o.Help));

    public bool Headless { get; init; }

    public long? Frames { get; init; }

    public string? DataDirectory { get; init; }

    public string? ScreenshotPath { get; init; }

    public string? Scene { get; init; }

    public string? Language { get; init; }

    public string? InputScript { get; init; }

    public bool ShowHelp { get; init; }

    public bool DebugOverlay { get; init; }

    public string? Level { get; init; }

    /// <summary>Parses the arguments; on a mistake returns null and says why in <paramref name="error"/>.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new LaunchOptions();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? Value()
            {
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    return args[++i];
                }
                return null;
            }

            switch (arg)
            {
                case "--headless":
                    options = options with { Headless = true };
                    break;
                case "--debug":
                    options = options with { DebugOverlay = true };
                    break;
                case "--help" or "-h":
                    options = options with { ShowHelp = true };
                    break;
                case "--frames":
                    var frames = Value();
                    if (!long.TryParse(frames, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n <= 0)
                    {
                        error = $"--frames needs a positive whole number, not '{frames}'";
                        return null;
                    }
                    options = options with { Frames = n };
                    break;
                case "--data-dir" or "--screenshot" or "--scene" or "--lang" or "--input" or "--level":
                    var value = Value();
                    if (string.IsNullOrWhiteSpace(value))
                    {
                        error = $"{arg} needs a value";
                        return null;
                    }
                    options = arg switch
                    {
                        "--data-dir" => options with { DataDirectory = value },
                        "--screenshot" => options with { ScreenshotPath = value },
                        "--scene" => options with { Scene = value },
                        "--lang" => options with { Language = value.ToUpperInvariant() },
                        "--level" => options with { Level = value },
                        _ => options with { InputScript = value },
                    };
                    break;
                default:
                    error = $"Unknown argument '{arg}'";
                    return null;
            }
        }
        return options;
    }

    /// <summary>The data folder: the one asked for, else XDG_DATA_HOME/tumblegold, else ~/.local/share/tumblegold.</summary>
    public string ResolveDataDirectory(Func<string, string?> environment)
    {
        if (DataDirectory != null)
        {
            return Path.GetFullPath(DataDirectory);
        }
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "tumblegold");
        }
        var home = environment("HOME") ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "tumblegold");
    }
}
