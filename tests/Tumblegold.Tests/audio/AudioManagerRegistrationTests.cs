/*
 * Checks which manager holds the static AudioManager.Instance as managers come and go. Each test
 * builds an AudioBed, whose constructor adds a manager, then looks at Instance and musicSource_
 * there and on managers added later. A manager that finds the registration taken in its own engine
 * gets no music source.
 */
using Tumblegold.Audio;
using Tumblegold.Platform.Scene;

namespace Tumblegold.Tests.Audio;

[Collection(AudioManagerCollection.Name)]
public sealed class AudioManagerRegistrationTests
{
    [Fact]
    public void First_manager_registers_with_a_looping_music_source_that_waits_to_be_played()
    {
        using var bed = new AudioBed();

        Assert.Same(bed.Manager, AudioManager.Instance);
        var music = Assert.Single(bed.Host.GetComponents<Platform.Audio.AudioSource>());
        Assert.Same(music, bed.Manager.musicSource_);
        Assert.True(music.Loop);
        Assert.False(music.PlayOnActivate);
        Assert.False(music.IsPlaying);
    }

    [Fact]
    public void Later_manager_stays_inert_until_the_registered_one_is_gone()
    {
        using var bed = new AudioBed();
        var second = bed.Scene.AddRoot(new SceneObject("Second")).AddComponent<AudioManager>();

        Assert.Same(bed.Manager, AudioManager.Instance);
        Assert.Null(second.musicSource_);
        second.PlayMusic(bed.Clip("Music/a", 5), 1f); // an inert manager has no music to play
        Assert.Empty(second.SceneObject.Components.OfType<Platform.Audio.AudioSource>());

        // Second is still in the scene when the holder goes, yet Instance becomes null: an inert
        // manager is not promoted, and a newly added one registers instead.
        bed.Host.Destroy();
        bed.Tick();
        Assert.Null(AudioManager.Instance);
        var third = bed.Scene.AddRoot(new SceneObject("Third")).AddComponent<AudioManager>();
        Assert.Same(third, AudioManager.Instance);
        Assert.NotNull(third.musicSource_);
    }

    [Fact]
    public void Manager_of_an_earlier_engine_does_not_block_the_next_one()
    {
        // Both beds live until the test ends, so the second engine's manager must take over from
        // one not yet disposed.
        using var first = new AudioBed();
        using var second = new AudioBed();

        Assert.Same(second.Manager, AudioManager.Instance);
        Assert.NotNull(second.Manager.musicSource_);
    }
}

/// <summary>The tests that create audio managers share its static registration, so they run one at a time.</summary>
[CollectionDefinition(Name)]
public sealed class AudioManagerCollection
{
    /// <summary>
    /// xUnit groups test classes by this string, so a class naming another collection could run in
    /// parallel with these.
    /// </summary>
    public const string Name = "Audio manager registration";
}
