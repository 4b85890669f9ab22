using System.Globalization;

namespace Tumblegold.Levels;

/// <summary>
/// One entry of a layout string: its "$"-separated fields, read as the layout format wants them (integers
/// and floats in the invariant culture, with optional sign and surrounding white space). A field that is
/// missing or not a number of its type is reported, never guessed.
/// </summary>
public readonly struct LayoutEntry(string text)
{
    public const int ContainerKind = 100;
    public const int ContainerFields = 3;
    public const int PieceFields = 9;

    private readonly string[] fields = text.Split('$');

    public int Count => fields.Length;

    public override string ToString() => text;

    public bool TryInt(int index, out int value, out string? error)
    {
        value = 0;
        if (index >= fields.Length)
        {
            error = $"field {index} is missing";
            return false;
        }
        if (!int.TryParse(fields[index], NumberStyles.Integer, CultureInfo.InvariantCulture, out value))
        {
            error = $"field {index} '{fields[index]}' is not a whole number";
            return false;
        }
        error = null;
        return true;
    }

    public bool TryFloat(int index, out float value, out string? error)
    {
        value = 0f;
        if (index >= fields.Length)
        {
            error = $"field {index} is missing";
            return false;
        }
        const NumberStyles decimalStyle = NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite
            | NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint;
        if (!float.TryParse(fields[index], decimalStyle, CultureInfo.InvariantCulture, out value) || !float.IsFinite(value))
        {
            error = $"field {index} '{fields[index]}' is not a decimal number";
            return false;
        }
        error = null;
        return true;
    }
}
