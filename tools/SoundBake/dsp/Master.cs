namespace Tumblegold.SoundBake.Dsp;

/// <summary>
/// The last stage of every clip: DC removal, level and clean edges. Effects are set by their
/// peak so they cut through; music is set by its loudness and kept well under the effects.
/// </summary>
public static class Master
{
    public const double EffectPeakDb = -3.0;
    public const double MusicRmsDb = -20.0;
    public const double CeilingDb = -1.5;

    /// <summary>A one-shot effect: filtered free of DC, faded at both ends, peak at the effect level.</summary>
    public static double[] Effect(double[] x)
    {
        DcBlocker.Apply(x);
        Env.FadeEdges(x, 0.002, 0.03);
        SetPeak([x], EffectPeakDb);
        return x;
    }

    /// <summary>A looping effect: no fades (the loop must flow on), DC removed as a mean so the seam stays intact.</summary>
    public static double[] EffectLoop(double[] x)
    {
        RemoveMean(x);
        SetPeak([x], EffectPeakDb);
        return x;
    }

    public static double[][] Music(Stereo mix, bool loop)
    {
        double[][] channels = [mix.L, mix.R];
        foreach (var c in channels)
        {
            if (loop)
            {
                RemoveMean(c);
            }
            else
            {
                DcBlocker.Apply(c);
            }
        }
        var rms = Math.Sqrt(channels.Sum(c => c.Sum(v => v * v)) / (channels.Length * mix.Length));
        foreach (var c in channels)
        {
            Scale(c, Audio.DbToGain(MusicRmsDb) / rms);
        }
        Limiter.Apply(channels, Audio.DbToGain(CeilingDb), loop);
        if (!loop)
        {
            foreach (var c in channels)
            {
                Env.FadeEdges(c, 0.002, 0.4);
            }
        }
        return channels;
    }

    private static void SetPeak(double[][] channels, double db)
    {
        var peak = channels.Max(c => c.Max(Math.Abs));
        foreach (var c in channels)
        {
            Scale(c, Audio.DbToGain(db) / peak);
        }
    }

    private static void RemoveMean(double[] x)
    {
        var mean = x.Average();
        for (var i = 0; i < x.Length; i++)
        {
            x[i] -= mean;
        }
    }

    private static void Scale(double[] x, double gain)
    {
        for (var i = 0; i < x.Length; i++)
        {
            x[i] *= gain;
        }
    }
}
