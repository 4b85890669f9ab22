namespace Tumblegold.Platform.Services;

/// <summary>Opens outside links in the desktop's browser.</summary>
public sealed class UrlOpener(Log log)
{
    public Log Log { get; } = log;
}
