using System.Collections;

namespace Tumblegold.Platform.Scene;

/// <summary>A running routine; finished once it has run to its end or was stopped.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    public Component Owner { get; }

    internal IEnumerator Body { get; }

    public bool Finished { get; internal set; }

    /// <summary>Game time at which it was started.</summary>
    internal double StartedAt { get; init; }
}

/// <summary>
/// Delayed calls and resumable routines of one scene, run once a tick after the updates, on game time.
/// </summary>
public sealed class Scheduler
{
    private readonly List<DelayedCall> calls = [];
    private readonly List<Routine> routines = [];
    // Delays arrive as floats (0.1f is a hair above 0.1); a call due within this margin runs on this tick.
    private const double DueMargin = 1e-6;
    private readonly Func<double> now;
    private long sequence;

    internal Scheduler(Func<double> now) => this.now = now;

    internal void Invoke(Component owner, Action call, float delaySeconds)
    {
        calls.Add(new DelayedCall(owner, call, now() + Math.Max(0f, delaySeconds), sequence++));
    }

    internal void CancelInvoke(Component owner, string methodName) =>
        calls.RemoveAll(c => c.Owner == owner && c.Call.Method.Name == methodName);

    internal bool IsInvoking(Component owner, string methodName) =>
        calls.Exists(c => c.Owner == owner && c.Call.Method.Name == methodName);

    internal Routine StartRoutine(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body) { StartedAt = now() };
        // A routine runs its first stretch at once, as the caller expects.
        Advance(routine);
        if (!routine.Finished)
        {
            routines.Add(routine);
        }
        return routine;
    }

    internal void StopRoutine(Routine routine) => routine.Finished = true;

    internal void StopRoutines(Component owner)
    {
        foreach (var r in routines)
        {
            if (r.Owner == owner)
            {
                r.Finished = true;
            }
        }
    }

    internal void StopRoutines(SceneObject owner)
    {
        foreach (var r in routines)
        {
            if (r.Owner.SceneObject == owner)
            {
                r.Finished = true;
            }
        }
    }

    internal void Forget(Component owner)
    {
        calls.RemoveAll(c => c.Owner == owner);
        StopRoutines(owner);
    }

    /// <summary>Runs the delayed calls that are due, in the order they fall due, then resumes each routine once.</summary>
    internal void Run()
    {
        var time = now() + DueMargin;
        // Nothing of a component that is being destroyed runs any more, even before the end of the tick.
        calls.RemoveAll(c => c.Owner.DestroyRequested);
        StopRoutinesOfDestroyed();
        while (true)
        {
            var due = -1;
            for (var i = 0; i < calls.Count; i++)
            {
                if (calls[i].DueAt <= time && (due < 0 || Earlier(calls[i], calls[due])))
                {
                    due = i;
                }
            }
            if (due < 0)
            {
                break;
            }
            var call = calls[due];
            calls.RemoveAt(due);
            if (!call.Owner.DestroyRequested)
            {
                call.Call();
            }
        }

        var count = routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = routines[i];
            // A routine started during this tick has had its stretch for it; waiting a frame means the next tick.
            if (!r.Finished && !r.Owner.DestroyRequested && r.StartedAt < now())
            {
                Advance(r);
            }
        }
        routines.RemoveAll(r => r.Finished);
    }

    private void StopRoutinesOfDestroyed()
    {
        foreach (var r in routines)
        {
            if (r.Owner.DestroyRequested)
            {
                r.Finished = true;
            }
        }
    }

    private static bool Earlier(DelayedCall a, DelayedCall b) =>
        a.DueAt < b.DueAt || (a.DueAt == b.DueAt && a.Sequence < b.Sequence);

    private static void Advance(Routine r)
    {
        if (!r.Body.MoveNext())
        {
            r.Finished = true;
        }
    }

    private readonly record struct DelayedCall(Component Owner, Action Call, double DueAt, long Sequence);
}
