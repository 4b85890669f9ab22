namespace Tumblegold.Platform.Clock;

/// <summary>
/// The one door to the time of day. The game runs on <see cref="GameClock"/>; wall time is for what is about the
/// real world: the frame pacer matching ticks to the screen, the stamps on analytics events, the name of a kept
/// damaged save, a wait for a writer thread. The engine takes its wall clock as an option, so a test can fix it.
/// </summary>
public static class WallClock
{
#pragma warning disable RS0030 // This is the file whose job is reading wall time.
    /// <summary>The machine's own clock.</summary>
    public static TimeProvider System => TimeProvider.System;
#pragma warning restore RS0030

    /// <summary>Starts timing, on <see cref="System"/>, how long something takes: for the tools that report it.</summary>
    public static WallWatch StartWatch() => new(System, System.GetTimestamp());
}

/// <summary>The wall time since <see cref="WallClock.StartWatch"/>.</summary>
public readonly record struct WallWatch(TimeProvider Clock, long Start)
{
    public TimeSpan Elapsed => Clock.GetElapsedTime(Start);
}
