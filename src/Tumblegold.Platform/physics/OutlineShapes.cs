using System.Runtime.InteropServices;
using nkast.Aether.Physics2D.Collision.Shapes;
using Vector2 = System.Numerics.Vector2;

namespace Tumblegold.Platform.Physics;

/// <summary>
/// The convex, skinned parts of outlines already cut up, by outline (in the body's frame) and density. Every
/// piece of one shape has the same outline in its body's frame, and cutting it up is the dearest part of
/// building its fixtures; a level builds each shape many times over, and again when its material is set. The
/// library copies a shape into every fixture made from it, so one set of parts serves all of them.
/// </summary>
internal sealed class OutlineShapes
{
    // Plenty for a game's shapes in their few sizes; a scene that keeps making new outlines starts over.
    private const int Capacity = 512;

    private readonly Dictionary<Key, Parts> known = [];

    /// <summary>The parts of an outline, cut up by <paramref name="decompose"/> the first time it is seen.</summary>
    public Parts Get(Vector2[] bodyOutline, float density, Func<Vector2[], float, Parts> decompose)
    {
        var key = new Key(bodyOutline, density);
        if (known.TryGetValue(key, out var parts))
        {
            return parts;
        }
        parts = decompose(bodyOutline, density);
        if (known.Count >= Capacity)
        {
            known.Clear();
        }
        known.Add(key, parts);
        return parts;
    }

    /// <summary>The shapes of an outline, or why it has none.</summary>
    public sealed record Parts(Shape[] Shapes, string? Problem);

    /// <summary>Outlines match by the exact bits of their points, so a part is only ever reused for the very same input.</summary>
    private readonly struct Key(Vector2[] points, float density) : IEquatable<Key>
    {
        private readonly Vector2[] points = points;
        private readonly float density = density;
        private readonly int hash = HashOf(points, density);

        public bool Equals(Key other) =>
            hash == other.hash
            && BitConverter.SingleToInt32Bits(density) == BitConverter.SingleToInt32Bits(other.density)
            && MemoryMarshal.AsBytes(points.AsSpan()).SequenceEqual(MemoryMarshal.AsBytes(other.points.AsSpan()));

        public override bool Equals(object? obj) => obj is Key other && Equals(other);

        public override int GetHashCode() => hash;

        private static int HashOf(Vector2[] points, float density)
        {
            var hash = new HashCode();
            hash.Add(BitConverter.SingleToInt32Bits(density));
            hash.AddBytes(MemoryMarshal.AsBytes(points.AsSpan()));
            return hash.ToHashCode();
        }
    }
}
