using System.Globalization;
using Tumblegold.Scenes.Game;

namespace Tumblegold.LevelLab;

/// <summary>The checker's command line. Unknown or malformed arguments are errors, reported with the usage text.</summary>
public sealed record LabOptions
{
    public const string Usage = """
        LevelLab [options]            checks every level of the catalogue and writes the report
                                      (docs/levels), the solutions file and the contact sheet
          --check                     the same checks, writing nothing (for CI)
          --level W-C                 checks one catalogue level, e.g. 1-2
          --layout "<layout>"         checks a draft layout instead (with --world N, and --code C to
                                      stand in for that catalogue level; the code defaults to 99)
          --script W-C                prints an input script for the game's --input that plays the
                                      level's stored three-star solution with real clicks
          --marathon [N]              plays every level in turn in one game, N times over (default 3),
                                      each with its stored three-star taps; fails unless every play
                                      gets 3 stars and falls as in a fresh game
          --fingerprint [--write]     plays every level with its stored three-star taps and compares how
                                      it falls with tools/LevelLab/fingerprint.txt (--write: rewrites it)
          --rest W-C                  prints the level's layout with every piece at the height where it comes to rest
          --nodes N                   tap sequences searched per level at most (default 2000)
          --seconds S                 search time per level at most (default 300)
          --runs N                    perturbed replays of the three-star solution (default 10; 0 skips)
          --seed N                    seed of the perturbations (default 1)
          --jobs N                    worker processes (default: one per core)
          --repo DIR                  the checkout to read and write (default: the one around the working folder)
        """;

    public bool CheckOnly { get; init; }

    public string? Level { get; init; }

    public string? Layout { get; init; }

    public int? World { get; init; }

    public string Code { get; init; } = "99";

    public string? Script { get; init; }

    public string? Rest { get; init; }

    public bool Fingerprint { get; init; }

    public bool Write { get; init; }

    /// <summary>Passes of the marathon, when one was asked for.</summary>
    public int? Marathon { get; init; }

    public int Nodes { get; init; } = SearchBudget.Default.Nodes;

    public int Seconds { get; init; } = (int)SearchBudget.Default.Time.TotalSeconds;

    public int Runs { get; init; } = 10;

    public int Seed { get; init; } = 1;

    public int Jobs { get; init; } = Environment.ProcessorCount;

    public string? Repo { get; init; }

    public bool Worker { get; init; }

    public SearchBudget Budget => new(Nodes, TimeSpan.FromSeconds(Seconds));

    public static LabOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new LabOptions();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            var value = i + 1 < args.Count ? args[i + 1] : null;
            switch (arg)
            {
                case "--check":
                    options = options with { CheckOnly = true };
                    continue;
                case "--fingerprint":
                    options = options with { Fingerprint = true };
                    continue;
                case "--write":
                    options = options with { Write = true };
                    continue;
                case "--marathon":
                    if (value != null && !value.StartsWith("--", StringComparison.Ordinal))
                    {
                        if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var passes) || passes == 0)
                        {
                            error = $"--marathon takes a number of passes, not '{value}'";
                            return null;
                        }
                        options = options with { Marathon = passes };
                        break;
                    }
                    options = options with { Marathon = LevelLab.Marathon.DefaultPasses };
                    continue;
                case Protocol.WorkerFlag:
                    options = options with { Worker = true };
                    continue;
                case "--level" or "--script" or "--rest":
                    if (value == null || !LevelChoice.TryParse(value, out _))
                    {
                        error = $"{arg} needs a level as W-C, like 0-1 or 2-3, not '{value}'";
                        return null;
                    }
                    options = arg switch
                    {
                        "--level" => options with { Level = value },
                        "--script" => options with { Script = value },
                        _ => options with { Rest = value },
                    };
                    break;
                case "--layout" or "--code" or "--repo":
                    if (string.IsNullOrWhiteSpace(value))
                    {
                        error = $"{arg} needs a value";
                        return null;
                    }
                    options = arg switch
                    {
                        "--layout" => options with { Layout = value },
                        "--code" => options with { Code = value },
                        _ => options with { Repo = value },
                    };
                    break;
                case "--world" or "--nodes" or "--seconds" or "--runs" or "--seed" or "--jobs":
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n)
                        || (n == 0 && arg is not ("--world" or "--runs" or "--seed")))
                    {
                        error = $"{arg} needs a whole number, not '{value}'";
                        return null;
                    }
                    options = arg switch
                    {
                        "--world" => options with { World = n },
                        "--nodes" => options with { Nodes = n },
                        "--seconds" => options with { Seconds = n },
                        "--runs" => options with { Runs = n },
                        "--seed" => options with { Seed = n },
                        _ => options with { Jobs = n },
                    };
                    break;
                default:
                    error = $"Unknown argument '{arg}'";
                    return null;
            }
            i++;
        }
        if (options.Write && !options.Fingerprint)
        {
            error = "--write goes with --fingerprint";
            return null;
        }
        if (options.Layout != null && options.World == null)
        {
            error = "--layout needs --world N (0 forest, 1 ice, 2 desert)";
            return null;
        }
        return options;
    }
}
