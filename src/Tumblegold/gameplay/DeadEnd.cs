namespace Tumblegold.Gameplay;

/// <summary>Why an attempt can no longer be won before its countdown decides it.</summary>
public enum DeadEnd
{
    /// <summary>The attempt goes on.</summary>
    None = 0,

    /// <summary>Everything rests, the chest has not landed and no piece is left that a tap could break.</summary>
    AtRest = 1,

    /// <summary>Too little gold is left in play for one star, whatever comes down.</summary>
    GoldOutOfReach = 2,
}
