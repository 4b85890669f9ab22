using System.Text.Json;
using Tumblegold.Platform.Logging;
using Tumblegold.Platform.SettingsFiles;


namespace Tumblegold.Platform.Host;

/// <summary>The window size remembered between runs, in window.json in the data folder.</summary>
public sealed record WindowSettings(int Width, int Height)
{
    public const string FileName = "window.json";

    private const int MinSide = 100;
    private const int MaxSide = 16384;

    /// <summary>The remembered size, or null when the file is absent (quietly), unreadable or holds an impossible size (with a warning).</summary>
    public static WindowSettings? Load(string path, Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (JsonSettingsFile.ReadText(path, log, "") is not { } text)
        {
            return null;
        }
        // Read by hand: the window cannot open before its size is known, and setting up the serializer for
        // two numbers would cost every launch about 40 ms more.
        string problem;
        try
        {
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = "it holds no settings";
            }
            else if (Side(root, "width") is not { } width || Side(root, "height") is not { } height)
            {
                problem = "the width and height must be whole numbers";
            }
            else if (width is >= MinSide and <= MaxSide && height is >= MinSide and <= MaxSide)
            {
                return new WindowSettings(width, height);
            }
            else
            {
                problem = $"{width} x {height} is not a usable window size";
            }
        }
        catch (JsonException e)
        {
            problem = e.Message;
        }
        log.Warning($"Ignoring {path}: {problem}");
        return null;
    }

    /// <summary>Writes the file; a failure is logged, since losing the window size must not stop the game from closing.</summary>
    public void Save(string path, Log log) => JsonSettingsFile.Write(path, this, WindowSettingsJson.Default.WindowSettings, log);

    private static int? Side(JsonElement root, string name) =>
        root.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var side)
            ? side : null;
}
