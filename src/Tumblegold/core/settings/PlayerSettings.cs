using System.Globalization;
using Tumblegold.Platform.Logging;
using Tumblegold.Platform.SettingsFiles;

namespace Tumblegold.Core;

/// <summary>
/// What the player chose on the settings panel, in settings.json in the data folder, beside the window size:
/// the language, and the music and effects volumes in percent. A value left out means the game's default.
/// </summary>
public sealed record PlayerSettings(string? Language, int? MusicVolume = null, int? EffectsVolume = null)
{
    public const string FileName = "settings.json";

    /// <summary>A volume is a whole percentage, moved in steps of this much on the panel.</summary>
    public const int VolumeStep = 10;

    public const int FullVolume = 100;

    public static readonly PlayerSettings Defaults = new(Language: null);

    private const string UsingDefaults = "; using the default settings";

    public int Music => MusicVolume ?? FullVolume;

    public int Effects => EffectsVolume ?? FullVolume;

    public static string PathIn(string dataDirectory) => Path.Combine(dataDirectory, FileName);

    /// <summary>
    /// The stored choices; the defaults, with a log line, when the file is unreadable. A language the game does
    /// not have, or a volume outside 0..100, falls back alone, with a log line, and the other choices stand.
    /// </summary>
    public static PlayerSettings Load(string path, Log log)
    {
        var read = JsonSettingsFile.Read(path, PlayerSettingsJson.Default.PlayerSettings, log, UsingDefaults);
        if (read is null)
        {
            return Defaults;
        }
        if (read.Language is { } language && !Enum.GetNames<Texts.LanguageCode>().Contains(language))
        {
            log.Warning($"Ignoring the language in {path}: '{language}' is not a language of the game; using the locale's");
            read = read with { Language = null };
        }
        if (read.MusicVolume is { } music && !IsVolume(music))
        {
            log.Warning(OutOfRange(path, "music", music));
            read = read with { MusicVolume = null };
        }
        if (read.EffectsVolume is { } effects && !IsVolume(effects))
        {
            log.Warning(OutOfRange(path, "effects", effects));
            read = read with { EffectsVolume = null };
        }
        return read;
    }

    /// <summary>Writes the file; a failure is logged and the choice still holds for this run.</summary>
    public void Save(string path, Log log) => JsonSettingsFile.Write(path, this, PlayerSettingsJson.Default.PlayerSettings, log);

    private static bool IsVolume(int percent) => percent is >= 0 and <= FullVolume;

    private static string OutOfRange(string path, string what, int value) =>
        string.Create(CultureInfo.InvariantCulture, $"Ignoring the {what} volume in {path}: {value} is outside 0..{FullVolume}; using full volume");
}
