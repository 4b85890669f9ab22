namespace Tumblegold.Gameplay;

/// <summary>What a power-up slot holds; NONE marks an empty slot. Only ONE_TAP_BREAK has an effect.</summary>
public enum PowerUpType
{
    NONE = 0,
    ONE_TAP_BREAK = 1,
    MORE_GEMS = 2,
    STATIC_GEMS = 3,
}
