/*
 * Compares a clip's measured ClipStats with fixed limits and returns one message per broken rule,
 * so an empty list means a pass. Violations fetches the limits for the clip's kind from For, runs
 * the common checks, then tests the loop seam if the clip loops or silent edges if it plays once.
 * No state is kept between calls.
 */
using System.Globalization;
using Tumblegold.SoundBake.Clips;
using Tumblegold.SoundBake.Dsp;

namespace Tumblegold.SoundBake.Check;

/// <summary>The rules every baked clip must meet; each broken rule is one line of explanation.</summary>
public static class ClipRules
{
    public const double MaxPeakDb = -1.0;
    public const double MaxDc = 0.001;
    public const double MaxEdge = 0.002;
    public const double SeamStepFactor = 4.0;
    public const double GapDb = -50.0;
    public const long MaxTotalBytes = 40L * 1024 * 1024;

    private sealed record Limits(double MinSeconds, double MaxSeconds, double MinPeakDb, double MinRmsDb, double MaxRmsDb);

    /// <summary>
    /// Negative infinity switches a lower bound off: effects have no RMS floor and music has no
    /// minimum peak. A new ClipKind needs a row here, or checking it throws.
    /// </summary>
    private static Limits For(ClipKind kind) => kind switch
    {
        ClipKind.Effect => new(0.05, 3.0, -6, double.NegativeInfinity, -6),
        ClipKind.EffectLoop => new(1.0, 8.0, -6, double.NegativeInfinity, -6),
        ClipKind.MusicLoop => new(30, 60, double.NegativeInfinity, -23, -17),
        ClipKind.MusicPiece => new(1.5, 15, double.NegativeInfinity, -24, -16),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    public static IReadOnlyList<string> Violations(Clip clip, ClipStats s)
    {
        var found = new List<string>();
        // A failure does not stop the later checks. Conditions state what must hold, so a NaN
        // measurement counts as broken.
        void Rule(bool ok, string message)
        {
            if (!ok)
            {
                found.Add(message);
            }
        }

        var limits = For(clip.Kind);
        Rule(s.SampleRate == Audio.SampleRate, F($"sample rate {s.SampleRate}, expected {Audio.SampleRate}"));
        Rule(s.Seconds >= limits.MinSeconds && s.Seconds <= limits.MaxSeconds, F($"length {s.Seconds:0.000} s outside {limits.MinSeconds}..{limits.MaxSeconds} s"));
        Rule(s.PeakDb <= MaxPeakDb, F($"peak {s.PeakDb:0.00} dBFS above {MaxPeakDb}"));
        Rule(s.PeakDb >= limits.MinPeakDb, F($"peak {s.PeakDb:0.00} dBFS below {limits.MinPeakDb}: too quiet for an effect"));
        Rule(s.RmsDb >= limits.MinRmsDb && s.RmsDb <= limits.MaxRmsDb, F($"RMS {s.RmsDb:0.00} dBFS outside {limits.MinRmsDb}..{limits.MaxRmsDb}"));
        Rule(s.Dc < MaxDc, F($"DC offset {s.Dc:0.00000} of full scale"));
        if (clip.Loops)
        {
            // One LSB of slack: a quiet loop may legitimately step by a single quantisation level.
            var allowed = (SeamStepFactor * s.TypicalStep) + (1.0 / 32768);
            // With a typical step of 0.01, allowed is 4 * 0.01 + 0.00003, about 0.0400.
            Rule(s.SeamJump <= allowed, F($"loop seam jumps {s.SeamJump:0.0000}, more than {allowed:0.0000}"));
            Rule(s.HeadRmsDb > GapDb && s.TailRmsDb > GapDb, F($"loop has a silent gap at an end ({s.HeadRmsDb:0.0} / {s.TailRmsDb:0.0} dBFS)"));
        }
        else
        {
            Rule(s.EdgeStart <= MaxEdge && s.EdgeEnd <= MaxEdge, F($"does not start and end at silence ({s.EdgeStart:0.0000} / {s.EdgeEnd:0.0000})"));
        }
        return found;
    }

    /// <summary>
    /// Taking a FormattableString delays formatting until here, so the machine's culture cannot
    /// change the decimal point.
    /// </summary>
    private static string F(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
