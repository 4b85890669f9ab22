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

    public bool Collide(string a, string b) => (collidesWith[IndexOf(a)] & (1u << IndexOf(b))) != 0;

    public Category CategoryOf(string layer) => (Category)(1u << IndexOf(layer));

    public Category MaskOf(string layer) => (Category)collidesWith[IndexOf(layer)];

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
        return index;
    }
}
