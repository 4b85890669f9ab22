using System.Numerics;
using Tumblegold.Platform.Host;
using Tumblegold.Platform.Render;
using Tumblegold.Platform.Scene;
using Tumblegold.Platform.UI;

namespace Tumblegold.Platform.Tests.UI;

/// <summary>An engine with one empty scene, a window of a chosen size and a mouse to drive it.</summary>
internal sealed class UiScene : IDisposable
{
    private readonly string dir;

    public UiScene(int windowWidth = 540, int windowHeight = 960)
    {
        dir = Directory.CreateTempSubdirectory("tumblegold-ui-").FullName;
        Runner = TestEngine.OneScene(dir, _ => { }, windowWidth, windowHeight);
        Scene = Runner.Scene;
    }

    public HeadlessRunner Runner { get; }

    public Engine Engine => Runner.Engine;

    public Scene.Scene Scene { get; }

    public void Resize(int width, int height)
    {
        Engine.Display.WindowWidth = width;
        Engine.Display.WindowHeight = height;
    }

    public SceneObject ScreenCanvas(string name = "Canvas", int order = 0)
    {
        var obj = new SceneObject(name, isRect: true);
        obj.AddComponent(new Canvas { SortingOrder = order });
        Scene.AddRoot(obj);
        return obj;
    }


    public static (Button Button, List<string> Log) LoggingButton(SceneObject obj, string name)
    {
        obj.AddComponent(new Image());
        var button = obj.AddComponent(new Button());
        var log = new List<string>();
        button.OnPress.Add(() => log.Add(name + " press"));
        button.OnRelease.Add(() => log.Add(name + " release"));
        button.OnClick.Add(() => log.Add(name + " click"));
        return (button, log);
    }

    public Vector2 CanvasToWindow(Vector2 canvas) => Runner.Letterbox.CanvasToWindow(canvas);

    public void Mouse(Vector2 window, bool pressed)
    {
        Runner.SetPointer(window, pressed);
        Runner.Tick();
    }

    public void ClickWindow(Vector2 window)
    {
        Mouse(window, true);
        Mouse(window, false);
    }

    public void ClickCanvas(Vector2 canvas) => ClickWindow(CanvasToWindow(canvas));

    /// <summary>Presses at one window point, moves to another in even steps and lets go there.</summary>
    public void DragWindow(Vector2 from, Vector2 to, int steps = 5)
    {
        Mouse(from, true);
        for (var i = 1; i <= steps; i++)
        {
            Mouse(Vector2.Lerp(from, to, i / (float)steps), true);
        }
        Mouse(to, false);
    }

    public void Ticks(int count)
    {
        Runner.Tick(count);
    }

    public void Dispose()
    {
        Runner.Dispose();
        Directory.Delete(dir, recursive: true);
    }
}
