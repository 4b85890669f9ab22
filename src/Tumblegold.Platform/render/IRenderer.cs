namespace Tumblegold.Platform.Render;

/// <summary>Turns a frame's draw list into pixels in the window, letterboxed as given.</summary>
public interface IRenderer : IDisposable
{
    void Render(DrawList list, Letterbox box);
}
