namespace Tumblegold.Checker;

/// <summary>
/// Guesses which sequences the search will play after the layer it is about to play, so that one play can
/// serve a sequence and the ones below it. The guess takes every sequence to come to rest with the pieces its
/// taps leave (the usual outcome) and runs the search's own expansion forward, within what is left of the
/// budget. Each sequence of the layer then gets a path: itself, its first expected child, that one's first
/// child, and so on. A wrong guess costs only time: the search still takes every result from a play of
/// exactly its sequence, and plays any sequence that no path reached.
/// </summary>
internal static class PathForecast
{
    /// <summary>The path of each sequence of <paramref name="layer"/> that is expected to have children, by its taps' text.</summary>
    public static Dictionary<string, List<int>> Paths(IReadOnlyList<Search.Child> layer, HashSet<string> seen, int budget)
    {
        var firstChild = new Dictionary<string, List<int>>();
        var claimed = new HashSet<string>(seen);
        var expected = layer.Select(c => new Search.Node(c.Taps, Rested(c))).ToList();
        var left = budget - expected.Count;
        while (expected.Count > 0 && left > 0)
        {
            var children = Search.Children(expected, claimed);
            if (children.Count > left)
            {
                children.RemoveRange(left, children.Count - left);
            }
            left -= children.Count;
            foreach (var child in children)
            {
                firstChild.TryAdd(Text(child.Taps.Take(child.Taps.Count - 1)), child.Taps);
            }
            expected = [.. children.Select(c => new Search.Node(c.Taps, Rested(c)))];
        }
        var paths = new Dictionary<string, List<int>>();
        foreach (var child in layer)
        {
            var path = child.Taps;
            while (firstChild.TryGetValue(Text(path), out var next))
            {
                path = next;
            }
            if (path.Count > child.Taps.Count)
            {
                paths[Text(child.Taps)] = path;
            }
        }
        return paths;
    }

    public static string Text(IEnumerable<int> taps) => string.Join(' ', taps);

    /// <summary>The child as it is expected to rest: its parent's pieces with its last tap made.</summary>
    private static PlayResult Rested(Search.Child child)
    {
        var pieces = child.Parent.Pieces.ToList();
        var entry = child.Taps[^1];
        pieces[entry] = pieces[entry].AfterTap();
        return new PlayResult { Outcome = PlayOutcome.Resting, Pieces = pieces };
    }
}
