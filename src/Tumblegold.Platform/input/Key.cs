namespace Tumblegold.Platform.Input;

/// <summary>The keys the game reacts to; the host maps the keyboard onto them.</summary>
public enum Key
{
    Escape,
    Left,
    Right,
    Enter,
    Space,
    P,
    R,
    N,
    M,
    F1,
    Up,
    Down,

    /// <summary>Tab with Shift held: the focus steps back.</summary>
    BackTab,
    Tab,

    /// <summary>Keys of the level editor: turning, removing, undo and redo (with Ctrl), deleting typed text.</summary>
    Q,
    E,
    Delete,
    Backspace,
    Z,
    Y,
}
