using System.Globalization;
using Tumblegold.Core;
using Tumblegold.Gameplay;
using Tumblegold.Levels;
using Tumblegold.Tests.Ads;
using Tumblegold.Tests.Core;

namespace Tumblegold.Tests.Gameplay;

/// <summary>Levels played to their end as a player would, with the rewarded videos of a simulated network.</summary>
[Collection(SingletonCollection.Name)]
public sealed class EndOfLevelEndToEndTests
{
    [Fact]
    public void A_won_level_shows_its_stars_one_by_one_and_the_triple_treasure_video_pays_twice_the_level_coins_more()
    {
        using var bed = new VideoBed(Fixtures.ForestOf(Fixtures.ContainerOnTheGround, Fixtures.SlabUnderContainer, Fixtures.SlabUnderContainer),
            new LevelChoice(0, "2"));
        var level = bed.Level;
        level.Tick();
        bed.LoadVideo();
        level.RunUntilPlaying();
        var before = bed.Manager.coins_;

        level.Click(level.Pieces[0]);
        level.RunUntilEnded();
        var ended = level.Engine.Clock.Ticks;
        bed.RunUntilButtonsBack();

        // The stars appear one by one, each with its sound, and the win music starts with the third.
        var game = bed.Game;
        Assert.Equal(3, game.gatheredStars_);
        var stars = level.Sounds.Plays.Where(p => p.Tick > ended && p.Clip == "Sounds/star").Select(p => p.Tick).ToList();
        Assert.Equal(3, stars.Count);
        Assert.True(stars[0] < stars[1] && stars[1] < stars[2], $"the stars sounded at ticks {string.Join(", ", stars)}");
        var music = Assert.Single(level.Sounds.Plays, p => p.Clip == "Music/win");
        Assert.Equal(stars[2], music.Tick);
        Assert.Equal(1, level.Sounds.Count("Sounds/totem_fall"));
        // Each new star shows on its own picture over its socket.
        Assert.All(new[] { game.totem_Star_1!, game.totem_Star_2!, game.totem_Star_3! },
            s => Assert.Equal(1f, s.SceneObject.Find(EndClips.Earned)!.GetComponent<Platform.UI.Image>()!.Color.A));
        Assert.True(game.bottomEnd_!.ActiveInHierarchy);
        Assert.False(game.LoseAnimation_!.ActiveSelf);

        // The lit offer plays the video, and the video pays.
        var triple = game.triplicarBoton_!.GetComponent<TriplicarButtonScript>()!;
        Assert.True(triple.isInteractable_);
        level.Click(game.triplicarBoton_);
        Assert.Equal(1, bed.Network.Rewarded.Shows);
        Assert.Equal(Rewards.TRIPLE_TREASURE, bed.Manager.nextReward_);
        bed.WatchVideo();

        var gm = bed.Manager;
        Assert.Equal(before + 3 * gm.coins_3_stars_, gm.coins_);
        Assert.Equal(gm.coins_.ToString(CultureInfo.InvariantCulture), game.coinLabelText_!.Text);
        Assert.False(game.triplicarBoton_.ActiveSelf);
        Assert.Equal(["VerAnuncio"], level.EventValues("RewardedVisto"));
        Assert.Equal(Enumerable.Range(before / 10 + 1, 9).Select(t => (t * 10).ToString(CultureInfo.InvariantCulture)), level.EventValues("MonedasUmbral"));
        // The game's writer thread commits off the frame; what is on disk is read once it has caught up.
        Assert.True(level.Runner.Store.WaitUntilWritten(TimeSpan.FromSeconds(10)));
        using var store = GameBed.OpenStore(level.DataFolder);
        Assert.Equal(gm.coins_, store.GetInt("Coins"));
    }

    [Fact]
    public void The_win_that_opens_the_ice_world_plays_the_unlock_and_the_end_buttons_wait_for_its_end()
    {
        var folder = GameBed.NewFolder();
        // Two stars short of the ice world's gate; three more open it.
        GameBed.Seed(folder, ("Launched", 1), ("SoundAndMusic", 1), ("Coins", 30), ("Stars", 27));
        // The total is what the levels hold: three stars in each of forest 3 to 11.
        GameBed.Seed(folder, [.. Enumerable.Range(3, 9).Select(c => ($"LEVEL_0_{c}", "1#3#0"))]);
        // The whole forest, so that the ice world's first level sits where the game looks for it.
        using var bed = new VideoBed([.. Fixtures.ForestOf([.. Enumerable.Repeat(Fixtures.SlabUnderContainer, 15)]), (1, "1", Fixtures.SlabUnderContainer)],
            new LevelChoice(0, "2"), dataFolder: folder);
        var level = bed.Level;
        level.Levels[15].status_ = LevelStatus.Locked;
        level.Tick();
        // A loaded video lights the triple-treasure offer, so only the unlock can be what holds its press back.
        bed.LoadVideo();
        level.RunUntilPlaying();
        level.Click(level.Pieces[0]);
        level.RunUntilEnded();

        var game = bed.Game;
        Assert.True(game.playUnlockWorldAnimation_);
        Assert.Equal(LevelStatus.Unlocked, level.Levels[15].status_);
        var unlock = game.UnlockedWorldAnimObject_!;
        for (var i = 0; i < 600 && !unlock.ActiveSelf; i++)
        {
            level.Tick();
        }
        Assert.True(unlock.ActiveSelf, "the unlock sequence never started");
        Assert.False(game.playUnlockWorldAnimation_);
        var started = level.Engine.Clock.Ticks;
        var music = Assert.Single(level.Sounds.Plays, p => p.Clip == "Music/win");
        Assert.True(music.Tick <= started);
        var audio = Tumblegold.Audio.AudioManager.Instance!;
        Assert.DoesNotContain(audio.fxSourcesManual_, s => s.Clip?.Name == "Music/win");
        Assert.Equal("world 2", game.worldNumberText_!.Text.ToLowerInvariant());

        // During the sequence a press on any end button does nothing.
        var pressedAt = level.Levels[1];
        level.Click(game.RestartBoton_!.SceneObject);
        level.Click(game.NextLevelBoton_!.SceneObject);
        level.Click(game.triplicarBoton_!);
        Assert.Same(pressedAt, bed.Manager.currentLevel_);
        Assert.Equal(InGameStatus.ENDING, bed.Manager.inGameStatus_);
        Assert.Equal(0, bed.Network.Rewarded.Shows);

        bed.RunUntilButtonsBack();
        Assert.False(unlock.ActiveSelf);
        Assert.True(game.RestartBoton_.Interactable && game.NextLevelBoton_.Interactable);
        var heard = level.Sounds.Plays.Where(p => p.Tick >= started).Select(p => p.Clip).ToList();
        Assert.Equal(["Sounds/totem_fall", "Sounds/rune_fill", "Sounds/world_unlocked", "Music/world_unlocked_jingle"],
            heard.Where(c => c is "Sounds/totem_fall" or "Sounds/rune_fill" or "Sounds/world_unlocked" or "Music/world_unlocked_jingle"));
        Assert.DoesNotContain(audio.fxSourcesManual_, s => s.Clip?.Name == "Sounds/rune_fill");

        level.Click(game.NextLevelBoton_.SceneObject);
        Assert.Equal("3", bed.Manager.currentLevel_!.code_);
    }

    [Fact]
    public void The_one_tap_power_bought_during_play_breaks_a_covered_rock_in_one_tap_and_leaves_a_metal_piece_standing()
    {
        // A rock slab with both covers and three taps, a metal slab, and the container between them on the ground.
        const string Layout = "7$2$3$1$1$0$-180$25$0#7$3$3$0$0$0$180$25$0#100$0$0";
        using var bed = new VideoBed(Fixtures.ForestOf(Fixtures.SlabUnderContainer, Layout), new LevelChoice(0, "2"));
        var level = bed.Level;
        level.Tick();
        level.RunUntilPlaying();
        bed.SettleMusic();
        var button = bed.Game.powerUp_1_!;
        Assert.True(bed.Game.powerUps_!.ActiveInHierarchy);
        bed.LoadVideo();
        Assert.True(button.GetComponent<PowerUpButton>()!.isInteractable_);

        level.Click(button);
        Assert.Equal(1, bed.Network.Rewarded.Shows);
        Assert.Equal(Rewards.DESTROY_ONE_TAP, bed.Manager.nextReward_);
        bed.WatchVideo();
        Assert.True(bed.Game.destroyOneTap_);

        var (rock, metal) = (level.Pieces[0], level.Pieces[1]);
        level.Click(rock);
        level.Click(metal);

        Assert.False(rock.enabled_);
        Assert.True(metal.enabled_);
        Assert.Equal(1, level.Sounds.Count("Sounds/power_up"));
        level.Seconds(0.5f);
        Assert.Equal("Music/intro", Tumblegold.Audio.AudioManager.Instance!.musicSource_!.Clip?.Name);
        Assert.Equal(["VerAnuncio"], level.EventValues("RewardedVisto"));
    }
}
