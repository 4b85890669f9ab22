namespace Tumblegold.Platform.Render;

/// <summary>Draws nothing: the headless host's renderer, for tests, bots and the level checker.</summary>
public sealed class NullRenderer : IRenderer
{
    public void Render(DrawList list, Letterbox box)
    {
    }

    public void Dispose()
    {
    }
}
