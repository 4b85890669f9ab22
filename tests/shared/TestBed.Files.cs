using System.Text.Json;
using Tumblegold.Platform.Analytics;
using Tumblegold.Platform.Audio;
using Tumblegold.Platform.Clock;
using Tumblegold.Platform.Logging;
using Tumblegold.Platform.Store;

namespace Tumblegold.Testing;

/// <summary>What a run leaves behind and reads: the progress store, the log, the analytics file and resource files.</summary>
public partial class TestBed
{
    /// <summary>The progress store, opened on first use in the data folder.</summary>
    public KeyValueStore Store => Runner.Store;

    /// <summary>A value of the store as text, null when it holds none.</summary>
    public string? Stored(string key) => Store.HasKey(key) ? Store.GetString(key) : null;

    /// <summary>The store of <paramref name="folder"/> as it is on disk: only what was flushed.</summary>
    public static KeyValueStore OpenStore(string folder) =>
        KeyValueStore.Open(Path.Combine(folder, "progress.db"), new Log(new GameClock()));

    /// <summary>Writes values into the store of <paramref name="folder"/> as an earlier run would have left them.</summary>
    public static void Seed(string folder, params (string Key, int Value)[] values)
    {
        using var store = OpenStore(folder);
        foreach (var (key, value) in values)
        {
            store.SetInt(key, value);
        }
        store.Flush();
    }

    /// <summary>Writes text values into the store of <paramref name="folder"/> as an earlier run would have left them.</summary>
    public static void Seed(string folder, params (string Key, string Value)[] values)
    {
        using var store = OpenStore(folder);
        foreach (var (key, value) in values)
        {
            store.SetString(key, value);
        }
        store.Flush();
    }

    /// <summary>The texts of the log's lines of <paramref name="level"/>, oldest first.</summary>
    public List<string> Logged(LogLevel level) => [.. Engine.Log.Lines.Where(l => l.Level == level).Select(l => l.Text)];

    /// <summary>How many warnings hold <paramref name="fragment"/>.</summary>
    public int Warnings(string fragment) => Logged(LogLevel.Warning).Count(t => t.Contains(fragment, StringComparison.Ordinal));

    /// <summary>The values of the analytics events named <paramref name="name"/>, in the order they were sent.</summary>
    public List<string> EventValues(string name) => EventValues(Folder, name);

    /// <summary>The values of the analytics events named <paramref name="name"/> written in a data folder, in the order they were sent.</summary>
    public static List<string> EventValues(string dataFolder, string name)
    {
        var file = Path.Combine(dataFolder, AnalyticsService.FileName);
        return !File.Exists(file) ? [] : [.. File.ReadLines(file)
            .Select(line => JsonDocument.Parse(line).RootElement.GetProperty("parameters"))
            .Where(p => p.TryGetProperty(name, out _))
            .Select(p => p.GetProperty(name).GetString()!)];
    }

    /// <summary>Writes a file (path with its extension) under the bed's folder, as a resource or a data file.</summary>
    public void WriteResource(string relativePath, byte[] bytes)
    {
        var path = Path.Combine(Folder, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    public void WriteResource(string relativePath, string text) => WriteResource(relativePath, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>A silent clip of <paramref name="seconds"/> written under <paramref name="path"/> ("Sounds/blip") and loaded.</summary>
    /// <exception cref="InvalidOperationException">The clip did not load.</exception>
    public AudioClip Clip(string path, double seconds)
    {
        // Mono at 8 kHz: only the length matters to the silent device.
        WriteResource(path + ".wav", WavWriter.Encode(8000, 16, new double[(int)Math.Round(seconds * 8000)]));
        return AudioClip.Load(Engine, path) ?? throw new InvalidOperationException($"clip {path} did not load");
    }
}
