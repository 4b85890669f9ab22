namespace Tumblegold.SoundBake.Dsp;

/// <summary>A phase accumulator; the waveform helpers read its phase in cycles (0..1).</summary>
public struct Phasor(double phase = 0)
{
    public double Phase = phase;

    /// <summary>Advances by one sample at <paramref name="hz"/> and returns the phase before the step.</summary>
    public double Step(double hz)
    {
        var p = Phase;
        Phase += hz * Audio.Dt;
        Phase -= Math.Floor(Phase);
        return p;
    }
}

public static class Osc
{
    public static double Sine(double phase) => Math.Sin(Audio.TwoPi * phase);

    /// <summary>Band-limited sawtooth: the polyBLEP correction removes the aliasing of the naive ramp.</summary>
    public static double Saw(double phase, double hz)
    {
        var inc = hz * Audio.Dt;
        return (2.0 * phase) - 1.0 - PolyBlep(phase, inc);
    }

    private static double PolyBlep(double t, double dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - (t * t) - 1.0;
        }
        if (t > 1.0 - dt)
        {
            t = (t - 1.0) / dt;
            return (t * t) + t + t + 1.0;
        }
        return 0.0;
    }
}
