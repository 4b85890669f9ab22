namespace Tumblegold.Platform.Input;

/// <summary>The pointer and touch state of the current tick, filled by the host's input source.</summary>
public sealed class InputState
{
}
