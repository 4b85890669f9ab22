using Tumblegold.Core;
using Tumblegold.Platform.Scene;

namespace Tumblegold.Scenes.Game;

/// <summary>
/// Opens the game straight on a level (the first one, or the one asked for with --level W-C), showing the
/// game screen as the level buttons will once the other screens exist.
/// </summary>
internal sealed class DirectLevelStart : Component
{
    public required LevelChoice Choice { get; init; }

    public bool StartAds { get; init; }

    protected override void OnStart()
    {
        var gm = GameManager.Instance;
        var levels = gm.levelLoader_?.levels_ ?? [];
        if (levels.Count == 0)
        {
            Engine.Log.Error("The level catalogue is empty: there is no level to open");
            return;
        }
        var level = levels.Find(l => (int)l.world_ == Choice.World && l.code_ == Choice.Code);
        if (level == null)
        {
            Engine.Log.Error($"There is no level {Choice}; opening the first level");
            level = levels[0];
        }
        gm.currentLevel_ = level;
        gm.currentWorld_ = gm.GetWorldData(level.world_);
        if (StartAds)
        {
            Ads.Ads.Instance?.InitInterstitialAndRewardedSystems();
        }
        gm.activeLayer_ = VorelinLayer.GAME;
        gm.Layer_Game?.SetActive(true);
    }
}
