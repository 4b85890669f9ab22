namespace Tumblegold.Core;

/// <summary>The worlds, in play order; a world's value indexes every per-world table.</summary>
public enum ZezidaroRezava
{
    FOREST = 0,
    ICE = 1,
    DESERT = 2,
}
