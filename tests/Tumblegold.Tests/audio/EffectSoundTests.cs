/*
 * Follows one-shot effects from PlaySound to their removal. Each call adds an AudioSource to the
 * manager's host and an entry to fxSources_; a tick that finds the source no longer playing drops
 * both. StopSound ends an effect early but leaves that removal to the next tick, and it answers
 * false for a source that is not in its care.
 */
using Tumblegold.Platform.Audio;

namespace Tumblegold.Tests.Audio;

[Collection(AudioManagerCollection.Name)]
public sealed class EffectSoundTests
{
    [Fact]
    public void Each_effect_gets_its_own_source_which_is_swept_once_it_has_finished()
    {
        using var bed = new AudioBed();
        var half = bed.Clip("Sounds/half", 0.5);
        var first = bed.Manager.PlaySound(half, 0.4f);
        bed.Tick(15);
        var second = bed.Manager.PlaySound(half, 1f); // overlaps the first instead of restarting it

        Assert.NotSame(first, second);
        Assert.Equal(0.4f, first.Volume);
        Assert.Equal([first, second], bed.Manager.fxSources_);

        // At 60 ticks a second the clip lasts 30. The first effect has now played 15 + 14 = 29, so
        // both remain; the next tick sweeps it, and the second, started 15 ticks later, goes at
        // tick 45.
        bed.Tick(14);
        Assert.Equal([first, second], bed.Manager.fxSources_);
        bed.Tick(1);
        Assert.Equal([second], bed.Manager.fxSources_);
        Assert.DoesNotContain(first, bed.Host.Components);
        bed.Tick(15);
        Assert.Empty(bed.Manager.fxSources_);
        Assert.Equal([bed.Music], bed.Host.GetComponents<AudioSource>());
    }

    [Fact]
    public void Stopped_effect_and_effect_without_a_clip_are_swept_on_the_next_frame()
    {
        using var bed = new AudioBed();
        var stopped = bed.Manager.PlaySound(bed.Clip("Sounds/long", 5), 1f);
        var missing = bed.Manager.PlaySound(null, 1f);

        Assert.True(bed.Manager.StopSound(stopped));
        Assert.False(stopped.IsPlaying);
        Assert.False(missing.IsPlaying);
        Assert.Equal(2, bed.Manager.fxSources_.Count);

        // Stopping changed no list: both entries were still counted above, and it takes this frame
        // to sweep them.
        bed.Tick();
        Assert.Empty(bed.Manager.fxSources_);
        Assert.Equal([bed.Music], bed.Host.GetComponents<AudioSource>());
    }

    [Fact]
    public void Stop_sound_refuses_sources_that_are_not_one_shot_effects()
    {
        using var bed = new AudioBed();
        var clip = bed.Clip("Sounds/long", 5);
        var manual = bed.Manager.PlayManualSound(clip, null, 1f)!;
        var foreign = bed.Scene.AddRoot(new Platform.Scene.SceneObject("Radio")).AddComponent<AudioSource>();
        foreign.Clip = clip;
        foreign.Play();
        bed.Manager.PlayMusic(clip, 1f);

        Assert.False(bed.Manager.StopSound(manual));
        Assert.False(bed.Manager.StopSound(foreign));
        Assert.False(bed.Manager.StopSound(bed.Music));
        Assert.False(bed.Manager.StopSound(null));
        // The false results alone would not show that the refused sources were left untouched.
        Assert.True(manual.IsPlaying && foreign.IsPlaying && bed.Music.IsPlaying, "a refused source was stopped");
    }
}
