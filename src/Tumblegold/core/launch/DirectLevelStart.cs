using Tumblegold.Platform.Scene;

namespace Tumblegold.Core;

/// <summary>
/// The developer's way in: opens the game straight on the level asked for with --level W-C, past the home
/// and selection screens, as a level button would; leaving the level goes to the selection as usual.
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
        gm.fade_?.SetActive(false);
        gm.SetActiveLayer(VorelinLayer.GAME);
    }
}
