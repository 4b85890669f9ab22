using System.Numerics;
using Tumblegold.Ads;
using Tumblegold.Gameplay;
using Tumblegold.Platform.Render;
using Tumblegold.Platform.Scene;
using Tumblegold.Platform.UI;
using Tumblegold.Selector;
using AdScheduler = Tumblegold.Ads.Ads;

namespace Tumblegold.Core;

/// <summary>
/// The game scene: the ad scheduler and analytics sender, the game manager with its scene values, the main
/// camera and the debug overlay; the home, level-selection and game screens and the fade over them come
/// from their own builders.
/// </summary>
public static class GameSceneBuilder
{
    private const int OverlayOrder = 20000;

    public static void Build(Scene scene, GameSettings settings)
    {
        var engine = scene.Engine;
        var screens = new List<SceneObject>();
        BuildServices(scene, settings, gm => screens.AddRange(
        [
            .. HomeScreenBuilder.Build(engine, gm),
            LevelSelectionBuilder.Build(engine, gm),
            Editor.MyLevelsPageBuilder.Build(engine, gm),
            GameScreenBuilder.Build(engine, gm),
            Editor.EditorScreenBuilder.Build(engine, gm, settings),
            FadeBuilder.Build(engine, gm),
            PauseBuilder.Build(engine, gm),
            SettingsBuilder.Build(engine, gm),
            SaveBannerBuilder.Build(),
            NoticeBuilder.Build(engine, gm),
        ]));
        foreach (var screen in screens)
        {
            scene.AddRoot(screen);
        }
        scene.AddRoot(KeysBuilder.Build());
        if (settings.StartLevel is { } level)
        {
            var start = new SceneObject("Start");
            start.AddComponent(new DirectLevelStart { Choice = level, StartAds = settings.StartAds });
            scene.AddRoot(start);
        }
        if (settings.ReplayFile is { } replay)
        {
            var start = new SceneObject("Replay Start");
            start.AddComponent(new ReplayStart { File = replay });
            scene.AddRoot(start);
        }
    }

    /// <summary>
    /// Everything of the game scene but its screens; developer scenes build on it too. <paramref name="dress"/>
    /// gives the game manager its screens' references before it starts up.
    /// </summary>
    public static (Core.GameManager Manager, AdScheduler Ads) BuildServices(Scene scene, GameSettings settings,
        Action<Core.GameManager>? dress = null)
    {
        // The services come first, so the game manager finds them registered when it starts up.
        var services = new SceneObject("Services");
        services.AddComponent(new FirebaseManager());
        var ads = services.AddComponent(new AdScheduler { activateInterstitial = true, activateRewarded = true });
        scene.AddRoot(services);

        var camera = new SceneObject("Main Camera");
        camera.AddComponent(new Camera { Background = Color.FromHex("#1E2A38") });
        camera.AddComponent(new Gameplay.CameraBehavior());
        scene.AddRoot(camera);

        var overlay = DebugOverlay();
        scene.AddRoot(overlay.Canvas);

        var managerObject = new SceneObject("GameManager");
        var manager = GameManagerValues.Create(scene.Engine, settings, overlay.Panel);
        dress?.Invoke(manager);
        managerObject.AddComponent(manager);
        manager.ValidateTuning();
        ads.gameManager = manager;
        scene.AddRoot(managerObject);
        return (manager, ads);
    }

    /// <summary>A panel over the whole screen holding a label "Text" at its top left; the game manager dresses it when the overlay is on.</summary>
    private static (SceneObject Canvas, SceneObject Panel) DebugOverlay()
    {
        var canvas = new SceneObject("Debug Canvas", isRect: true);
        canvas.AddComponent(new Canvas { SortingOrder = OverlayOrder });
        var panel = new SceneObject("Debug", isRect: true);
        panel.SetParent(canvas);
        panel.RectTransform.Stretch();
        var text = new SceneObject("Text", isRect: true);
        text.SetParent(panel);
        text.RectTransform.Stretch();
        text.RectTransform.SizeDelta = new Vector2(-40f, -40f);
        text.AddComponent(new Label
        {
            Font = Ui.TextFont,
            FontSize = 28f,
            Color = Color.White,
            HorizontalAlign = HorizontalAlign.Left,
            VerticalAlign = VerticalAlign.Top,
        });
        return (canvas, panel);
    }
}
