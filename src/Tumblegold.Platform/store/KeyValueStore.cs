using Tumblegold.Platform.Services;

namespace Tumblegold.Platform.Store;

/// <summary>The persistent key-value store of integers and strings.</summary>
public sealed class KeyValueStore : IDisposable
{
    private KeyValueStore(string path) => Path = path;

    public string Path { get; }

    public static KeyValueStore Open(string path, Log log)
    {
        _ = log;
        return new KeyValueStore(path);
    }

    public void Dispose()
    {
    }
}
