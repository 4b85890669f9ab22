namespace Tumblegold.Platform.Render;

/// <summary>One drawing group's components, in hierarchy order.</summary>
public sealed class PlacementGroup<T>
{
    public int Order { get; internal set; }

    /// <summary>Where the group was opened in the walk, which breaks ties between equal orders.</summary>
    internal int Sequence { get; set; }

    public List<Placed<T>> Items { get; } = [];
}

/// <summary>
/// What <see cref="CanvasPlacement"/> needs from one collection to the next: its groups and the merged result,
/// kept and cleared rather than made anew, so that collecting a frame allocates nothing once they have grown.
/// </summary>
public sealed class PlacementBuffer<T>
{
    private readonly List<PlacementGroup<T>> pool = [];
    private readonly List<PlacementGroup<T>> ordered = [];
    private readonly List<Placed<T>> placed = [];
    private int used;

    // Every piece of gold is a group of its own, so there can be hundreds: a sort, not an insertion.
    private static readonly Comparison<PlacementGroup<T>> ByOrderThenSequence = static (a, b) =>
        a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Sequence.CompareTo(b.Sequence);

    internal void Reset()
    {
        for (var i = 0; i < used; i++)
        {
            pool[i].Items.Clear();
        }
        used = 0;
        ordered.Clear();
        placed.Clear();
    }

    internal PlacementGroup<T> NewGroup(int order)
    {
        if (used == pool.Count)
        {
            pool.Add(new PlacementGroup<T>());
        }
        var group = pool[used++];
        group.Order = order;
        group.Sequence = used;
        return group;
    }

    /// <summary>The groups' items by sorting order; groups of equal order keep the order they were opened in.</summary>
    internal List<Placed<T>> Gather()
    {
        for (var i = 0; i < used; i++)
        {
            ordered.Add(pool[i]);
        }
        ordered.Sort(ByOrderThenSequence);
        foreach (var group in ordered)
        {
            placed.AddRange(group.Items);
        }
        return placed;
    }
}
