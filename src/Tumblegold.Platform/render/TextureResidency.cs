using System.Runtime.InteropServices;

namespace Tumblegold.Platform.Render;

/// <summary>
/// Which textures stay on the graphics card. A texture that no frame has drawn for
/// <see cref="IdleFrames"/> is let go once the textures up pass <see cref="BudgetBytes"/>, least recently
/// drawn first, until they are back under it. One not drawn at all since it went up goes after every drawn
/// one: it was made ready for something about to show (a panel of the screen being played, which may open
/// only when the level is won), while a drawn one that is idle belongs to a screen the player has left. A screen's art is asked for again when it is about to be
/// shown (its warm-up, during the fade that covers the switch), so what is let go is what the player has
/// left: the home screen and the level selection while a level is played. Below the budget nothing is
/// let go, so a small screen or a panel that opens now and then is never decoded twice.
/// </summary>
internal sealed class TextureResidency<T>(long budgetBytes, int idleFrames)
{
    private readonly Dictionary<int, Entry> entries = [];
    private readonly List<KeyValuePair<int, Entry>> idle = [];

    public long BudgetBytes { get; } = budgetBytes;

    public int IdleFrames { get; } = idleFrames;

    /// <summary>Bytes of all the textures up.</summary>
    public long Bytes { get; private set; }

    public int Count => entries.Count;

    public IEnumerable<T> Values => entries.Values.Select(e => e.Value);

    public bool Contains(int id) => entries.ContainsKey(id);

    /// <summary>A texture just made: it counts as drawn in <paramref name="frame"/>, so it is not let go before the screen that asked for it has had its time.</summary>
    public void Add(int id, T value, long bytes, int frame)
    {
        if (entries.Remove(id, out var old))
        {
            Bytes -= old.Bytes;
        }
        entries[id] = new Entry(value, bytes, frame, Drawn: false);
        Bytes += bytes;
    }

    /// <summary>The texture, if it is up, noted as drawn in <paramref name="frame"/>.</summary>
    public bool TryUse(int id, int frame, out T value)
    {
        ref var entry = ref CollectionsMarshal.GetValueRefOrNullRef(entries, id);
        if (System.Runtime.CompilerServices.Unsafe.IsNullRef(ref entry))
        {
            value = default!;
            return false;
        }
        entry.LastUsed = frame;
        entry.Drawn = true;
        value = entry.Value;
        return true;
    }

    /// <summary>The texture, if it is up, without counting it as drawn.</summary>
    public bool TryPeek(int id, out T value)
    {
        if (entries.TryGetValue(id, out var entry))
        {
            value = entry.Value;
            return true;
        }
        value = default!;
        return false;
    }

    /// <summary>
    /// Takes out the textures to let go at <paramref name="frame"/> and puts them in <paramref name="letGo"/>,
    /// least recently drawn first; the caller unloads them.
    /// </summary>
    public void TakeIdle(int frame, List<T> letGo)
    {
        if (Bytes <= BudgetBytes)
        {
            return;
        }
        idle.Clear();
        foreach (var pair in entries)
        {
            if (frame - pair.Value.LastUsed >= IdleFrames)
            {
                idle.Add(pair);
            }
        }
        idle.Sort(static (a, b) => a.Value.Drawn != b.Value.Drawn ? b.Value.Drawn.CompareTo(a.Value.Drawn)
            : a.Value.LastUsed != b.Value.LastUsed ? a.Value.LastUsed.CompareTo(b.Value.LastUsed) : a.Key.CompareTo(b.Key));
        foreach (var (id, entry) in idle)
        {
            if (Bytes <= BudgetBytes)
            {
                break;
            }
            entries.Remove(id);
            Bytes -= entry.Bytes;
            letGo.Add(entry.Value);
        }
        idle.Clear();
    }

    /// <summary>Takes out every texture, for the renderer's end.</summary>
    public void Clear()
    {
        entries.Clear();
        Bytes = 0;
    }

    private record struct Entry(T Value, long Bytes, int LastUsed, bool Drawn);
}
