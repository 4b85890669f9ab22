using System.Globalization;
using System.Text;
using Tumblegold.Checker;
using Tumblegold.Platform.Physics;

namespace Tumblegold.LevelLab;

/// <summary>One level's poses at one tick of its play: a hash of them all and a short one per body, in level order.</summary>
/// <param name="Names">What each body is, for a played checkpoint (the file keeps only the hashes).</param>
public sealed record Checkpoint(string Level, long Tick, string Hash, IReadOnlyList<string> Bodies, IReadOnlyList<string>? Names = null)
{
    public string Line => string.Create(CultureInfo.InvariantCulture, $"{Level} {Tick} {Hash} {string.Join(' ', Bodies)}");
}

/// <summary>
/// The golden fall: every catalogue level played with its stored three-star taps, in one game, and the pose of
/// every body hashed every <see cref="Interval"/> ticks from the build to the result. The committed file holds
/// what the game does today; a change to the physics, its settings or the tick order that moves any body by
/// one bit shows here, with the level, the first tick it differs at and the body, long before a level stops
/// being solvable. When the fall is meant to change, the file is written again and the commit says why.
/// </summary>
public static class Fingerprint
{
    /// <summary>Ticks between two checkpoints; the first is the tick the level is built on, the last the one it ends on.</summary>
    public const int Interval = 60;

    public static string RelativePath { get; } = Path.Combine("tools", "LevelLab", "fingerprint.txt");

    /// <summary>The longest a level may take to give its result once its last tap has been played.</summary>
    private const int EndTicks = 1800;

    /// <summary>Plays the level <paramref name="run"/> has just built with <paramref name="taps"/> and takes its checkpoints.</summary>
    public static List<Checkpoint> Trace(GameRun run, string level, IReadOnlyList<int> taps)
    {
        var built = run.Ticks + 1;
        var checkpoints = new List<Checkpoint>();
        var ticked = run.Ticked;
        run.Ticked = () =>
        {
            ticked?.Invoke();
            if ((run.Ticks - built) % Interval == 0)
            {
                checkpoints.Add(Take(run, level, run.Ticks - built));
            }
        };
        try
        {
            LevelPlayer.PlayBuilt(run, taps);
            run.RunUntilEnded(EndTicks);
        }
        finally
        {
            run.Ticked = ticked;
        }
        if (checkpoints[^1].Tick != run.Ticks - built)
        {
            checkpoints.Add(Take(run, level, run.Ticks - built));
        }
        return checkpoints;
    }

    /// <summary>Every catalogue level in turn in one game, each with its stored three-star taps.</summary>
    /// <exception cref="InvalidOperationException">A level has no three-star solution.</exception>
    public static List<Checkpoint> Catalogue(IReadOnlyList<Solution> solutions)
    {
        var levels = Checker.Catalogue.Levels().Select(l => l.Level).ToList();
        var all = new List<Checkpoint>();
        using var run = new GameRun(levels[0]);
        foreach (var level in levels)
        {
            var solution = solutions.FirstOrDefault(s => s.World == level.World && s.Code == level.Code && s.Stars == 3)
                ?? throw new InvalidOperationException($"The solutions file has no three-star solution of level {level}: run the checker on the catalogue first");
            if (level != levels[0])
            {
                run.Open(level);
            }
            all.AddRange(Trace(run, level.Name, solution.Taps));
        }
        return all;
    }

    public static string Write(IEnumerable<Checkpoint> checkpoints)
    {
        var text = new StringBuilder();
        text.Append("# How every level falls under its stored three-star taps: level, tick after the build, a hash of every\n");
        text.Append("# body's pose, then a short hash of each body (the pieces in layout order, then the gold). Written by\n");
        text.Append("#   dotnet run -c Release --project tools/LevelLab -- --fingerprint --write\n");
        text.Append("# when a change of the fall is meant; say why in the commit.\n");
        foreach (var c in checkpoints)
        {
            text.Append(c.Line).Append('\n');
        }
        return text.ToString();
    }

    /// <exception cref="FormatException">A line is not a checkpoint.</exception>
    public static List<Checkpoint> Read(string text)
    {
        var checkpoints = new List<Checkpoint>();
        var lines = text.ReplaceLineEndings("\n").Split('\n');
        for (var n = 0; n < lines.Length; n++)
        {
            var line = lines[n].Trim();
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 3 || !long.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var tick))
            {
                throw new FormatException($"line {n + 1}: expected 'level tick hash bodies...', found '{line}'");
            }
            checkpoints.Add(new Checkpoint(parts[0], tick, parts[2], parts[3..]));
        }
        return checkpoints;
    }

    /// <summary>
    /// For each level whose fall differs, one line naming the first checkpoint that differs and the first body
    /// that is elsewhere there; empty when everything falls as recorded.
    /// </summary>
    public static List<string> Differences(IReadOnlyList<Checkpoint> expected, IReadOnlyList<Checkpoint> actual)
    {
        var found = new List<string>();
        var wanted = expected.GroupBy(c => c.Level).ToDictionary(g => g.Key, g => g.ToList());
        var played = actual.GroupBy(c => c.Level).ToDictionary(g => g.Key, g => g.ToList());
        foreach (var level in wanted.Keys.Union(played.Keys))
        {
            if (!played.TryGetValue(level, out var got))
            {
                found.Add($"level {level}: recorded, but not played (no longer in the catalogue?)");
                continue;
            }
            if (!wanted.TryGetValue(level, out var want))
            {
                found.Add($"level {level}: played, but not recorded (a new level? write the file again)");
                continue;
            }
            if (FirstDifference(level, want, got) is { } difference)
            {
                found.Add(difference);
            }
        }
        return found;
    }

    /// <summary>The command: checks the committed file, or writes it again with <paramref name="write"/>.</summary>
    /// <returns>
    /// The process exit code: 0 when the file holds the fall (or was written), 1 when a level falls differently,
    /// 2 when a file is missing or broken or a level has no three-star solution to play.
    /// </returns>
    public static int Run(string repo, bool write, TextWriter output)
    {
        var watch = Tumblegold.Platform.Clock.WallClock.StartWatch();
        var path = Path.Combine(repo, RelativePath);
        List<Checkpoint> actual;
        List<Checkpoint>? expected = null;
        try
        {
            actual = Catalogue(SolutionsFile.Read(File.ReadAllText(Path.Combine(repo, SolutionsFile.RelativePath))));
            if (!write && File.Exists(path))
            {
                expected = Read(File.ReadAllText(path));
            }
        }
        catch (Exception e) when (e is IOException or FormatException or InvalidOperationException)
        {
            // A missing solution or a broken file is the checkout's state, not a fault of the fall: say which.
            output.WriteLine($"LevelLab fingerprint: {e.Message}");
            return 2;
        }
        var levels = actual.Select(c => c.Level).Distinct().Count();
        if (write)
        {
            File.WriteAllText(path, Write(actual));
            output.WriteLine($"Wrote {RelativePath}: {levels} levels, {actual.Count} checkpoints");
            return 0;
        }
        if (expected == null)
        {
            output.WriteLine($"No {RelativePath}: write it with --fingerprint --write");
            return 2;
        }
        var differences = Differences(expected, actual);
        foreach (var line in differences)
        {
            output.WriteLine(line);
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"LevelLab fingerprint: {levels} levels, {actual.Count} checkpoints, {differences.Count} levels falling differently from {RelativePath}; {watch.Elapsed.TotalSeconds:0} s"));
        if (differences.Count > 0)
        {
            output.WriteLine("If the change of the fall is meant, write the file again with --fingerprint --write and say why in the commit.");
        }
        return differences.Count == 0 ? 0 : 1;
    }

    private static string? FirstDifference(string level, List<Checkpoint> want, List<Checkpoint> got)
    {
        for (var i = 0; i < want.Count; i++)
        {
            if (i >= got.Count)
            {
                return $"level {level}: the play ended at tick {got[^1].Tick}, before the recorded checkpoint at tick {want[i].Tick}";
            }
            var (w, g) = (want[i], got[i]);
            if (w.Tick != g.Tick)
            {
                return $"level {level}: the play ended at tick {Math.Min(w.Tick, g.Tick)}, recorded ending at {want[^1].Tick}";
            }
            if (w.Hash == g.Hash)
            {
                continue;
            }
            if (w.Bodies.Count != g.Bodies.Count)
            {
                return $"level {level}: at tick {g.Tick} it has {g.Bodies.Count} bodies, recorded {w.Bodies.Count}";
            }
            var body = Enumerable.Range(0, w.Bodies.Count).FirstOrDefault(b => w.Bodies[b] != g.Bodies[b], -1);
            var which = body < 0 ? "the gold count" : g.Names?[body] ?? $"body {body}";
            return $"level {level}: falls differently from tick {g.Tick} after the build, first at {which}";
        }
        return got.Count > want.Count ? $"level {level}: the play went on past the recorded end at tick {want[^1].Tick}" : null;
    }

    private static Checkpoint Take(GameRun run, string level, long tick)
    {
        var all = new PoseHash();
        var bodies = new List<string>();
        var names = new List<string>();
        var entries = run.Pieces.Count;
        foreach (var obj in run.LevelObjects())
        {
            names.Add(names.Count < entries ? $"layout entry {names.Count} ({obj.Name})" : $"gold piece {names.Count - entries}");
            var one = new PoseHash();
            one.Add(obj.ActiveSelf ? 1 : 0);
            if (obj.GetComponent<Rigidbody2D>() is { } body)
            {
                one.Add(body);
            }
            else
            {
                one.Add(obj.Transform.Position.X, obj.Transform.Position.Y, obj.Transform.Rotation);
            }
            all.Add(one.Value);
            bodies.Add(Short(one.Value));
        }
        all.Add(run.Game.goldInside_);
        return new Checkpoint(level, tick, all.ToString(), bodies, names);
    }

    /// <summary>Sixteen bits of a body's hash: enough to tell which body moved, short enough to keep the file small.</summary>
    private static string Short(ulong hash) =>
        ((ushort)(hash ^ (hash >> 16) ^ (hash >> 32) ^ (hash >> 48))).ToString("x4", CultureInfo.InvariantCulture);
}
