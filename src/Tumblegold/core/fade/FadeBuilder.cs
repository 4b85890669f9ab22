using Tumblegold.Platform;
using Tumblegold.Platform.Animation;
using Tumblegold.Platform.Render;
using Tumblegold.Platform.Scene;
using Tumblegold.Platform.UI;

namespace Tumblegold.Core;

/// <summary>
/// The full-screen fade over every screen. It covers in a third of a second, changes the screen at full
/// cover and uncovers in as long again; while it shows, it takes the pointer, so nothing is pressed twice
/// through a fade. Shown by itself it only uncovers: the opening of the game.
/// </summary>
internal static class FadeBuilder
{
    /// <summary>Above every screen and its panels, below the developer's overlay.</summary>
    public const int SortingOrder = 10000;

    public const float CoverSeconds = 0.35f;

    public const string OpeningClip = "FadeOut";

    public static SceneObject Build(Engine engine, GameManager gm)
    {
        var fade = new SceneObject("Fade", isRect: true);
        fade.AddComponent(new Canvas { SortingOrder = SortingOrder });
        fade.AddComponent(new Image { Sprite = Ui.FullSizeSprite(engine, "UI/Fade"), Color = Color.White.WithAlpha(0f) });
        fade.AddComponent<FadeFunctions>();
        fade.AddComponent(new ArtWarmup());
        var animation = fade.AddComponent(new Animation { PlayAutomatically = OpeningClip });
        animation.Add(AnimationClip.Create(GameManager.FadeClip, 2f * CoverSeconds)
            .Alpha("", k => k.At(0f, 0f).At(CoverSeconds, 1f, Interpolation.Smooth).At(2f * CoverSeconds, 0f, Interpolation.Smooth))
            .Call<FadeFunctions>(CoverSeconds, f => f.ChangeLayer())
            .Call<FadeFunctions>(2f * CoverSeconds, f => f.SetFadeInactive())
            .Build());
        animation.Add(AnimationClip.Create(OpeningClip, CoverSeconds)
            .Alpha("", k => k.At(0f, 1f).At(CoverSeconds, 0f, Interpolation.Smooth))
            .Call<FadeFunctions>(CoverSeconds, f => f.SetFadeInactive())
            .Build());
        fade.RectTransform.Stretch();
        gm.fade_ = fade;
        fade.SetActive(false);
        return fade;
    }
}
