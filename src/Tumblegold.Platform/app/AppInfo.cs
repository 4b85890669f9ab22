// app/: what the game knows of itself and its machine: version, identifier, desktop and language.

using System.Globalization;
using System.Reflection;

namespace Tumblegold.Platform.App;

/// <summary>
/// What the game knows of itself and of the machine it runs on: its version and identifier, the desktop
/// it runs on and the user's language. Built once at start-up; the parsing behind it is pure, so it is
/// the same on every machine given the same settings.
/// </summary>
public sealed class AppInfo
{
    /// <summary>The identifier when the game's assembly does not carry an "AppIdentifier" metadata entry.</summary>
    public const string DefaultIdentifier = "com.tumblegold.game";

    /// <summary>The key of the assembly metadata entry that sets the identifier at build time.</summary>
    public const string IdentifierMetadataKey = "AppIdentifier";

    /// <summary>The device language when nothing names one, or what names it is not a language we know.</summary>
    public const string UnknownLanguage = "Unknown";

    // The variables that choose the language of messages, most specific first.
    private static readonly string[] LocaleVariables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    private AppInfo(string version, string identifier, string platform, string deviceLanguage)
    {
        Version = version;
        Identifier = identifier;
        Platform = platform;
        DeviceLanguage = deviceLanguage;
    }

    /// <summary>The game's version as the player sees it ("1.2.0"), without the build's commit.</summary>
    public string Version { get; }

    public string Identifier { get; }

    /// <summary>"Linux", "Windows" or "macOS" ("Unknown" elsewhere).</summary>
    public string Platform { get; }

    /// <summary>The user's language by its English name ("Spanish", "German", ...) or <see cref="UnknownLanguage"/>.</summary>
    public string DeviceLanguage { get; }

    /// <summary>
    /// Reads this process's entry assembly and environment. <paramref name="languageOverride"/>, a code
    /// ("DE") or a name ("German"), replaces the language of the locale.
    /// </summary>
    public static AppInfo FromEnvironment(string? languageOverride) =>
        FromEnvironment(languageOverride, Assembly.GetEntryAssembly(), Environment.GetEnvironmentVariable, CultureInfo.CurrentUICulture.Name);

    /// <param name="entry">The game's assembly, or null when there is none to read.</param>
    /// <param name="variable">Reads an environment variable.</param>
    /// <param name="systemCulture">The system's user-interface culture ("es-ES"), used when no locale variable is set.</param>
    internal static AppInfo FromEnvironment(string? languageOverride, Assembly? entry, Func<string, string?> variable, string systemCulture) =>
        new(
            PlayerVersion(entry?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? entry?.GetName().Version?.ToString(3)),
            entry?.GetCustomAttributes<AssemblyMetadataAttribute>()
                .FirstOrDefault(a => string.Equals(a.Key, IdentifierMetadataKey, StringComparison.Ordinal))?.Value is { Length: > 0 } identifier
                ? identifier
                : DefaultIdentifier,
            CurrentPlatform(),
            ChooseLanguage(languageOverride, variable, systemCulture));

    /// <summary>The version without its "+build" part ("1.2.0+3f2a91c" gives "1.2.0"); "0.0.0" when there is none.</summary>
    public static string PlayerVersion(string? informationalVersion)
    {
        var version = informationalVersion?.Split('+')[0].Trim();
        return string.IsNullOrEmpty(version) ? "0.0.0" : version;
    }

    /// <summary>
    /// The language: the override when there is one, else the first non-empty of LC_ALL, LC_MESSAGES and
    /// LANG, else the system culture. An override or locale that names no language we know gives
    /// <see cref="UnknownLanguage"/>.
    /// </summary>
    public static string ChooseLanguage(string? languageOverride, Func<string, string?> variable, string? systemCulture)
    {
        if (!string.IsNullOrWhiteSpace(languageOverride))
        {
            return LanguageFromLocale(languageOverride) ?? LanguageNames.FromName(languageOverride) ?? UnknownLanguage;
        }
        var locale = LocaleVariables.Select(variable).FirstOrDefault(v => !string.IsNullOrWhiteSpace(v)) ?? systemCulture;
        return LanguageFromLocale(locale) ?? UnknownLanguage;
    }

    /// <summary>
    /// The English name of the language of a locale such as "pt_BR.UTF-8", "de_DE@euro", "fr" or "es-ES";
    /// "C" and "POSIX" are English. Null when the value names no language we know.
    /// </summary>
    public static string? LanguageFromLocale(string? locale)
    {
        if (locale == null)
        {
            return null;
        }
        var name = locale.Trim();
        var cut = name.IndexOfAny(['.', '@']);
        if (cut >= 0)
        {
            name = name[..cut];
        }
        if (name is "C" or "POSIX")
        {
            return LanguageNames.FromCode("en");
        }
        var end = name.IndexOfAny(['_', '-']);
        var code = end >= 0 ? name[..end] : name;
        return code.Length is 2 or 3 && code.All(char.IsAsciiLetter)
            ? LanguageNames.FromCode(code.ToLowerInvariant())
            : null;
    }

    private static string CurrentPlatform() =>
        OperatingSystem.IsLinux() ? "Linux"
        : OperatingSystem.IsWindows() ? "Windows"
        : OperatingSystem.IsMacOS() ? "macOS"
        : "Unknown";
}
