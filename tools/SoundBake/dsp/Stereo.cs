namespace Tumblegold.SoundBake.Dsp;

/// <summary>A two-channel buffer. Mixing may wrap around the end, which is how loops stay seamless:
/// whatever rings past the loop point sounds again under the loop's start.</summary>
public sealed class Stereo(int length)
{
    public double[] L { get; } = new double[length];
    public double[] R { get; } = new double[length];
    public int Length => L.Length;

    /// <summary>Adds a mono sound at <paramref name="offset"/>, panned with a constant-power law (-1 left .. 1 right).</summary>
    public void Add(double[] mono, int offset, double gain, double pan, bool wrap)
    {
        var angle = (Math.Clamp(pan, -1, 1) + 1) * Math.PI / 4;
        var gl = gain * Math.Cos(angle) * Math.Sqrt(2);
        var gr = gain * Math.Sin(angle) * Math.Sqrt(2);
        for (var i = 0; i < mono.Length; i++)
        {
            var j = offset + i;
            if (wrap)
            {
                j = ((j % Length) + Length) % Length;
            }
            else if (j < 0 || j >= Length)
            {
                continue;
            }
            L[j] += mono[i] * gl;
            R[j] += mono[i] * gr;
        }
    }

    public void Add(Stereo other, double gain)
    {
        for (var i = 0; i < Math.Min(Length, other.Length); i++)
        {
            L[i] += other.L[i] * gain;
            R[i] += other.R[i] * gain;
        }
    }

    public void Scale(double gain)
    {
        for (var i = 0; i < Length; i++)
        {
            L[i] *= gain;
            R[i] *= gain;
        }
    }
}
