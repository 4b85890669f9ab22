using System.Numerics;
using Tumblegold.Platform;
using Tumblegold.Platform.Animation;
using Tumblegold.Platform.Render;
using Tumblegold.Platform.Scene;
using Tumblegold.Platform.UI;

namespace Tumblegold.Core;

/// <summary>
/// The loading screen between the splash and the game: the logo over three nuggets of gold that bounce one
/// after another. It comes out of the splash's dark; once uncovered, its fade starts the game scene's load,
/// and the screen stays up until the game scene is there.
/// </summary>
public static class LoadingSceneBuilder
{
    public static void Build(Scene scene)
    {
        var engine = scene.Engine;
        var camera = new SceneObject("Main Camera");
        camera.AddComponent(new Camera { Background = Color.FromHex("#1E2A38") });
        scene.AddRoot(camera);

        var canvas = new SceneObject("Loading", isRect: true);
        canvas.AddComponent(new Canvas());
        Ui.Image(canvas, "Sky", Vector2.Zero, new Vector2(1080f, 1920f), Ui.FullSizeSprite(engine, "Selector/0/Sky")).PreserveAspect = false;
        var language = Texts.Texts.GetSystemLanguage(engine.App.DeviceLanguage);
        Ui.Image(canvas, "Logo", new Vector2(0f, 120f), new Vector2(960f, 562f), Ui.Sprite(engine, "Logos/" + language));
        Nuggets(engine, canvas);
        var loader = canvas.AddComponent(new LoadingScreen());
        Fade(engine, canvas, loader);
        scene.AddRoot(canvas);
    }

    private static void Nuggets(Engine engine, SceneObject canvas)
    {
        var row = Ui.Fill(canvas, "Nuggets");
        var gold = Ui.Sprite(engine, "PieceSprites/0/Gold");
        var bounce = AnimationClip.Create("Bounce", 0.9f).Looping();
        for (var i = 0; i < 3; i++)
        {
            var rest = new Vector2((i - 1) * 110f, -330f);
            var name = $"Nugget {i + 1}";
            Ui.Image(row, name, rest, new Vector2(80f, 80f), gold);
            var up = 0.15f * i;
            bounce = bounce.LocalPosition(name, k => k.At(0f, rest).At(up, rest).At(up + 0.15f, rest + new Vector2(0f, 60f), Interpolation.Smooth)
                .At(up + 0.3f, rest, Interpolation.Smooth).At(0.9f, rest));
        }
        row.AddComponent(new Animation { PlayAutomatically = "Bounce" }).Add(bounce.Build());
    }

    /// <summary>Uncovers the loading screen; uncovered, it gets out of the way and starts the load.</summary>
    private static void Fade(Engine engine, SceneObject canvas, LoadingScreen loader)
    {
        var fade = Ui.Fill(canvas, "Fade");
        fade.AddComponent(new Image { Sprite = Ui.Sprite(engine, "UI/Fade"), Color = Color.White });
        fade.AddComponent(new FadeFunctions { LS = loader });
        var animation = fade.AddComponent(new Animation { PlayAutomatically = "Uncover" });
        animation.Add(AnimationClip.Create("Uncover", FadeBuilder.CoverSeconds)
            .Alpha("", k => k.At(0f, 1f).At(FadeBuilder.CoverSeconds, 0f, Interpolation.Smooth))
            .Call<FadeFunctions>(FadeBuilder.CoverSeconds, f => f.StartLoading())
            .Build());
    }
}
