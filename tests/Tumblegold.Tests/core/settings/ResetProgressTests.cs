/*
 * Prepares a folder with plenty of progress, asks for a reset through the settings panel, and
 * compares the result in the running game, in the store and after a relaunch. AdvancedPlayer
 * writes the progress and the settings and closes its bed, so the tests start from what was really
 * saved. AssertProgress knows both outcomes, the new game and the untouched one, and its numbers
 * must be kept in step with those AdvancedPlayer writes.
 */
using Tumblegold.Core;
using Tumblegold.Gameplay;
using Tumblegold.Levels;
using Tumblegold.Platform.Logging;
using Tumblegold.Texts;

namespace Tumblegold.Tests.Core;

/// <summary>The settings panel's reset: yes starts the progress over and keeps the settings, no keeps everything.</summary>
public sealed class ResetProgressTests
{
    /// <summary>
    /// Used for the star total on both sides: three stars on each of 15 levels make 45.
    /// </summary>
    private const int ForestLevels = 15;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_question_answered_yes_starts_the_progress_over_for_good_and_no_keeps_it(bool yes)
    {
        var folder = AdvancedPlayer();
        try
        {
            using (var bed = new ScreensBed(folder))
            {
                var gm = bed.Manager;
                bed.RunUntilShown(VorelinLayer.HOME);
                bed.Click(gm.Layer_Home!.Find("Elements/Settings")!);
                var menu = gm.settingsMenu_!;
                bed.Click(menu.panel_!.Find("Card/Reset")!);
                Assert.True(menu.ConfirmOpen);
                // The same card can show the question or a refusal, so being open is not enough:
                // here it must be the question.
                Assert.True(menu.confirmAsk_!.ActiveSelf);
                bed.Click(menu.confirm_!.Find(yes ? "Card/Ask/Yes" : "Card/Ask/No")!);

                // Both answers close the question only, and the settings panel stays open under
                // it.
                Assert.False(menu.ConfirmOpen);
                Assert.True(menu.IsOpen);
                AssertProgress(bed, fresh: yes);
                // The selection opened afterwards shows the same: the ice world behind its gate again, or still open.
                menu.Close();
                gm.FadeToChangeLayer(ScreenChangeAction.LEVEL_SELECTOR);
                bed.RunUntilShown(VorelinLayer.LEVEL_SELECTION);
                // The gate stands in front of the ice world when the reset went through, so its
                // state equals the answer given.
                Assert.Equal(yes, gm.worlds_[1].gate_!.ActiveSelf);
            }
            // The second launch reads everything from disk, which shows the reset was saved and
            // not only applied in memory. This bed is the last one on the folder and takes
            // ownership of it.
            using var relaunch = new ScreensBed(folder, ownsFolder: true);
            AssertProgress(relaunch, fresh: yes);
            // Settings are not progress.
            Assert.Equal(LanguageCode.DE, relaunch.Manager.language_);
            // 40 is the volume AdvancedPlayer chose, so a reset that also wiped the settings would
            // show 100 here.
            Assert.Equal(40, relaunch.Manager.MusicVolume);
            Assert.False(Tumblegold.Audio.AudioManager.Instance!.GetVolume());
        }
        catch
        {
            Directory.Delete(folder, recursive: true);
            throw;
        }
    }

    [Fact]
    public void A_store_that_cannot_save_refuses_the_reset_and_says_why()
    {
        var folder = AdvancedPlayer();
        // The order matters: the first bed takes the store, and that makes the second one unable
        // to save. They are disposed in reverse, so the owner of the folder goes last.
        using var holder = new ScreensBed(folder, ownsFolder: true);
        using var second = new ScreensBed(folder);
        var gm = second.Manager;
        Assert.True(second.Engine.Store.CannotSave);
        second.RunUntilShown(VorelinLayer.HOME);
        second.Click(gm.Layer_Home!.Find("Elements/Settings")!);
        var menu = gm.settingsMenu_!;

        second.Click(menu.panel_!.Find("Card/Reset")!);

        Assert.True(menu.ConfirmOpen);
        Assert.False(menu.confirmAsk_!.ActiveSelf);
        Assert.True(menu.confirmRefused_!.ActiveSelf);
        // The game manager refuses by itself as well, so the protection does not depend on the
        // panel hiding its question.
        Assert.False(gm.ResetProgress());
        Assert.True(second.Engine.Log.Contains(LogLevel.Warning, "reset refused"));
        // A reset carried out in memory alone would show here, although nothing could have been
        // written.
        AssertProgress(second, fresh: false);
        second.Click(menu.confirmRefused_.Find("Back")!);
        Assert.False(menu.ConfirmOpen);
    }

    /// <summary>A returning player: the forest won with three stars everywhere (the ice world open), coins to spare, settings of their own.</summary>
    private static string AdvancedPlayer()
    {
        var folder = Core.GameBed.NewFolder();
        // Disposed on return, which closes the store and leaves the folder free for the bed of the
        // test.
        using var bed = new ScreensBed(folder);
        var gm = bed.Manager;
        foreach (var level in gm.levelLoader_!.levels_.Where(l => l.world_ == ZezidaroRezava.FOREST))
        {
            // Three stars and two trials for each forest level, the pair AssertProgress looks for
            // as (3, 2).
            gm.levelLoader_.SaveLevelData(0, level.code_, LevelStatus.Unlocked, 3, 2);
        }
        // One trial on the first ice level leaves a trace in the second world too, stored under
        // LEVEL_1_1.
        gm.levelLoader_.SaveLevelData(1, "1", LevelStatus.Unlocked, 0, 1);
        // The star total has a key of its own, so it is set here to agree with the levels: 3 * 15
        // = 45.
        bed.Engine.Store.SetInt(gm.PP_Stars, 3 * ForestLevels);
        // A new game starts with 30 coins, so the player ends up with 500.
        gm.AddCoins(470);
        // Lost twice on forest 4, with its last attempt kept: a hint and a replay waiting.
        bed.Engine.Store.SetInt(Game.LossesKey(0, "4"), 2);
        // The text only has to be recognised again, as the tests check whether it is still there
        // and never replay it.
        bed.Engine.Store.SetString(Game.LastAttemptKey(0, "4"), "kept attempt");
        gm.ChooseLanguage(LanguageCode.DE);
        // Six steps of 10 down from 100 give the 40 expected after the relaunch.
        gm.StepMusicVolume(-6);
        gm.ToggleVolume();
        return folder;
    }

    /// <summary>
    /// Looks at the loaded game and at the store behind it, since either could be right while the
    /// other is stale. It serves both the session that answered the question and the one that
    /// starts afterwards.
    /// </summary>
    private static void AssertProgress(ScreensBed bed, bool fresh)
    {
        var gm = bed.Manager;
        var store = bed.Engine.Store;
        var levels = gm.levelLoader_!.levels_;
        var forest = levels.Where(l => l.world_ == ZezidaroRezava.FOREST).ToList();
        if (fresh)
        {
            Assert.Equal((30, 0), (gm.coins_, gm.stars_));
            Assert.Equal((30, 0), (store.GetInt(gm.PP_Coins), store.GetInt(gm.PP_Stars)));
            Assert.False(gm.worlds_[1].unlocked_);
            Assert.All(levels, l => Assert.Equal((0, 0), (l.stars_, l.trials_)));
            Assert.Equal(LevelStatus.Unlocked, levels[0].status_);
            // Only the very first level is open in a new game, whatever its world.
            Assert.All(levels.Skip(1), l => Assert.Equal(LevelStatus.Locked, l.status_));
            // The level entry is written back as locked with zeros, while the losses and the last
            // attempt below are removed altogether and read as null.
            Assert.Equal(LevelProgress.Format(LevelStatus.Locked, 0, 0), bed.Stored("LEVEL_1_1"));
            Assert.Null(bed.Stored(Game.LossesKey(0, "4")));
            Assert.Null(bed.Stored(Game.LastAttemptKey(0, "4")));
        }
        else
        {
            // 30 + 470 coins and 45 stars, as AdvancedPlayer left them.
            Assert.Equal((500, 3 * ForestLevels), (gm.coins_, gm.stars_));
            Assert.True(gm.worlds_[1].unlocked_);
            Assert.All(forest, l => Assert.Equal((3, 2), (l.stars_, l.trials_)));
            Assert.Equal(LevelProgress.Format(LevelStatus.Unlocked, 0, 1), bed.Stored("LEVEL_1_1"));
            Assert.Equal("kept attempt", bed.Stored(Game.LastAttemptKey(0, "4")));
        }
    }
}
