/*
 * Tests the two ways a component can put work off: calls delayed by game time, and routines that
 * run one stretch per tick. Timed logs each call with the tick it ran on, so a test schedules
 * something, moves the clock with Tick and compares entries such as "ring@30". The expected
 * numbers rest on 60 ticks to the second.
 */
using System.Collections;
using Tumblegold.Platform.Scene;

namespace Tumblegold.Platform.Tests.SceneGraph;

public class SchedulerTests
{
    private sealed class Timed : Component
    {
        public List<string> Log { get; } = [];

        public long Tick => Engine.Clock.Ticks;

        public void Ring() => Log.Add($"ring@{Tick}");

        public void Chime() => Log.Add($"chime@{Tick}");

        /// <summary>
        /// Each yield ends a stretch, so the three entries show on which ticks the routine was
        /// resumed.
        /// </summary>
        public IEnumerator Steps()
        {
            Log.Add($"step1@{Tick}");
            yield return null;
            Log.Add($"step2@{Tick}");
            yield return null;
            Log.Add($"step3@{Tick}");
        }
    }

    [Fact]
    public void A_delayed_call_runs_once_when_its_game_time_has_come()
    {
        using var t = new TestEngine();
        var c = new Timed();
        t.Root("Obj", c);
        c.Invoke(c.Ring, 0.5f);
        // 0.5 seconds is 30 ticks, so after 29 the call must still be waiting.
        t.Tick(29);
        Assert.Empty(c.Log);
        t.Tick();
        Assert.Equal(["ring@30"], c.Log);
        t.Tick(60);
        Assert.Single(c.Log);
    }

    [Fact]
    public void Delayed_calls_are_cancelled_by_method_name_only()
    {
        using var t = new TestEngine();
        var c = new Timed();
        t.Root("Obj", c);
        c.Invoke(c.Ring, 0.1f);
        c.Invoke(c.Ring, 0.2f);
        c.Invoke(c.Chime, 0.1f);
        Assert.True(c.IsInvoking(nameof(Timed.Ring)));

        // One cancel removes both waiting Ring calls. Chime stays and comes at 0.1 x 60 = tick 6.
        c.CancelInvoke(nameof(Timed.Ring));
        t.Tick(30);
        Assert.False(c.IsInvoking(nameof(Timed.Ring)));
        Assert.Equal(["chime@6"], c.Log);
    }

    [Fact]
    public void A_routine_runs_its_first_stretch_at_once_then_one_stretch_per_tick()
    {
        using var t = new TestEngine();
        var c = new Timed();
        t.Root("Obj", c);
        // Moves the clock to 1, so "step1@1" shows that StartRoutine itself ran the first stretch.
        t.Tick();
        var routine = c.StartRoutine(c.Steps());
        Assert.Equal(["step1@1"], c.Log);
        t.Tick();
        t.Tick();
        Assert.Equal(["step1@1", "step2@2", "step3@3"], c.Log);
        Assert.True(routine.Finished);
    }

    private sealed class StartsInUpdate : Component
    {
        public Timed? Target { get; set; }

        protected internal override void Update()
        {
            // The clock has already moved on when updates run, so this is true during the second
            // tick.
            if (Engine.Clock.Ticks == 2)
            {
                Target!.StartRoutine(Target.Steps());
            }
        }
    }

    [Fact]
    public void A_routine_started_during_a_tick_takes_its_second_stretch_on_the_next_tick()
    {
        using var t = new TestEngine();
        var c = new Timed();
        t.Root("Obj", c, new StartsInUpdate { Target = c });
        t.Tick(4);
        Assert.Equal(["step1@2", "step2@3", "step3@4"], c.Log);
    }

    [Fact]
    public void Stopping_all_routines_leaves_delayed_calls_running()
    {
        using var t = new TestEngine();
        var c = new Timed();
        t.Root("Obj", c);
        c.StartRoutine(c.Steps());
        c.Invoke(c.Ring, 0.05f);
        // The first stretch ran at tick 0, inside StartRoutine; only the later two are lost.
        c.StopAllRoutines();
        t.Tick(5);
        Assert.Equal(["step1@0", "ring@3"], c.Log);
    }

    [Fact]
    public void Deactivating_an_object_stops_its_routines_but_not_its_delayed_calls()
    {
        using var t = new TestEngine();
        var c = new Timed();
        var parent = t.Root("Parent");
        var child = new SceneObject("Child");
        child.AddComponent(c);
        child.SetParent(parent);
        c.StartRoutine(c.Steps());
        c.Invoke(c.Ring, 0.05f);

        // Switching off the parent is enough to stop a routine on its child.
        parent.SetActive(false);
        t.Tick(5);
        Assert.Equal(["step1@0", "ring@3"], c.Log);
    }

    [Fact]
    public void A_destroyed_component_gets_no_more_calls()
    {
        using var t = new TestEngine();
        var c = new Timed();
        var obj = t.Root("Obj", c);
        c.Invoke(c.Ring, 0.05f);
        c.StartRoutine(c.Steps());
        obj.Destroy();
        // Without Destroy, step2 would come on tick 1 and the ring on tick 3. Neither does, so a
        // marked component is cut off before the tick's end.
        t.Tick(10);
        Assert.Equal(["step1@0"], c.Log);
    }
}
