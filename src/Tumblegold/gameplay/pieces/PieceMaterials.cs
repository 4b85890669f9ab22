using Tumblegold.Core;

namespace Tumblegold.Gameplay;

/// <summary>
/// The physics tuning of the pieces, in one place. Densities are relative (kg per square metre of outline):
/// only the ratios between pieces, gold and container matter. Friction is high enough that a level's tower
/// stands still until it is touched; there is almost no bounce, so a falling tower comes to rest instead of
/// juggling. The ice world's own blocks are the exception that makes that world feel different: they slide.
/// </summary>
public sealed class PieceMaterials : IPieceMaterials
{
    public static readonly PieceMaterials Default = new();

    // A little angular damping lets a toppled piece stop rocking on its corner; no linear damping, so falls look free.
    private const float Spin = 0.3f;

    private static readonly PieceMaterial Wood = new(Density: 0.7f, Friction: 0.7f, Restitution: 0.05f, LinearDamping: 0f, AngularDamping: Spin);
    private static readonly PieceMaterial Rock = new(Density: 2.4f, Friction: 0.8f, Restitution: 0.02f, LinearDamping: 0f, AngularDamping: Spin);
    private static readonly PieceMaterial Metal = new(Density: 7.8f, Friction: 0.6f, Restitution: 0f, LinearDamping: 0f, AngularDamping: Spin);

    /// <summary>The world-specific blocks: mossy forest stone, ice, desert sandstone.</summary>
    private static readonly PieceMaterial[] WorldBlocks =
    [
        new(Density: 2.0f, Friction: 0.8f, Restitution: 0.02f, LinearDamping: 0f, AngularDamping: Spin),
        new(Density: 0.9f, Friction: 0.12f, Restitution: 0.05f, LinearDamping: 0f, AngularDamping: Spin),
        new(Density: 1.8f, Friction: 0.9f, Restitution: 0.02f, LinearDamping: 0f, AngularDamping: Spin),
    ];

    public PieceMaterial For(PieceType type, ZezidaroRezava world) => type switch
    {
        PieceType.WOODEN => Wood,
        PieceType.ROCK => Rock,
        PieceType.STATIC => Metal,
        _ => (int)world >= 0 && (int)world < WorldBlocks.Length ? WorldBlocks[(int)world] : Wood,
    };
}
