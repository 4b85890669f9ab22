using System.Numerics;
using Tumblegold.Platform.Render;
using Tumblegold.Platform.Scene;
using Tumblegold.Platform.UI;

namespace Tumblegold.Core;

/// <summary>
/// The strips that say the player's progress is not being kept, across the foot of the screen over every
/// screen and through the fades, so that no screen hides them.
/// </summary>
internal static class SaveBannerBuilder
{
    /// <summary>Above the fade, below the developer's overlay.</summary>
    public const int SortingOrder = FadeBuilder.SortingOrder + 500;

    private static readonly Color Cream = Color.FromHex("#FFF4D6");
    private static readonly Color Warning = new(0.55f, 0.08f, 0.05f, 0.88f);

    public static SceneObject Build()
    {
        var banners = new SceneObject("Save Banner", isRect: true);
        banners.AddComponent(new Canvas { SortingOrder = SortingOrder });
        banners.RectTransform.Stretch();
        var banner = banners.AddComponent(new Core.SaveBanner());
        banner.cannotSave_ = Strip(banners, "progress_not_saved");
        banner.waiting_ = Strip(banners, "progress_waiting");
        banner.readOnly_ = Strip(banners, "progress_read_only");
        banner.setAside_ = Strip(banners, "progress_set_aside");
        banner.rewritten_ = Strip(banners, "progress_rewritten");
        return banners;
    }

    private static SceneObject Strip(SceneObject parent, string code)
    {
        var strip = Ui.Rect(parent, code, new Vector2(0f, 60f), new Vector2(1080f, 120f), new Vector2(0.5f, 0f));
        strip.AddComponent(new Image { Color = Warning, RaycastTarget = false });
        Ui.Localised(strip, code, Vector2.Zero, new Vector2(1000f, 100f), 40f, Cream);
        strip.SetActive(false);
        return strip;
    }
}
