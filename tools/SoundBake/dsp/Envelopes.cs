namespace Tumblegold.SoundBake.Dsp;

/// <summary>Amplitude shapes, all evaluated at a time in seconds from the note's start.</summary>
public static class Env
{
    /// <summary>A smooth (raised-cosine) attack, then an exponential decay with time constant <paramref name="decay"/>.</summary>
    public static double Perc(double t, double attack, double decay)
    {
        if (t < 0)
        {
            return 0;
        }
        if (t < attack)
        {
            return 0.5 - (0.5 * Math.Cos(Math.PI * t / attack));
        }
        return Math.Exp(-(t - attack) / decay);
    }

    /// <summary>Attack, decay to a sustain level while the gate is held, then release; all linear-in-dB except the attack.</summary>
    public static double Adsr(double t, double gate, double attack, double decay, double sustain, double release)
    {
        if (t < 0)
        {
            return 0;
        }
        var held = Held(Math.Min(t, gate), attack, decay, sustain);
        if (t <= gate)
        {
            return held;
        }
        var r = (t - gate) / release;
        return r >= 1 ? 0 : held * (1 - r) * (1 - r);
    }

    private static double Held(double t, double attack, double decay, double sustain)
    {
        if (t < attack)
        {
            return 0.5 - (0.5 * Math.Cos(Math.PI * t / attack));
        }
        return sustain + ((1 - sustain) * Math.Exp(-(t - attack) / decay));
    }

    /// <summary>Raised-cosine fades at both ends, so a clip starts and ends exactly at zero.</summary>
    public static void FadeEdges(double[] x, double fadeIn, double fadeOut)
    {
        var nIn = Math.Min(x.Length, Audio.Samples(fadeIn));
        for (var i = 0; i < nIn; i++)
        {
            x[i] *= 0.5 - (0.5 * Math.Cos(Math.PI * i / nIn));
        }
        var nOut = Math.Min(x.Length, Audio.Samples(fadeOut));
        for (var i = 0; i < nOut; i++)
        {
            x[x.Length - 1 - i] *= 0.5 - (0.5 * Math.Cos(Math.PI * i / nOut));
        }
    }
}
