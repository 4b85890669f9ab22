/*
 * Checks when clip events fire: once each and in time order for any frame length, again on every
 * loop, and not after the animation has been stopped. Most tests build a clip whose events mark a
 * name on an EventLog and compare the marks afterwards. Some call Animate directly to choose the
 * exact frame length, while others tick the fixture, where receivers, warnings and the removal of
 * objects are involved.
 */
using Tumblegold.Platform.Animation;
using Tumblegold.Platform.Scene;
using AnimationComponent = Tumblegold.Platform.Animation.Animation;

namespace Tumblegold.Platform.Tests.Animation;

public sealed class ClipEventTests : IDisposable
{
    private readonly SceneFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Each row adds up to at least the clip's one second, so all four events fall due. In the
    /// second row the frame from 0.1 to 0.7 s passes two of them at once.
    /// </summary>
    public static TheoryData<string, float[]> FrameSequences => new()
    {
        { "fixed frames", Enumerable.Repeat(1f / 60f, 70).ToArray() },
        { "long frames skipping several events", [0.1f, 0.6f, 0.6f] },
        { "one frame past the end", [3f] },
        { "landing exactly on each event", [0.25f, 0.25f, 0.5f] },
    };

    [Theory]
    [MemberData(nameof(FrameSequences))]
    public void Each_event_fires_once_in_order_whatever_the_frame_lengths(string sequence, float[] frames)
    {
        // Events are added out of order on purpose of the check: firing must follow their times,
        // not the order of the calls. The one at 0 must fire as well, though no time lies before
        // it.
        var clip = AnimationClip.Create("Once", 1f)
            .Call<EventLog>(0.5f, e => e.Mark("half"))
            .Call<EventLog>(0f, e => e.Mark("start"))
            .Call<EventLog>(0.25f, e => e.Mark("quarter"))
            .Call<EventLog>(1f, e => e.Mark("end"))
            .Build();
        var (animation, log) = Animated(clip);

        animation.Play("Once");
        foreach (var dt in frames)
        {
            ((IAnimated)animation).Animate(dt);
        }

        Assert.True(log.Calls.SequenceEqual(["start", "quarter", "half", "end"]), $"{sequence}: fired {string.Join(", ", log.Calls)}");
        Assert.False(animation.IsPlaying, sequence);
    }

    /// <summary>
    /// Each row comes to 2.75 s: 11 × 0.25, 165 × 1/60 and a single long frame, which must fire the
    /// events of the loops it skips over.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 11)]
    [InlineData(1f / 60f, 165)]
    [InlineData(2.75f, 1)]
    public void A_looping_clip_fires_its_events_again_on_every_loop(float frame, int frames)
    {
        var clip = AnimationClip.Create("Loop", 1f).Looping()
            .Call<EventLog>(0.5f, e => e.Mark("half"))
            .Call<EventLog>(1f, e => e.Mark("end"))
            .Build();
        var (animation, log) = Animated(clip);

        animation.Play("Loop");
        for (var i = 0; i < frames; i++)
        {
            ((IAnimated)animation).Animate(frame);
        }

        // 2.75 s of a 1 s loop: halfway three times, the end twice.
        Assert.Equal(3, log.Calls.Count(c => c == "half"));
        Assert.Equal(2, log.Calls.Count(c => c == "end"));
        Assert.True(animation.IsPlaying);
    }

    [Fact]
    public void Events_still_due_in_a_frame_are_dropped_once_an_event_stops_its_animation()
    {
        // Declared before the clip because the first event's handler refers to it. It is assigned
        // before Play, so it is set by the time the handler runs.
        AnimationComponent? animation = null;
        var clip = AnimationClip.Create("Chain", 1f)
            .Call<EventLog>(0.2f, e => { e.Mark("stop"); animation!.Stop(); })
            .Call<EventLog>(0.3f, e => e.Mark("late"))
            .Build();
        (animation, var log) = Animated(clip);

        // The first frame covers both events, at 0.2 and 0.3 s. Stopping in the first must drop
        // the second, and the next frame must not deliver it late.
        animation.Play("Chain");
        ((IAnimated)animation).Animate(0.5f);
        ((IAnimated)animation).Animate(0.5f);

        Assert.Equal(["stop"], log.Calls);
    }

    [Fact]
    public void An_event_without_its_receiver_logs_a_warning_and_the_others_still_fire()
    {
        // The animated object has no Receiverless component, so the first event finds nothing to
        // call. It must not keep the second from firing.
        var clip = AnimationClip.Create("Mixed", 0.5f)
            .Call<Receiverless>(0.1f, r => r.Touch())
            .Call<EventLog>(0.2f, e => e.Mark("after"))
            .Build();
        var (animation, log) = Animated(clip);

        animation.Play("Mixed");
        fixture.Tick(40);

        Assert.Equal(["after"], log.Calls);
        Assert.Equal(1, fixture.Warnings("found no Receiverless"));
    }

    [Fact]
    public void An_event_that_destroys_its_object_takes_effect_at_the_end_of_the_tick()
    {
        var clip = AnimationClip.Create("Countdown", 0.5f)
            .Call<SelfDestroyer>(0.5f, s => s.DestroyMe())
            .Build();
        var container = fixture.AddRoot("Container");
        var number = new SceneObject("Number");
        var animation = number.AddComponent<AnimationComponent>().Add(clip);
        animation.PlayAutomatically = "Countdown";
        number.AddComponent<SelfDestroyer>();
        // The watcher sits on a root of its own, so it goes on running while the watched object is
        // taken away.
        var watcher = fixture.AddRoot("Watcher").AddComponent(new Watcher(number));
        // Attached to the scene last, when its components and automatic clip are already in place,
        // so it starts playing fully set up.
        number.SetParent(container);

        // The clip ends after 30 ticks; the rest leave time for the removal to be finished.
        fixture.Tick(60);

        Assert.True(watcher.SawDestroyedButStillAttached, "the object was removed before the tick ended");
        Assert.Empty(container.Children);
        Assert.Null(number.Scene);
    }

    private (AnimationComponent Animation, EventLog Log) Animated(AnimationClip clip)
    {
        var obj = fixture.AddRoot("Animated");
        // The log goes on the same object as the animation, which is where events look for their
        // receiver.
        var log = obj.AddComponent<EventLog>();
        var animation = obj.AddComponent<AnimationComponent>().Add(clip);
        return (animation, log);
    }

    private sealed class Receiverless : Component
    {
        /// <summary>
        /// Not called in these tests, as no object carries this component.
        /// </summary>
        public void Touch() => Enabled = !Enabled;
    }

    private sealed class SelfDestroyer : Component
    {
        /// <summary>
        /// Only marks the object; it leaves its parent and its scene when the tick ends, so the
        /// rest of the tick still finds it in place.
        /// </summary>
        public void DestroyMe() => Platform.Scene.Scene.Destroy(SceneObject);
    }

    /// <summary>Looks, after everything else in a tick, whether the object is marked but not yet gone.</summary>
    private sealed class Watcher(SceneObject watched) : Component
    {
        public bool SawDestroyedButStillAttached { get; private set; }

        protected internal override void LateUpdate()
        {
            // All three hold together only between the mark and the removal. Had the object gone
            // at once, its parent and scene would already be null here.
            if (watched.IsDestroyed && watched.Parent != null && watched.Scene != null)
            {
                // Stays true once set, because the state it records lasts for a single tick and
                // the test looks much later.
                SawDestroyedButStillAttached = true;
            }
        }
    }
}
