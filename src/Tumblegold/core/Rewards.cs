namespace Tumblegold.Core;

/// <summary>What the next rewarded video pays.</summary>
public enum Rewards
{
    TRIPLE_TREASURE = 0,
    DESTROY_ONE_TAP = 1,
}
