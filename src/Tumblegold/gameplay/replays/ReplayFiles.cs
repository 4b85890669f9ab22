using System.Globalization;
using Tumblegold.Platform.Files;

namespace Tumblegold.Gameplay;

/// <summary>Saved replays: small text files in the data folder's replays/, named by level and local date and time.</summary>
public static class ReplayFiles
{
    public const string FolderName = "replays";

    /// <summary>
    /// The most a replay file may hold. A replay is a line per field and some ten bytes a click; a megabyte is
    /// tens of thousands of clicks, far more than any attempt at a level.
    /// </summary>
    public const int MaxBytes = 1024 * 1024;

    public static string Folder(string dataDirectory) => Path.Combine(dataDirectory, FolderName);

    /// <summary>"0-3-20261225-081502.txt": the level, then the calendar time of the save, to the second.</summary>
    public static string FileName(Replay replay, DateTimeOffset localTime)
    {
        ArgumentNullException.ThrowIfNull(replay);
        return string.Create(CultureInfo.InvariantCulture, $"{replay.Level}-{localTime:yyyyMMdd-HHmmss}.txt");
    }

    /// <summary>Writes the replay (a second save within the same second gets a number after the time) and gives its path.</summary>
    /// <exception cref="IOException">The folder or file cannot be written.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder is not the player's to write.</exception>
    public static string Save(string dataDirectory, Replay replay, DateTimeOffset localTime)
    {
        var folder = Folder(dataDirectory);
        Directory.CreateDirectory(folder);
        var name = FileName(replay, localTime);
        var path = Path.Combine(folder, name);
        for (var n = 2; File.Exists(path); n++)
        {
            path = Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"{Path.GetFileNameWithoutExtension(name)}-{n}.txt"));
        }
        // Written aside and moved in whole, so a crash never leaves half a replay under the real name.
        var part = path + ".part";
        File.WriteAllText(part, replay.Format());
        File.Move(part, path);
        return path;
    }

    /// <summary>The replay in a file, or null with the reason in <paramref name="error"/>.</summary>
    public static Replay? Load(string path, out string? error)
    {
        try
        {
            var text = SmallFile.ReadText(path, MaxBytes, out error);
            if (text == null)
            {
                error ??= "there is no such file";
                return null;
            }
            return Replay.Parse(text);
        }
        catch (Exception e) when (e is FormatException or ArgumentException or NotSupportedException)
        {
            error = e.Message;
            return null;
        }
    }
}
