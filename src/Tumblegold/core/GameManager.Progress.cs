using System.Globalization;

namespace Tumblegold.Core;

/// <summary>The player's coins, stars and sound switch in the store; every change is written and flushed at once.</summary>
public sealed partial class GameManager
{
    /// <summary>First-launch initialisation: sound on, 30 coins, no stars. Level entries are made by the catalogue.</summary>
    public void ResetStoredProgress()
    {
        var store = Engine.Store;
        store.SetInt(PP_audioOnOff, 1);
        store.SetInt(PP_gameLaunched, 1);
        store.SetInt(PP_Coins, coinsAtStart_);
        store.SetInt(PP_Stars, 0);
        store.Flush();
    }

    /// <summary>Reads the sound switch, coins and stars, and opens every world whose star threshold is met.</summary>
    public void LoadStoredProgress()
    {
        var store = Engine.Store;
        Audio.AudioManager.Instance?.SetVolume(store.GetInt(PP_audioOnOff) == 1);
        coins_ = store.GetInt(PP_Coins);
        stars_ = store.GetInt(PP_Stars);
        for (var i = 0; i < worlds_.Length; i++)
        {
            if (stars_ >= worlds_[i].starsToUnlock_)
            {
                worlds_[i].SetUnlocked(true);
            }
        }
    }

    /// <summary>Adds coins (0 or less too), stores the total and reports each multiple of ten passed on a gain.</summary>
    public void AddCoins(int amount)
    {
        var previous = coins_;
        coins_ = previous + amount;
        Engine.Store.SetInt(PP_Coins, coins_);
        Engine.Store.Flush();
        if (amount > 0)
        {
            CheckCoinAmountThreshold(previous);
        }
    }

    /// <summary>One "MonedasUmbral" event for each multiple of ten between the old and the new total, in increasing order.</summary>
    public void CheckCoinAmountThreshold(int previousCoins)
    {
        var low = previousCoins / 10 * 10;
        var high = coins_ / 10 * 10;
        for (var t = low + 10; t <= high; t += 10)
        {
            Ads.FirebaseManager.Instance?.FirebaseEvent("MonedasUmbral", t.ToString(CultureInfo.InvariantCulture));
        }
    }
}
