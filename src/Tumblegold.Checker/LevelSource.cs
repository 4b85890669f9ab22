using System.Globalization;

namespace Tumblegold.Checker;

/// <summary>
/// The level a run plays: a catalogue level by world and code, or a draft layout played in its place (or
/// added to the catalogue under that world and code when the catalogue has no such level).
/// </summary>
public sealed record LevelSource(int World, string Code, string? Layout = null)
{
    public string Name => string.Create(CultureInfo.InvariantCulture, $"{World}-{Code}");

    public override string ToString() => Name;
}
