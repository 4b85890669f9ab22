using System.Runtime.InteropServices;

namespace Tumblegold.Platform.Render;

/// <summary>
/// What <see cref="CanvasPlacement"/> needs from one collection to the next, kept and cleared rather than
/// made anew, so that collecting a frame allocates nothing once it has grown to the scene. Components are
/// kept in walk order with the group each belongs to, then bucketed by the groups' order in one pass: no
/// storage belongs to a particular group, so objects coming and going never leave a group short of room.
/// </summary>
public sealed class PlacementBuffer<T>
{
    // Sized for a busy level from the start, so that a collapse does not make them grow in its middle.
    private const int ItemRoom = 2048;
    private const int GroupRoom = 1024;

    private readonly List<Placed<T>> walked = new(ItemRoom);
    private readonly List<int> groupOfItem = new(ItemRoom);
    private readonly List<int> groupOrders = new(GroupRoom);
    private readonly List<int> ranked = new(GroupRoom);
    private readonly List<int> starts = new(GroupRoom);
    private readonly List<Placed<T>> placed = new(ItemRoom);
    private readonly Comparison<int> byOrderThenOpening;

    public PlacementBuffer() =>
        // Every piece of gold is a group of its own, so there can be hundreds: a sort, not an insertion.
        byOrderThenOpening = (a, b) => groupOrders[a] != groupOrders[b] ? groupOrders[a].CompareTo(groupOrders[b]) : a.CompareTo(b);

    internal void Reset()
    {
        walked.Clear();
        groupOfItem.Clear();
        groupOrders.Clear();
        ranked.Clear();
        starts.Clear();
        placed.Clear();
    }

    /// <summary>Opens a group; its number is its place in the walk, which breaks ties between equal orders.</summary>
    internal int NewGroup(int order)
    {
        groupOrders.Add(order);
        return groupOrders.Count - 1;
    }

    internal void Add(int group, in Placed<T> item)
    {
        walked.Add(item);
        groupOfItem.Add(group);
    }

    /// <summary>The components by their group's sorting order; groups of equal order keep the order they were opened in.</summary>
    internal List<Placed<T>> Gather()
    {
        var groups = groupOrders.Count;
        for (var g = 0; g < groups; g++)
        {
            ranked.Add(g);
            starts.Add(0);
        }
        ranked.Sort(byOrderThenOpening);
        var counts = CollectionsMarshal.AsSpan(starts);
        foreach (var g in groupOfItem)
        {
            counts[g]++;
        }
        // Turn each group's count into where its first item goes, in ranked order.
        var next = 0;
        foreach (var g in ranked)
        {
            var count = counts[g];
            counts[g] = next;
            next += count;
        }
        CollectionsMarshal.SetCount(placed, walked.Count);
        var output = CollectionsMarshal.AsSpan(placed);
        var input = CollectionsMarshal.AsSpan(walked);
        var owners = CollectionsMarshal.AsSpan(groupOfItem);
        for (var i = 0; i < input.Length; i++)
        {
            output[counts[owners[i]]++] = input[i];
        }
        return placed;
    }
}
