using System.Numerics;

namespace Tumblegold.Platform.Input;

public enum PointerAction
{
    Press,
    Move,
    Release,

    /// <summary>A key goes down and up within the tick; the pointer stays as it is.</summary>
    Key,

    /// <summary>From this tick on the modifier keys named are held (none lets them all go).</summary>
    Hold,

    /// <summary>Text is typed within the tick.</summary>
    Type,

    /// <summary>The mouse wheel turns within the tick, by notches.</summary>
    Wheel,
}

/// <summary>
/// One scripted change of the pointer, on the tick with this number (the first tick is 1). The position is on
/// the virtual canvas (y up); a release without one lets go where the pointer is. A key step names its key and
/// the modifiers held with it; a hold step the modifiers held from then on; a type step its text; a wheel step its notches.
/// </summary>
public readonly record struct PointerStep(long Tick, PointerAction Action, Vector2? Position = null, Key? Key = null,
    Modifiers Held = Modifiers.None, string? Text = null, float Wheel = 0f);
