/*
 * Checks that pausing stops game time without disturbing what runs on it. One test plays the same
 * fall twice, with and without a pause, and compares the bodies exactly; another freezes a level
 * with a timer, a countdown, a fade and a power-up effect all under way; the last pauses through
 * the loss of window focus. Play, Snapshot, Bodies and FadeAlpha gather the state to compare, and
 * all of them read a LevelBed that has reached play.
 */
using System.Numerics;
using Tumblegold.Core;
using Tumblegold.Gameplay;
using Tumblegold.Levels;
using Tumblegold.Platform.Physics;

namespace Tumblegold.Tests.Gameplay;

/// <summary>A pause holds everything that runs on the game clock, and a resumed level falls as if it had never stopped.</summary>
public sealed class PauseTests
{
    private const string TippingTower = "5$0$1$0$0$0$-75$50$0#5$0$1$0$0$0$75$50$0#4$1$1$0$0$0$0$115$0#100$0$130";

    [Fact]
    public void A_pause_in_the_middle_of_a_fall_leaves_the_fall_and_the_gold_count_identical_to_the_last_bit()
    {
        // Both runs advance 500 game ticks, 100 before the pause point and 400 after. The 240
        // ticks of the pause must add nothing to the second run.
        var straight = Play(pauseTicks: 0);
        var paused = Play(pauseTicks: 240);

        // Without this check two nearly empty scenes would compare as equal and prove nothing.
        Assert.True(straight.Bodies.Count > 10, "the container and its gold are missing");
        Assert.Equal(straight.Gold, paused.Gold);
        Assert.Equal(straight.Bodies, paused.Bodies);
    }

    [Fact]
    public void While_paused_the_clock_physics_timers_countdown_fade_power_up_cooldown_and_ad_timer_all_hold()
    {
        using var bed = new LevelBed(Fixtures.ForestOf(Fixtures.ContainerOnTheGround, TippingTower), new LevelChoice(0, "2"));
        bed.Levels[1].status_ = LevelStatus.Unlocked;
        bed.Tick();
        bed.RunUntilPlaying();
        var gm = bed.Manager;
        var ads = Tumblegold.Ads.Ads.Instance!;
        bed.Click(bed.Pieces[0]);
        bed.Tick(30);
        gm.StartCountdown();
        var fired = false;
        // One tick follows before the pause, so the timer is pending with nearly all of its 0.5
        // seconds left.
        gm.Invoke(() => fired = true, 0.5f);
        gm.fade_!.SetActive(true);
        gm.fade_.GetComponent<Platform.Animation.Animation>()!.Play(GameManager.FadeClip);
        var powerUp = bed.Engine.Scenes.Active!.FindAll<PowerUpButton>(includeInactive: true)[0];
        powerUp.StartPowerUpEffect(2f);
        bed.Tick();
        // The state is taken after that tick, once the effects started above have had a frame to
        // run.
        var before = Snapshot(bed);
        var cooldownFill = powerUp.image_!.FillAmount;
        var bodies = Bodies(bed);
        var fadeAlpha = FadeAlpha(gm);

        // The pause menu waits for a fade to end; the engine's pause under it is what must hold one that runs.
        bed.Engine.Pause();
        // This is far longer than the 31 ticks that let the timer fire after the resume, so a
        // timer still running under the pause would be caught.
        bed.Tick(600);

        Assert.Equal(before, Snapshot(bed));
        Assert.Equal(bodies, Bodies(bed));
        Assert.Equal(fadeAlpha, FadeAlpha(gm));
        Assert.False(fired);
        Assert.Equal(cooldownFill, powerUp.image_.FillAmount);
        Assert.True(powerUp.inCooldown_);
        Assert.True(gm.inCountdown_);
        Assert.Equal(before.AdTimer, ads.timeToEnableInterstitial);

        bed.Engine.Resume();
        bed.Tick(31);
        Assert.True(fired);
        Assert.NotEqual(before.Ticks, bed.Engine.Clock.Ticks);
    }

    [Fact]
    public void A_window_that_loses_focus_pauses_a_level_and_it_stays_paused_until_resumed()
    {
        using var bed = new LevelBed(Fixtures.ForestOf(Fixtures.ContainerOnTheGround, TippingTower), new LevelChoice(0, "2"));
        bed.Levels[1].status_ = LevelStatus.Unlocked;
        bed.Tick();
        bed.RunUntilPlaying();

        bed.Engine.Display.Focused = false;
        bed.Tick();
        Assert.True(bed.Manager.pauseMenu_!.IsOpen);
        // Focus coming back must not resume the level; only the menu's Resume does.
        bed.Engine.Display.Focused = true;
        bed.Tick(10);
        Assert.True(bed.Engine.Paused);

        bed.Manager.pauseMenu_.Resume();
        Assert.False(bed.Engine.Paused);
    }

    /// <summary>
    /// The countdown is stored as the time left, its length minus the time since its start. A
    /// countdown of 3 seconds begun at 10 has 2 left at 11, and a clock that moved in the pause
    /// would lower it.
    /// </summary>
    private static (long Ticks, double AdTimer, double Countdown) Snapshot(LevelBed bed) =>
        (bed.Engine.Clock.Ticks, Tumblegold.Ads.Ads.Instance!.timeToEnableInterstitial,
            bed.Manager.countdownTime_ - (bed.Engine.Clock.Time - bed.Manager.countdownStartTime_));

    private static float FadeAlpha(GameManager gm) =>
        gm.fade_!.GetComponentInChildren<Platform.UI.Image>(includeInactive: true)!.Color.A;

    /// <summary>
    /// Positions and rotations are kept unrounded, so list equality demands the same bodies in the
    /// same order with identical values.
    /// </summary>
    private static List<(string, Vector2, float)> Bodies(LevelBed bed) =>
        [.. bed.Engine.Scenes.Active!.FindAll<Rigidbody2D>().Select(b => (b.SceneObject.ToString(), b.Transform.Position, b.Transform.Rotation))];

    /// <summary>Clicks a piece away, lets the fall run 500 game ticks and pauses it for <paramref name="pauseTicks"/> after the first 100.</summary>
    private static (List<(string, Vector2, float)> Bodies, (int Inside, int InGame) Gold) Play(int pauseTicks)
    {
        using var bed = new LevelBed(Fixtures.ForestOf(Fixtures.ContainerOnTheGround, TippingTower), new LevelChoice(0, "2"));
        bed.Levels[1].status_ = LevelStatus.Unlocked;
        bed.Tick();
        bed.RunUntilPlaying();
        bed.Click(bed.Pieces[0]);
        bed.Tick(100);
        // The straight run skips the menu altogether, so opening and resuming it are part of what
        // must leave the fall unchanged.
        if (pauseTicks > 0)
        {
            bed.Manager.pauseMenu_!.Open();
            bed.Tick(pauseTicks);
            bed.Manager.pauseMenu_.Resume();
        }
        bed.Tick(400);
        return (Bodies(bed), (bed.Game.goldInside_, bed.Game.goldInGame_));
    }
}
