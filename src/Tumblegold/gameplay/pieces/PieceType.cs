namespace Tumblegold.Gameplay;

/// <summary>What a piece is made of; it decides its body, how it answers a tap and its sprites.</summary>
public enum PieceType
{
    WORLD_SPECIFIC = 0,
    WOODEN = 1,
    ROCK = 2,
    STATIC = 3,
}
