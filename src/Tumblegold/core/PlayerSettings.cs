using Tumblegold.Platform.Logging;
using Tumblegold.Platform.SettingsFiles;


namespace Tumblegold.Core;

/// <summary>What the player chose on the settings panel, in settings.json in the data folder, beside the window size.</summary>
public sealed record PlayerSettings(string? Language)
{
    public const string FileName = "settings.json";

    public static readonly PlayerSettings Defaults = new(Language: null);

    private const string UsingDefaults = "; using the default settings";

    /// <summary>The stored choices; the defaults, with a log line, when the file is unreadable or names no language the game has.</summary>
    public static PlayerSettings Load(string path, Log log)
    {
        var read = JsonSettingsFile.Read<PlayerSettings>(path, log, UsingDefaults);
        if (read is null || read.Language is null || Enum.GetNames<Texts.LanguageCode>().Contains(read.Language))
        {
            return read ?? Defaults;
        }
        log.Warning($"Ignoring {path}: '{read.Language}' is not a language of the game{UsingDefaults}");
        return Defaults;
    }

    /// <summary>Writes the file; a failure is logged and the choice still holds for this run.</summary>
    public void Save(string path, Log log) => JsonSettingsFile.Write(path, this, log);
}
