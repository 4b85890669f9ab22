using nkast.Aether.Physics2D.Dynamics;

namespace Tumblegold.Platform.Physics;

/// <summary>
/// Which named layers collide with which. Each name gets one of the library's 32 collision categories the
/// first time it is seen; pairs collide unless they were switched off.
/// </summary>
internal sealed class LayerTable
{
    public const int MaxLayers = 32;

    private readonly Dictionary<string, int> indexByName = new(StringComparer.Ordinal);
    private readonly uint[] collidesWith = new uint[MaxLayers];

    public LayerTable()
    {
        Array.Fill(collidesWith, uint.MaxValue);
    }

    /// <summary>Grows each time a pair changes, so fixtures already in the world know to be filtered again.</summary>
    public int Version { get; private set; }

    /// <summary>Layers past the 32nd share the last category; the world logs that once.</summary>
    public bool Overflowed { get; private set; }

    public void Set(string a, string b, bool collide)
    {
        var ia = IndexOf(a);
        var ib = IndexOf(b);
        var before = (collidesWith[ia], collidesWith[ib]);
        SetBit(ia, ib, collide);
        SetBit(ib, ia, collide);
        if (before != (collidesWith[ia], collidesWith[ib]))
        {
            Version++;
        }
    }

    public Category CategoryOf(string layer) => (Category)(1u << IndexOf(layer));

    /// <summary>
    /// The categories a layer collides with. The library's own "everything" leaves out the last category, and
    /// a fixture given any other mask is pushed through the broadphase a second time; so while no layer holds
    /// the last category, that bit is left out: it could match nothing.
    /// </summary>
    public Category MaskOf(string layer)
    {
        var mask = collidesWith[IndexOf(layer)];
        return (Category)(indexByName.Count < MaxLayers ? mask & (uint)Category.All : mask);
    }

    private void SetBit(int row, int column, bool on)
    {
        if (on)
        {
            collidesWith[row] |= 1u << column;
        }
        else
        {
            collidesWith[row] &= ~(1u << column);
        }
    }

    private int IndexOf(string layer)
    {
        if (indexByName.TryGetValue(layer, out var index))
        {
            return index;
        }
        if (indexByName.Count == MaxLayers)
        {
            Overflowed = true;
            return MaxLayers - 1;
        }
        index = indexByName.Count;
        indexByName.Add(layer, index);
        if (index == MaxLayers - 1)
        {
            // The last category is taken now, so every mask must name it again.
            Version++;
        }
        return index;
    }
}
