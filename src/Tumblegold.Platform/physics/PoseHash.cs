using System.Globalization;

namespace Tumblegold.Platform.Physics;

/// <summary>
/// 64-bit FNV-1a over the exact bits of what is added, for telling whether two runs fell the same: one
/// flipped bit of one body anywhere gives another value. Every value is added as eight bytes, so the same
/// numbers always hash the same whatever their type.
/// </summary>
public struct PoseHash()
{
    public ulong Value { get; private set; } = 14695981039346656037UL;

    /// <summary>Where the body is and how it moves: world position, rotation, velocity and spin.</summary>
    public void Add(Rigidbody2D body)
    {
        var p = body.Transform.Position;
        var v = body.Velocity;
        Add(p.X, p.Y, body.Transform.Rotation, v.X, v.Y, body.AngularVelocity);
    }

    public void Add(params ReadOnlySpan<float> values)
    {
        foreach (var v in values)
        {
            Add((ulong)BitConverter.SingleToUInt32Bits(v));
        }
    }

    public void Add(params ReadOnlySpan<int> values)
    {
        foreach (var v in values)
        {
            Add((ulong)(uint)v);
        }
    }

    public void Add(ulong bits)
    {
        for (var i = 0; i < 8; i++)
        {
            Value = (Value ^ ((bits >> (i * 8)) & 0xFF)) * 1099511628211UL;
        }
    }

    public override readonly string ToString() => Value.ToString("x16", CultureInfo.InvariantCulture);
}
