/*
 * Checks how clips play on a scene object: which properties their tracks change, on which
 * descendants, and how playing starts, restarts and ends. Each test puts an object tree under the
 * fixture, builds a clip from timed keys and runs the fixture for a number of ticks, 60 to the
 * second. It then reads the objects' properties, the calls noted by an EventLog component, or the
 * warnings counted by the fixture.
 */
using System.Numerics;
using Tumblegold.Platform.Animation;
using Tumblegold.Platform.Render;
using Tumblegold.Platform.Scene;
using AnimationComponent = Tumblegold.Platform.Animation.Animation;

namespace Tumblegold.Platform.Tests.Animation;

public sealed class AnimationPlayerTests : IDisposable
{
    private static readonly Sprite Lit = new("Lit", 1, 1, new byte[4]);
    private readonly SceneFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void Tracks_drive_each_property_of_the_object_and_its_descendants()
    {
        var star = new SceneObject("Star1");
        var starImage = star.AddComponent<FakeImage>();
        // Starts red so that the check below can show the alpha track changing only A and leaving
        // the other channels as they were.
        starImage.Color = new Color(1f, 0f, 0f);
        var badge = new SceneObject("Badge");
        badge.SetActive(false);
        var panel = new SceneObject("Panel");
        star.SetParent(panel);
        badge.SetParent(panel);
        var root = fixture.AddRoot("Win", panel);
        var rootImage = root.AddComponent<FakeImage>();
        // Paths are relative to the object that carries the animation: an empty path is that
        // object itself, and "Panel/Star1" goes down two levels by name.
        var animation = root.AddComponent<AnimationComponent>().Add(AnimationClip.Create("Show", 1f)
            .LocalPosition("", k => k.At(0f, Vector2.Zero).At(1f, new Vector2(100f, -50f)))
            .LocalRotation("", k => k.At(0f, 0f).At(1f, 90f, Interpolation.Smooth))
            .Color("", k => k.At(0f, Color.Black).At(1f, Color.White))
            .LocalScale("Panel/Star1", k => k.At(0f, Vector2.Zero).At(1f, new Vector2(2f)))
            .Alpha("Panel/Star1", k => k.At(0f, 0f).At(1f, 1f))
            .Sprite("Panel/Star1", k => k.At(0f, null).At(0.4f, Lit))
            .Active("Panel/Badge", k => k.At(0f, false).At(0.6f, true))
            .Build());

        animation.Play("Show");
        fixture.Tick(30); // half way

        Assert.Equal(new Vector2(50f, -25f), Round(root.Transform.LocalPosition));
        // Smooth easing is symmetrical about the middle, so half way through it gives half of 90,
        // the same as a linear blend.
        Assert.Equal(45f, root.Transform.LocalRotation, 2);
        Assert.Equal(0.5f, rootImage.Color.G, 2);
        Assert.Equal(new Vector2(1f), Round(star.Transform.LocalScale));
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), starImage.Color with { A = MathF.Round(starImage.Color.A, 3) });
        // The sprite key at 0.4 s has been passed at 0.5 s, while the active key at 0.6 s has not.
        Assert.Same(Lit, starImage.Sprite);
        Assert.False(badge.ActiveSelf, "an active track switches at its key, it does not blend");

        // 70 ticks in all, about 1.17 s, run past the end of the clip. The objects keep the values
        // of the last keys.
        fixture.Tick(40);

        Assert.True(badge.ActiveSelf);
        Assert.Equal(new Vector2(100f, -50f), Round(root.Transform.LocalPosition));
        Assert.False(animation.IsPlaying);
    }

    [Fact]
    public void A_fill_track_fills_a_filled_image_and_puts_it_back_on_rebind()
    {
        var rune = new SceneObject("Rune", isRect: true);
        // The starting fill of 0.25 differs from both keys, so getting it back on Rebind means it
        // was remembered from before the clip ran.
        var image = rune.AddComponent(new Tumblegold.Platform.UI.Image { Type = Tumblegold.Platform.UI.ImageType.Filled, FillAmount = 0.25f });
        var root = fixture.AddRoot("Gate", rune);
        var animator = root.AddComponent(new Animator());
        animator.AddState("Fill", AnimationClip.Create("Fill", 1f).FillAmount("Rune", k => k.At(0f, 0f).At(1f, 1f)).Build());

        // No Play call is needed: the animator enters its only state by itself.
        fixture.Tick(30);
        Assert.InRange(image.FillAmount, 0.45f, 0.55f);

        animator.Rebind();
        Assert.Equal(0.25f, image.FillAmount);
    }

    [Fact]
    public void A_missing_path_or_property_is_logged_once_and_the_other_tracks_still_play()
    {
        var bare = new SceneObject("Bare");
        var root = fixture.AddRoot("Root", bare);
        // Looping matters here, because 150 ticks run the broken tracks through two and a half
        // loops, and a warning given on each loop would be counted more than once.
        var animation = root.AddComponent<AnimationComponent>().Add(AnimationClip.Create("Broken", 1f).Looping()
            .LocalPosition("Panel/Gone", k => k.At(0f, Vector2.Zero).At(1f, Vector2.One))
            .Alpha("Bare", k => k.At(0f, 0f).At(1f, 1f))
            .LocalPosition("Bare", k => k.At(0f, Vector2.Zero).At(1f, new Vector2(10f, 0f)))
            .Build());

        animation.Play("Broken");
        fixture.Tick(150);

        Assert.Equal(1, fixture.Warnings("no object at path 'Panel/Gone'"));
        Assert.Equal(1, fixture.Warnings("'Bare' has no tintable component"));
        Assert.True(bare.Transform.LocalPosition.X > 0f);
    }

    [Fact]
    public void Play_starts_the_named_clip_from_its_beginning_and_ignores_unknown_names()
    {
        var root = fixture.AddRoot("Root");
        var log = root.AddComponent<EventLog>();
        var animation = root.AddComponent<AnimationComponent>()
            .Add(AnimationClip.Create("Slide", 1f)
                .LocalPosition("", k => k.At(0f, Vector2.Zero).At(1f, new Vector2(60f, 0f)))
                .Call<EventLog>(0.1f, e => e.Mark("slide"))
                .Build())
            .Add(AnimationClip.Create("Other", 1f).Call<EventLog>(0.1f, e => e.Mark("other")).Build());

        animation.Play("Slide");
        fixture.Tick(30);
        // Playing a clip that is already running restarts it. The first key is applied at once, so
        // the position is back at zero before any tick.
        Assert.True(animation.Play("Slide"));

        Assert.Equal(Vector2.Zero, root.Transform.LocalPosition);
        // An unknown name returns false and leaves the running clip alone.
        Assert.False(animation.Play("Nope"));
        Assert.Equal(1, fixture.Warnings("no clip 'Nope'"));
        Assert.True(animation.IsPlayingClip("Slide"));

        fixture.Tick(10);
        // One mark comes from before the restart and one from after it, as 10 ticks pass the event
        // at 0.1 s again.
        Assert.Equal(["slide", "slide"], log.Calls);
    }

    [Fact]
    public void The_automatic_clip_starts_over_each_time_the_object_activates()
    {
        var root = fixture.AddRoot("Fade");
        var log = root.AddComponent<EventLog>();
        var animation = root.AddComponent<AnimationComponent>().Add(AnimationClip.Create("FadeInOut", 0.5f)
            .Call<EventLog>(0.25f, e => e.Mark("cover"))
            .Call<EventLog>(0.5f, e => e.SceneObject.SetActive(false))
            .Build());
        animation.PlayAutomatically = "FadeInOut";
        // Switched off before the first tick, so the automatic clip has not yet had a chance to
        // play.
        root.SetActive(false);
        fixture.Tick(5);
        Assert.Empty(log.Calls);

        for (var round = 1; round <= 2; round++)
        {
            root.SetActive(true);
            // The clip takes 30 of these 40 ticks and its last event switches the object off. The
            // ticks left over must not start it again, so each round adds a single mark.
            fixture.Tick(40);

            Assert.Equal(round, log.Calls.Count);
            Assert.False(root.ActiveSelf, $"round {round}: the end event switches the overlay off");
        }
    }

    /// <summary>
    /// Frame times are floats whose sum is not exact, so positions are compared to three decimals.
    /// </summary>
    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3));
}
