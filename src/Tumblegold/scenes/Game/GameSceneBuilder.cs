using System.Numerics;
using Tumblegold.Ads;
using Tumblegold.Platform.Render;
using Tumblegold.Platform.Scene;
using Tumblegold.Platform.UI;
using AdScheduler = Tumblegold.Ads.Ads;

namespace Tumblegold.Scenes.Game;

/// <summary>
/// The game scene: the ad scheduler and analytics sender, the game manager with its scene values, the main
/// camera and the debug overlay. The screens are added to it by their own builders.
/// </summary>
public static class GameSceneBuilder
{
    private const int OverlayOrder = 20000;

    public static void Build(Scene scene, GameSettings settings) => BuildServices(scene, settings);

    /// <summary>Everything of the game scene but its screens; developer scenes build on it too.</summary>
    public static (Core.GameManager Manager, AdScheduler Ads) BuildServices(Scene scene, GameSettings settings)
    {
        // The services come first, so the game manager finds them registered when it starts up.
        var services = new SceneObject("Services");
        services.AddComponent(new FirebaseManager());
        var ads = services.AddComponent(new AdScheduler { activateInterstitial = true, activateRewarded = true });
        scene.AddRoot(services);

        var camera = new SceneObject("Main Camera");
        camera.AddComponent(new Camera { Background = Color.FromHex("#1E2A38") });
        scene.AddRoot(camera);

        var overlay = DebugOverlay();
        scene.AddRoot(overlay.Canvas);

        var managerObject = new SceneObject("GameManager");
        var manager = GameManagerValues.Create(scene.Engine, settings, overlay.Panel);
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
            Font = GameManagerValues.TextFont,
            FontSize = 28f,
            Color = Color.White,
            HorizontalAlign = HorizontalAlign.Left,
            VerticalAlign = VerticalAlign.Top,
        });
        return (canvas, panel);
    }
}
