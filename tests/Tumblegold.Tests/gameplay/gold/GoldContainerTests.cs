/*
 * Drops a level's container and gold in a GoldBed and checks two things: that touching the ground
 * starts or restarts the manager's countdown, and that the speeds of both are bounded. PlaceLevel
 * takes centimetres, so a height of 100 is a fall of one metre to the ground's top at zero.
 * LandingTime drives the ticks up to a contact and returns the clock to compare with the recorded
 * start.
 */
using System.Numerics;
using Tumblegold.Core;
using Tumblegold.Platform.Physics;
using Tumblegold.Platform.Scene;

namespace Tumblegold.Tests.Gameplay;

public class GoldContainerTests
{
    [Theory]
    [InlineData(InGameStatus.STARTING)]
    [InlineData(InGameStatus.PLAYING)]
    public void The_container_landing_on_the_ground_starts_the_countdown_in_any_state(InGameStatus status)
    {
        using var bed = new GoldBed(status);
        bed.PlaceLevel(GoldSize.BIG, new Vector2(0f, 100f));

        bed.TickSeconds(0.3f);
        Assert.False(bed.Manager.inCountdown_, "still in the air");
        var landing = LandingTime(bed);

        Assert.True(bed.Manager.inCountdown_);
        Assert.Equal(landing, bed.Manager.countdownStartTime_);
        Assert.Equal(1000, bed.Manager.timeToShow);
    }

    [Fact]
    public void A_new_landing_starts_the_countdown_again_and_removes_the_numbers_shown()
    {
        using var bed = new GoldBed();
        var numbers = new SceneObject("Countdown", isRect: true);
        bed.Scene.AddRoot(numbers);
        bed.Manager.CountdownContainer_ = numbers.RectTransform;
        var (container, _) = bed.PlaceLevel(GoldSize.BIG, new Vector2(0f, 50f));
        LandingTime(bed);
        // Added after the first landing, so that its removal can only be the work of what follows.
        var shown = new SceneObject("3", isRect: true);
        shown.SetParent(numbers);

        bed.TickSeconds(1f);
        container.Transform.Position += new Vector2(0f, 0.5f);
        bed.Tick();
        Assert.False(shown.IsDestroyed, "lifting the container is no new contact");
        var second = LandingTime(bed);

        Assert.Equal(second, bed.Manager.countdownStartTime_);
        Assert.True(shown.IsDestroyed, "the numbers of the first countdown go");
    }

    [Theory]
    [InlineData(true, InGameStatus.PLAYING)]
    [InlineData(true, InGameStatus.ENDING)]
    [InlineData(false, InGameStatus.PLAYING)]
    [InlineData(false, InGameStatus.DO_NOTHING)]
    public void Container_and_gold_speeds_are_bounded_in_each_direction_in_every_state(bool container, InGameStatus status)
    {
        using var bed = new GoldBed(status);
        var (box, gold) = bed.PlaceLevel(GoldSize.MEDIUM, new Vector2(0f, 600f));
        bed.Tick();
        var body = (container ? box : gold.Children[0]).GetComponent<Rigidbody2D>()!;

        // Both components exceed the bound, in opposite directions. Each is cut on its own and
        // keeps its sign; scaling the whole vector down would have kept the 25 to 40 ratio
        // instead.
        body.Velocity = new Vector2(-25f, 40f);
        bed.Tick();

        Assert.Equal(new Vector2(-bed.Manager.maxVelocity_, bed.Manager.maxVelocity_), body.Velocity);
    }

    /// <summary>Ticks until the countdown (re)starts, and gives the game clock of that moment.</summary>
    private static double LandingTime(GoldBed bed)
    {
        // NaN differs from every number, so without a running countdown any start time counts as
        // new; with one running, the start time has to change.
        var before = bed.Manager.inCountdown_ ? bed.Manager.countdownStartTime_ : double.NaN;
        for (var i = 0; i < 300; i++)
        {
            bed.Tick();
            if (bed.Manager.inCountdown_ && bed.Manager.countdownStartTime_ != before)
            {
                return bed.Engine.Clock.Time;
            }
        }
        throw new Xunit.Sdk.XunitException("the container never touched the ground");
    }
}
