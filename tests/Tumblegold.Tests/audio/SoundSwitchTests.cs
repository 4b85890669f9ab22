/*
 * Tests the one on/off switch for sound and music, both as a stored setting and as it acts on
 * playing sources. SetVolume and ToggleVolume each write the switch to the store, but they treat
 * the sources differently: a toggle passes manual sounds by, while SetVolume reaches them as well.
 * Turning the switch off sets volumes to 0 and leaves the sources playing, so they are heard again
 * partway through once it is on.
 */
using Tumblegold.Audio;
using Tumblegold.Platform.Clock;
using Tumblegold.Platform.Logging;
using Tumblegold.Platform.Store;

namespace Tumblegold.Tests.Audio;

[Collection(AudioManagerCollection.Name)]
public sealed class SoundSwitchTests
{
    public enum Change
    {
        SetOn,
        SetOff,
        Toggle,
    }

    /// <summary>
    /// The last case sets the switch to the value it already has, and the write is expected all the
    /// same.
    /// </summary>
    [Theory]
    [InlineData(true, Change.SetOff, false)]
    [InlineData(false, Change.SetOn, true)]
    [InlineData(true, Change.Toggle, false)]
    [InlineData(false, Change.Toggle, true)]
    [InlineData(false, Change.SetOff, false)]
    public void Every_change_of_the_switch_is_stored_and_flushed(bool before, Change change, bool after)
    {
        using var bed = new AudioBed();
        // Sets the starting state without calling SetVolume, so that the change under test is what
        // has to write the key.
        bed.Manager.volume_ = before;

        switch (change)
        {
            case Change.SetOn:
                bed.Manager.SetVolume(true);
                break;
            case Change.SetOff:
                bed.Manager.SetVolume(false);
                break;
            case Change.Toggle:
                bed.Manager.ToggleVolume();
                break;
        }

        Assert.Equal(after, bed.Manager.GetVolume());
        // A second store on the same file sees only what was flushed, once the writer has written it.
        Assert.True(bed.Engine.Store.WaitUntilWritten(TimeSpan.FromSeconds(10)));
        using var reread = KeyValueStore.Open(bed.StorePath, new Log(new GameClock()));
        Assert.True(reread.HasKey(AudioManager.SoundAndMusicKey), "the switch was not flushed");
        // The store holds the switch as an integer, 1 for on and 0 for off.
        Assert.Equal(after ? 1 : 0, reread.GetInt(AudioManager.SoundAndMusicKey));
    }

    [Fact]
    public void Effect_started_while_off_plays_silently_and_becomes_audible_when_set_on()
    {
        using var bed = new AudioBed();
        bed.Manager.SetVolume(false);

        // A muted effect is still started, not skipped; otherwise there would be nothing to hear
        // when the switch comes back on.
        var effect = bed.Manager.PlaySound(bed.Clip("Sounds/blip", 2), 1f);
        Assert.True(effect.IsPlaying);
        Assert.Equal(0f, effect.Volume);

        bed.Tick(10);
        bed.Manager.SetVolume(true);
        Assert.True(effect.IsPlaying);
        Assert.Equal(1f, effect.Volume);
    }

    [Fact]
    public void Toggle_leaves_a_playing_manual_sound_audible_but_set_off_silences_it()
    {
        using var bed = new AudioBed();
        var win = bed.Manager.PlayManualSound(bed.Clip("Music/win", 8), null, 1f)!;
        var effect = bed.Manager.PlaySound(bed.Clip("Sounds/blip", 2), 0.7f);
        bed.Manager.PlayMusic(bed.Clip("Music/a", 20), 0.8f);

        // The manual sound keeps its 1 while the effect and the music drop to 0.
        bed.Manager.ToggleVolume();
        Assert.Equal((1f, 0f, 0f), (win.Volume, effect.Volume, bed.Music.Volume));

        bed.Manager.ToggleVolume(); // on again: effects and music at full volume, not at their own
        Assert.Equal((1f, 1f, 1f), (win.Volume, effect.Volume, bed.Music.Volume));

        bed.Manager.SetVolume(false);
        Assert.Equal((0f, 0f, 0f), (win.Volume, effect.Volume, bed.Music.Volume));
        Assert.True(win.IsPlaying, "silencing is not stopping");

        bed.Manager.SetVolume(true); // the music comes back at the volume it was asked for
        // The effect was started at 0.7 but returns at 1, because the music alone gets its own
        // volume back.
        Assert.Equal((1f, 1f, 0.8f), (win.Volume, effect.Volume, bed.Music.Volume));
    }
}
