using System.Globalization;
using Tumblegold.Levels;
using Tumblegold.Platform.Randomness;

namespace Tumblegold.LevelLab;

/// <summary>
/// Nudges every piece of a layout a little, as a hand never places a block twice in the same spot: each
/// piece moves by up to <see cref="MaxShiftCm"/> in x and y and turns by up to <see cref="MaxTurnDegrees"/>.
/// The container and everything else in the layout stay as written.
/// </summary>
public static class Jitter
{
    public const float MaxShiftCm = 1f;
    public const float MaxTurnDegrees = 0.5f;

    public static string Apply(string layout, int seed)
    {
        var random = new SeededRandom(seed);
        var entries = layout.Split('#');
        for (var i = 0; i < entries.Length; i++)
        {
            var entry = new LayoutEntry(entries[i]);
            if (!entry.TryInt(0, out var kind, out _) || kind == LayoutEntry.ContainerKind || entry.Count < LayoutEntry.PieceFields
                || !entry.TryFloat(6, out var x, out _) || !entry.TryFloat(7, out var y, out _) || !entry.TryFloat(8, out var turn, out _))
            {
                continue;
            }
            var fields = entries[i].Split('$');
            fields[6] = Number(x + Spread(random, MaxShiftCm));
            fields[7] = Number(y + Spread(random, MaxShiftCm));
            fields[8] = Number(turn + Spread(random, MaxTurnDegrees));
            entries[i] = string.Join('$', fields);
        }
        return string.Join('#', entries);
    }

    private static float Spread(SeededRandom random, float max) => (float)((random.NextDouble() * 2.0 - 1.0) * max);

    private static string Number(float value) => value.ToString("0.###", CultureInfo.InvariantCulture);
}
