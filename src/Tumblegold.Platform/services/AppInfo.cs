namespace Tumblegold.Platform.Services;

/// <summary>What the game knows of itself and of the machine it runs on.</summary>
public sealed class AppInfo
{
    public static AppInfo FromEnvironment(string? languageOverride) => new() { LanguageOverride = languageOverride };

    public string? LanguageOverride { get; private init; }
}
