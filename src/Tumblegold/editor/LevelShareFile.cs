/*
 * Turns levels into a line-based text and back, giving either the levels with a refusal for each
 * bad one, or a single refusal for the whole text. Export writes the header, a four-line block for
 * each level and a closing count. Read walks the lines in that same order, hands each block's
 * values to Check and leaves the closing line to End, which alone returns levels. A break in the
 * structure discards the levels gathered so far, while a bad value costs only its own level.
 */
using System.Globalization;
using System.Text;
using Tumblegold.Core;
using Tumblegold.Levels;

namespace Tumblegold.Editor;

/// <summary>
/// The small text file levels are shared in. It reads as it is written, one thing a line, so that a player
/// can look into it and a refusal can name its line:
/// <code>
/// Tumblegold levels 1
/// level
/// name Tall tower
/// world 0
/// layout 20$1$1$0$0$0$0$37.5$0#100$0$75
/// end 1
/// </code>
/// The closing line counts the levels, so a file cut short in a message or a download is seen as such.
/// </summary>
public static class LevelShareFile
{
    public const string Header = "Tumblegold levels 1";

    /// <summary>Far more than a player's whole collection takes; a bigger text is not read at all.</summary>
    public const int MaxChars = 256 * 1024;

    public const int MaxLevels = 200;

    private const string LevelLine = "level";
    private const string EndKey = "end";
    /// <summary>
    /// The order is shared: Read files each value under its index here, Check takes 0 as the name,
    /// 1 as the world and 2 as the layout, and Export writes its lines in the same sequence. Change
    /// all of them together.
    /// </summary>
    private static readonly string[] Keys = ["name", "world", "layout"];

    /// <summary>
    /// Name and layout are written as they stand, so neither may hold a line end. No levels at all
    /// gives the header and "end 0", which Read accepts as an empty file.
    /// </summary>
    public static string Export(IEnumerable<SharedLevel> levels)
    {
        ArgumentNullException.ThrowIfNull(levels);
        var text = new StringBuilder(Header).Append('\n');
        var count = 0;
        foreach (var level in levels)
        {
            text.Append(LevelLine).Append('\n')
                .Append("name ").Append(level.Name).Append('\n')
                .Append("world ").Append(((int)level.World).ToString(CultureInfo.InvariantCulture)).Append('\n')
                .Append("layout ").Append(level.Layout).Append('\n');
            count++;
        }
        return text.Append(EndKey).Append(' ').Append(count.ToString(CultureInfo.InvariantCulture)).Append('\n').ToString();
    }

    /// <summary>Reads a shared file's text (from a file or the clipboard) with every check an untrusted text needs.</summary>
    public static ShareReading Read(string text, PlayArea area)
    {
        ArgumentNullException.ThrowIfNull(text);
        // Checked before the text is split, so an oversized one costs no further copies.
        if (text.Length > MaxChars)
        {
            return Refused(new ImportRefusal(1, "file", Say($"the text is {text.Length} characters long, at most {MaxChars} are read")));
        }
        var lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        // A byte order mark before the header is dropped; otherwise the line must match exactly.
        if (lines[0].TrimStart('\uFEFF') != Header)
        {
            return Refused(new ImportRefusal(1, "header", $"this is not a Tumblegold levels file (it must start with \"{Header}\")"));
        }
        var levels = new List<SharedLevel>();
        var refusals = new List<ImportRefusal>();
        var names = new HashSet<string>(LevelName.Comparer);
        // Counts from 1, as the refusals report it, so the current text is lines[line - 1].
        var line = 1;
        var seen = 0;
        while (true)
        {
            line++;
            var current = line <= lines.Length ? lines[line - 1] : null;
            // Text ending in a line end splits into a last empty string, which counts as the end
            // of the text. An empty line further up is refused as a missing level start.
            if (current == null || (current.Length == 0 && line == lines.Length))
            {
                return Refused(new ImportRefusal(line, EndKey, "the file ends without its \"end\" line; it was cut short"));
            }
            if (current.StartsWith(EndKey + " ", StringComparison.Ordinal))
            {
                return End(current, line, lines, seen, levels, refusals);
            }
            if (current != LevelLine)
            {
                return Refused(new ImportRefusal(line, "level", $"a level must start with a line \"{LevelLine}\""));
            }
            // Counts refused levels too, because the closing line counts every block in the file.
            // The 200th level is still read; the 201st refuses the file.
            if (++seen > MaxLevels)
            {
                return Refused(new ImportRefusal(line, "level", Say($"the file holds more than {MaxLevels} levels")));
            }
            var values = new string[Keys.Length];
            var lineOf = new int[Keys.Length];
            for (var k = 0; k < Keys.Length; k++)
            {
                line++;
                if (line > lines.Length)
                {
                    return Refused(new ImportRefusal(line, Keys[k], "the file ends in the middle of a level; it was cut short"));
                }
                var (key, value) = Split(lines[line - 1]);
                if (key != Keys[k])
                {
                    // A level's fields come in one fixed order, so one missing or extra field is found here.
                    return Refused(new ImportRefusal(line, Keys[k], $"expected the field \"{Keys[k]}\" here, found \"{Shown(key)}\""));
                }
                // A key with no space after it gives an empty value, left for Check to judge, so
                // "name" alone refuses that level and not the file.
                values[k] = value ?? "";
                lineOf[k] = line;
            }
            var refusal = Check(values, lineOf, area, names, out var level);
            if (refusal != null)
            {
                refusals.Add(refusal);
            }
            else
            {
                levels.Add(level!);
            }
        }
    }

    private static ShareReading End(string current, int line, string[] lines, int seen, List<SharedLevel> levels, List<ImportRefusal> refusals)
    {
        var count = current[(EndKey.Length + 1)..];
        // NumberStyles.None allows digits only, so "+2" or "2 " fails here just as a wrong count
        // does.
        if (!int.TryParse(count, NumberStyles.None, CultureInfo.InvariantCulture, out var expected) || expected != seen)
        {
            return Refused(new ImportRefusal(line, EndKey, Say($"the file says it holds \"{Shown(count)}\" levels, but {seen} were read; it is damaged")));
        }
        // As an index from 0, line already points just past the "end" line. Empty lines there are
        // allowed.
        for (var rest = line; rest < lines.Length; rest++)
        {
            if (lines[rest].Length != 0)
            {
                return Refused(new ImportRefusal(rest + 1, EndKey, "there is text after the \"end\" line"));
            }
        }
        return new ShareReading(levels, refusals);
    }

    private static ImportRefusal? Check(string[] values, int[] lineOf, PlayArea area, HashSet<string> names, out SharedLevel? level)
    {
        level = null;
        var name = values[0];
        if (LevelName.Problem(name) is { } nameProblem)
        {
            return new ImportRefusal(lineOf[0], "name", nameProblem);
        }
        // The name is taken before world and layout are checked, so a later level with the same
        // name is refused even if this one fails below.
        if (!names.Add(name))
        {
            return new ImportRefusal(lineOf[0], "name", $"a level named \"{name}\" is already in this file");
        }
        var worlds = Enum.GetValues<ZezidaroRezava>().Length;
        // Without a sign allowed, the number cannot be negative, so only the upper bound is
        // tested. The length limit turns away padded forms such as "001".
        if (!int.TryParse(values[1], NumberStyles.None, CultureInfo.InvariantCulture, out var world) || world >= worlds || values[1].Length > 2)
        {
            return new ImportRefusal(lineOf[1], "world", Say($"the world \"{Shown(values[1])}\" is not one of 0 to {worlds - 1}"));
        }
        if (LayoutCheck.Problem(values[2], area) is { } layoutProblem)
        {
            return new ImportRefusal(lineOf[2], "layout", layoutProblem);
        }
        level = new SharedLevel(name, (ZezidaroRezava)world, values[2]);
        return null;
    }

    private static (string Key, string? Value) Split(string line)
    {
        // Only the first space separates, so "name Tall tower" gives "name" and "Tall tower".
        var space = line.IndexOf(' ', StringComparison.Ordinal);
        return space < 0 ? (line, null) : (line[..space], line[(space + 1)..]);
    }

    private static ShareReading Refused(ImportRefusal refusal) => new([], [refusal]);

    /// <summary>
    /// Keeps a long stretch of foreign text out of a message: 20 characters become the first 16 and
    /// "...".
    /// </summary>
    private static string Shown(string text) => text.Length <= 16 ? text : text[..16] + "...";

    /// <summary>
    /// Taking a FormattableString delays the formatting, so numbers come out the same under any
    /// system culture.
    /// </summary>
    private static string Say(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
