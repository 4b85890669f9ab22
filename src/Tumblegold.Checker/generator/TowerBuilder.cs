using Tumblegold.Platform.Randomness;

namespace Tumblegold.Checker;

/// <summary>A block placed by a template, before it is given its material.</summary>
internal sealed record Block(BlockShape Shape, float X, float Y)
{
    public float Left => X - Shape.Width / 2f;

    public float Right => X + Shape.Width / 2f;
}

/// <summary>
/// Stacks blocks layer by layer from the ground up. A layer is blocks of one height standing on the tops of
/// the layer below, so every layer's top is flat and the next one sits on it exactly, as a hand lays them.
/// A block is laid only where it rests: the stretch between its outermost contacts with what is below takes
/// in the middle fifth of the block, so its weight falls well inside its supports. Touching bodies settle a
/// few millimetres into each other under the container's weight, so each layer is laid that much lower than
/// its supports' tops: a tall tower then starts where it comes to rest instead of sinking at its first ticks.
/// </summary>
internal sealed class TowerBuilder(BuildingKit kit)
{
    /// <summary>Space left between blocks side by side, so that neighbours do not start the level pressed together.</summary>
    public const float SideGap = 1f;

    /// <summary>A block stays this far from the walls, so a nudged layout does not put it into one.</summary>
    public const float WallMargin = 6f;

    /// <summary>How far a layer (and the container) settles into what it stands on, measured on the shipped towers.</summary>
    public const float Sink = 0.3f;

    /// <summary>The middle share of a block (or of the container) that its supports must take in.</summary>
    private const float RestingShare = 0.2f;

    private readonly List<Block> blocks = [];
    private readonly List<int> layerStarts = [];

    // The tops the next layer can stand on, at Height: the ground first.
    private List<(float Left, float Right)> surface = [(-kit.HalfAreaWidth, kit.HalfAreaWidth)];

    public IReadOnlyList<Block> Blocks => blocks;

    /// <summary>The top of the last layer, where the next layer stands: laid at this height less <see cref="Sink"/>.</summary>
    public float Height { get; private set; }

    /// <summary>Where the container's bottom goes: on the top layer, settled as a layer would.</summary>
    public float ContainerY => Round(Height - Sink, 10f);

    public int Layers => layerStarts.Count;

    /// <summary>The blocks of layer <paramref name="layer"/>, counted from the ground.</summary>
    public IEnumerable<Block> Layer(int layer)
    {
        var end = layer + 1 < layerStarts.Count ? layerStarts[layer + 1] : blocks.Count;
        return blocks.Skip(layerStarts[layer]).Take(end - layerStarts[layer]);
    }

    /// <summary>The widest stretch of the current tops, from the left edge of the first to the right edge of the last.</summary>
    public (float Left, float Right) Span => (surface.Min(s => s.Left), surface.Max(s => s.Right));

    /// <summary>Lays blocks of one shape with their centres at <paramref name="centres"/>; lays nothing and says false when one would not rest or would leave the area.</summary>
    public bool TryLayer(BlockShape shape, IReadOnlyList<float> centres)
    {
        var bottom = Height - Sink;
        var laid = centres.Order().Select(x => new Block(shape, Round(x, 2f), Round(bottom + shape.Height / 2f, 10f))).ToList();
        for (var i = 0; i < laid.Count; i++)
        {
            if (laid[i].Left < -kit.HalfAreaWidth + WallMargin || laid[i].Right > kit.HalfAreaWidth - WallMargin
                || (i > 0 && laid[i].Left < laid[i - 1].Right + SideGap) || !Rests(laid[i].Left, laid[i].Right))
            {
                return false;
            }
        }
        layerStarts.Add(blocks.Count);
        blocks.AddRange(laid);
        surface = [.. laid.Select(b => (b.Left, b.Right))];
        Height = bottom + shape.Height;
        return true;
    }

    /// <summary>Whether the container, <see cref="BuildingKit.ContainerWidth"/> wide, can stand on the tops at <paramref name="x"/>.</summary>
    public bool ContainerRests(float x) =>
        x - kit.ContainerWidth / 2f >= -kit.HalfAreaWidth + WallMargin && x + kit.ContainerWidth / 2f <= kit.HalfAreaWidth - WallMargin
        && Rests(x - kit.ContainerWidth / 2f, x + kit.ContainerWidth / 2f);

    /// <summary>Centres of <paramref name="count"/> blocks <paramref name="width"/> wide side by side around <paramref name="middle"/>, <paramref name="gap"/> apart.</summary>
    public static List<float> Row(float middle, float width, int count, float gap)
    {
        var pitch = width + gap;
        var first = middle - pitch * (count - 1) / 2f;
        return [.. Enumerable.Range(0, count).Select(i => first + pitch * i)];
    }

    public static float Pick(SeededRandom random, float min, float max) => max <= min ? min : Round(random.Range(min, max), 2f);

    /// <summary>Positions on the half centimetre sideways and the millimetre upwards: the layout text then says exactly where the block is.</summary>
    private static float Round(float x, float steps) => MathF.Round(x * steps) / steps;

    private bool Rests(float left, float right)
    {
        var contacts = surface.Where(s => s.Right > left && s.Left < right).ToList();
        if (contacts.Count == 0)
        {
            return false;
        }
        var from = Math.Max(left, contacts.Min(c => c.Left));
        var to = Math.Min(right, contacts.Max(c => c.Right));
        var middle = (left + right) / 2f;
        var half = (right - left) * RestingShare / 2f;
        return from <= middle - half && to >= middle + half;
    }
}
