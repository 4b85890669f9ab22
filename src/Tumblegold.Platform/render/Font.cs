namespace Tumblegold.Platform.Render;

/// <summary>A font by resource path; the renderer loads it with every letter the game's languages use.</summary>
public sealed class Font(string path)
{
    public string Path { get; } = path;

    public override string ToString() => Path;
}
