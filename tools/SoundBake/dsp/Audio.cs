/*
 * Holds the single sample rate and the unit conversions between seconds, samples, decibels, gain
 * and MIDI numbers that the rest of the synthesis rests on.
 */
namespace Tumblegold.SoundBake.Dsp;

/// <summary>Sample-rate constants and the level conversions used everywhere.</summary>
public static class Audio
{
    public const int SampleRate = 44100;
    public const double Dt = 1.0 / SampleRate;
    public const double TwoPi = 2.0 * Math.PI;

    public static int Samples(double seconds) => (int)Math.Round(seconds * SampleRate);

    public static double DbToGain(double db) => Math.Pow(10.0, db / 20.0);

    /// <summary>
    /// Zero or negative gain gives negative infinity, never NaN.
    /// </summary>
    public static double GainToDb(double gain) => gain <= 0 ? double.NegativeInfinity : 20.0 * Math.Log10(gain);

    public static double MidiToHz(double midi) => 440.0 * Math.Pow(2.0, (midi - 69.0) / 12.0);
}
