using System.Globalization;

namespace Tumblegold.Editor;

/// <summary>One reason a shared file, or a level in it, is not taken: the line it was found on (from 1) and the field.</summary>
public sealed record ImportRefusal(int Line, string Field, string Message)
{
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"line {Line}, {Field}: {Message}");
}
