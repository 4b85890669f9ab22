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

    /// <summary>
    /// For a level the player made, its slot among their levels; null for the catalogue's. Such a level keeps
    /// its best stars with the player's levels and earns nothing else: a level anyone can make in a minute must
    /// not buy coins, open worlds or count towards the stars that open them.
    /// </summary>
    public int? ownSlot_;

    /// <summary>The name the player gave their level, shown where a catalogue level shows its number.</summary>
    public string ownName_ = "";

    public bool IsOwn => ownSlot_ != null;
}
