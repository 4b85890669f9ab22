namespace Tumblegold.Platform.Animation;

/// <summary>
/// One play of a clip: where its play head is and which of its events have fired. Each event fires once
/// when the head passes it, whatever the frame length, and again on every loop.
/// </summary>
internal sealed class ClipPlayback(AnimationClip clip)
{
    // Frame times are sums of float steps; an event or an end a hair beyond the head still counts as reached.
    private const double Tolerance = 1e-6;
    private int nextEvent;

    public AnimationClip Clip { get; } = clip;

    /// <summary>Seconds into the current loop.</summary>
    public double Time { get; private set; }

    /// <summary>Seconds since the play began, across loops and past the end.</summary>
    public double Elapsed { get; private set; }

    /// <summary>A clip that does not loop has reached its end.</summary>
    public bool Finished { get; private set; }

    /// <summary>Set when the owner moved on to another play; events still due are dropped.</summary>
    public bool Stopped { get; private set; }

    public void Stop() => Stopped = true;

    /// <summary>Moves the head by <paramref name="deltaTime"/> and lists, in order, the events it passed.</summary>
    public void Advance(double deltaTime, List<AnimationEvent> passed)
    {
        Elapsed += deltaTime;
        if (Finished)
        {
            return;
        }
        var head = Time + deltaTime;
        var duration = Clip.Duration;
        if (Clip.Loop)
        {
            while (head >= duration - Tolerance)
            {
                CollectUpTo(duration, passed);
                nextEvent = 0;
                head = Math.Max(0d, head - duration);
            }
        }
        else if (head >= duration - Tolerance)
        {
            head = duration;
            Finished = true;
        }
        Time = head;
        CollectUpTo(head, passed);
    }

    private void CollectUpTo(double head, List<AnimationEvent> passed)
    {
        var events = Clip.Events;
        while (nextEvent < events.Count && events[nextEvent].Time <= head + Tolerance)
        {
            passed.Add(events[nextEvent++]);
        }
    }
}
