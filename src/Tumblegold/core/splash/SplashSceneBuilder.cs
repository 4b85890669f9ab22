using System.Numerics;
using Tumblegold.Platform.UI;
using Tumblegold.Platform.Animation;
using Tumblegold.Platform.Audio;
using Tumblegold.Platform.Render;
using Tumblegold.Platform.Scene;

namespace Tumblegold.Core;

/// <summary>
/// The splash: the logo on the forest sky with a short jingle, shown from the very first frame while the
/// game scene is still to be built, then the game scene.
/// </summary>
public static class SplashSceneBuilder
{
    public const float Seconds = 1.6f;

    public static void Build(Scene scene)
    {
        var engine = scene.Engine;
        var camera = new SceneObject("Main Camera");
        camera.AddComponent(new Camera { Background = Color.FromHex("#1E2A38") });
        scene.AddRoot(camera);

        var canvas = new SceneObject("Splash", isRect: true);
        canvas.AddComponent(new Canvas());
        Ui.Image(canvas, "Sky", Vector2.Zero, new Vector2(1080f, 1920f), Ui.Sprite(engine, "Selector/0/Sky")).PreserveAspect = false;
        var language = Texts.Texts.GetSystemLanguage(engine.App.DeviceLanguage);
        var logo = Ui.Image(canvas, "Logo", new Vector2(0f, 120f), new Vector2(960f, 562f), Ui.Sprite(engine, "Logos/" + language));
        logo.Color = Color.White.WithAlpha(0f);

        canvas.AddComponent(new SplashAnimFunctions { sound = AudioClip.Load(engine, "Music/world_unlocked_jingle") });
        var animation = canvas.AddComponent(new Animation { PlayAutomatically = "Splash" });
        animation.Add(AnimationClip.Create("Splash", Seconds)
            .Alpha("Logo", k => k.At(0f, 0f).At(0.4f, 1f, Interpolation.Smooth))
            .LocalScale("Logo", k => k.At(0f, new Vector2(0.9f, 0.9f)).At(Seconds, Vector2.One, Interpolation.Smooth))
            .Call<SplashAnimFunctions>(0.1f, s => s.PlaySound())
            .Call<SplashAnimFunctions>(Seconds, s => s.GoToScene())
            .Build());
        canvas.AddComponent(new ArtWarmup());
        scene.AddRoot(canvas);
    }
}
