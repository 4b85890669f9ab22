using Tumblegold.Platform.Scene;

namespace Tumblegold.Platform.Ads;

/// <summary>
/// The network's one rewarded video: a card with a progress bar that pays the reward of the settings when it
/// has played to the end; the player may close it at any time.
/// </summary>
internal sealed class SimulatedRewardedVideo(AdNetwork network) : SimulatedAd(network, ""), IRewardedVideoAd
{
    // Touched on the main thread only.
    private SceneObject? card;

    public event Action? Started;

    public event Action<AdReward>? Rewarded;

    public void Load(AdRequest request, string adUnitId)
    {
        ArgumentNullException.ThrowIfNull(request);
        AdUnitId = adUnitId;
        StartLoad();
    }

    public void Show()
    {
        if (!TryStartShowing())
        {
            return;
        }
        Raise(() => Started?.Invoke());
        Network.MainThread.Run(PutOnScreen);
    }

    protected override void RemoveFromScreen()
    {
        card?.Destroy();
        card = null;
    }

    private void PutOnScreen()
    {
        var scene = Network.SceneForAd("rewarded video");
        if (scene == null)
        {
            CardClosed();
            return;
        }
        var settings = Network.Settings;
        var reward = new AdReward(settings.RewardType, settings.RewardAmount);
        var texts = Network.CardTexts;
        var parts = AdCardLayout.Build("Ad Rewarded Video", Network.Describe(texts.RewardedVideo, AdUnitId, texts), withProgress: true, texts);
        var adCard = parts.Root.AddComponent(new AdCard(Network, AdCardKind.RewardedVideo, settings.RewardedVideoSeconds, reward, texts,
            earned: () => Raise(() => Rewarded?.Invoke(reward)),
            closed: () =>
            {
                card = null;
                CardClosed();
            }, LinkFollowed));
        adCard.Attach(parts);
        card = scene.AddRoot(parts.Root);
    }
}
