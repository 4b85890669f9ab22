namespace Tumblegold.Platform.UI;

/// <summary>A list of actions run in the order they were added, such as a button's click handlers.</summary>
public sealed class UIEvent
{
    private readonly List<Action> handlers = [];

    public int Count => handlers.Count;

    public void Add(Action handler) => handlers.Add(handler);

    public bool Remove(Action handler) => handlers.Remove(handler);

    public void Clear() => handlers.Clear();

    public void Invoke()
    {
        // A handler may add or remove handlers; this call runs the ones present when it began.
        foreach (var handler in handlers.ToArray())
        {
            handler();
        }
    }
}
