using System.Globalization;
using System.Text;

namespace Tumblegold.Gameplay;

/// <summary>One tap of an attempt: how many physics steps the level had run before it, and the layout entry tapped.</summary>
public readonly record struct ReplayTap(long Step, int Entry)
{
    /// <summary>The entry of a one-tap-break power-up starting, which changes what every later tap does.</summary>
    public const int OneTapBreak = -1;
}

/// <summary>
/// An attempt at a level as the game keeps it: the level, a hash of the layout line it was played on, its taps,
/// and the gold and stars it ended with. A fresh build of the same layout given the same taps at the same steps
/// falls the same way bit for bit, so this is all a replay needs. The text form is what a saved replay file holds.
/// </summary>
public sealed record Replay(int World, string Code, string LayoutHash, IReadOnlyList<ReplayTap> Taps, int Gold, int Stars)
{
    private const string Magic = "tumblegold replay 1";

    public string Level => string.Create(CultureInfo.InvariantCulture, $"{World}-{Code}");

    /// <summary>64-bit FNV-1a over the layout line's UTF-8 bytes, as 16 hex digits: the same on every machine and run.</summary>
    public static string HashLayout(string layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        var hash = 14695981039346656037UL;
        foreach (var b in Encoding.UTF8.GetBytes(layout))
        {
            hash = (hash ^ b) * 1099511628211UL;
        }
        return hash.ToString("x16", CultureInfo.InvariantCulture);
    }

    public string Format()
    {
        var text = new StringBuilder();
        text.Append(Magic).Append('\n');
        text.Append(CultureInfo.InvariantCulture, $"level {Level}\n");
        text.Append(CultureInfo.InvariantCulture, $"layout {LayoutHash}\n");
        text.Append(CultureInfo.InvariantCulture, $"result {Gold} {Stars}\n");
        text.Append("taps");
        foreach (var tap in Taps)
        {
            text.Append(CultureInfo.InvariantCulture, $" {tap.Step}:{tap.Entry}");
        }
        return text.Append('\n').ToString();
    }

    /// <exception cref="FormatException">The text is not a replay, says which line and why.</exception>
    public static Replay Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var lines = text.ReplaceLineEndings("\n").Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (lines.Length < 5 || lines[0] != Magic)
        {
            throw new FormatException($"it does not begin with '{Magic}' followed by the level, layout, result and taps lines");
        }
        var level = Field(lines[1], "level");
        var dash = level.IndexOf('-', StringComparison.Ordinal);
        if (dash <= 0 || dash == level.Length - 1 || !Number(level[..dash], out var world))
        {
            throw new FormatException($"the level '{level}' is not world-code");
        }
        var hash = Field(lines[2], "layout");
        if (hash.Length != 16 || !ulong.TryParse(hash, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out _))
        {
            throw new FormatException($"the layout hash '{hash}' is not 16 hex digits");
        }
        var result = Field(lines[3], "result").Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (result.Length != 2 || !Number(result[0], out var gold) || !Number(result[1], out var stars) || stars > 3)
        {
            throw new FormatException($"the result '{lines[3]}' is not a gold count and 0 to 3 stars");
        }
        var taps = new List<ReplayTap>();
        var previous = 0L;
        foreach (var word in lines[4] == "taps" ? [] : Field(lines[4], "taps").Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var colon = word.IndexOf(':', StringComparison.Ordinal);
            if (colon <= 0
                || !long.TryParse(word[..colon], NumberStyles.None, CultureInfo.InvariantCulture, out var step)
                || !int.TryParse(word[(colon + 1)..], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var entry)
                || entry < ReplayTap.OneTapBreak || step < previous)
            {
                throw new FormatException($"the tap '{word}' is not step:entry in step order");
            }
            previous = step;
            taps.Add(new ReplayTap(step, entry));
        }
        return new Replay(world, level[(dash + 1)..], hash, taps, gold, stars);
    }

    private static string Field(string line, string name) =>
        line.StartsWith(name + " ", StringComparison.Ordinal)
            ? line[(name.Length + 1)..].Trim()
            : throw new FormatException($"expected a '{name}' line, found '{line}'");

    private static bool Number(string text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value);
}
