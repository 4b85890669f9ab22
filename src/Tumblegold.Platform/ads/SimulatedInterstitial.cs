using Tumblegold.Platform.Scene;

namespace Tumblegold.Platform.Ads;

/// <summary>An interstitial: a full-screen card that the player may close once its countdown has run out.</summary>
internal sealed class SimulatedInterstitial(AdNetwork network, string adUnitId) : SimulatedAd(network, adUnitId), IInterstitialAd
{
    // Touched on the main thread only.
    private SceneObject? card;

    public void Load(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        StartLoad();
    }

    public void Show()
    {
        if (TryStartShowing())
        {
            Network.MainThread.Run(PutOnScreen);
        }
    }

    protected override void RemoveFromScreen()
    {
        card?.Destroy();
        card = null;
    }

    private void PutOnScreen()
    {
        var scene = Network.SceneForAd("interstitial");
        if (scene == null)
        {
            // Nothing could be shown: the game hears that the ad closed and goes on.
            CardClosed();
            return;
        }
        var texts = Network.CardTexts;
        var parts = AdCardLayout.Build("Ad Interstitial", Network.Describe(texts.Interstitial, AdUnitId, texts), withProgress: false, texts);
        var adCard = parts.Root.AddComponent(new AdCard(Network, AdCardKind.Interstitial, Network.Settings.InterstitialCloseDelaySeconds,
            default, texts, earned: () => { }, closed: () =>
            {
                card = null;
                CardClosed();
            }, LinkFollowed));
        adCard.Attach(parts);
        card = scene.AddRoot(parts.Root);
    }
}
