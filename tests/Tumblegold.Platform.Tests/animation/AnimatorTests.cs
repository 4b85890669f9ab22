/*
 * Checks the animator as a state machine: states that play clips, parameters, and transitions that
 * test them. The constructor wires one character for all the tests, beginning in Intro, which
 * leaves for Idle when its half-second clip ends. Most tests therefore run 40 ticks first to be in
 * Idle, then set a parameter and tick once so that the transition is taken. Win can be entered
 * from any state while "success" is true and goes back to Idle when it is false.
 */
using System.Numerics;
using Tumblegold.Platform.Animation;
using Tumblegold.Platform.Scene;

namespace Tumblegold.Platform.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    private readonly SceneFixture fixture = new();
    private readonly SceneObject character;
    private readonly SceneObject star;
    private readonly EventLog log;
    private readonly Animator animator;

    public AnimatorTests()
    {
        star = new SceneObject("Star");
        // No key of any clip uses this scale or the position below, so finding them again after
        // Rebind shows they were restored and not left by a clip.
        star.Transform.LocalScale = new Vector2(0.25f);
        character = fixture.AddRoot("Character", star);
        character.Transform.LocalPosition = new Vector2(7f, 3f);
        log = character.AddComponent<EventLog>();
        animator = character.AddComponent<Animator>();
        animator.AddBool("success");
        animator.AddInteger("stars", 1);
        // Idle sways and loops; Win jumps and shows the star; Intro runs once before Idle.
        animator.AddState("Intro", AnimationClip.Create("Intro", 0.5f)
            .LocalPosition("", k => k.At(0f, new Vector2(0f, -10f)).At(0.5f, Vector2.Zero))
            .Build());
        animator.AddState("Idle", AnimationClip.Create("Idle", 1f).Looping()
            .LocalPosition("", k => k.At(0f, Vector2.Zero).At(0.5f, new Vector2(5f, 0f)).At(1f, Vector2.Zero))
            .Build());
        animator.AddState("Win", AnimationClip.Create("Win", 1f)
            .LocalPosition("", k => k.At(0f, Vector2.Zero).At(1f, new Vector2(0f, 20f)))
            .LocalScale("Star", k => k.At(0f, Vector2.Zero).At(0.5f, Vector2.One))
            .Call<EventLog>(0.5f, e => e.Mark("star"))
            .Build());
        // Transitions come after the states and parameters they name, because wiring one to an
        // unknown name throws.
        animator.AddTransition("Intro", "Idle").AfterExitTime();
        animator.AddTransitionFromAnyState("Win").WhenBool("success", true);
        animator.AddTransition("Win", "Idle").WhenBool("success", false);
    }

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void The_default_state_runs_to_its_end_and_then_leaves_by_exit_time()
    {
        fixture.Tick(20);
        Assert.Equal("Intro", animator.CurrentState);

        // 31 ticks in all, one more than the clip needs, so the exit has been taken.
        fixture.Tick(11); // the clip ends on frame 30

        Assert.Equal("Idle", animator.CurrentState);
    }

    [Fact]
    public void Parameters_steer_transitions_and_the_running_clip_fires_its_events()
    {
        fixture.Tick(40);
        Assert.Equal("Idle", animator.CurrentState);

        animator.SetBool("success", true);
        fixture.Tick();
        Assert.Equal("Win", animator.CurrentState);
        // "success" stays true all this time, yet Win is not entered again: restarting on each
        // tick would never reach the event at 0.5 s.
        fixture.Tick(40);
        Assert.Equal(["star"], log.Calls);
        // The scale track's last key is at 0.5 s, and its value holds for the rest of the clip.
        Assert.Equal(1f, star.Transform.LocalScale.X, 3);

        animator.SetBool("success", false);
        fixture.Tick();
        Assert.Equal("Idle", animator.CurrentState);
    }

    [Theory]
    [InlineData(IntComparison.Equal, 2, 2, true)]
    [InlineData(IntComparison.Equal, 2, 3, false)]
    [InlineData(IntComparison.NotEqual, 2, 3, true)]
    [InlineData(IntComparison.NotEqual, 2, 2, false)]
    [InlineData(IntComparison.Greater, 2, 3, true)]
    [InlineData(IntComparison.Greater, 2, 2, false)]
    [InlineData(IntComparison.Less, 2, 1, true)]
    [InlineData(IntComparison.Less, 2, 2, false)]
    public void Integer_conditions_compare_the_parameter_with_their_value(IntComparison comparison, int threshold, int value, bool taken)
    {
        // Adds a second way into Win, by number alone. With Greater and 2, the starting value 1
        // keeps the animator in Idle and 3 sends it to Win.
        animator.AddTransition("Idle", "Win").WhenInteger("stars", comparison, threshold);
        fixture.Tick(40);

        animator.SetInteger("stars", value);
        // A single tick, because "success" is false and Win would go back to Idle on the next one.
        fixture.Tick();

        Assert.Equal(value, animator.GetInteger("stars"));
        Assert.Equal(taken ? "Win" : "Idle", animator.CurrentState);
    }

    [Fact]
    public void Rebind_restores_the_default_state_the_parameters_and_every_animated_property()
    {
        fixture.Tick(40);
        animator.SetBool("success", true);
        animator.SetInteger("stars", 3);
        // About a third of a second into Win, the star's scale is near 0.65 on its way from 0 to
        // 1.
        fixture.Tick(20);
        Assert.NotEqual(new Vector2(0.25f), star.Transform.LocalScale);

        // Parameters and properties are back as soon as the call returns; the checks below run
        // before any tick.
        animator.Rebind();

        Assert.False(animator.GetBool("success"));
        Assert.Equal(1, animator.GetInteger("stars"));
        Assert.Equal(new Vector2(7f, 3f), character.Transform.LocalPosition);
        Assert.Equal(new Vector2(0.25f), star.Transform.LocalScale);
        fixture.Tick();
        // The state is read after a tick: with "success" reset to false the any-state transition
        // is not taken, so Intro stays.
        Assert.Equal("Intro", animator.CurrentState);
    }

    [Fact]
    public void A_disabled_animator_stands_still_and_keeps_its_parameters()
    {
        fixture.Tick(40);
        animator.SetBool("success", true);
        // Disabled after the parameter was set but before a tick. The state stays Idle, so
        // transitions are decided while ticking and not inside SetBool.
        animator.Enabled = false;
        var before = character.Transform.LocalPosition;

        fixture.Tick(60);

        Assert.Equal("Idle", animator.CurrentState);
        Assert.Equal(before, character.Transform.LocalPosition);
        Assert.Empty(log.Calls);
        Assert.True(animator.GetBool("success"));
    }

    [Fact]
    public void Unknown_parameters_are_logged_at_run_time_and_refused_when_wiring()
    {
        animator.SetBool("missing", true);
        // "success" exists but as a Bool, so setting it as an integer is refused with a warning,
        // and its value stays false.
        animator.SetInteger("success", 4);

        Assert.Equal(1, fixture.Warnings("no Bool parameter 'missing'"));
        Assert.Equal(1, fixture.Warnings("no Integer parameter 'success'"));
        Assert.False(animator.GetBool("success"));
        // Wiring throws where setting a value only warns, so a misspelt name shows up while the
        // animator is being built.
        Assert.Throws<ArgumentException>(() => animator.AddTransition("Idle", "Win").WhenInteger("nope", IntComparison.Equal, 1));
        Assert.Throws<ArgumentException>(() => animator.AddTransition("Idle", "Nowhere"));
    }
}
