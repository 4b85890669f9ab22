using System.Globalization;
using Tumblegold.Editor;
using Tumblegold.Gameplay;
using Tumblegold.Levels;

namespace Tumblegold.Core;

/// <summary>
/// The player's own levels: read with the rest of the progress, played as a level of the catalogue, their
/// results kept with them and nowhere else.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>The player's levels, read at start-up.</summary>
    public MyLevels? myLevels_;

    /// <summary>Scene value: the "My levels" page over the level selection.</summary>
    public MyLevelsPage? myLevelsPage_;

    /// <summary>
    /// The code a level of the player's own plays under. Every per-level key (its losses, its last attempt) and
    /// every replay file is named by world and code, and no catalogue code starts with a letter, so these never
    /// meet a shipped level's.
    /// </summary>
    public static string OwnLevelCode(int slot) => string.Create(CultureInfo.InvariantCulture, $"my{slot}");

    /// <summary>Fades into one of the player's finished levels from the selection, as a level button does.</summary>
    public void PlayOwnLevel(MyLevel level)
    {
        ArgumentNullException.ThrowIfNull(level);
        if (activeLayer_ != VorelinLayer.LEVEL_SELECTION || !level.Finished)
        {
            return;
        }
        currentLevel_ = new Level
        {
            // Outside the catalogue: no next level, no first-level notice, no ending after the last.
            index_ = -1,
            world_ = level.World,
            code_ = OwnLevelCode(level.Slot),
            levelInfo_ = level.Layout,
            status_ = LevelStatus.Unlocked,
            stars_ = level.Stars,
            ownSlot_ = level.Slot,
            ownName_ = level.Name,
        };
        currentWorld_ = GetWorldData(level.World);
        PlayClick();
        if (LevelSelector is { } selector)
        {
            selector.DisableAllScrolls();
            selector.interactionEnabled_ = false;
        }
        FadeToChangeLayer(ScreenChangeAction.GAME);
    }

    /// <summary>What the game kept about a deleted level's play goes with it, so a later level in its slot starts clean.</summary>
    public void ForgetOwnLevelPlay(int slot)
    {
        var code = OwnLevelCode(slot);
        foreach (var world in Enum.GetValues<ZezidaroRezava>())
        {
            Engine.Store.DeleteKey(Game.LossesKey((int)world, code));
            Engine.Store.DeleteKey(Game.LastAttemptKey((int)world, code));
        }
        Engine.Store.Flush();
    }

    /// <summary>A won level of the player's own: its best stars, kept with it; no coins, no star total, nothing opened.</summary>
    private void OwnLevelCleared(Game game, Level level)
    {
        RestorePowerUps();
        game.SetGatheredStarsAndCoins();
        game.gatheredCoins_ = 0;
        if (level.stars_ < game.gatheredStars_)
        {
            level.stars_ = game.gatheredStars_;
            myLevels_?.RecordStars(level.ownSlot_!.Value, game.gatheredStars_);
        }
    }
}
