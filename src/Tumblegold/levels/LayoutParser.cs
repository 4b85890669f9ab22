using System.Globalization;
using Tumblegold.Gameplay;

namespace Tumblegold.Levels;

/// <summary>One entry of a layout, read and checked: a container (kind 100) or a piece of template <c>Kind</c>.</summary>
public readonly record struct LayoutItem(int Kind, PieceType Type, int Taps, bool SoftCover, bool HardCover, float X, float Y, float Rotation)
{
    public bool IsContainer => Kind == LayoutEntry.ContainerKind;
}

/// <summary>A layout read up to its first faulty entry: the entries before it, and the fault with the entry's position.</summary>
public sealed record ParsedLayout(IReadOnlyList<LayoutItem> Items, int ErrorIndex, string? Error);

/// <summary>
/// Reads a layout string into checked entries, without building anything. The layouts ship with the game,
/// so a fault is a data error: reading stops at the first faulty entry, whose position and reason are given.
/// </summary>
public static class LayoutParser
{
    /// <summary>Template numbers of the pieces: the 22 shapes.</summary>
    public const int MaxTemplate = 21;

    /// <summary>More taps than any piece needs; a bigger number is a typing slip.</summary>
    public const int MaxTaps = 100;

    public static ParsedLayout Parse(string layout, PlayArea area)
    {
        ArgumentNullException.ThrowIfNull(layout);
        var items = new List<LayoutItem>();
        if (layout.Length == 0)
        {
            return new ParsedLayout(items, -1, null);
        }
        var entries = layout.Split('#');
        for (var i = 0; i < entries.Length; i++)
        {
            var error = entries[i].Length == 0
                ? (i == entries.Length - 1 ? "the entry is empty (the layout ends with '#')" : "the entry is empty (two '#' in a row)")
                : Read(new LayoutEntry(entries[i]), area, out var item) ?? Add(items, item);
            if (error != null)
            {
                return new ParsedLayout(items, i, error);
            }
        }
        return items.Exists(item => item.IsContainer)
            ? new ParsedLayout(items, -1, null)
            : new ParsedLayout(items, entries.Length - 1, "the layout has no container entry, so no gold is built");
    }

    /// <summary>An angle in degrees turned into (-180, 180]: the same rotation, in the one range the game uses.</summary>
    public static float NormaliseDegrees(float degrees)
    {
        var turned = degrees % 360f;
        return turned > 180f ? turned - 360f : turned <= -180f ? turned + 360f : turned;
    }

    private static string? Add(List<LayoutItem> items, LayoutItem item)
    {
        items.Add(item);
        return null;
    }

    private static string? Read(LayoutEntry entry, PlayArea area, out LayoutItem item)
    {
        item = default;
        if (!entry.TryInt(0, out var kind, out var error))
        {
            return error;
        }
        return kind == LayoutEntry.ContainerKind ? ReadContainer(entry, area, out item) : ReadPiece(entry, kind, area, out item);
    }

    private static string? ReadContainer(LayoutEntry entry, PlayArea area, out LayoutItem item)
    {
        item = default;
        if (entry.Count < LayoutEntry.ContainerFields)
        {
            return $"a container entry needs {LayoutEntry.ContainerFields} fields, this one has {entry.Count}";
        }
        if (!entry.TryFloat(1, out var x, out var error) || !entry.TryFloat(2, out var y, out error))
        {
            return error;
        }
        item = new LayoutItem(LayoutEntry.ContainerKind, default, 0, false, false, x, y, 0f);
        return OutsideArea(x, y, area);
    }

    private static string? ReadPiece(LayoutEntry entry, int template, PlayArea area, out LayoutItem item)
    {
        item = default;
        if (entry.Count < LayoutEntry.PieceFields)
        {
            return $"a piece entry needs {LayoutEntry.PieceFields} fields, this one has {entry.Count}";
        }
        if (!entry.TryInt(1, out var type, out var error) || !entry.TryInt(2, out var taps, out error)
            || !entry.TryInt(3, out var soft, out error) || !entry.TryInt(4, out var hard, out error)
            || !entry.TryFloat(6, out var x, out error) || !entry.TryFloat(7, out var y, out error)
            || !entry.TryFloat(8, out var rotation, out error))
        {
            return error;
        }
        if (template is < 0 or > MaxTemplate)
        {
            return $"there is no piece template {template} (0 to {MaxTemplate}, or {LayoutEntry.ContainerKind} for the container)";
        }
        if (!Enum.IsDefined((PieceType)type))
        {
            return $"piece type {type} does not exist";
        }
        if ((PieceType)type == PieceType.ROCK && taps is < 1 or > 3)
        {
            return $"a rock piece takes 1, 2 or 3 taps, not {taps}";
        }
        if (taps is < 0 or > MaxTaps)
        {
            return $"{taps} taps is outside 0..{MaxTaps}";
        }
        item = new LayoutItem(template, (PieceType)type, taps, soft == 1, hard == 1, x, y, NormaliseDegrees(rotation));
        return OutsideArea(x, y, area);
    }

    private static string? OutsideArea(float x, float y, PlayArea area) =>
        area.Contains(x, y)
            ? null
            : string.Create(CultureInfo.InvariantCulture,
                $"the position ({x}, {y}) is outside the play area (x {area.MinX} to {area.MaxX}, y {area.MinY} to {area.MaxY})");
}
