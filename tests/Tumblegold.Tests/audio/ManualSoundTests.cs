/*
 * Covers sounds whose source belongs to the caller. PlayManualSound with no source creates one and
 * lists it in fxSourcesManual_; given that source again, it replays it. The sweep that clears
 * finished effects passes these by, so a source stays on the host until DeleteManualAudioSource
 * removes it. Sources of another kind are refused, with null from PlayManualSound and false from
 * the query and the delete.
 */
using Tumblegold.Platform.Audio;
using Tumblegold.Platform.Scene;

namespace Tumblegold.Tests.Audio;

[Collection(AudioManagerCollection.Name)]
public sealed class ManualSoundTests
{
    [Fact]
    public void Manual_source_plays_again_on_request_and_is_never_swept()
    {
        using var bed = new AudioBed();
        var piece = bed.Clip("Music/piece", 1);
        var source = bed.Manager.PlayManualSound(piece, null, 0.5f);

        Assert.NotNull(source);
        Assert.Equal([source], bed.Manager.fxSourcesManual_);
        Assert.Empty(bed.Manager.fxSources_);
        Assert.Equal(0.5f, source.Volume);
        Assert.True(bed.Manager.IsManualSoundPlaying(source));

        bed.Tick(120); // long past its end: silent, but kept until its caller deletes it
        Assert.False(bed.Manager.IsManualSoundPlaying(source));
        Assert.Equal([source], bed.Manager.fxSourcesManual_);
        Assert.Contains(source, bed.Host.Components);

        // Handing the finished source back restarts that same object and adds no second entry to
        // the list.
        Assert.Same(source, bed.Manager.PlayManualSound(piece, source, 1f));
        Assert.True(bed.Manager.IsManualSoundPlaying(source));
        Assert.Single(bed.Manager.fxSourcesManual_);
    }

    [Fact]
    public void Deleting_removes_the_source_once_and_a_deleted_source_counts_as_none()
    {
        using var bed = new AudioBed();
        var fill = bed.Clip("Sounds/fill", 3);
        var source = bed.Manager.PlayManualSound(fill, null, 1f)!;

        Assert.True(bed.Manager.DeleteManualAudioSource(source));
        Assert.False(bed.Manager.DeleteManualAudioSource(source));
        Assert.False(bed.Manager.IsManualSoundPlaying(source));
        // The list and the return values change at once, but the component's absence from the host
        // is checked after a frame has passed.
        bed.Tick();
        Assert.DoesNotContain(source, bed.Host.Components);

        // A deleted source is treated like null, so the caller gets a new one instead of a
        // refusal.
        var fresh = bed.Manager.PlayManualSound(fill, source, 1f);
        Assert.NotNull(fresh);
        Assert.NotSame(source, fresh);
        Assert.Equal([fresh], bed.Manager.fxSourcesManual_);
    }

    [Fact]
    public void Live_source_that_is_not_manual_plays_nothing_and_gives_none()
    {
        using var bed = new AudioBed();
        var clip = bed.Clip("Sounds/fill", 3);
        var effect = bed.Manager.PlaySound(clip, 1f);
        // The effect is stopped first so that a wrongly accepted replay would show in IsPlaying.
        // No tick follows, which is why it is still in fxSources_ at the end.
        bed.Manager.StopSound(effect);
        var foreign = bed.Scene.AddRoot(new SceneObject("Radio")).AddComponent<AudioSource>();

        Assert.Null(bed.Manager.PlayManualSound(clip, effect, 1f));
        Assert.Null(bed.Manager.PlayManualSound(clip, foreign, 1f));
        Assert.False(effect.IsPlaying || foreign.IsPlaying, "a refused source was started");
        Assert.Empty(bed.Manager.fxSourcesManual_);
        Assert.False(bed.Manager.IsManualSoundPlaying(effect));
        Assert.False(bed.Manager.DeleteManualAudioSource(effect));
        Assert.Contains(effect, bed.Manager.fxSources_);
    }

    [Theory]
    [InlineData("Sounds/fill")]
    [InlineData("Music/piece")]
    public void A_manual_sound_plays_its_clip_once_whatever_its_folder_and_waits_silent_for_its_caller(string path)
    {
        using var bed = new AudioBed();
        var source = bed.Manager.PlayManualSound(bed.Clip(path, 1), null, 1f)!;

        // Ten seconds for a one-second clip: a source that looped would still be playing.
        bed.Tick(600);

        Assert.False(source.Loop);
        Assert.False(source.IsPlaying);
        Assert.Equal([source], bed.Manager.fxSourcesManual_);
    }
}
