using System.Globalization;

namespace Tumblegold.Core;

/// <summary>A level named on the command line as world number and code, e.g. "1-3" for the third level of ICE.</summary>
public readonly record struct LevelChoice(int World, string Code)
{
    public static LevelChoice First => new(0, "1");

    public static bool TryParse(string text, out LevelChoice choice)
    {
        choice = First;
        var parts = text.Split('-');
        if (parts.Length != 2 || parts[1].Length == 0
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var world))
        {
            return false;
        }
        choice = new LevelChoice(world, parts[1]);
        return true;
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{World}-{Code}");
}
