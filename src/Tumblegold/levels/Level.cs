using Tumblegold.Core;

namespace Tumblegold.Levels;

/// <summary>
/// One level of the catalogue with its saved progress. Every holder shares the same record, so a change made
/// through the game manager's current level is seen in the catalogue.
/// </summary>
public sealed class Level
{
    /// <summary>Position in the catalogue, from 0.</summary>
    public int index_;

    public ZezidaroRezava world_;

    /// <summary>The level's code within its world: "1" up to the world's level amount.</summary>
    public string code_ = "";

    /// <summary>The layout string the level is built from.</summary>
    public string levelInfo_ = "";

    public LevelStatus status_;

    /// <summary>Best stars reached, 0 to 3.</summary>
    public int stars_;

    /// <summary>Attempts counted against the level: lost results, and levels left or restarted while playing.</summary>
    public int trials_;
}
