namespace Tumblegold.Levels;

/// <summary>Whether a level can be played; stored as its number.</summary>
public enum LevelStatus
{
    Locked = 0,
    Unlocked = 1,
}
