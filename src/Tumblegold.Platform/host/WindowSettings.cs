using Tumblegold.Platform.Logging;
using Tumblegold.Platform.SettingsFiles;


namespace Tumblegold.Platform.Host;

/// <summary>The window size remembered between runs, in window.json in the data folder.</summary>
public sealed record WindowSettings(int Width, int Height)
{
    public const string FileName = "window.json";

    private const int MinSide = 100;
    private const int MaxSide = 16384;

    /// <summary>The remembered size, or <paramref name="fallback"/> when the file is absent, unreadable or holds an impossible size.</summary>
    public static WindowSettings Load(string path, WindowSettings fallback, Log log)
    {
        var read = JsonSettingsFile.Read<WindowSettings>(path, log, "");
        if (read is null || read is { Width: >= MinSide and <= MaxSide, Height: >= MinSide and <= MaxSide })
        {
            return read ?? fallback;
        }
        log.Warning($"Ignoring {path}: {read.Width} x {read.Height} is not a usable window size");
        return fallback;
    }

    /// <summary>Writes the file; a failure is logged, since losing the window size must not stop the game from closing.</summary>
    public void Save(string path, Log log) => JsonSettingsFile.Write(path, this, log);
}
