namespace Tumblegold.Core;

/// <summary>The outside addresses a build is made with; the game manager combines them into its links at start-up.</summary>
public sealed record LinkAddresses
{
    public string Facebook { get; init; } = "";
    public string Instagram { get; init; } = "";
    public string AndroidAppDetails { get; init; } = "";
    public string IosApp { get; init; } = "";
    public string AndroidDeveloperOstrel { get; init; } = "";
    public string AndroidDeveloperBraven { get; init; } = "";
    public string IosDeveloper { get; init; } = "";
}
