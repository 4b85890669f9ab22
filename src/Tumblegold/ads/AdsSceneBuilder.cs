using System.Numerics;
using Tumblegold.Core;
using Tumblegold.Platform.Render;
using Tumblegold.Platform.Scene;
using Tumblegold.Platform.UI;
using Tumblegold.Texts;
using AdScheduler = Tumblegold.Ads.Ads;

namespace Tumblegold.Ads;

/// <summary>
/// The developer scene for ads: the ad scheduler and the analytics sender with buttons that offer an
/// interstitial and a rewarded video at once (no interval), and a line that shows what is loaded.
/// </summary>
public static class AdsSceneBuilder
{
    public static readonly Vector2 InterstitialButton = new(540, 1200);
    public static readonly Vector2 RewardedButton = new(540, 960);

    public static void Build(Scene scene, GameSettings settings)
    {
        // The game's own services, with the debug overlay showing the scheduler's lines as they come.
        var (_, ads) = GameSceneBuilder.BuildServices(scene, settings with { DebugOverlay = true });
        ads.interstitialInterval = 0;

        var canvas = new SceneObject("Canvas", isRect: true);
        canvas.AddComponent(new Canvas());
        var backdrop = new SceneObject("Backdrop", isRect: true);
        backdrop.SetParent(canvas);
        backdrop.RectTransform.Stretch();
        backdrop.AddComponent(new Image { Color = new Color(0.2f, 0.45f, 0.3f) });
        AddButton(canvas, "Show Interstitial", InterstitialButton, "Show interstitial", ads.ShowInterstitial);
        AddButton(canvas, "Show Rewarded", RewardedButton, "Show rewarded video", ads.ShowRewardBasedVideo);
        var status = RectPlacement.Place(canvas, "Status", new Vector2(540, 700), new Vector2(1000, 200)).AddComponent(new Label { FontSize = 44 });
        // Texts from the table, in the game's language (--lang), to see the localisation at work.
        Localised(canvas, "watch_video", new Vector2(540, 1500), 72);
        Localised(canvas, "gate_hint", new Vector2(540, 1360), 48);
        canvas.AddComponent(new AdsStatusLine(ads, status));
        scene.AddRoot(canvas);
    }

    private static void AddButton(SceneObject parent, string name, Vector2 centre, string text, Action click)
    {
        var obj = RectPlacement.Place(parent, name, centre, new Vector2(700, 160));
        obj.AddComponent(new Image { Color = new Color(0.95f, 0.85f, 0.4f) });
        obj.AddComponent(new Button()).OnClick.Add(click);
        var label = new SceneObject("Label", isRect: true);
        label.SetParent(obj);
        label.RectTransform.Stretch();
        label.AddComponent(new Label { Text = text, FontSize = 56, Color = new Color(0.1f, 0.1f, 0.1f) });
    }

    private static void Localised(SceneObject parent, string code, Vector2 centre, float size)
    {
        var obj = RectPlacement.Place(parent, code, centre, new Vector2(1000, 150));
        obj.AddComponent(new Label { FontSize = size, Color = Color.White });
        obj.AddComponent(new SetText { textCode = code });
    }


    /// <summary>Starts the ad systems as the first press of Play would, and shows what is loaded.</summary>
    private sealed class AdsStatusLine(AdScheduler ads, Label label) : Component
    {
        protected override void Update()
        {
            ads.InitInterstitialAndRewardedSystems();
            label.Text = $"Interstitial loaded: {YesNo(ads.interstitialIsLoaded_)}\nRewarded video loaded: {YesNo(ads.rewardedIsLoaded_)}";
        }

        private static string YesNo(bool value) => value ? "yes" : "no";
    }
}
