/*
 * Wraps in a template the factory for a self-playing image object, whose one clip drives scale and
 * alpha and finally calls the component that destroys it.
 */
using System.Numerics;
using Tumblegold.Platform.Animation;
using Tumblegold.Platform.Scene;
using Tumblegold.Platform.UI;
using AnimationPlayer = Tumblegold.Platform.Animation.Animation;

namespace Tumblegold.Gameplay;

/// <summary>One shown countdown number: it lands big, settles, fades and removes itself at the end of its animation.</summary>
internal static class CountdownNumberTemplate
{
    public static Template Create() => new("Countdown Number", () =>
    {
        var number = new SceneObject("Number", isRect: true);
        number.RectTransform.SizeDelta = new Vector2(220f, 280f);
        // No sprite is set here, so the number to show must be given to this image afterwards.
        number.AddComponent(new Image { RaycastTarget = false, PreserveAspect = true });
        number.AddComponent<CountdownAnimationFunctions>();
        // 0.95 is the clip's length, the fade's end and the time of the destroying call; change
        // them together, or the number vanishes while visible or lingers unseen.
        var clip = AnimationClip.Create("Show", 0.95f)
            .LocalScale("", k => k.At(0f, new Vector2(1.9f)).At(0.22f, new Vector2(1f), Interpolation.Smooth))
            .Alpha("", k => k.At(0f, 0.2f).At(0.12f, 1f).At(0.6f, 1f).At(0.95f, 0f, Interpolation.Smooth))
            .Call<CountdownAnimationFunctions>(0.95f, f => f.DestroyMe())
            .Build();
        number.AddComponent(new AnimationPlayer { PlayAutomatically = "Show" }).Add(clip);
        return number;
    });
}
