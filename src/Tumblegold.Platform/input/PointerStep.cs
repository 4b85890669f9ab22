using System.Numerics;

namespace Tumblegold.Platform.Input;

public enum PointerAction
{
    Press,
    Move,
    Release,

    /// <summary>A key goes down and up within the tick; the pointer stays as it is.</summary>
    Key,

    /// <summary>Characters are typed within the tick.</summary>
    Text,
}

/// <summary>
/// One scripted change of the pointer, on the tick with this number (the first tick is 1). The position is on
/// the virtual canvas (y up); a release without one lets go where the pointer is. A key step names its key, a text step its characters.
/// </summary>
public readonly record struct PointerStep(long Tick, PointerAction Action, Vector2? Position = null, Key? Key = null, string? Text = null);
