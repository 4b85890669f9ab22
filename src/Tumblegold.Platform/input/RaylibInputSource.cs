using System.Numerics;
using Raylib_cs;
using Tumblegold.Platform.Clock;

namespace Tumblegold.Platform.Input;

/// <summary>
/// The window's mouse (primary button), wheel, keys and touch screen. Raylib reports them once a frame;
/// every frame is sampled, and what frames saw between two ticks reaches the next ticks in order, so a
/// quick click or key press in a frame that runs no tick is not lost.
/// </summary>
internal sealed class RaylibInputSource(FrameKeys frameKeys) : IInputSource
{
    private static readonly (KeyboardKey Raylib, Key Game)[] KeyMap =
    [
        (KeyboardKey.Escape, Key.Escape),
        (KeyboardKey.Left, Key.Left),
        (KeyboardKey.Right, Key.Right),
        (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Space, Key.Space),
        (KeyboardKey.P, Key.P),
        (KeyboardKey.R, Key.R),
        (KeyboardKey.N, Key.N),
        (KeyboardKey.M, Key.M),
        (KeyboardKey.F1, Key.F1),
    ];

    private readonly TouchTracker tracker = new();
    private readonly List<TouchPoint> points = [];
    private readonly ButtonEdges button = new();
    private readonly List<Key> keys = [];
    private Vector2 mouse;
    private float wheel;

    public void Sample()
    {
        var height = Raylib.GetScreenHeight();
        points.Clear();
        var count = Raylib.GetTouchPointCount();
        for (var i = 0; i < count; i++)
        {
            points.Add(new TouchPoint(Raylib.GetTouchPointId(i), FlipY(Raylib.GetTouchPosition(i), height)));
        }
        // Touch backends mirror the first finger onto the mouse; reporting both would count one finger twice.
        button.Observe(count == 0 && Raylib.IsMouseButtonDown(MouseButton.Left));
        mouse = FlipY(Raylib.GetMousePosition(), height);
        wheel += Raylib.GetMouseWheelMove();
        foreach (var key in frameKeys.Pressed)
        {
            foreach (var (raylib, game) in KeyMap)
            {
                if (raylib == key)
                {
                    keys.Add(game);
                }
            }
        }
    }

    public void Poll(Engine engine)
    {
        engine.Input.SetMouse(mouse, button.Next());
        engine.Input.SetTouches(tracker.Update(points, GameClock.FixedStep));
        engine.Input.SetKeys(keys);
        engine.Input.SetWheel(wheel);
        keys.Clear();
        wheel = 0f;
    }

    private static Vector2 FlipY(Vector2 p, int height) => new(p.X, height - p.Y);
}
