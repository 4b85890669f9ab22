using System.Numerics;

namespace Tumblegold.Platform.Input;

/// <summary>
/// The pointer and touch state of the current tick, in window pixels with y up. An input source (the
/// window's mouse and touch screen, or a test script) sets it once before each tick.
/// </summary>
public sealed class InputState
{
    private readonly List<Touch> touches = [];
    private readonly List<Key> keysPressed = [];

    /// <summary>The touch screen's fingers this tick, in the platform's order (not including the mouse).</summary>
    public IReadOnlyList<Touch> Touches => touches;

    public Vector2 MousePosition { get; private set; }

    /// <summary>The primary mouse button went down during this tick.</summary>
    public bool MouseButtonDown { get; private set; }

    /// <summary>The primary mouse button is held (true also on the tick it went down).</summary>
    public bool MouseButtonHeld { get; private set; }

    /// <summary>The primary mouse button went up during this tick.</summary>
    public bool MouseButtonUp { get; private set; }

    /// <summary>When off, only the first finger is reported.</summary>
    public bool MultiTouchEnabled { get; set; } = true;

    /// <summary>Keys that went down since the last tick, in the order they were pressed.</summary>
    public IReadOnlyList<Key> KeysPressed => keysPressed;

    /// <summary>Mouse wheel turned since the last tick, in notches; positive away from the player.</summary>
    public float WheelDelta { get; private set; }

    public bool WasPressed(Key key) => keysPressed.Contains(key);

    /// <summary>The modifier keys held this tick.</summary>
    public Modifiers Held { get; private set; }

    /// <summary>The characters typed since the last tick, in order, as the keyboard layout made them.</summary>
    public string Typed { get; private set; } = "";

    public void SetHeld(Modifiers held) => Held = held;

    public void SetTyped(string typed) => Typed = typed ?? "";

    public void SetKeys(IEnumerable<Key> pressed)
    {
        keysPressed.Clear();
        keysPressed.AddRange(pressed);
    }

    public void SetWheel(float delta) => WheelDelta = delta;

    /// <summary>Records this tick's mouse; the down and up edges come from comparing with the last tick.</summary>
    public void SetMouse(Vector2 position, bool pressed)
    {
        MouseButtonDown = pressed && !MouseButtonHeld;
        MouseButtonUp = !pressed && MouseButtonHeld;
        MouseButtonHeld = pressed;
        MousePosition = position;
    }

    public void SetTouches(IEnumerable<Touch> current)
    {
        touches.Clear();
        foreach (var t in current)
        {
            touches.Add(t);
            if (!MultiTouchEnabled)
            {
                break;
            }
        }
    }
}
