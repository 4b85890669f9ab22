namespace Tumblegold.Platform.Input;

/// <summary>
/// The primary button as frames saw it, handed to ticks one change at a time. A frame may run no tick, and
/// a press and its release may both come before the next tick: each change is kept and the ticks that follow
/// get them in order, press before release, one a tick, so the game sees every click.
/// </summary>
public sealed class ButtonEdges
{
    private readonly Queue<bool> changes = new();
    private bool lastSeen;
    private bool given;

    /// <summary>Records the button as a frame saw it.</summary>
    public void Observe(bool held)
    {
        if (held != lastSeen)
        {
            changes.Enqueue(held);
            lastSeen = held;
        }
    }

    /// <summary>The button state for the next tick: the oldest change not yet given, or the state last given.</summary>
    public bool Next()
    {
        if (changes.Count > 0)
        {
            given = changes.Dequeue();
        }
        return given;
    }
}
