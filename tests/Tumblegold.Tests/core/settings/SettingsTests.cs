/*
 * Checks the settings panel and the file behind it: choices made with clicks must take effect at
 * once and be there for the next ScreensBed on the same folder. Other tests write the file
 * themselves before the game starts, with broken or out of range content or as something that is
 * no ordinary file, and expect defaults, a warning naming the file and a game that still opens.
 * Beds on one folder follow one another in separate blocks, because a store that is still open
 * would keep the next one from saving. The folders are deleted in finally.
 */
using Tumblegold.Core;
using Tumblegold.Platform.Input;
using Tumblegold.Platform.Logging;
using Tumblegold.Platform.UI;
using Tumblegold.Texts;

namespace Tumblegold.Tests.Core;

/// <summary>The settings panel: its language relabels the open screen, is kept for the next launch, and a bad file costs nothing.</summary>
public sealed class SettingsTests
{
    [Fact]
    public void A_language_chosen_on_the_panel_relabels_the_open_screen_and_the_next_launch_keeps_it_unless_told_otherwise()
    {
        var folder = Core.GameBed.NewFolder();
        try
        {
            using (var bed = new ScreensBed(folder))
            {
                var gm = bed.Manager;
                bed.RunUntilShown(VorelinLayer.HOME);
                // The label is fetched before the language changes, so the later check proves that
                // this same label got a new text, not that a rebuilt screen has the right one.
                var play = gm.Layer_Home!.GetComponentsInChildren<SetText>(includeInactive: true).First(t => t.textCode == "play");
                var before = gm.language_;
                bed.Click(gm.Layer_Home.Find("Elements/Settings")!);
                Assert.True(gm.settingsMenu_!.IsOpen);
                // From whatever the locale gave to German, one click a language.
                while (gm.language_ != LanguageCode.DE)
                {
                    bed.Click(gm.settingsMenu_.panel_!.Find("Card/Language")!);
                }
                bed.Tick();
                // If the machine's locale were German the loop would not click at all and the test
                // would prove nothing, so it fails here instead.
                Assert.NotEqual(LanguageCode.DE, before);
                Assert.Equal("Spielen", play.GetComponent<Label>()!.Text);
                Assert.Equal("Deutsch", gm.settingsMenu_.languageName_!.Text);
                // The panel takes every click: the speaker button under it stays as it was.
                bed.Click(gm.Layer_Home.Find("Elements/Sound")!);
                Assert.True(Tumblegold.Audio.AudioManager.Instance!.GetVolume());
                // Escape closes the panel on top and goes no further: home stays and no quit
                // question is checked for or needed.
                bed.Press(Key.Escape);
                Assert.False(gm.settingsMenu_.IsOpen);
                Assert.Equal(VorelinLayer.HOME, gm.activeLayer_);
            }
            using (var relaunch = new ScreensBed(folder))
            {
                Assert.Equal(LanguageCode.DE, relaunch.Manager.language_);
            }
            // A language passed at launch wins over the German kept in the file.
            using (var told = new ScreensBed(folder, language: "FR"))
            {
                Assert.Equal(LanguageCode.FR, told.Manager.language_);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The rows are text that is no JSON, an unknown language, a number in quotes and valid JSON
    /// that is not an object. The number matters because .NET's enum parsing accepts "4" as a
    /// value, so a plain parse would let it through.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("{\"language\": \"XX\"}")]
    [InlineData("{\"language\": \"4\"}")]
    [InlineData("[1, 2]")]
    public void A_corrupt_settings_file_falls_back_to_the_locale_with_a_log_line(string content)
    {
        var folder = Core.GameBed.NewFolder();
        try
        {
            LanguageCode locale;
            // A bed without a settings file shows what the locale gives on this machine, so the
            // expected language need not be written into the test.
            using (var plain = new ScreensBed())
            {
                locale = plain.Manager.language_;
            }
            // The file has to be in place before the bed is built, since the settings are read at
            // the start.
            File.WriteAllText(Path.Combine(folder, PlayerSettings.FileName), content);
            using var bed = new ScreensBed(folder);

            Assert.Equal(locale, bed.Manager.language_);
            Assert.True(bed.Engine.Log.Contains(LogLevel.Warning, PlayerSettings.FileName), "no log line names the file");
            bed.RunUntilShown(VorelinLayer.HOME);
            Assert.Equal(VorelinLayer.HOME, bed.Manager.activeLayer_);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public async Task Settings_files_that_are_a_pipe_or_a_device_are_passed_over_with_a_log_line_and_the_game_opens()
    {
        var folder = Core.GameBed.NewFolder();
        try
        {
            // The pipe is made with the mkfifo command, so this test needs a Unix system. Waiting
            // for it to finish ensures the pipe exists before the game starts.
            using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [Path.Combine(folder, PlayerSettings.FileName)]))
            {
                await mkfifo.WaitForExitAsync();
            }
            // Reading /dev/zero never reaches an end, so a loader that tried to read the whole
            // file would not come back.
            File.CreateSymbolicLink(Path.Combine(folder, Platform.Ads.AdSettings.FileName), "/dev/zero");

            // A hang guard, not a timing check: a start that opened the pipe would wait for a writer for ever.
            var (layer, log) = await Task.Run(() =>
            {
                using var bed = new ScreensBed(folder);
                bed.RunUntilShown(VorelinLayer.HOME);
                return (bed.Manager.activeLayer_, bed.Engine.Log);
            }).WaitAsync(TimeSpan.FromMinutes(1));

            Assert.Equal(VorelinLayer.HOME, layer);
            // Both files are looked for separately, as a warning about one says nothing of the
            // other.
            Assert.True(log.Contains(LogLevel.Warning, PlayerSettings.FileName), "no log line names the settings file");
            Assert.True(log.Contains(LogLevel.Warning, Platform.Ads.AdSettings.FileName), "no log line names the ads file");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Volumes_stepped_on_the_panel_are_heard_at_once_stop_at_their_ends_and_the_next_launch_keeps_them()
    {
        var folder = Core.GameBed.NewFolder();
        try
        {
            using (var bed = new ScreensBed(folder))
            {
                var gm = bed.Manager;
                bed.RunUntilShown(VorelinLayer.HOME);
                bed.Click(gm.Layer_Home!.Find("Elements/Settings")!);
                var card = gm.settingsMenu_!.panel_!.Find("Card")!;
                // Three steps of 10 take the music from 100 to 70.
                for (var i = 0; i < 3; i++)
                {
                    bed.Click(card.Find("Music/Down")!);
                }
                // The effects are at 100 already, so this click must change nothing. Of the twelve
                // clicks down, ten reach 0 and the other two show that the volume stops there.
                bed.Click(card.Find("Effects/Up")!);
                for (var i = 0; i < 12; i++)
                {
                    bed.Click(card.Find("Effects/Down")!);
                }
                bed.Tick();

                Assert.Equal((70, 0), (gm.MusicVolume, gm.EffectsVolume));
                Assert.Equal(0.7f, Tumblegold.Audio.AudioManager.Instance!.musicSource_!.Gain, 5);
                // One mark is lit for every 10 of volume, so 70 lights seven and 0 lights none.
                Assert.Equal(7, gm.settingsMenu_.musicMarks_.Count(m => m.Color == gm.settingsMenu_.markLit_));
                Assert.DoesNotContain(gm.settingsMenu_.effectsMarks_, m => m.Color == gm.settingsMenu_.markLit_);
                // The language chosen before stays beside the volumes.
                bed.Click(card.Find("Language")!);
            }
            using (var relaunch = new ScreensBed(folder))
            {
                Assert.Equal((70, 0), (relaunch.Manager.MusicVolume, relaunch.Manager.EffectsVolume));
                var audio = Tumblegold.Audio.AudioManager.Instance!;
                Assert.Equal((0.7f, 0f), (audio.musicLevel_, audio.effectsLevel_));
                // Read from the file itself, because the running game would have a language from
                // the locale even if none had been saved.
                Assert.NotNull(PlayerSettings.Load(PlayerSettings.PathIn(folder), relaunch.Engine.Log).Language);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// A bad value falls back to full and is not moved to the nearest limit: -5 gives 100, not 0.
    /// Values are judged one by one, so the music at 40 survives beside the bad effects volume. The
    /// other rows hold a text and a fraction where a whole number is wanted.
    /// </summary>
    [Theory]
    [InlineData("{\"language\": \"DE\", \"musicVolume\": 250}", "DE", 100, 100)]
    [InlineData("{\"language\": \"DE\", \"musicVolume\": 40, \"effectsVolume\": -5}", "DE", 40, 100)]
    [InlineData("{\"musicVolume\": \"loud\"}", null, 100, 100)]
    [InlineData("{\"effectsVolume\": 1.5}", null, 100, 100)]
    public void A_volume_out_of_range_or_of_the_wrong_kind_falls_back_to_full_with_a_log_line(string content, string? language, int music, int effects)
    {
        var folder = Core.GameBed.NewFolder();
        try
        {
            File.WriteAllText(Path.Combine(folder, PlayerSettings.FileName), content);
            using var bed = new ScreensBed(folder);
            var gm = bed.Manager;

            // Rows without a language leave it to the locale, so there is nothing fixed to
            // compare.
            if (language != null)
            {
                Assert.Equal(language, gm.language_.ToString());
            }
            Assert.Equal((music, effects), (gm.MusicVolume, gm.EffectsVolume));
            // The audio manager works with a level from 0 to 1, so a setting of 40 must arrive
            // there as 0.4.
            Assert.Equal(music / 100f, Tumblegold.Audio.AudioManager.Instance!.musicLevel_, 5);
            Assert.True(bed.Engine.Log.Contains(LogLevel.Warning, PlayerSettings.FileName), "no log line names the file");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Settings_open_over_a_paused_level_and_close_back_onto_its_pause()
    {
        using var bed = new ScreensBed();
        var gm = bed.Manager;
        bed.PlayFirstLevel();

        bed.Press(Key.P);
        bed.Click(gm.pauseMenu_!.panel_!.Find("Card/pause_settings")!);
        Assert.True(gm.settingsMenu_!.IsOpen);
        // A level in play holds progress of its own: the reset is offered over home only.
        Assert.False(gm.settingsMenu_.reset_!.ActiveSelf);
        // This is the panel's own sound button, and it must work although the level underneath is
        // paused.
        bed.Click(gm.settingsMenu_.panel_!.Find("Card/Sound")!);
        bed.Tick();
        Assert.False(Tumblegold.Audio.AudioManager.Instance!.GetVolume());
        Assert.True(gm.settingsMenu_.soundOff_!.ActiveSelf);
        bed.Click(gm.settingsMenu_.panel_.Find("Card/Full Screen")!);
        // The game only raises a request for full screen, so the test can check it without a
        // window changing.
        Assert.True(bed.Engine.Display.FullScreenToggleRequested);
        // One Escape takes away the settings alone; the pause panel and the stopped engine under
        // them must remain.
        bed.Press(Key.Escape);

        Assert.False(gm.settingsMenu_.IsOpen);
        Assert.True(gm.pauseMenu_.IsOpen);
        Assert.True(bed.Engine.Paused);
    }
}
