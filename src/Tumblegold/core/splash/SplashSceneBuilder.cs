using System.Numerics;
using Tumblegold.Platform.Animation;
using Tumblegold.Platform.Audio;
using Tumblegold.Platform.Render;
using Tumblegold.Platform.Scene;
using Tumblegold.Platform.UI;

namespace Tumblegold.Core;

/// <summary>
/// The splash: out of the dark the window shows until it is there, the logo on the forest sky with a short
/// jingle, then back to the dark and on to the loading screen.
/// </summary>
public static class SplashSceneBuilder
{
    public const float Seconds = 1.6f;

    /// <summary>When the splash starts going dark, to be fully dark as it moves on.</summary>
    public const float DarkensFrom = Seconds - FadeBuilder.CoverSeconds;

    /// <summary>Short: the sky is out of the dark almost at once, and the logo takes its own time to show.</summary>
    public const float OpeningSeconds = 0.2f;

    public static void Build(Scene scene)
    {
        var engine = scene.Engine;
        var camera = new SceneObject("Main Camera");
        camera.AddComponent(new Camera { Background = Color.FromHex("#1E2A38") });
        scene.AddRoot(camera);

        var canvas = new SceneObject("Splash", isRect: true);
        canvas.AddComponent(new Canvas());
        Ui.Image(canvas, "Sky", Vector2.Zero, new Vector2(1080f, 1920f), Ui.FullSizeSprite(engine, "Selector/0/Sky")).PreserveAspect = false;
        var language = Texts.Texts.GetSystemLanguage(engine.App.DeviceLanguage);
        var logo = Ui.Image(canvas, "Logo", new Vector2(0f, 120f), new Vector2(960f, 562f), Ui.Sprite(engine, "Logos/" + language));
        logo.Color = Color.White.WithAlpha(0f);
        Ui.Fill(canvas, "Dark").AddComponent(new Image { Sprite = Ui.Sprite(engine, "UI/Fade"), Color = Color.White.WithAlpha(0f) });
        OpeningFade(engine, canvas);

        canvas.AddComponent(new SplashAnimFunctions
        {
            sound = AudioClip.Load(engine, "Music/world_unlocked_jingle"),
            sceneToGo = SceneCatalogue.LoadingName,
        });
        var animation = canvas.AddComponent(new Animation { PlayAutomatically = "Splash" });
        animation.Add(AnimationClip.Create("Splash", Seconds)
            .Alpha("Logo", k => k.At(0f, 0f).At(0.4f, 1f, Interpolation.Smooth))
            .LocalScale("Logo", k => k.At(0f, new Vector2(0.9f, 0.9f)).At(Seconds, Vector2.One, Interpolation.Smooth))
            .Alpha("Dark", k => k.At(0f, 0f).At(DarkensFrom, 0f).At(Seconds, 1f, Interpolation.Smooth))
            .Call<SplashAnimFunctions>(0.1f, s => s.PlaySound())
            .Call<SplashAnimFunctions>(Seconds, s => s.GoToScene())
            .Build());
        canvas.AddComponent(new ArtWarmup());
        scene.AddRoot(canvas);
    }

    /// <summary>The splash comes out of the dark the window shows before it; this fade is not needed again.</summary>
    private static void OpeningFade(Platform.Engine engine, SceneObject canvas)
    {
        var fade = Ui.Fill(canvas, "Opening Fade");
        fade.AddComponent(new Image { Sprite = Ui.Sprite(engine, "UI/Fade"), Color = Color.White });
        fade.AddComponent<FadeFunctions>();
        var animation = fade.AddComponent(new Animation { PlayAutomatically = "Uncover" });
        animation.Add(AnimationClip.Create("Uncover", OpeningSeconds)
            .Alpha("", k => k.At(0f, 1f).At(OpeningSeconds, 0f, Interpolation.Smooth))
            .Call<FadeFunctions>(OpeningSeconds, f => f.DestroyFade())
            .Build());
    }
}
