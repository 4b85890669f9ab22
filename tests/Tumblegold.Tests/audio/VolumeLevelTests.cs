/*
 * Checks the music and effects levels where they are heard, at the voices of the silent audio
 * device, not at the sources. A voice's volume is its source's volume times the level of its kind,
 * and the on/off switch brings it to 0 whatever the levels are. Heard finds the voice by its clip.
 */
using Tumblegold.Platform.Audio;

namespace Tumblegold.Tests.Audio;

/// <summary>The player's music and effects volumes: heard at once on what plays, under the one switch that silences all.</summary>
public sealed class VolumeLevelTests
{
    [Fact]
    public void Each_volume_reaches_its_own_kind_of_sound_at_once_and_the_switch_still_silences_everything()
    {
        using var bed = new AudioBed();
        var audio = bed.Manager;
        var theme = bed.Clip("Music/theme", 5);
        var next = bed.Clip("Music/next", 5);
        var winTune = bed.Clip("Music/win", 5);
        var blip = bed.Clip("Sounds/blip", 5);
        var hum = bed.Clip("Sounds/hum", 5);
        audio.PlayMusic(theme, 1f);
        audio.PlaySound(blip, 1f);
        audio.PlayManualSound(winTune, null, 1f);
        audio.PlayManualSound(hum, null, 0.5f);

        audio.SetMusicLevel(0.3f);
        audio.SetEffectsLevel(0.6f);

        // A tune played as an effect belongs to the music all the same.
        Assert.Equal(0.3f, Heard(bed, theme), 5);
        Assert.Equal(0.3f, Heard(bed, winTune), 5);
        Assert.Equal(0.6f, Heard(bed, blip), 5);
        // Played at 0.5 under an effects level of 0.6, which gives 0.3; the music level plays no
        // part here.
        Assert.Equal(0.3f, Heard(bed, hum), 5);
        // The level is applied past the source, whose own volume stays as requested.
        Assert.Equal(1f, bed.Music.Volume);

        var later = audio.PlaySound(bed.Clip("Sounds/later", 5), 1f);
        Assert.Equal(0.6f, Heard(bed, later.Clip!), 5);
        audio.PlayMusic(next, 1f);
        // 30 ticks outlast the 18-tick fade, so the new track is the one playing.
        bed.Tick(30);
        Assert.Equal(0.3f, Heard(bed, next), 5);

        audio.SetVolume(false);
        Assert.All(Playing(bed), v => Assert.Equal(0f, v.Volume));
        audio.SetVolume(true);
        Assert.Equal(0.3f, Heard(bed, next), 5);
        Assert.Equal(0.6f, Heard(bed, blip), 5);
    }

    private static IEnumerable<IAudioVoice> Playing(AudioBed bed) => ((NullAudioDevice)bed.Engine.Audio).Voices.Where(v => v.IsPlaying);

    /// <summary>
    /// Fails unless exactly one playing voice has the clip, so each sound in a test needs a clip of
    /// its own.
    /// </summary>
    private static float Heard(AudioBed bed, AudioClip clip) => Assert.Single(Playing(bed), v => ReferenceEquals(v.Clip, clip)).Volume;
}
