/*
 * Runs two equally long ring buffers that feed each other, with the mono send entering only on the
 * left. The buffers and filters keep their contents between runs.
 */
namespace Tumblegold.SoundBake.Dsp;

/// <summary>A stereo echo that bounces between the sides, each repeat a little darker.</summary>
public sealed class PingPongDelay(int delaySamples, double feedback, double toneHz) : SendEffect
{
    private readonly double[] left_ = new double[delaySamples];
    private readonly double[] right_ = new double[delaySamples];
    private readonly OnePole toneL_ = new(toneHz);
    private readonly OnePole toneR_ = new(toneHz);
    private int index_;

    protected override void Run(double[] send, Stereo wet)
    {
        for (var i = 0; i < send.Length; i++)
        {
            var outL = left_[index_];
            var outR = right_[index_];
            // Both outputs are read before either slot is overwritten. An impulse sounds left
            // after one delay, right after two at the feedback gain, then left again.
            left_[index_] = send[i] + (toneR_.Process(outR) * feedback);
            right_[index_] = toneL_.Process(outL) * feedback;
            index_ = (index_ + 1) % left_.Length;
            wet.L[i] += outL;
            wet.R[i] += outR;
        }
    }
}
