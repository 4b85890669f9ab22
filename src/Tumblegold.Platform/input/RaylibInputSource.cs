using System.Numerics;
using Raylib_cs;
using Tumblegold.Platform.Clock;
using Tumblegold.Platform.Logging;

namespace Tumblegold.Platform.Input;

/// <summary>
/// The window's mouse (primary button), wheel, keys and touch screen. Raylib reports them once a frame;
/// every frame is sampled, and what frames saw between two ticks reaches the next ticks in order, so a
/// quick click or key press in a frame that runs no tick is not lost. The button's presses and releases
/// come one by one from the window system where <see cref="MouseButtonEvents"/> can reach them, so that a
/// click over before the frame that saw it is not lost either.
/// </summary>
internal sealed class RaylibInputSource : IInputSource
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
        (KeyboardKey.Up, Key.Up),
        (KeyboardKey.Down, Key.Down),
        (KeyboardKey.Q, Key.Q),
        (KeyboardKey.E, Key.E),
        (KeyboardKey.Delete, Key.Delete),
        (KeyboardKey.Backspace, Key.Backspace),
        (KeyboardKey.Z, Key.Z),
        (KeyboardKey.Y, Key.Y),
    ];

    private readonly FrameKeys frameKeys;
    private readonly bool buttonEvents;
    private readonly TouchTracker tracker = new();
    private readonly List<TouchPoint> points = [];
    private readonly ButtonEdges button = new();
    private readonly List<Key> keys = [];
    private readonly System.Text.StringBuilder typed = new();
    private Vector2 mouse;
    private Modifiers held;
    private float wheel;

    /// <summary>Call with the window open: the button's events are reached through it, with what <see cref="MouseButtonEvents.Locate"/> found.</summary>
    public RaylibInputSource(FrameKeys frameKeys, (nint Setter, string Problem) buttonSetter, Log log)
    {
        this.frameKeys = frameKeys;
        buttonEvents = buttonSetter.Setter != 0;
        if (buttonEvents)
        {
            MouseButtonEvents.Install(buttonSetter.Setter);
        }
        else
        {
            log.Info($"The mouse button is read once a frame ({buttonSetter.Problem}): a click shorter than a frame may be missed");
        }
    }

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
        var mouseCounts = count == 0;
        while (buttonEvents && MouseButtonEvents.TryTake(out var pressed))
        {
            button.Observe(mouseCounts && pressed);
        }
        // The state settles anything the events did not say (nothing, when they are there).
        button.Observe(mouseCounts && Raylib.IsMouseButtonDown(MouseButton.Left));
        mouse = FlipY(Raylib.GetMousePosition(), height);
        wheel += Raylib.GetMouseWheelMove();
        var shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        var ctrl = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        held = (shift ? Modifiers.Shift : 0) | (ctrl ? Modifiers.Ctrl : 0) | (alt ? Modifiers.Alt : 0);
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            typed.Append(char.ConvertFromUtf32(c));
        }
        foreach (var key in frameKeys.Pressed)
        {
            if (key == KeyboardKey.Tab)
            {
                keys.Add(shift ? Key.BackTab : Key.Tab);
                continue;
            }
            // Alt+Enter belongs to the window (full screen); the game must not also read it as Enter.
            if (alt && key is KeyboardKey.Enter or KeyboardKey.KpEnter)
            {
                continue;
            }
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
        engine.Input.SetHeld(held);
        engine.Input.SetTyped(typed.ToString());
        typed.Clear();
        keys.Clear();
        wheel = 0f;
    }

    private static Vector2 FlipY(Vector2 p, int height) => new(p.X, height - p.Y);
}
