using System.Globalization;
using System.Text;

namespace Tumblegold.LevelLab;

/// <summary>A tap sequence that the game rewards with <see cref="Stars"/> stars on level <see cref="World"/>-<see cref="Code"/>.</summary>
public sealed record Solution(int World, string Code, int Stars, IReadOnlyList<int> Taps)
{
    public string Level => string.Create(CultureInfo.InvariantCulture, $"{World}-{Code}");
}

/// <summary>
/// The solutions file: plain text, '#' lines are comments, then the header <see cref="Header"/> and one line
/// per level and star count, the taps as layout entry indices separated by spaces.
/// </summary>
public static class SolutionsFile
{
    public const string Header = "world,code,stars,taps";

    public static string RelativePath { get; } = Path.Combine("src", "Tumblegold", "Resources", "LevelSolutions.txt");

    /// <summary>The solutions shipped with the game's resources, as the build copied them.</summary>
    public static List<Solution> Shipped() =>
        Read(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Resources", "LevelSolutions.txt")));

    public static string Write(IEnumerable<Solution> solutions)
    {
        var text = new StringBuilder();
        text.Append("# The fewest taps found by tools/LevelLab for each level and star count; written by it, do not edit.\n");
        text.Append("# taps: layout entry indices (0 is the layout's first entry), tapped in this order, each once the level rests.\n");
        text.Append(Header).Append('\n');
        foreach (var s in solutions.OrderBy(s => s.World).ThenBy(s => CodeOrder(s.Code)).ThenBy(s => s.Code, StringComparer.Ordinal).ThenBy(s => s.Stars))
        {
            text.Append(CultureInfo.InvariantCulture, $"{s.World},{s.Code},{s.Stars},{string.Join(' ', s.Taps)}\n");
        }
        return text.ToString();
    }

    /// <exception cref="FormatException">A line is not a solution, or the header is missing.</exception>
    public static List<Solution> Read(string text)
    {
        var solutions = new List<Solution>();
        var header = false;
        var lines = text.ReplaceLineEndings("\n").Split('\n');
        for (var n = 0; n < lines.Length; n++)
        {
            var line = lines[n].Trim();
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }
            if (!header)
            {
                header = line == Header ? true : throw new FormatException($"line {n + 1}: expected the header '{Header}', found '{line}'");
                continue;
            }
            solutions.Add(Parse(line, n + 1));
        }
        return header ? solutions : throw new FormatException($"no header '{Header}'");
    }

    private static Solution Parse(string line, int number)
    {
        var fields = line.Split(',');
        if (fields.Length != 4
            || !int.TryParse(fields[0], NumberStyles.None, CultureInfo.InvariantCulture, out var world)
            || fields[1].Length == 0
            || !int.TryParse(fields[2], NumberStyles.None, CultureInfo.InvariantCulture, out var stars) || stars is < 1 or > 3)
        {
            throw new FormatException($"line {number}: '{line}' is not world,code,stars,taps");
        }
        var taps = new List<int>();
        foreach (var word in fields[3].Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            taps.Add(int.TryParse(word, NumberStyles.None, CultureInfo.InvariantCulture, out var tap)
                ? tap
                : throw new FormatException($"line {number}: tap '{word}' is not a layout entry index"));
        }
        return new Solution(world, fields[1], stars, taps);
    }

    private static int CodeOrder(string code) =>
        int.TryParse(code, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : int.MaxValue;
}
