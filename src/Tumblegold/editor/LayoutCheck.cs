using System.Globalization;
using System.Text.RegularExpressions;
using Tumblegold.Gameplay;
using Tumblegold.Levels;

namespace Tumblegold.Editor;

/// <summary>
/// A strict check of a layout string that comes from outside the game: every field of every entry in its
/// range, written as the game writes it, exactly one container, and a bounded number of pieces. The game's
/// own reader is lenient with the catalogue it ships; a file from a stranger gets no such trust.
/// </summary>
public static partial class LayoutCheck
{
    /// <summary>More pieces than any tower on the screen holds; a bigger layout is a file made to hurt.</summary>
    public const int MaxPieces = 60;

    /// <summary>A piece entry is at most nine short fields; this bounds the text before it is cut up.</summary>
    public const int MaxLength = (MaxPieces + 1) * 64;

    public const float MaxRotation = 360f;

    /// <summary>Why the layout is refused (naming the entry and field), or null when it is sound.</summary>
    public static string? Problem(string layout, PlayArea area)
    {
        ArgumentNullException.ThrowIfNull(layout);
        if (layout.Length > MaxLength)
        {
            return Say($"the layout is {layout.Length} characters long, at most {MaxLength} are read");
        }
        if (layout.Length == 0)
        {
            return "the layout is empty";
        }
        var entries = layout.Split('#');
        if (entries.Length > MaxPieces + 1)
        {
            return Say($"the layout has {entries.Length} entries, at most {MaxPieces} pieces and the container are allowed");
        }
        var containers = 0;
        for (var i = 0; i < entries.Length; i++)
        {
            var fields = entries[i].Split('$');
            var problem = fields[0] == "100" ? Container(fields, area) : Piece(fields, area);
            if (problem != null)
            {
                return Say($"entry {i + 1}, {problem}");
            }
            containers += fields[0] == "100" ? 1 : 0;
        }
        return containers == 1 ? null : Say($"the layout has {containers} containers, it needs exactly one");
    }

    private static string? Container(string[] fields, PlayArea area)
    {
        if (fields.Length != LayoutEntry.ContainerFields)
        {
            return Say($"the container has {fields.Length} fields, it needs {LayoutEntry.ContainerFields}");
        }
        return Position(fields, 1, 2, area);
    }

    private static string? Piece(string[] fields, PlayArea area)
    {
        if (fields.Length != LayoutEntry.PieceFields)
        {
            return Say($"the piece has {fields.Length} fields, it needs {LayoutEntry.PieceFields}");
        }
        if ((Whole(fields, 0, 0, LayoutParser.MaxTemplate, "shape", out _)
            ?? Whole(fields, 1, 0, Enum.GetValues<PieceType>().Length - 1, "material", out _)) is { } problem)
        {
            return problem;
        }
        var material = int.Parse(fields[1], CultureInfo.InvariantCulture);
        var rock = (PieceType)material == PieceType.ROCK;
        var (minTaps, maxTaps) = rock ? (1, 3) : (0, LayoutParser.MaxTaps);
        return Whole(fields, 2, minTaps, maxTaps, rock ? "rock taps" : "taps", out _)
            ?? Whole(fields, 3, 0, 1, "soft cover", out _)
            ?? Whole(fields, 4, 0, 1, "hard cover", out _)
            ?? Whole(fields, 5, 0, 0, "unused field", out _)
            ?? Position(fields, 6, 7, area)
            ?? Decimal(fields, 8, -MaxRotation, MaxRotation, "rotation", out _);
    }

    private static string? Position(string[] fields, int xField, int yField, PlayArea area) =>
        Decimal(fields, xField, area.MinX, area.MaxX, "x", out _) ?? Decimal(fields, yField, area.MinY, area.MaxY, "y", out _);

    private static string? Whole(string[] fields, int index, int min, int max, string what, out int value)
    {
        value = 0;
        if (!WholeText().IsMatch(fields[index])
            || !int.TryParse(fields[index], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value))
        {
            return Say($"field {index} ({what}) '{Shown(fields[index])}' is not a whole number");
        }
        return value < min || value > max ? Say($"field {index} ({what}) {value} is outside {min} to {max}") : null;
    }

    private static string? Decimal(string[] fields, int index, float min, float max, string what, out float value)
    {
        value = 0f;
        if (!DecimalText().IsMatch(fields[index])
            || !float.TryParse(fields[index], NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out value))
        {
            return Say($"field {index} ({what}) '{Shown(fields[index])}' is not a decimal number");
        }
        return value < min || value > max ? Say($"field {index} ({what}) {fields[index]} is outside {min} to {max}") : null;
    }

    // A field quoted in a message is cut short, so a hostile file cannot flood the log through it.
    private static string Shown(string field) => field.Length <= 12 ? field : field[..12] + "...";

    private static string Say(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    [GeneratedRegex(@"^-?[0-9]{1,3}\z", RegexOptions.CultureInvariant)]
    private static partial Regex WholeText();

    [GeneratedRegex(@"^-?[0-9]{1,5}(\.[0-9]{1,6})?\z", RegexOptions.CultureInvariant)]
    private static partial Regex DecimalText();
}
