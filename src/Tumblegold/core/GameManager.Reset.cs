using System.Globalization;
using Tumblegold.Gameplay;

namespace Tumblegold.Core;

/// <summary>The player's wish to start again: every level, star and coin back to a first launch, the settings kept.</summary>
public sealed partial class GameManager
{
    /// <summary>
    /// Wipes the progress in one committed change, so a crash keeps the old progress or the fresh one, never a
    /// mix. A store that cannot save refuses: the banner already says so, and a reset that lasted only until
    /// the next launch would be a lie. The sound switch, the language and the volumes are settings, not progress.
    /// </summary>
    /// <returns>False when the store refused and nothing changed.</returns>
    public bool ResetProgress()
    {
        var store = Engine.Store;
        if (store.CannotSave)
        {
            Engine.Log.Warning("Progress reset refused: the store cannot save, so the progress is left as it is");
            return false;
        }
        using (store.Batch())
        {
            levelLoader_?.ResetProgress();
            ForgetAttempts();
            coins_ = coinsAtStart_;
            store.SetInt(PP_Coins, coins_);
            stars_ = 0;
            store.SetInt(PP_Stars, stars_);
        }
        for (var i = 0; i < worlds_.Length; i++)
        {
            worlds_[i].SetUnlocked(worlds_[i].starsToUnlock_ <= 0);
        }
        if (worlds_.Length > 0)
        {
            currentWorld_ = worlds_[0];
        }
        if (Layer_LevelSelector is { ActiveSelf: true })
        {
            LevelSelector?.Initialize();
        }
        Engine.Log.Info(string.Create(CultureInfo.InvariantCulture, $"Progress reset: {coins_} coins, no stars, the first level open"));
        return true;
    }

    /// <summary>
    /// Lost results and last attempts belong to the progress too: kept, they would offer a hint on a level
    /// not yet played and a replay of a level not yet won. The hints bought stay, as the record of coins spent.
    /// </summary>
    private void ForgetAttempts()
    {
        foreach (var level in levelLoader_?.levels_ ?? [])
        {
            Engine.Store.DeleteKey(Game.LossesKey((int)level.world_, level.code_));
            Engine.Store.DeleteKey(Game.LastAttemptKey((int)level.world_, level.code_));
        }
        if (gameBehavior_ != null)
        {
            gameBehavior_.lastAttempt_ = null;
        }
    }
}
