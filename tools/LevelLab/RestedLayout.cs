using System.Globalization;
using Tumblegold.Checker;
using Tumblegold.Levels;

namespace Tumblegold.LevelLab;

/// <summary>
/// A level's layout rewritten with every piece and the container at the height where they come to rest.
/// Stacks sink a little into each other under the chest's weight (the physics lets touching bodies overlap
/// by a few millimetres), so a tall tower written at its drawn heights starts by settling; written at its
/// resting heights it stands still from the first tick. Sideways positions and turns stay as written: a
/// tower that slides or leans as it settles is a fault of the layout, which the stability check reports.
/// </summary>
public static class RestedLayout
{
    /// <summary>Long enough for the tallest tower to sink and stop, short of anything a wobble would start.</summary>
    private const int SettleTicks = 120;

    public static string Of(LevelSource level, string layout)
    {
        using var run = new GameRun(level);
        for (var i = 0; i < SettleTicks; i++)
        {
            run.Tick();
        }
        var children = run.Game.pieceContainer_!.Owner.Children;
        var entries = layout.Split('#');
        for (var i = 0; i < entries.Length && i < children.Count; i++)
        {
            var entry = new LayoutEntry(entries[i]);
            if (!entry.TryInt(0, out var kind, out _))
            {
                continue;
            }
            var fields = entries[i].Split('$');
            var at = children[i].Transform;
            if (kind == LayoutEntry.ContainerKind && fields.Length >= 3)
            {
                fields[2] = Number(at.LocalPosition.Y);
            }
            else if (kind != LayoutEntry.ContainerKind && fields.Length >= LayoutEntry.PieceFields)
            {
                fields[7] = Number(at.LocalPosition.Y);
            }
            entries[i] = string.Join('$', fields);
        }
        return string.Join('#', entries);
    }

    private static string Number(float value) => MathF.Round(value, 1).ToString("0.#", CultureInfo.InvariantCulture);
}
