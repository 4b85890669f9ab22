/*
 * Checks loading clips from the resource folder and the engine's handling of its sound device. The
 * loading tests write generated files into an AudioTestBed and expect either a clip or null with
 * an error in the log. The last test builds an Engine directly with a CountingDevice, to see what
 * the device is given, how often it is updated and when it is disposed.
 */
using Tumblegold.Platform.Audio;
using Tumblegold.Platform.Clock;
using Tumblegold.Platform.Logging;

namespace Tumblegold.Platform.Tests.Audio;

public class AudioClipTests
{
    [Fact]
    public void Clip_loads_by_path_without_extension_and_knows_its_duration()
    {
        using var bed = new AudioTestBed();
        // 33075 frames at 44100 per second last 0.75 seconds.
        bed.WriteResource("Sounds/tick.wav", TestWav.Pcm(2, 44100, 16, 33075));
        bed.WriteResource("Music/forest.ogg", TestWav.OggVorbis(2, 44100, 44100 * 40));

        var tick = AudioClip.Load(bed.Engine, "Sounds/tick");
        var music = AudioClip.Load(bed.Engine, "Music/forest");

        Assert.NotNull(tick);
        Assert.Equal("Sounds/tick", tick.Name);
        Assert.Equal(0.75, tick.Duration, precision: 6);
        Assert.NotNull(music);
        Assert.Equal(40.0, music.Duration, precision: 6);
    }

    [Theory]
    [InlineData("Sounds/absent", null, "not found")]
    [InlineData("Sounds/broken", "Sounds/broken.wav", "unreadable")]
    [InlineData("Sounds/renamed", "Sounds/renamed.ogg", "unreadable")]
    public void Missing_or_broken_clip_is_null_with_an_error_line(string path, string? writtenFile, string reason)
    {
        using var bed = new AudioTestBed();
        if (writtenFile != null)
        {
            // A WAV with its samples cut off, or a WAV wearing an Ogg name.
            var wav = TestWav.Seconds(0.5);
            // The WAV keeps its 44-byte header and 156 of the 22050 sample bytes that header
            // promises. The Ogg file gets just the first 8 bytes of a WAV, so its content does not
            // match its extension.
            bed.WriteResource(writtenFile, writtenFile.EndsWith(".wav", StringComparison.Ordinal) ? wav[..200] : wav[..8]);
        }

        Assert.Null(AudioClip.Load(bed.Engine, path));
        Assert.True(bed.Engine.Log.Contains(LogLevel.Error, $"'{path}'"), "no error line names the clip");
        Assert.True(bed.Engine.Log.Contains(LogLevel.Error, reason), $"the error line does not say '{reason}'");
    }

    [Fact]
    public void Engine_opens_its_device_with_its_own_log_and_clock_and_updates_it_every_tick()
    {
        var dir = Directory.CreateTempSubdirectory("tumblegold-audio-").FullName;
        var device = new CountingDevice();
        (Log, GameClock)? openedWith = null;
        using (var engine = new Engine(new EngineOptions
        {
            ResourceRoot = dir,
            DataDirectory = dir,
            OpenAudio = (log, clock) =>
            {
                // Captured here and compared after construction, as the engine creates its log and
                // clock itself.
                openedWith = (log, clock);
                return device;
            },
        }))
        {
            Assert.Same(device, engine.Audio);
            Assert.Equal((engine.Log, engine.Clock), openedWith);
            // The file is a valid WAV, so the null clip below comes from the device's refusal and
            // not from the reader.
            File.WriteAllBytes(Path.Combine(dir, "refused.wav"), TestWav.Seconds(0.1));

            Assert.Null(AudioClip.Load(engine, "refused"));
            Assert.True(engine.Log.Contains(LogLevel.Error, "could not be loaded by the sound device"));

            engine.Tick();
            engine.Tick();
            engine.Tick();
            // Exactly three also means that neither construction nor the failed load called
            // Update.
            Assert.Equal(3, device.Updates);
        }
        // Checked after the using block, because disposing the engine is what disposes the device.
        Assert.True(device.Disposed);
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>A device that decodes nothing and counts the engine's calls.</summary>
    private sealed class CountingDevice : IAudioDevice
    {
        public int Updates { get; private set; }

        public bool Disposed { get; private set; }

        public float MasterVolume { get; set; } = 1f;

        public bool Paused { get; set; }

        /// <summary>
        /// Returning false drives the "could not be loaded" path; CreateVoice then throws if a
        /// voice is requested anyway.
        /// </summary>
        public bool Prepare(AudioClip clip) => false;

        public IAudioVoice CreateVoice(AudioClip clip) => throw new InvalidOperationException("no clip was prepared");

        public void Update() => Updates++;

        public void Dispose() => Disposed = true;
    }
}
