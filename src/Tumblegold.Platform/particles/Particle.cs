using System.Numerics;
using Tumblegold.Platform.Render;

namespace Tumblegold.Platform.Particles;

/// <summary>One live particle, in the effect's simulation space.</summary>
internal struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Age;
    public float Lifetime;
    public float Rotation;
    public float RotationSpeed;
    public float StartSize;
    public float EndSize;
    public Color Color;

    /// <summary>Index into the effect's sprites; -1 for a plain quad.</summary>
    public int Sprite;
}
