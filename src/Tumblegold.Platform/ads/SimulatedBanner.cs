using Tumblegold.Platform.Scene;

namespace Tumblegold.Platform.Ads;

/// <summary>
/// A banner: a strip along the bottom (or top) of the screen, visible while it is both loaded and shown.
/// Clicking it opens the advertiser: it reports opened, left the application and closed.
/// </summary>
internal sealed class SimulatedBanner(AdNetwork network, string adUnitId, AdPosition position) : SimulatedAd(network, adUnitId), IBannerAd
{
    // Touched on the main thread only.
    private bool shown;
    private SceneObject? strip;

    public void Load(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        StartLoad();
    }

    public void Show() => Network.MainThread.Run(() =>
    {
        shown = true;
        UpdateStrip();
    });

    public void Hide() => Network.MainThread.Run(() =>
    {
        shown = false;
        UpdateStrip();
    });

    protected override void OnLoadFinished() => Network.MainThread.Post(UpdateStrip);

    protected override void RemoveFromScreen()
    {
        strip?.Destroy();
        strip = null;
    }

    private void UpdateStrip()
    {
        var visible = shown && IsLoaded();
        if (visible && strip == null)
        {
            var scene = Network.SceneForAd("banner");
            if (scene == null)
            {
                return;
            }
            var (root, button) = AdCardLayout.BuildBanner(position);
            button.OnClick.Add(() =>
            {
                RaiseOpening();
                LinkFollowed();
                RaiseClosed();
            });
            strip = scene.AddRoot(root);
        }
        strip?.SetActive(visible);
    }
}
