using System.CommandLine;
using System.CommandLine.Completions;
using System.CommandLine.Help;
using System.CommandLine.Invocation;
using System.CommandLine.Parsing;
using System.Globalization;
using Tumblegold.Core;

namespace Tumblegold;

/// <summary>
/// What the command line asks for. The options below are the one source of <c>--help</c> and of the README's
/// list; an unknown or malformed argument is an error, reported with the usage text. Completion of options and
/// of their values comes through the <c>[suggest]</c> directive that dotnet-suggest uses.
/// </summary>
public sealed record LaunchOptions
{
    private static readonly Option<bool> HeadlessOption = new("--headless") { Description = "run the same game loop without a window, sound or mouse (for tests and tools)" };
    private static readonly Option<long?> FramesOption = new("--frames")
    {
        HelpName = "N",
        Description = "stop after N ticks of 1/60 s",
        Arity = ArgumentArity.ZeroOrOne,
        CustomParser = PositiveWholeNumber,
    };
    private static readonly Option<string?> DataDirectoryOption = Text("--data-dir", "DIR", "keep the progress store and settings in DIR");
    private static readonly Option<string?> ScreenshotOption = Text("--screenshot", "FILE", "save the last frame, at the full 1080 x 1920, as a PNG (needs the window: not with --headless)");
    private static readonly Option<string?> SceneOption = Text("--scene", "NAME", "open a scene by name: " + string.Join(", ", SceneCatalogue.Names)
        + " (the game opens on " + SceneCatalogue.FirstScene + ")", SceneCatalogue.Names);
    private static readonly Option<string?> LevelOption = Text("--level", "W-C", "open the level with code C of world W (0 forest, 1 ice, 2 desert) past the home screen");
    private static readonly Option<string?> LanguageOption = Text("--lang", "XX", "play in this language (EN, ES, FR, PT, DE, IT) instead of your locale's", ["EN", "ES", "FR", "PT", "DE", "IT"]);
    private static readonly Option<bool> DebugOption = new("--debug") { Description = "show the debug overlay with the game's log lines" };
    private static readonly Option<string?> ReplayOption = Text("--replay", "FILE",
        "watch a replay saved from a level's end panel (they are kept in the data folder's replays/)");
    private static readonly Option<string?> InputOption = Text("--input", "SCRIPT",
        "play scripted clicks and keys, e.g. \"click 540,1000 @140; drag 900,900 200,900 @300-318; key Tab @320\" (canvas pixels, y up, at tick numbers)");

    private static readonly Option[] Read =
        [HeadlessOption, FramesOption, DataDirectoryOption, ScreenshotOption, SceneOption, LevelOption, LanguageOption, DebugOption, ReplayOption, InputOption];

    /// <summary>Every option with its argument and what it does, as --help and the README list them.</summary>
    public static IReadOnlyList<(string Option, string Help)> Options { get; } =
        [.. Read.Select(o => (o.Name + (o.HelpName is { } value ? " " + value : ""), o.Description ?? "")), ("--help", "show this text")];

    public static string Usage { get; } = "Tumblegold [options]\n" + string.Join("\n",
        Options.Select(o => "  " + o.Option.PadRight(Options.Max(x => x.Option.Length) + 2) + o.Help));

    public bool Headless { get; init; }

    public long? Frames { get; init; }

    public string? DataDirectory { get; init; }

    public string? ScreenshotPath { get; init; }

    public string? Scene { get; init; }

    public string? Language { get; init; }

    public string? InputScript { get; init; }

    public bool DebugOverlay { get; init; }

    public string? Level { get; init; }

    public string? ReplayFile { get; init; }

    /// <summary>
    /// The game's command: <paramref name="run"/> gets the options read; <c>--help</c> prints <see cref="Usage"/>.
    /// Check the parse result's errors before invoking it: a mistake is reported by the caller, with the usage.
    /// </summary>
    public static RootCommand Command(Func<LaunchOptions, int> run)
    {
        var command = new RootCommand("Tumblegold, a puzzle of falling towers and gold.");
        // The game's own version is in its window and log; only the options above and help are taken.
        command.Options.Remove(command.Options.OfType<VersionOption>().Single());
        command.Options.OfType<HelpOption>().Single().Action = new PrintUsage();
        foreach (var option in Read)
        {
            command.Options.Add(option);
        }
        command.SetAction(parsed => run(From(parsed)));
        return command;
    }

    /// <summary>
    /// Reads the arguments for <see cref="Command"/>. An argument that starts with "@" is an argument like any
    /// other: the library would take it for a file of more options and read it whole, so "@/dev/zero" or "@"
    /// and a folder would hang or crash the game before it said a word.
    /// </summary>
    public static ParseResult ParseArguments(IReadOnlyList<string> args, Func<LaunchOptions, int> run) =>
        Command(run).Parse([.. args], new ParserConfiguration { ResponseFileTokenReplacer = null });

    /// <summary>Parses the arguments; on a mistake returns null and says why in <paramref name="error"/>.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var parsed = ParseArguments(args, _ => 0);
        error = parsed.Errors.Count > 0 ? parsed.Errors[0].Message : null;
        return error == null ? From(parsed) : null;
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

    private static LaunchOptions From(ParseResult parsed) => new()
    {
        Headless = parsed.GetValue(HeadlessOption),
        Frames = parsed.GetValue(FramesOption),
        DataDirectory = parsed.GetValue(DataDirectoryOption),
        ScreenshotPath = parsed.GetValue(ScreenshotOption),
        Scene = parsed.GetValue(SceneOption),
        Language = parsed.GetValue(LanguageOption)?.ToUpperInvariant(),
        InputScript = parsed.GetValue(InputOption),
        DebugOverlay = parsed.GetValue(DebugOption),
        Level = parsed.GetValue(LevelOption),
        ReplayFile = parsed.GetValue(ReplayOption),
    };

    /// <summary>
    /// An option with one text value. A missing value is its own error, not the library's arity message, and an
    /// option right after it ("--scene --headless") is not taken for the value.
    /// </summary>
    private static Option<string?> Text(string name, string helpName, string description, IReadOnlyList<string>? choices = null)
    {
        var option = new Option<string?>(name)
        {
            HelpName = helpName,
            Description = description,
            Arity = ArgumentArity.ZeroOrOne,
            CustomParser = result =>
            {
                var value = result.Tokens.Count > 0 ? result.Tokens[0].Value : null;
                if (string.IsNullOrWhiteSpace(value))
                {
                    result.AddError($"{name} needs a value");
                    return null;
                }
                return value;
            },
        };
        if (choices != null)
        {
            option.CompletionSources.Add(_ => choices.Select(c => new CompletionItem(c)));
        }
        return option;
    }

    private static long? PositiveWholeNumber(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (!long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n <= 0)
        {
            result.AddError($"--frames needs a positive whole number, not '{text}'");
            return null;
        }
        return n;
    }

    private sealed class PrintUsage : SynchronousCommandLineAction
    {
        public override int Invoke(ParseResult parseResult)
        {
            parseResult.InvocationConfiguration.Output.WriteLine(Usage);
            return 0;
        }
    }
}
