using System.Globalization;

namespace Tumblegold.Levels;

/// <summary>
/// The three-star tap sequences the level checker proved for each level, as it ships them ("world,code,stars,taps",
/// taps as layout entry indices). Hints are read from them. A line that is not of that form is logged and
/// left out, so one bad line costs at most its own level's hint.
/// </summary>
public sealed class ProvenSolutions
{
    public const string Resource = "LevelSolutions";

    private const string Header = "world,code,stars,taps";

    private readonly Dictionary<(int World, string Code), List<int[]>> threeStar = [];

    public static ProvenSolutions Parse(string text, Action<string> reportBadLine)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(reportBadLine);
        var solutions = new ProvenSolutions();
        var lines = text.ReplaceLineEndings("\n").Split('\n');
        for (var n = 0; n < lines.Length; n++)
        {
            var line = lines[n].Trim();
            if (line.Length == 0 || line.StartsWith('#') || line == Header)
            {
                continue;
            }
            if (!TryParse(line, out var world, out var code, out var stars, out var taps))
            {
                reportBadLine(string.Create(CultureInfo.InvariantCulture, $"line {n + 1} '{line}' is not world,code,stars,taps"));
                continue;
            }
            if (stars == 3)
            {
                if (!solutions.threeStar.TryGetValue((world, code), out var list))
                {
                    solutions.threeStar[(world, code)] = list = [];
                }
                list.Add(taps);
            }
        }
        return solutions;
    }

    /// <summary>
    /// The tap that follows <paramref name="made"/> in the first three-star solution (in the file's order) that
    /// begins with exactly those taps; null when none does, or when the taps made already are a whole solution.
    /// </summary>
    public int? NextTap(int world, string code, IReadOnlyList<int> made)
    {
        ArgumentNullException.ThrowIfNull(made);
        if (!threeStar.TryGetValue((world, code), out var list))
        {
            return null;
        }
        foreach (var taps in list)
        {
            if (taps.Length > made.Count && StartsWith(taps, made))
            {
                return taps[made.Count];
            }
        }
        return null;
    }

    private static bool StartsWith(int[] taps, IReadOnlyList<int> made)
    {
        for (var i = 0; i < made.Count; i++)
        {
            if (taps[i] != made[i])
            {
                return false;
            }
        }
        return true;
    }

    private static bool TryParse(string line, out int world, out string code, out int stars, out int[] taps)
    {
        code = "";
        stars = 0;
        taps = [];
        var fields = line.Split(',');
        if (fields.Length != 4 || !Number(fields[0], out world) || fields[1].Length == 0
            || !Number(fields[2], out stars) || stars is < 1 or > 3)
        {
            world = 0;
            return false;
        }
        code = fields[1];
        var words = fields[3].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var parsed = new int[words.Length];
        for (var i = 0; i < words.Length; i++)
        {
            if (!Number(words[i], out parsed[i]))
            {
                return false;
            }
        }
        taps = parsed;
        return true;
    }

    private static bool Number(string text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value);
}
