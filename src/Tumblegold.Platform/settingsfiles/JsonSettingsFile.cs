// settingsfiles/: reading and writing the small JSON files that hold settings.

using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Tumblegold.Platform.Files;
using Tumblegold.Platform.Logging;

namespace Tumblegold.Platform.SettingsFiles;

/// <summary>
/// A small settings file of the data folder, as indented camel-case JSON. Settings are a comfort: a file that
/// cannot be read or written is logged and the game goes on with what it has. Each type is read and written
/// by code generated at build time (a JsonSerializerContext set to indented camel case), which is quicker to
/// start than the serializer's reflection and survives trimming.
/// </summary>
public static class JsonSettingsFile
{
    /// <summary>The most a settings file may hold: a few hundred bytes are real, the rest is room to spare.</summary>
    public const int MaxBytes = 64 * 1024;

    /// <summary>
    /// The text of a settings file, or null: quietly when it is absent, with a warning naming it and
    /// <paramref name="fallback"/> when it is not a regular file of at most <see cref="MaxBytes"/> or cannot be read.
    /// </summary>
    public static string? ReadText(string path, Log log, string fallback)
    {
        ArgumentNullException.ThrowIfNull(log);
        var text = SmallFile.ReadText(path, MaxBytes, out var problem);
        if (problem != null)
        {
            log.Warning($"Ignoring {path}: {problem}{fallback}");
        }
        return text;
    }

    /// <summary>The file's contents; null when it is absent, or unreadable (then with a warning naming it and <paramref name="fallback"/>).</summary>
    public static T? Read<T>(string path, JsonTypeInfo<T> type, Log log, string fallback) where T : class
    {
        if (ReadText(path, log, fallback) is not { } text)
        {
            return null;
        }
        try
        {
            var read = JsonSerializer.Deserialize(text, type);
            if (read is null)
            {
                log.Warning($"Ignoring {path}: it holds no settings{fallback}");
            }
            return read;
        }
        catch (JsonException e)
        {
            log.Warning($"Ignoring {path}: {e.Message}{fallback}");
            return null;
        }
    }

    /// <summary>Writes the file; a failure is logged, and what was chosen still holds for this run.</summary>
    public static void Write<T>(string path, T value, JsonTypeInfo<T> type, Log log)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            File.WriteAllText(path, JsonSerializer.Serialize(value, type));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Could not save {path}: {e.Message}");
        }
    }
}
