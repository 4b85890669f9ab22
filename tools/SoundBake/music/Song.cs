using Tumblegold.SoundBake.Dsp;

namespace Tumblegold.SoundBake.Music;

/// <summary>Makes the sound of one note: frequency, how long it is held, and a generator for its noise.</summary>
public delegate double[] Voice(Rng rng, double hz, double seconds);

/// <summary>
/// The timeline of one piece: tempo, length in bars and the instrument buses. A looping song is
/// exactly its bars long and everything that rings past the end is folded back onto the start;
/// a one-shot piece gets a tail for its last notes to die away.
/// </summary>
public sealed class Song
{
    private readonly List<Bus> buses_ = [];
    private readonly Rng rng_;

    public Song(Rng rng, double bpm, int beatsPerBar, int bars, bool loop, double tailSeconds = 0)
    {
        rng_ = rng;
        Bpm = bpm;
        Loop = loop;
        var seconds = bars * beatsPerBar * 60.0 / bpm;
        Length = Audio.Samples(seconds + (loop ? 0 : tailSeconds));
    }

    public double Bpm { get; }
    public bool Loop { get; }
    public int Length { get; }
    public double BeatSeconds => 60.0 / Bpm;

    public Bus AddBus(double gain, double reverbSend, double delaySend = 0)
    {
        var bus = new Bus(this, gain, reverbSend, delaySend);
        buses_.Add(bus);
        return bus;
    }

    /// <summary>Sums the buses and their shared reverb and echo into the final stereo mix.</summary>
    public Stereo Mix(Reverb reverb, PingPongDelay? delay)
    {
        var dry = new Stereo(Length);
        var reverbSend = new double[Length];
        var delaySend = new double[Length];
        foreach (var bus in buses_)
        {
            dry.Add(bus.Dry, bus.Gain);
            for (var i = 0; i < Length; i++)
            {
                var mono = 0.5 * (bus.Dry.L[i] + bus.Dry.R[i]) * bus.Gain;
                reverbSend[i] += mono * bus.ReverbSend;
                delaySend[i] += mono * bus.DelaySend;
            }
        }
        if (delay is not null)
        {
            var echoes = Loop ? delay.ProcessLoop(delaySend) : delay.Process(delaySend);
            dry.Add(echoes, 1);
            for (var i = 0; i < Length; i++)
            {
                reverbSend[i] += 0.5 * (echoes.L[i] + echoes.R[i]) * 0.5;
            }
        }
        dry.Add(Loop ? reverb.ProcessLoop(reverbSend) : reverb.Process(reverbSend), 1);
        return dry;
    }

    internal Rng NextRng() => rng_.Fork();

    /// <summary>A small, repeatable human looseness in timing.</summary>
    internal int Jitter(double maxSeconds) => Audio.Samples(rng_.Range(-maxSeconds, maxSeconds));

    internal double Humanise(double amount) => 1 + rng_.Range(-amount, amount);
}

/// <summary>One instrument's track in a song, with its level and its effect sends.</summary>
public sealed class Bus
{
    private readonly Song song_;

    internal Bus(Song song, double gain, double reverbSend, double delaySend)
    {
        song_ = song;
        Gain = gain;
        ReverbSend = reverbSend;
        DelaySend = delaySend;
        Dry = new Stereo(song.Length);
    }

    public Stereo Dry { get; }
    public double Gain { get; }
    public double ReverbSend { get; }
    public double DelaySend { get; }

    /// <summary>Places a rendered sound at a beat.</summary>
    public void Place(double[] sound, double beat, double gain, double pan)
    {
        var at = Audio.Samples(beat * song_.BeatSeconds);
        if (at > 0)
        {
            at += song_.Jitter(0.004);
        }
        Dry.Add(sound, at, gain * song_.Humanise(0.08), pan, song_.Loop);
    }

    /// <summary>Plays a pattern from <paramref name="startBeat"/>, one step being <paramref name="stepBeats"/> beats.</summary>
    public void Play(string pattern, double startBeat, double stepBeats, Voice voice, double gain, double pan, int transpose = 0)
    {
        foreach (var note in Pattern.Parse(pattern))
        {
            var seconds = note.Length * stepBeats * song_.BeatSeconds;
            foreach (var midi in note.Midi)
            {
                var sound = voice(song_.NextRng(), Audio.MidiToHz(midi + transpose), seconds);
                Place(sound, startBeat + (note.Step * stepBeats), gain, pan);
            }
        }
    }

    /// <summary>Plays one percussion hit pattern: 'x' full, 'o' soft, '.' rest, one character per step.</summary>
    public void Hits(string pattern, double startBeat, double stepBeats, Func<Rng, double, double[]> drum, double gain, double pan)
    {
        var step = 0;
        foreach (var c in pattern)
        {
            if (c == ' ' || c == '|')
            {
                continue;
            }
            if (c is 'x' or 'o')
            {
                var velocity = c == 'x' ? 1.0 : 0.5;
                Place(drum(song_.NextRng(), velocity), startBeat + (step * stepBeats), gain, pan);
            }
            step++;
        }
    }
}
