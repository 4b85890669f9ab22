using System.Collections.Immutable;
using System.Globalization;
using System.Numerics;
using System.Text;
using Tumblegold.Gameplay;
using Tumblegold.Levels;

namespace Tumblegold.Editor;

/// <summary>
/// A layout as the editor holds it: the pieces in their layout order and the gold container. It is
/// immutable, so an undo step is just the layout before the edit. Turned into a layout string and back it
/// gives the same string, the container at the same place among the entries.
/// </summary>
/// <param name="Container">Where the container's bottom middle stands; null before one is placed.</param>
/// <param name="ContainerEntry">The container's position among the entries, so a read layout is written back as it was.</param>
public sealed record EditorLayout(ImmutableList<EditorPiece> Pieces, Vector2? Container, int ContainerEntry)
{
    /// <summary>The container entry's text as it was read, kept until the container moves (see <see cref="EditorPiece.Source"/>).</summary>
    public string? ContainerSource { get; init; }

    public static EditorLayout Empty { get; } = new([], null, 0);

    /// <summary>Reads a layout the strict check passes.</summary>
    /// <exception cref="FormatException">The layout is not one the strict check passes; the message says where.</exception>
    public static EditorLayout FromLayout(string layout, PlayArea area)
    {
        if (LayoutCheck.Problem(layout, area) is { } problem)
        {
            throw new FormatException(problem);
        }
        var pieces = ImmutableList.CreateBuilder<EditorPiece>();
        Vector2? container = null;
        string? containerSource = null;
        var containerEntry = 0;
        foreach (var entry in layout.Split('#'))
        {
            var f = entry.Split('$');
            if (f[0] == "100")
            {
                container = new Vector2(Float(f[1]), Float(f[2]));
                containerSource = entry;
                containerEntry = pieces.Count;
                continue;
            }
            pieces.Add(new EditorPiece(Int(f[0]), (PieceType)Int(f[1]), Int(f[2]), f[3] == "1", f[4] == "1", Float(f[6]), Float(f[7]), Float(f[8])) { Source = entry });
        }
        return new EditorLayout(pieces.ToImmutable(), container, containerEntry) { ContainerSource = containerSource };
    }

    /// <summary>The layout string the level is built from; without a container there is no gold, so none is written.</summary>
    public string ToLayout()
    {
        var entries = Pieces.Select(Entry).ToList();
        if (Container is { } at)
        {
            entries.Insert(Math.Min(ContainerEntry, entries.Count), ContainerSource ?? $"100${Number(at.X)}${Number(at.Y)}");
        }
        return string.Join('#', entries);
    }

    private static string Entry(EditorPiece p) => p.Source ?? new StringBuilder()
        .Append(p.Shape.ToString(CultureInfo.InvariantCulture)).Append('$')
        .Append(((int)p.Material).ToString(CultureInfo.InvariantCulture)).Append('$')
        .Append(p.Taps.ToString(CultureInfo.InvariantCulture)).Append('$')
        .Append(p.SoftCover ? '1' : '0').Append('$')
        .Append(p.HardCover ? '1' : '0').Append("$0$")
        .Append(Number(p.X)).Append('$').Append(Number(p.Y)).Append('$').Append(Number(p.Rotation))
        .ToString();

    // The shortest text that reads back as the same float, the way the game's own layouts are written.
    private static string Number(float value) => (value == 0f ? 0f : value).ToString(CultureInfo.InvariantCulture);

    private static int Int(string text) => int.Parse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);

    private static float Float(string text) => float.Parse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture);
}
