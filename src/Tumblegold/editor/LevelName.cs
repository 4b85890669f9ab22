using System.Globalization;

namespace Tumblegold.Editor;

/// <summary>The rules for a name a player gives a level: it is shown in lists and read from shared files.</summary>
public static class LevelName
{
    public const int MaxLength = 32;

    /// <summary>Why the name cannot be used, or null when it can. Names are compared without regard to case.</summary>
    public static string? Problem(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name.Trim().Length == 0)
        {
            return "the name is empty";
        }
        if (name.Length > MaxLength)
        {
            return string.Create(CultureInfo.InvariantCulture, $"the name is {name.Length} characters long, at most {MaxLength} fit");
        }
        if (name.Trim().Length != name.Length)
        {
            return "the name starts or ends with a space";
        }
        for (var i = 0; i < name.Length; i++)
        {
            // Control and format characters (a tab, a bell, a right-to-left override) would break the
            // line-based file or make a name look like another; a lone surrogate cannot be drawn.
            var category = char.GetUnicodeCategory(name, i);
            if (category is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.Surrogate)
            {
                return string.Create(CultureInfo.InvariantCulture, $"the name holds the control character U+{(int)name[i]:X4} at position {i + 1}");
            }
        }
        return null;
    }

    public static StringComparer Comparer => StringComparer.OrdinalIgnoreCase;
}
