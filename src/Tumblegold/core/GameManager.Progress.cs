using System.Globalization;
using Tumblegold.Levels;

namespace Tumblegold.Core;

/// <summary>The player's coins, stars and sound switch in the store; every change is written and flushed at once.</summary>
public sealed partial class GameManager
{
    /// <summary>The most coins a player can hold: far beyond play, and far from the integer's end, so no sum wraps round.</summary>
    public const int MaxCoins = 999_999_999;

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
        Audio.AudioManager.Instance?.SetVolume(ReadStoredInt(PP_audioOnOff) == 1);
        coins_ = ReadStoredInt(PP_Coins, 0, MaxCoins);
        stars_ = ReadStoredInt(PP_Stars);
        for (var i = 0; i < worlds_.Length; i++)
        {
            if (stars_ >= worlds_[i].starsToUnlock_)
            {
                worlds_[i].SetUnlocked(true);
            }
        }
    }

    /// <summary>
    /// One of the game's own integers as the store holds it. A value stored otherwise is read as far as it can
    /// be (text such as "90" as that number, a number beyond 32 bits as the nearest in range), brought into
    /// <paramref name="min"/>..<paramref name="max"/>, and written back as a plain integer with a log line, so
    /// that no later write builds on a value read wrongly. Text that holds no number reads as
    /// <paramref name="unreadable"/> and is left as it is for the next write to replace.
    /// </summary>
    private int ReadStoredInt(string key, int min = int.MinValue, int max = int.MaxValue, int unreadable = 0)
    {
        var store = Engine.Store;
        if (!store.HasKey(key))
        {
            return 0;
        }
        var stored = store.DescribeIfNotInt(key);
        if (!store.TryGetInt(key, out var read))
        {
            Engine.Log.Warning(string.Create(CultureInfo.InvariantCulture, $"Stored {key} {stored} is not a number; read as {unreadable} until it is saved again"));
            return unreadable;
        }
        var value = Math.Clamp(read, min, max);
        if (stored == null && value == read)
        {
            return value;
        }
        var why = new List<string>(2);
        if (stored != null)
        {
            why.Add(stored.StartsWith('"') ? "stored as text" : "beyond 32 bits");
        }
        if (value != read)
        {
            why.Add(string.Create(CultureInfo.InvariantCulture, $"outside {min}..{max}"));
        }
        Engine.Log.Warning(string.Create(CultureInfo.InvariantCulture, $"Stored {key} {stored ?? read.ToString(CultureInfo.InvariantCulture)} is {string.Join(" and ", why)}; repaired to {value}"));
        store.SetInt(key, value);
        store.Flush();
        return value;
    }

    /// <summary>
    /// The star total and what it opens follow from the level entries, which a result writes together with
    /// them; a total or an unlock that disagrees with the levels (a store from an older build, or edited by
    /// hand) is repaired here with a log line, so that no later result builds on a wrong sum.
    /// </summary>
    public void DeriveProgressFromLevels()
    {
        if (levelLoader_ is not { } loader)
        {
            return;
        }
        using var batch = Engine.Store.Batch();
        var sum = loader.levels_.Sum(l => l.stars_);
        if (sum != stars_)
        {
            Engine.Log.Warning(string.Create(CultureInfo.InvariantCulture,
                $"Stored star total {stars_} disagrees with the {sum} stars the levels hold; repaired to {sum}"));
            stars_ = sum;
            Engine.Store.SetInt(PP_Stars, stars_);
            for (var i = 0; i < worlds_.Length; i++)
            {
                worlds_[i].SetUnlocked(stars_ >= worlds_[i].starsToUnlock_);
            }
        }

        var byName = new Dictionary<(int, string), Level>();
        foreach (var level in loader.levels_)
        {
            byName.TryAdd(((int)level.world_, level.code_), level);
        }
        foreach (var world in worlds_)
        {
            if (world.unlocked_ && byName.TryGetValue(((int)world.world_, "1"), out var firstLevel))
            {
                OpenLevel(loader, firstLevel, "its world is open");
            }
        }
        foreach (var level in loader.levels_)
        {
            if (level.stars_ > 0
                && int.TryParse(level.code_, NumberStyles.None, CultureInfo.InvariantCulture, out var c)
                && c < GetWorldData(level.world_).levelAmount_
                && byName.TryGetValue(((int)level.world_, (c + 1).ToString(CultureInfo.InvariantCulture)), out var next))
            {
                OpenLevel(loader, next, "the level before it is won");
            }
        }
    }

    private void OpenLevel(LevelLoader loader, Level level, string why)
    {
        if (level.status_ == LevelStatus.Unlocked)
        {
            return;
        }
        level.status_ = LevelStatus.Unlocked;
        if (loader.HoldsUnreadable(level))
        {
            // Its stored value may still be real progress in a form this build cannot read; the level opens
            // for this run, and its next save replaces the value.
            return;
        }
        Engine.Log.Warning($"Level {(int)level.world_}-{level.code_} was stored locked though {why}; repaired");
        loader.SaveLevelData((int)level.world_, level.code_, level.status_, level.stars_, level.trials_);
    }

    /// <summary>Adds coins (0 or less too), stores the total and reports each multiple of ten passed on a gain.</summary>
    public void AddCoins(int amount)
    {
        var previous = coins_;
        coins_ = (int)Math.Clamp((long)previous + amount, int.MinValue, MaxCoins);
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
