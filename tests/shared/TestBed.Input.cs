using System.Numerics;
using Tumblegold.Platform.Input;
using Tumblegold.Platform.Render;
using Tumblegold.Platform.Scene;

namespace Tumblegold.Testing;

/// <summary>
/// The pointer and the keys, through the same input path as a player's. Each call plays whole ticks: a
/// pointer state or a key press takes one, a click two (the press, then the release where it was).
/// </summary>
public partial class TestBed
{
    /// <summary>The pointer at <paramref name="window"/> (window pixels, y up), held or not, for the next tick; it stays there after.</summary>
    public void Pointer(Vector2 window, bool held)
    {
        Runner.SetPointer(window, held);
        Tick();
    }

    public void ClickWindow(Vector2 window)
    {
        Pointer(window, held: true);
        Pointer(window, held: false);
    }

    /// <summary>A click at a point of the canvas (pixels, y up).</summary>
    public void ClickCanvas(Vector2 canvas) => ClickWindow(CanvasToWindow(canvas));

    /// <summary>A click at a point of the world, where the main camera shows it.</summary>
    public void ClickWorld(Vector2 world) => ClickWindow(WorldToWindow(world));

    /// <summary>A click on the middle of a screen element as it is drawn.</summary>
    public void Click(SceneObject element) => ClickCanvas(CanvasCentre(element));

    /// <summary>Presses at one window point, moves to another in even steps and lets go there.</summary>
    public void DragWindow(Vector2 from, Vector2 to, int steps = 5) => Drag(t => Vector2.Lerp(from, to, t), to, steps);

    /// <summary>A finger put down at a canvas point, moved in even steps and lifted at another.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 18) =>
        Drag(t => CanvasToWindow(Vector2.Lerp(from, to, t)), CanvasToWindow(to), steps);

    /// <summary>A key that goes down on the next tick only.</summary>
    public void Press(Key key)
    {
        Runner.PressKeys(key);
        Tick();
    }

    /// <summary>Characters typed on the next tick, as the keyboard gives them.</summary>
    public void Type(string text)
    {
        Runner.TypeText(text);
        Tick();
    }

    public Vector2 CanvasToWindow(Vector2 canvas) => Runner.Letterbox.CanvasToWindow(canvas);

    /// <exception cref="InvalidOperationException">The scene has no main camera.</exception>
    public Vector2 WorldToWindow(Vector2 world)
    {
        var camera = Camera.Main(Scene) ?? throw new InvalidOperationException("The scene has no main camera");
        return CanvasToWindow(Vector2.Transform(world, camera.WorldToCanvas));
    }

    /// <summary>The middle of a screen element on the canvas, as it is drawn.</summary>
    public static Vector2 CanvasCentre(SceneObject element) =>
        Vector2.Transform(element.RectTransform.Rect.Center, CanvasPlacement.LocalToCanvas(element));

    private void Drag(Func<float, Vector2> windowAt, Vector2 end, int steps)
    {
        for (var i = 0; i <= steps; i++)
        {
            Pointer(windowAt(i / (float)steps), held: true);
        }
        Pointer(end, held: false);
    }
}
