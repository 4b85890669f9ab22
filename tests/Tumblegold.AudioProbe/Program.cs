using Tumblegold.Platform;
using Tumblegold.Platform.Audio;
using Tumblegold.Platform.Scene;

// Plays generated clips on the raylib device for a few ticks and checks what the voices report.
// Exit codes: 0 all checks held, 1 a check failed, 3 no sound device could be opened.
const int NoDevice = 3;

var dir = Directory.CreateTempSubdirectory("tumblegold-probe-").FullName;
try
{
    File.WriteAllBytes(Path.Combine(dir, "beep.wav"), Tone(seconds: 0.5, sampleRate: 22050));
    File.WriteAllBytes(Path.Combine(dir, "theme.wav"), Tone(seconds: RaylibAudioDevice.StreamAboveSeconds + 1, sampleRate: 8000));

    using var engine = new Engine(new EngineOptions
    {
        ResourceRoot = dir,
        DataDirectory = dir,
        OpenAudio = AudioDevices.Open,
        LogWriter = Console.Out,
    });
    if (engine.Audio is not RaylibAudioDevice)
    {
        return NoDevice;
    }

    var beep = AudioClip.Load(engine, "beep");
    var theme = AudioClip.Load(engine, "theme");
    Check(beep != null && theme != null, "clips load on the device");

    engine.Scenes.Register("Probe", _ => { });
    var scene = engine.Scenes.LoadNow("Probe");
    var speaker = scene.AddRoot(new SceneObject("Speaker"));
    var first = speaker.AddComponent<AudioSource>();
    var second = speaker.AddComponent<AudioSource>();
    var music = speaker.AddComponent<AudioSource>();
    first.Clip = beep;
    second.Clip = beep;
    music.Clip = theme;
    music.Loop = true;

    first.Play();
    second.Play();
    music.Play();
    Check(music.IsPlaying, "a looping clip streams");

    // A device without a clock of its own (a null sink) may run through a short clip at once, so the
    // one-shot plays are only checked to end by themselves; the wait merely guards against a hang.
    for (var i = 0; i < 500 && (first.IsPlaying || second.IsPlaying); i++)
    {
        music.Volume = 0.5f + (i % 2 * 0.5f);
        engine.Tick();
#pragma warning disable RS0030 // The probe's job is the real device, which plays in real time.
        Thread.Sleep(10);
#pragma warning restore RS0030
    }
    Check(!first.IsPlaying && !second.IsPlaying, "overlapping one-shot plays of one clip end by themselves");
    Check(music.IsPlaying, "the looping stream plays on while it is fed");

    music.Stop();
    Check(!music.IsPlaying, "a stopped stream reports so");

    Scene.Destroy(speaker);
    engine.Tick();
    Console.WriteLine("audio probe: all checks held");
    return 0;
}
catch (ProbeFailure failure)
{
    Console.WriteLine($"audio probe: FAILED: {failure.Message}");
    return 1;
}
finally
{
    Directory.Delete(dir, recursive: true);
}

static void Check(bool condition, string what)
{
    if (!condition)
    {
        throw new ProbeFailure(what);
    }
}

// A mono 16-bit sine at 440 Hz, quiet.
static byte[] Tone(double seconds, int sampleRate)
{
    var samples = new double[(int)(seconds * sampleRate)];
    for (var i = 0; i < samples.Length; i++)
    {
        samples[i] = 0.09 * Math.Sin(2 * Math.PI * 440 * i / sampleRate);
    }
    return WavWriter.Encode(sampleRate, 16, samples);
}

internal sealed class ProbeFailure(string message) : Exception(message);
