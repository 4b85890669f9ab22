using System.Numerics;
using Tumblegold.Platform.Render;
using Tumblegold.Platform.Scene;
using Tumblegold.Platform.UI;
using Tumblegold.Testing;

namespace Tumblegold.Platform.Tests.UI;

/// <summary>An engine with one empty scene, a window of a chosen size and a mouse to drive it.</summary>
internal sealed class UiScene(int windowWidth = 540, int windowHeight = 960) : TestBed(null, windowWidth, windowHeight)
{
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

    /// <summary>The mouse's name for <see cref="TestBed.Pointer"/>, as the UI tests call it.</summary>
    public void Mouse(Vector2 window, bool pressed) => Pointer(window, pressed);

    /// <summary>The name the UI tests know <see cref="TestBed.Tick"/> by.</summary>
    public void Ticks(int count) => Tick(count);
}
