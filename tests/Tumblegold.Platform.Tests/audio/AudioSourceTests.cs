/*
 * Checks how an audio source plays, stops, loops and passes its settings to the voice the device
 * plays for it. Time moves only through bed.Tick, at 60 ticks a second, so the expected ends are
 * exact tick counts and no sound card is involved. The tests look at both sides: the source's own
 * state, and the voices listed by the bed's null device.
 */
using Tumblegold.Platform.Scene;

namespace Tumblegold.Platform.Tests.Audio;

public class AudioSourceTests
{
    [Theory]
    [InlineData(false, 29, true)]
    [InlineData(false, 30, false)]
    [InlineData(true, 30, true)]
    [InlineData(true, 600, true)]
    public void Half_second_clip_plays_for_thirty_ticks_unless_looping(bool loop, int ticks, bool playing)
    {
        using var bed = new AudioTestBed();
        var source = bed.Source(bed.Clip("half", 0.5));
        source.Loop = loop;
        bed.Tick(7); // start mid-run, not at time zero

        source.Play();
        Assert.True(source.IsPlaying);
        // Half a second is 30 ticks: at 29 the clip still plays, at 30 it has ended unless it
        // loops.
        bed.Tick(ticks);

        Assert.Equal(playing, source.IsPlaying);
    }

    [Fact]
    public void Stop_ends_a_play_and_play_again_starts_from_the_beginning()
    {
        using var bed = new AudioTestBed();
        var source = bed.Source(bed.Clip("one", 1.0));
        source.Play();
        bed.Tick(45);
        Assert.Equal(0.75, source.Time, precision: 6);

        source.Play(); // a restart while playing
        Assert.Equal(0.0, source.Time);
        bed.Tick(45);
        // 90 ticks have passed since the first Play, more than the clip's 60, but only 45 since
        // the restart.
        Assert.True(source.IsPlaying, "a restarted clip ended on its first start's schedule");

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0.0, source.Time);
    }

    [Fact]
    public void Dropping_the_loop_lets_the_round_in_progress_finish()
    {
        using var bed = new AudioTestBed();
        var source = bed.Source(bed.Clip("half", 0.5));
        source.Loop = true;
        source.Play();
        bed.Tick(45); // a quarter of a second into the second round

        source.Loop = false;
        // The second round ends at tick 60. 45 + 14 = 59 is still inside it, and one more tick
        // ends it.
        bed.Tick(14);
        Assert.True(source.IsPlaying);
        bed.Tick(1);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Gain_scales_what_the_voice_plays_and_leaves_the_volume_reading_as_it_was_set()
    {
        using var bed = new AudioTestBed();
        var source = bed.Source(bed.Clip("one", 1.0));
        source.Volume = 0.8f;
        source.Gain = 0.5f;
        source.Play();
        var voice = Assert.Single(bed.Device.Voices);
        // The voice gets volume times gain, 0.8 * 0.5 = 0.4, while source.Volume keeps reading
        // 0.8.
        Assert.Equal(0.4f, voice.Volume, 5);
        Assert.Equal(0.8f, source.Volume);

        source.Gain = 2f; // out of range
        // A gain of 2 acts as 1, so the voice returns to the plain volume.
        Assert.Equal(0.8f, voice.Volume, 5);
        source.Mute = true;
        Assert.Equal(0f, voice.Volume);
    }

    [Fact]
    public void Volume_and_mute_reach_the_voice_while_it_plays()
    {
        using var bed = new AudioTestBed();
        var source = bed.Source(bed.Clip("one", 1.0));
        source.Volume = 0.4f;
        source.Play();
        var voice = Assert.Single(bed.Device.Voices);
        Assert.Equal(0.4f, voice.Volume);

        source.Mute = true;
        Assert.Equal(0f, voice.Volume);
        source.Volume = 1.7f; // out of range, and set while muted
        // A volume set while muted is kept but not heard. Unmuting then applies it, limited from
        // 1.7 to 1.
        Assert.Equal(0f, voice.Volume);
        source.Mute = false;
        Assert.Equal(1f, voice.Volume);
        Assert.True(source.IsPlaying, "muting is not stopping");

        // Set during play, so the change must reach the live voice without another Play.
        source.Loop = true;
        Assert.True(voice.Loop);
    }

    [Fact]
    public void Sources_of_one_clip_overlap_on_voices_of_their_own()
    {
        using var bed = new AudioTestBed();
        var clip = bed.Clip("pop", 0.5);
        var first = bed.Source(clip);
        var second = bed.Source(clip);
        first.Play();
        bed.Tick(15);
        second.Play();
        bed.Tick(15);

        // 30 ticks after its start the first source is done, while the second has had only 15.
        Assert.False(first.IsPlaying);
        Assert.True(second.IsPlaying);
        // A voice that has finished still counts in the device's list.
        Assert.Equal(2, bed.Device.Voices.Count);
    }

    [Fact]
    public void Changing_the_clip_stops_the_old_one_and_a_missing_clip_plays_nothing()
    {
        using var bed = new AudioTestBed();
        var source = bed.Source(bed.Clip("long", 5.0));
        source.Play();

        source.Clip = bed.Clip("short", 0.5);
        Assert.False(source.IsPlaying);
        // Unlike a clip that runs out, changing the clip removes the old voice from the device.
        Assert.Empty(bed.Device.Voices);

        source.Clip = null;
        // Play without a clip must do nothing rather than throw.
        source.Play();
        Assert.False(source.IsPlaying);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Destroyed_or_deactivated_source_goes_silent(bool destroy)
    {
        using var bed = new AudioTestBed();
        var obj = bed.Scene.AddRoot(new SceneObject("Speaker"));
        var source = bed.Source(bed.Clip("loop", 0.5), obj);
        source.Loop = true;
        source.Play();
        // Held from here on because a destroyed source's voice can no longer be found through the
        // device.
        var voice = Assert.Single(bed.Device.Voices);

        if (destroy)
        {
            Scene.Scene.Destroy(obj);
        }
        else
        {
            obj.SetActive(false);
        }
        bed.Tick(1);

        Assert.False(voice.IsPlaying);
        Assert.False(source.IsPlaying);
        // Destroying the object removes its voice from the device; deactivating only silences it
        // and the voice stays listed.
        Assert.Equal(destroy ? 0 : 1, bed.Device.Voices.Count);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Play_on_activate_starts_the_clip_when_the_object_becomes_active(bool playOnActivate, bool playing)
    {
        using var bed = new AudioTestBed();
        var obj = new SceneObject("Splash");
        // Made inactive before it joins the scene, so that SetActive(true) below is its first
        // activation there.
        obj.SetActive(false);
        bed.Scene.AddRoot(obj);
        var source = bed.Source(bed.Clip("splash", 1.0), obj);
        source.PlayOnActivate = playOnActivate;

        // The ignored Play is not remembered either: with PlayOnActivate off, the source is still
        // silent after activation.
        source.Play(); // inactive: nothing plays
        Assert.False(source.IsPlaying);
        obj.SetActive(true);

        Assert.Equal(playing, source.IsPlaying);
    }
}
