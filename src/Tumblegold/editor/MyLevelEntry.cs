using System.Globalization;
using Tumblegold.Core;

namespace Tumblegold.Editor;

/// <summary>
/// How one of the player's levels is stored: one store entry per level, its fields on lines of their own
/// (version, world, finished, stars, name, layout). Names hold no control characters and layouts no line
/// ends, so a line end can only be a separator.
/// </summary>
public static class MyLevelEntry
{
    public const string KeyPrefix = "MYLEVEL_";
    private const string Version = "1";
    private const int Fields = 6;

    public static string Key(int slot) => string.Create(CultureInfo.InvariantCulture, $"{KeyPrefix}{slot}");

    /// <summary>The slot a key names, or null when the key is not one of ours in the form we write.</summary>
    public static int? Slot(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!key.StartsWith(KeyPrefix, StringComparison.Ordinal))
        {
            return null;
        }
        var digits = key[KeyPrefix.Length..];
        return int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var slot)
            && slot.ToString(CultureInfo.InvariantCulture) == digits
                ? slot
                : null;
    }

    public static string Format(MyLevel level)
    {
        ArgumentNullException.ThrowIfNull(level);
        return string.Join('\n', Version, ((int)level.World).ToString(CultureInfo.InvariantCulture), level.Finished ? "1" : "0",
            level.Stars.ToString(CultureInfo.InvariantCulture), level.Name, level.Layout);
    }

    /// <summary>The level an entry holds, or null with the reason when it cannot be read.</summary>
    public static MyLevel? Read(int slot, string value, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(value);
        var fields = value.Split('\n');
        problem = fields.Length != Fields ? string.Create(CultureInfo.InvariantCulture, $"{fields.Length} fields where {Fields} are written")
            : fields[0] != Version ? $"version \"{fields[0]}\" is not one this game reads"
            : !int.TryParse(fields[1], NumberStyles.None, CultureInfo.InvariantCulture, out var world) || !Enum.IsDefined((ZezidaroRezava)world) ? $"world \"{fields[1]}\" does not exist"
            : fields[2] is not ("0" or "1") ? $"finished \"{fields[2]}\" is neither 0 nor 1"
            : fields[3] is not ("0" or "1" or "2" or "3") ? $"stars \"{fields[3]}\" are not 0 to 3"
            : LevelName.Problem(fields[4]);
        return problem != null
            ? null
            : new MyLevel(slot, fields[4], (ZezidaroRezava)int.Parse(fields[1], CultureInfo.InvariantCulture), fields[5], fields[2] == "1",
                int.Parse(fields[3], CultureInfo.InvariantCulture));
    }
}
