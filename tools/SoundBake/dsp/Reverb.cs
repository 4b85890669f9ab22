/*
 * Builds a room tail from a mono send by running it through two independent Side networks, one per
 * output channel. In each, parallel combs make the decaying echoes and allpasses in series then
 * thicken their sum. Buffer contents persist between runs, which lets a second pass over a loop
 * begin with the first pass's tail still ringing.
 */
namespace Tumblegold.SoundBake.Dsp;

/// <summary>
/// A Schroeder/Moorer room: eight damped combs into four allpasses per side, the right side
/// slightly detuned for width. Takes a mono send and returns the wet stereo signal.
/// </summary>
public sealed class Reverb : SendEffect
{
    /// <summary>
    /// Delays in samples, from about 25 to 37 ms; all differ, so the combs' repeats do not pile up
    /// on the same instants.
    /// </summary>
    private static readonly int[] CombLengths = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    private static readonly int[] AllpassLengths = [556, 441, 341, 225];
    private const int StereoSpread = 23;

    private readonly Side left_;
    private readonly Side right_;

    /// <param name="size">0..1, the decay length.</param>
    /// <param name="damping">0..1, how fast the highs die in the tail.</param>
    public Reverb(double size, double damping)
    {
        // Size 0 to 1 maps to feedback 0.7 to 0.98. It must stay below 1 or the combs would never
        // die away.
        var feedback = 0.7 + (0.28 * size);
        left_ = new Side(0, feedback, damping);
        right_ = new Side(StereoSpread, feedback, damping);
    }

    protected override void Run(double[] send, Stereo wet)
    {
        for (var i = 0; i < send.Length; i++)
        {
            // Scaled down first, because eight combs are summed and each builds up through its own
            // feedback.
            var x = send[i] * 0.015;
            wet.L[i] += left_.Process(x);
            wet.R[i] += right_.Process(x);
        }
    }

    private sealed class Side
    {
        private readonly double[][] combs_;
        private readonly double[] combStore_;
        private readonly int[] combIndex_;
        private readonly double[][] allpasses_;
        private readonly int[] allpassIndex_;
        private readonly double feedback_;
        private readonly double damping_;

        public Side(int spread, double feedback, double damping)
        {
            combs_ = [.. CombLengths.Select(n => new double[n + spread])];
            combStore_ = new double[CombLengths.Length];
            combIndex_ = new int[CombLengths.Length];
            allpasses_ = [.. AllpassLengths.Select(n => new double[n + spread])];
            allpassIndex_ = new int[AllpassLengths.Length];
            feedback_ = feedback;
            damping_ = damping;
        }

        public double Process(double x)
        {
            var sum = 0.0;
            for (var c = 0; c < combs_.Length; c++)
            {
                var buf = combs_[c];
                var y = buf[combIndex_[c]];
                // A one-pole low pass inside the loop, so highs fade faster with each trip.
                // Damping 0 leaves the echo unfiltered; 1 would stop it recirculating.
                combStore_[c] = (y * (1 - damping_)) + (combStore_[c] * damping_);
                buf[combIndex_[c]] = x + (combStore_[c] * feedback_);
                combIndex_[c] = (combIndex_[c] + 1) % buf.Length;
                sum += y;
            }
            for (var a = 0; a < allpasses_.Length; a++)
            {
                var buf = allpasses_[a];
                var delayed = buf[allpassIndex_[a]];
                // The slot must be written while sum still holds this stage's input; the line
                // after next replaces it with the stage's output for the next allpass.
                buf[allpassIndex_[a]] = sum + (delayed * 0.5);
                allpassIndex_[a] = (allpassIndex_[a] + 1) % buf.Length;
                sum = delayed - sum;
            }
            return sum;
        }
    }
}
