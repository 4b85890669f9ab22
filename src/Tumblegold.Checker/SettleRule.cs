namespace Tumblegold.Checker;

/// <summary>
/// Decides when a level has come to rest: every moving body slower than <see cref="MaxSpeed"/> and
/// <see cref="MaxSpin"/> for <see cref="QuietTicks"/> ticks in a row. A scene that never quite stops (a
/// disc rocking in a hollow) is taken as settled after <see cref="CapTicks"/>.
/// </summary>
/// <remarks>
/// Speeds rather than the physics' own sleep: a body leaning on one that still creeps stays awake with it,
/// and a rocking disc never sleeps, so sleep would leave some ends undecided for good. The game ends an
/// attempt with nothing left to tap by this rule, and the level checker taps and calls a sequence stuck by
/// it, so both read the same tick as "at rest".
/// </remarks>
public sealed class SettleRule
{
    /// <summary>One centimetre per second, in metres per second.</summary>
    public const float MaxSpeed = 0.01f;

    /// <summary>Degrees per second.</summary>
    public const float MaxSpin = 1f;

    public const int QuietTicks = 20;

    /// <summary>Five seconds of ticks.</summary>
    public const int CapTicks = 300;

    private int quiet;

    public int Observed { get; private set; }

    /// <summary>True once the scene is at rest, or once the cap has run out (see <see cref="TimedOut"/>).</summary>
    public bool Settled => quiet >= QuietTicks || TimedOut;

    public bool TimedOut => Observed >= CapTicks && quiet < QuietTicks;

    /// <summary>Takes one tick's fastest body: its speed in m/s and its spin in degrees per second.</summary>
    public void Observe(float fastestSpeed, float fastestSpin)
    {
        Observed++;
        quiet = fastestSpeed < MaxSpeed && Math.Abs(fastestSpin) < MaxSpin ? quiet + 1 : 0;
    }

    /// <summary>Starts counting again, as after a tap.</summary>
    public void Restart()
    {
        quiet = 0;
        Observed = 0;
    }
}
