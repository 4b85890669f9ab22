using System.Numerics;

namespace Tumblegold.Platform.Input;

public enum PointerAction
{
    Press,
    Move,
    Release,
}

/// <summary>
/// One scripted change of the pointer, on the tick with this number (the first tick is 1). The position is on
/// the virtual canvas (y up); a release without one lets go where the pointer is.
/// </summary>
public readonly record struct PointerStep(long Tick, PointerAction Action, Vector2? Position = null);
