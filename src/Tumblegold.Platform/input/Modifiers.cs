namespace Tumblegold.Platform.Input;

/// <summary>The modifier keys, either side of the keyboard alike.</summary>
[Flags]
public enum Modifiers
{
    None = 0,
    Shift = 1,
    Ctrl = 2,
    Alt = 4,
}
