// clock/: the game's own time, in whole ticks.

namespace Tumblegold.Platform.Clock;

/// <summary>
/// Simulated time: every tick advances it by exactly one fixed step, so a run replays the same whatever
/// the machine. The host ticks it; nothing reads the wall clock.
/// </summary>
public sealed class GameClock
{
    public const int TicksPerSecond = 60;

    public const float FixedStep = 1f / TicksPerSecond;

    public long Ticks { get; private set; }

    /// <summary>Seconds since start: ticks x 1/60 s.</summary>
    public double Time => Ticks / (double)TicksPerSecond;

    /// <summary>The length of the current frame, always one fixed step.</summary>
    public float DeltaTime => FixedStep;

    internal void Advance() => Ticks++;
}
