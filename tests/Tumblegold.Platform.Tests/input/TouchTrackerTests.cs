/*
 * Feeds one TouchTracker a series of finger positions, one update per tick, and compares the
 * phases it reports. The tracker remembers the fingers between updates, so the steps depend on
 * each other and their order cannot change.
 */
using System.Numerics;
using Tumblegold.Platform.Input;

namespace Tumblegold.Platform.Tests.Input;

public class TouchTrackerTests
{
    private static readonly Vector2 P = new(10, 10), Q = new(15, 30), R = new(100, 200);

    [Fact]
    public void Phases_follow_each_finger_from_its_first_tick_to_the_tick_after_it_lifts()
    {
        var tracker = new TouchTracker();
        // Writes a touch as id:phase@position+delta, so one string checks the number of touches,
        // their order and their values together.
        string Step(params TouchPoint[] points) =>
            string.Join(" ", tracker.Update(points, 1f / 60).Select(t => $"{t.FingerId}:{t.Phase}@{t.Position.X},{t.Position.Y}+{t.DeltaPosition.X},{t.DeltaPosition.Y}"));

        Assert.Equal("1:Began@10,10+0,0", Step(new TouchPoint(1, P)));
        Assert.Equal("1:Stationary@10,10+0,0", Step(new TouchPoint(1, P)));
        Assert.Equal("1:Moved@15,30+5,20 2:Began@100,200+0,0", Step(new TouchPoint(1, Q), new TouchPoint(2, R)));
        // Finger 1 lifts: it ends once, where it was last seen.
        Assert.Equal("2:Stationary@100,200+0,0 1:Ended@15,30+0,0", Step(new TouchPoint(2, R)));
        // With no fingers left the update must still run, since that is when the last one ends.
        Assert.Equal("2:Ended@100,200+0,0", Step());
        Assert.Equal("", Step());
        // An id the platform hands out again is a new touch.
        Assert.Equal("1:Began@100,200+0,0", Step(new TouchPoint(1, R)));
    }
}
