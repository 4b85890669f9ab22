using System.Text.Json;
using Tumblegold.Platform.Services;

namespace Tumblegold.Platform.Host;

/// <summary>The window size remembered between runs, in window.json in the data folder.</summary>
public sealed record WindowSettings(int Width, int Height)
{
    public const string FileName = "window.json";

    private const int MinSide = 100;
    private const int MaxSide = 16384;

    private static readonly JsonSerializerOptions Json = new() { PropertyNamingPolicy = JsonNamingPolicy.CamelCase, WriteIndented = true };

    /// <summary>The remembered size, or <paramref name="fallback"/> when the file is absent, unreadable or holds an impossible size.</summary>
    public static WindowSettings Load(string path, WindowSettings fallback, Log log)
    {
        if (!File.Exists(path))
        {
            return fallback;
        }
        try
        {
            var read = JsonSerializer.Deserialize<WindowSettings>(File.ReadAllText(path), Json);
            if (read is { Width: >= MinSide and <= MaxSide, Height: >= MinSide and <= MaxSide })
            {
                return read;
            }
            log.Warning($"Ignoring {path}: {read?.Width ?? 0} x {read?.Height ?? 0} is not a usable window size");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            log.Warning($"Ignoring {path}: {e.Message}");
        }
        return fallback;
    }

    /// <summary>Writes the file; a failure is logged, since losing the window size must not stop the game from closing.</summary>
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
