using System.Text.Json;
using Tumblegold.Platform.Services;

namespace Tumblegold.Core;

/// <summary>What the player chose on the settings panel, in settings.json in the data folder, beside the window size.</summary>
public sealed record PlayerSettings(string? Language)
{
    public const string FileName = "settings.json";

    public static readonly PlayerSettings Defaults = new(Language: null);

    private static readonly JsonSerializerOptions Json = new() { PropertyNamingPolicy = JsonNamingPolicy.CamelCase, WriteIndented = true };

    /// <summary>The stored choices; the defaults, with a log line, when the file is unreadable or names no language the game has.</summary>
    public static PlayerSettings Load(string path, Log log)
    {
        if (!File.Exists(path))
        {
            return Defaults;
        }
        try
        {
            var read = JsonSerializer.Deserialize<PlayerSettings>(File.ReadAllText(path), Json);
            if (read is { Language: null } || (read is { Language: { } code } && Enum.GetNames<Texts.LanguageCode>().Contains(code)))
            {
                return read;
            }
            log.Warning($"Ignoring {path}: '{read?.Language}' is not a language of the game; using the default settings");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            log.Warning($"Ignoring {path}: {e.Message}; using the default settings");
        }
        return Defaults;
    }

    /// <summary>Writes the file; a failure is logged and the choice still holds for this run.</summary>
    public void Save(string path, Log log)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            File.WriteAllText(path, JsonSerializer.Serialize(this, Json));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Could not save {path}: {e.Message}");
        }
    }
}
