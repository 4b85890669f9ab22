namespace Tumblegold.Platform.Services;

/// <summary>Text and sprite resources by path under the game's Resources folder.</summary>
public sealed class ResourceLibrary(string root, Log log)
{
    public string Root { get; } = root;

    public Log Log { get; } = log;
}
