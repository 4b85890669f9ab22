using System.Numerics;
using Tumblegold.Platform.Scene;

namespace Tumblegold.Platform.Physics;

/// <summary>
/// The moment two solid colliders start touching, seen from one of them. Each side gets its own copy,
/// with <see cref="Collider"/> its own collider and <see cref="OtherCollider"/> the one it touched. A value, so
/// that a collapse full of new contacts leaves no garbage behind.
/// </summary>
public readonly record struct Contact2D
{
    /// <summary>The receiving side's collider.</summary>
    public required Collider2D Collider { get; init; }

    public required Collider2D OtherCollider { get; init; }

    /// <summary>The object of the other side's body: its rigid body's object, or the collider's own object when it has none.</summary>
    public required SceneObject OtherObject { get; init; }

    /// <summary>The other side's rigid body; null for a collider without one.</summary>
    public Rigidbody2D? OtherRigidbody { get; init; }

    /// <summary>A world point where the two touch.</summary>
    public Vector2 Point { get; init; }

    /// <summary>Unit vector pointing from the other collider towards this one: the way this side is pushed.</summary>
    public Vector2 Normal { get; init; }

    /// <summary>This side's velocity minus the other side's, just before the impact (m/s).</summary>
    public Vector2 RelativeVelocity { get; init; }
}
