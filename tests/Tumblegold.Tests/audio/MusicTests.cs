/*
 * Drives the single music source through starts, changes and stops, advancing time tick by tick.
 * PlayMusic starts a track at once when none plays; otherwise it sets changingMusic_, and the old
 * track fades until the new one replaces it on the same source. StopMusic(true) uses the same fade
 * with nothing to follow it. The tests stop one tick short of the end and then take the last tick,
 * so they pin the exact frame of the switch.
 */
namespace Tumblegold.Tests.Audio;

/// <summary>The music fade runs on the game clock: 0.3 s is exactly 18 ticks.</summary>
[Collection(AudioManagerCollection.Name)]
public sealed class MusicTests
{
    /// <summary>
    /// The clock makes 60 ticks a second, so 0.3 × 60 = 18. The tests count on this length, and it
    /// must change together with the manager's fade time.
    /// </summary>
    private const int FadeTicks = 18;

    [Fact]
    public void Music_starts_at_once_when_none_plays_and_the_same_track_is_left_alone()
    {
        using var bed = new AudioBed();
        var forest = bed.Clip("Music/forest", 20);

        bed.Manager.PlayMusic(forest, 0.7f);
        Assert.True(bed.Music.IsPlaying);
        Assert.Same(forest, bed.Music.Clip);
        Assert.Equal((0.7f, 0.7f), (bed.Music.Volume, bed.Manager.currentMusicVolume_));
        Assert.False(bed.Manager.changingMusic_);

        // 30 ticks are the 0.5 s expected of Music.Time below. Asking for the playing track again
        // ignores the new volume too: it stays at 0.7.
        bed.Tick(30);
        bed.Manager.PlayMusic(forest, 1f);
        Assert.False(bed.Manager.changingMusic_);
        Assert.Equal(0.5, bed.Music.Time, precision: 6); // not restarted
        Assert.Equal(0.7f, bed.Music.Volume);
    }

    [Fact]
    public void Change_fades_the_old_track_out_linearly_then_starts_the_new_one_at_full_volume()
    {
        using var bed = new AudioBed();
        var forest = bed.Clip("Music/forest", 20);
        var ice = bed.Clip("Music/ice", 20);
        bed.Manager.PlayMusic(forest, 1f);
        bed.Tick(5);

        bed.Manager.PlayMusic(ice, 0.6f);
        Assert.True(bed.Manager.changingMusic_);
        // Runs ticks 1 to 17, with the old track still playing on each. The volume falls by 1/18 a
        // tick: 0.5 at tick 9, about 0.056 at tick 17. Tick 18, after the loop, makes the switch.
        for (var tick = 1; tick < FadeTicks; tick++)
        {
            bed.Tick();
            Assert.Same(forest, bed.Music.Clip);
            Assert.True(bed.Music.IsPlaying, $"old track stopped early, at tick {tick}");
            Assert.Equal(1f - (tick / (float)FadeTicks), bed.Music.Volume, 3);
        }

        bed.Tick();
        Assert.Same(ice, bed.Music.Clip);
        Assert.True(bed.Music.IsPlaying);
        Assert.Equal(0.0, bed.Music.Time);
        Assert.Equal((0.6f, 0.6f), (bed.Music.Volume, bed.Manager.currentMusicVolume_));
        Assert.False(bed.Manager.changingMusic_);
    }

    [Fact]
    public void Second_change_during_a_fade_restarts_it_and_the_first_pending_track_never_plays()
    {
        using var bed = new AudioBed();
        var forest = bed.Clip("Music/forest", 20);
        var ice = bed.Clip("Music/ice", 20);
        var desert = bed.Clip("Music/desert", 20);
        bed.Manager.PlayMusic(forest, 1f);

        bed.Manager.PlayMusic(ice, 1f);
        bed.Tick(6); // 0.1 s
        // Six ticks leave 1 - 6/18, about 0.67. A restarted fade stands at 1 - 1/18, about 0.94,
        // after its first tick, while a continued one would have dropped further.
        var faded = bed.Music.Volume;
        bed.Manager.PlayMusic(desert, 1f);
        bed.Tick();
        Assert.True(bed.Music.Volume > faded, "the fade did not start again from full volume");

        // Starts at 2 because the tick before the volume check was the first of the new fade.
        for (var tick = 2; tick < FadeTicks; tick++)
        {
            bed.Tick();
            Assert.Same(forest, bed.Music.Clip);
        }
        bed.Tick();
        Assert.Same(desert, bed.Music.Clip);
        Assert.True(bed.Music.IsPlaying);
    }

    [Fact]
    public void Stopping_without_fade_during_a_fade_still_ends_with_the_pending_track()
    {
        using var bed = new AudioBed();
        var ice = bed.Clip("Music/ice", 20);
        bed.Manager.PlayMusic(bed.Clip("Music/forest", 20), 1f);
        bed.Manager.PlayMusic(ice, 1f);
        bed.Tick(4);

        // This silences the old track but does not cancel the change in progress, whose fade keeps
        // counting.
        bed.Manager.StopMusic(false);
        Assert.False(bed.Music.IsPlaying);

        // 4 ticks before the stop and 13 here make 17, so the next one is the eighteenth and
        // starts the pending track.
        bed.Tick(FadeTicks - 5);
        Assert.False(bed.Music.IsPlaying);
        bed.Tick();
        Assert.Same(ice, bed.Music.Clip);
        Assert.True(bed.Music.IsPlaying);
    }

    [Fact]
    public void Stopping_with_fade_ends_in_silence()
    {
        using var bed = new AudioBed();
        bed.Manager.PlayMusic(bed.Clip("Music/forest", 20), 1f);
        bed.Tick(3);

        bed.Manager.StopMusic(true);
        bed.Tick(FadeTicks - 1);
        Assert.True(bed.Music.IsPlaying);
        bed.Tick();
        Assert.False(bed.Music.IsPlaying);
        Assert.False(bed.Manager.changingMusic_);
        // Waits well past another fade length to show that no track starts late.
        bed.Tick(60);
        Assert.False(bed.Music.IsPlaying);
    }

    [Fact]
    public void With_the_switch_off_a_change_stays_silent_and_set_on_brings_the_new_track_at_its_volume()
    {
        using var bed = new AudioBed();
        var ice = bed.Clip("Music/ice", 20);
        bed.Manager.SetVolume(false);
        bed.Manager.PlayMusic(bed.Clip("Music/forest", 20), 0.9f);
        Assert.True(bed.Music.IsPlaying);
        // With the switch off, the 0.9 asked for is not kept: the source is at 0 and
        // currentMusicVolume_ reads 1. The change to the second track does record its 0.6.
        Assert.Equal((0f, 1f), (bed.Music.Volume, bed.Manager.currentMusicVolume_));

        bed.Manager.PlayMusic(ice, 0.6f);
        // Covers the fade and 30 ticks more, since either the fade or the start of the new track
        // could briefly raise the volume.
        for (var tick = 1; tick <= FadeTicks + 30; tick++)
        {
            bed.Tick();
            Assert.Equal(0f, bed.Music.Volume);
        }
        Assert.Same(ice, bed.Music.Clip);
        Assert.True(bed.Music.IsPlaying);
        Assert.Equal(0.6f, bed.Manager.currentMusicVolume_);

        bed.Manager.SetVolume(true);
        Assert.Equal(0.6f, bed.Music.Volume);
    }
}
