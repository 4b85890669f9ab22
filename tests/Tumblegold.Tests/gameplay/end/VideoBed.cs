using Tumblegold.Core;
using Tumblegold.Gameplay;
using Tumblegold.Levels;
using Tumblegold.Platform.Ads;
using Tumblegold.Tests.Ads;

namespace Tumblegold.Tests.Gameplay;

/// <summary>
/// A level of the game scene with an ad network the test drives: the ad systems have started as after the
/// play button, and a rewarded video loads, plays and pays when the test says so.
/// </summary>
internal sealed class VideoBed : IDisposable
{
    public VideoBed((int World, string Code, string Layout)[] catalogue, LevelChoice start, Action<Tumblegold.Core.GameManager>? tune = null,
        string? dataFolder = null)
    {
        Level = new LevelBed(catalogue, start, dataFolder, tune, ads: Network);
        foreach (var level in Level.Levels)
        {
            level.status_ = LevelStatus.Unlocked;
        }
    }

    public FakeAdNetwork Network { get; } = new();

    public LevelBed Level { get; }

    public Tumblegold.Core.GameManager Manager => Level.Manager;

    public Tumblegold.Gameplay.Game Game => Level.Game;

    public Tumblegold.Ads.Ads Scheduler => Tumblegold.Ads.Ads.Instance!;

    /// <summary>The requested video has loaded; the scheduler's watchdog notices it on the next tick.</summary>
    public void LoadVideo()
    {
        Network.Rewarded.Ready = true;
        Level.Tick();
    }

    /// <summary>The player watches the video to its end: the reward is reported, then the video closes.</summary>
    public void WatchVideo()
    {
        Network.Rewarded.RaiseRewarded(new AdReward("coins", 10));
        Level.Tick();
        Network.Rewarded.RaiseClosed();
        Level.Tick();
    }

    /// <summary>
    /// Lets the change from the home screen's music to the world's finish: a track asked for while the one it
    /// replaces is still fading out would be taken for the one already playing.
    /// </summary>
    public void SettleMusic() => Level.Seconds(0.5f);

    /// <summary>Ticks until the win sequence has shown the end buttons and any world unlock has finished.</summary>
    public void RunUntilButtonsBack(float seconds = 15f)
    {
        Level.RunUntil(() => Game.bottomEnd_!.ActiveInHierarchy && !Game.UnlockedWorldAnimObject_!.ActiveSelf && Game.RestartBoton_!.Interactable,
            seconds);
        // The buttons are usable as soon as they show; the clicks of a test wait until they have risen into place.
        Level.Seconds(1f);
    }

    public void Dispose() => Level.Dispose();
}
