using System.Globalization;
using Tumblegold.Platform.Randomness;

namespace Tumblegold.Checker;

/// <summary>
/// Nudges every piece of a layout a little, as a hand never places a block twice in the same spot: each
/// piece moves by up to <see cref="MaxShiftCm"/> in x and y and turns by up to <see cref="MaxTurnDegrees"/>.
/// The container and everything else in the layout stay as written.
/// </summary>
public static class Jitter
{
    public const float MaxShiftCm = 1f;
    public const float MaxTurnDegrees = 0.5f;

    /// <summary>The layout format's container entry kind, and a piece entry's field count (its position and turn are fields 6 to 8).</summary>
    private const int ContainerKind = 100;
    private const int PieceFields = 9;

    /// <summary>Decimal numbers as the game's layout reader takes them; anything else is left for the build to report.</summary>
    private const NumberStyles DecimalStyle = NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite
        | NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint;

    public static string Apply(string layout, int seed)
    {
        var random = new SeededRandom(seed);
        var entries = layout.Split('#');
        for (var i = 0; i < entries.Length; i++)
        {
            var fields = entries[i].Split('$');
            if (fields.Length < PieceFields || !int.TryParse(fields[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var kind) || kind == ContainerKind
                || !TryNumber(fields[6], out var x) || !TryNumber(fields[7], out var y) || !TryNumber(fields[8], out var turn))
            {
                continue;
            }
            fields[6] = Number(x + Spread(random, MaxShiftCm));
            fields[7] = Number(y + Spread(random, MaxShiftCm));
            fields[8] = Number(turn + Spread(random, MaxTurnDegrees));
            entries[i] = string.Join('$', fields);
        }
        return string.Join('#', entries);
    }

    private static bool TryNumber(string field, out float value) =>
        float.TryParse(field, DecimalStyle, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    private static float Spread(SeededRandom random, float max) => (float)((random.NextDouble() * 2.0 - 1.0) * max);

    private static string Number(float value) => value.ToString("0.###", CultureInfo.InvariantCulture);
}
