/*
 * Filters a signal one sample per call, each object remembering the recent samples its next result
 * depends on. An instance therefore belongs to one signal fed in order; a second channel needs its
 * own. Biquad and the one-pole types fix their coefficients up front, while Svf works them out
 * again on each call.
 */
namespace Tumblegold.SoundBake.Dsp;

/// <summary>A second-order section with the usual cookbook designs; fixed coefficients.</summary>
public sealed class Biquad
{
    private readonly double b0_, b1_, b2_, a1_, a2_;
    private double x1_, x2_, y1_, y2_;

    private Biquad(double b0, double b1, double b2, double a0, double a1, double a2)
    {
        // Dividing through by a0 here spares Process from scaling its output on every sample.
        b0_ = b0 / a0;
        b1_ = b1 / a0;
        b2_ = b2 / a0;
        a1_ = a1 / a0;
        a2_ = a2 / a0;
    }

    public static Biquad LowPass(double hz, double q = 0.707)
    {
        var (cos, alpha) = Prewarp(hz, q);
        return new Biquad((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public static Biquad HighPass(double hz, double q = 0.707)
    {
        var (cos, alpha) = Prewarp(hz, q);
        return new Biquad((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>Band pass with unity gain at the centre.</summary>
    public static Biquad BandPass(double hz, double q)
    {
        var (cos, alpha) = Prewarp(hz, q);
        return new Biquad(alpha, 0, -alpha, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public static Biquad Peak(double hz, double q, double gainDb)
    {
        var (cos, alpha) = Prewarp(hz, q);
        // Dividing by 40 gives the square root of the wanted gain, since the centre gain is a
        // times a. For 5 dB, a is about 1.33 and the peak about 1.78.
        var a = Math.Pow(10, gainDb / 40);
        return new Biquad(1 + (alpha * a), -2 * cos, 1 - (alpha * a), 1 + (alpha / a), -2 * cos, 1 - (alpha / a));
    }

    private static (double Cos, double Alpha) Prewarp(double hz, double q)
    {
        // The cap at 19845 Hz keeps w below pi, where the sine, and alpha with it, would reach
        // zero.
        var w = Audio.TwoPi * Math.Min(hz, Audio.SampleRate * 0.45) / Audio.SampleRate;
        return (Math.Cos(w), Math.Sin(w) / (2 * q));
    }

    public double Process(double x)
    {
        var y = (b0_ * x) + (b1_ * x1_) + (b2_ * x2_) - (a1_ * y1_) - (a2_ * y2_);
        x2_ = x1_;
        x1_ = x;
        y2_ = y1_;
        y1_ = y;
        return y;
    }
}

/// <summary>
/// State-variable filter (trapezoidal form) whose cutoff may change every sample without
/// zipper noise; used for sweeps.
/// </summary>
public sealed class Svf
{
    private double ic1_, ic2_;

    public double Low { get; private set; }
    public double Band { get; private set; }
    public double High { get; private set; }

    public void Process(double x, double hz, double q)
    {
        // The tangent grows without bound towards half the sample rate, so the cutoff is held
        // below it.
        var g = Math.Tan(Math.PI * Math.Clamp(hz, 10, Audio.SampleRate * 0.45) / Audio.SampleRate);
        var k = 1.0 / q;
        var a1 = 1.0 / (1.0 + (g * (g + k)));
        var a2 = g * a1;
        var a3 = g * a2;
        var v3 = x - ic2_;
        var v1 = (a1 * ic1_) + (a2 * v3);
        var v2 = ic2_ + (a2 * ic1_) + (a3 * v3);
        // Both states update only after v1 and v2 are known, because each of those reads the old
        // values.
        ic1_ = (2 * v1) - ic1_;
        ic2_ = (2 * v2) - ic2_;
        Low = v2;
        Band = v1;
        // High is what remains of the input, so High + k * Band + Low gives back x.
        High = x - (k * v1) - v2;
    }
}

/// <summary>One-pole low pass: the gentle smoothing used inside voices and feedback loops.</summary>
public sealed class OnePole(double hz)
{
    /// <summary>
    /// A higher cutoff gives a smaller a_, so the output follows the input faster; a steady input
    /// passes at unity gain.
    /// </summary>
    private readonly double a_ = Math.Exp(-Audio.TwoPi * hz / Audio.SampleRate);
    private double y_;

    public double Process(double x) => y_ = x + (a_ * (y_ - x));
}

/// <summary>Removes the DC a voice or a noise burst can leave behind (high pass near 20 Hz).</summary>
public sealed class DcBlocker
{
    private const double Pole = 0.9972;
    private double x1_, y1_;

    public double Process(double x)
    {
        // For a constant input the difference is zero after the first sample, and the output then
        // shrinks by the pole factor each step.
        var y = x - x1_ + (Pole * y1_);
        x1_ = x;
        y1_ = y;
        return y;
    }

    public static void Apply(double[] x)
    {
        var f = new DcBlocker();
        for (var i = 0; i < x.Length; i++)
        {
            x[i] = f.Process(x[i]);
        }
    }
}
