/*
 * Follows the power-up bar of a running level from the press on a button to the end of the one-tap
 * effect. Playing opens the level with a five-second cooldown in slot 0, BuyOneTap presses a slot
 * and raises the reward by hand, and the tests then move the clock on and compare button, sounds
 * and music. The effect shows in two flags, inCooldown_ on the slot's button and destroyOneTap_ on
 * the game. A reward takes effect on a tick, so a purchase ends with one. The audio manager is
 * read through a static instance, and the class sits in a collection, whose tests xUnit does not
 * run in parallel with each other.
 */
using Tumblegold.Core;
using Tumblegold.Gameplay;
using Tumblegold.Platform.Render;
using Tumblegold.Platform.UI;
using Tumblegold.Tests.Ads;
using AudioManager = Tumblegold.Audio.AudioManager;

namespace Tumblegold.Tests.Gameplay;

/// <summary>The power-up bar during play: its slots, the button's three states and the one-tap effect's cooldown.</summary>
[Collection(SingletonCollection.Name)]
public sealed class PowerUpTests
{
    private const string World = "Music/forest";

    private static VideoBed Playing(Action<GameManager>? tune = null, bool video = true)
    {
        var bed = new VideoBed(Fixtures.ForestOf(Fixtures.SlabUnderContainer, Fixtures.RockUnderContainer), new LevelChoice(0, "2"), gm =>
        {
            gm.powerUps_[0].coolDownTime_ = 5f;
            // Runs after the cooldown is set, so a test can override that value or fill other
            // slots.
            tune?.Invoke(gm);
        });
        bed.Level.Tick();
        if (video)
        {
            bed.LoadVideo();
        }
        bed.Level.RunUntilPlaying();
        bed.SettleMusic();
        return bed;
    }

    private static PowerUpButton Slot(VideoBed bed, int index) => bed.Game.GetPowerUpObj(index)!.GetComponent<PowerUpButton>()!;

    /// <summary>Presses slot 0 and watches the video to its end; the effect starts on the tick the payment arrives.</summary>
    private static void BuyOneTap(VideoBed bed, int slot = 0)
    {
        // Only the reward is raised here, not the closing of the video; a test that needs the
        // close raises it itself.
        bed.Level.Click(bed.Game.GetPowerUpObj(slot)!);
        bed.Network.Rewarded.RaiseRewarded(new("coins", 10));
        bed.Level.Tick();
    }

    /// <summary>
    /// A clip waiting to play wins over the one in the source, so during a change this already
    /// names the music being changed to.
    /// </summary>
    private static string? Music => AudioManager.Instance!.nextMusicClip_?.Name ?? AudioManager.Instance.musicSource_?.Clip?.Name;

    /// <summary>
    /// With a cooldown of 5 seconds, t seconds in, the fill is t / 5, the turn is 450 - 360 * t / 5
    /// and the count is the time left, rounded up. At t = 1.2 that makes 0.24, 450 - 86.4 = 363.6,
    /// and 3.8 shown as 4.
    /// </summary>
    [Theory]
    // Seconds after the payment, the count shown, the hand's turn, the fill, and whether the effect still runs.
    [InlineData(0f, 5, 450f, 0f, true)]
    [InlineData(0.5f, 5, 414f, 0.1f, true)]
    [InlineData(1.2f, 4, 363.6f, 0.24f, true)]
    [InlineData(5f, 0, 90f, 1f, false)]
    public void The_cooldown_refills_the_icon_turns_the_hand_and_counts_down_whole_seconds(float seconds, int count, float turn, float fill, bool running)
    {
        using var bed = Playing();
        BuyOneTap(bed);
        bed.Level.Seconds(seconds);
        bed.Level.Tick(0);

        var button = Slot(bed, 0);
        Assert.Equal(running, button.inCooldown_);
        Assert.Equal(running, bed.Game.destroyOneTap_);
        Assert.Equal(running, button.cooldownNumberImage_!.SceneObject.ActiveSelf);
        Assert.Equal(running, button.bar_!.SceneObject.ActiveSelf);
        Assert.Equal(fill, button.image_!.FillAmount, 2);
        if (running)
        {
            Assert.Same(bed.Manager.numberSprites[count], button.cooldownNumberImage_.Sprite);
            Assert.Equal(turn, button.bar_.Transform.LocalRotation, 1);
        }
        else
        {
            Assert.Equal(1, bed.Level.Sounds.Count("Sounds/power_down"));
            // Another second on, the sound count must still be 1: the effect ends once, not on
            // each later tick.
            bed.Level.Seconds(1f);
            Assert.Equal(1, bed.Level.Sounds.Count("Sounds/power_down"));
            Assert.Equal(World, Music);
        }
    }

    [Fact]
    public void The_seconds_left_draw_over_the_sweeping_hand()
    {
        using var bed = Playing();
        BuyOneTap(bed);
        bed.Level.Tick();

        var slot = bed.Game.GetPowerUpObj(0)!;
        var digit = slot.Find("Count")!.GetComponent<Image>()!.Sprite;
        var needle = slot.Find("Hand/Needle")!.GetComponent<Image>()!.Sprite;
        var list = new DrawList();
        SceneDrawer.Draw(bed.Level.Engine.Scenes.Active!, list);
        var drawn = list.Commands.Select(c => c.Texture).ToList();

        Assert.NotNull(digit);
        // Later commands paint over earlier ones, so the digit's last draw has to follow the
        // needle's. A needle that was not drawn would give index -1 and pass the comparison, hence
        // the Contains check.
        Assert.True(drawn.LastIndexOf(digit) > drawn.LastIndexOf(needle) && drawn.Contains(needle), "the clock hand is drawn over the count");
    }

    [Fact]
    public void The_power_up_sound_and_music_start_one_frame_after_the_payment_and_a_second_payment_starts_the_effect_over()
    {
        using var bed = Playing();
        BuyOneTap(bed);
        // Read after the tick inside BuyOneTap, so this is the tick on which the payment arrived.
        var paid = bed.Level.Engine.Clock.Ticks;
        bed.Level.Tick();

        Assert.Equal([paid + 1], bed.Level.Sounds.Plays.Where(p => p.Clip == "Sounds/power_up").Select(p => p.Tick));
        Assert.Equal("Music/intro", Music);

        bed.Level.Seconds(3f);
        // A little over 3 of the 5 seconds have gone, so just under 2 are left and the sprite for
        // 2 shows; the second payment must bring back 5.
        Assert.Same(bed.Manager.numberSprites[2], Slot(bed, 0).cooldownNumberImage_!.Sprite);
        bed.Network.Rewarded.RaiseRewarded(new("coins", 10));
        bed.Level.Tick();
        Assert.Same(bed.Manager.numberSprites[5], Slot(bed, 0).cooldownNumberImage_!.Sprite);
        Assert.Equal(["VerAnuncio", "VerAnuncio"], bed.Level.EventValues("RewardedVisto"));
    }

    [Fact]
    public void A_one_tap_payment_starts_the_power_up_of_slot_0_whichever_slot_asked_for_it()
    {
        using var bed = Playing(gm => gm.powerUps_[1] = new PowerUp { type_ = PowerUpType.ONE_TAP_BREAK, coinsToUse_ = 7, coolDownTime_ = 2f });
        BuyOneTap(bed, slot: 1);

        Assert.True(Slot(bed, 0).inCooldown_);
        // Slot 1 was given 2 seconds, so a value of 5 shows that slot 0 runs on its own setting
        // and not on that of the slot pressed.
        Assert.Equal(5f, Slot(bed, 0).cooldownTime_);
        Assert.False(Slot(bed, 1).inCooldown_);
    }

    [Fact]
    public void Empty_slots_have_no_button_and_slots_without_an_effect_show_their_price_but_ask_for_no_video()
    {
        // The powerUps_ array counts from 0 and the bar's objects from 1, so index 2 here is
        // powerUp_3_ below.
        using var bed = Playing(gm => gm.powerUps_[2] = new PowerUp { type_ = PowerUpType.MORE_GEMS, coinsToUse_ = 25, coolDownTime_ = 3f });

        Assert.True(bed.Game.powerUp_1_!.ActiveSelf);
        Assert.Equal("50", bed.Game.powerUp_1_.Find("Text")!.GetComponent<Platform.UI.Label>()!.Text);
        Assert.False(bed.Game.powerUp_2_!.ActiveSelf);
        Assert.True(bed.Game.powerUp_3_!.ActiveSelf);
        Assert.Equal("25", bed.Game.powerUp_3_.Find("Text")!.GetComponent<Platform.UI.Label>()!.Text);
        Assert.Equal(PowerUpType.MORE_GEMS, Slot(bed, 2).type_);

        // A video is loaded at this point, so the missing show comes from the slot's type and not
        // from an empty network.
        bed.Level.Click(bed.Game.powerUp_3_);
        Assert.Equal(0, bed.Network.Rewarded.Shows);
    }

    [Fact]
    public void The_bar_never_shows_when_power_ups_are_switched_off()
    {
        using var bed = Playing(gm => gm.DISABLE_POWERUPS = true);
        // Checked first, so that the hidden bar cannot be put down to a level that has not
        // started.
        Assert.Equal(InGameStatus.PLAYING, bed.Manager.inGameStatus_);
        Assert.False(bed.Game.powerUps_!.ActiveSelf);
    }

    [Theory]
    [InlineData(InGameStatus.STARTING)]
    [InlineData(InGameStatus.TUTORIAL)]
    [InlineData(InGameStatus.ENDING)]
    public void A_press_outside_play_asks_for_no_video(InGameStatus status)
    {
        using var bed = Playing();
        bed.Manager.inGameStatus_ = status;
        // Calls the handler directly instead of clicking, so the refusal has to come from the
        // status check and not from a button that is hidden or out of reach.
        bed.Game.PressPowerUpButton(0);
        Assert.Equal(0, bed.Network.Rewarded.Shows);
    }

    [Fact]
    public void The_button_is_greyed_until_a_video_loads_and_lights_itself_on_the_next_frame()
    {
        using var bed = Playing(video: false);
        var button = Slot(bed, 0);
        Assert.False(button.isInteractable_);
        Assert.Equal(0.3f, button.image_!.Color.A, 3);
        Assert.False(button.cooldownImage_!.ActiveSelf);
        bed.Level.Click(bed.Game.powerUp_1_!);
        Assert.Equal(0, bed.Network.Rewarded.Shows);

        bed.LoadVideo();
        bed.Level.Tick();

        Assert.True(button.isInteractable_);
        Assert.Equal(1f, button.image_.Color.A);
        Assert.True(button.cooldownImage_.ActiveSelf);
    }

    [Fact]
    public void An_effect_that_ends_with_no_video_loaded_leaves_the_button_greyed_until_the_next_one_loads()
    {
        using var bed = Playing();
        BuyOneTap(bed);
        bed.Network.Rewarded.RaiseClosed();
        // Runs just past the 5 seconds, so the cooldown has ended while no new video has come in.
        bed.Level.Seconds(5.1f);

        var button = Slot(bed, 0);
        Assert.False(button.inCooldown_);
        Assert.False(button.isInteractable_);
        // The flag staying set goes with the button lighting up below, with no further press, once
        // a video has loaded.
        Assert.True(button.checkAdLoaded_);

        bed.LoadVideo();
        bed.Level.Tick();
        Assert.True(button.isInteractable_);
    }

    [Fact]
    public void A_restart_during_the_effect_ends_it_at_once_with_the_world_music_back()
    {
        using var bed = Playing();
        BuyOneTap(bed);
        bed.Level.Seconds(1f);
        Assert.Equal("Music/intro", Music);

        bed.Game.PressRestartButton();

        // No tick comes between the press and these checks, so the restart itself must end the
        // effect and not leave it to the button's next update.
        Assert.False(bed.Game.destroyOneTap_);
        Assert.False(Slot(bed, 0).inCooldown_);
        Assert.Equal(1f, Slot(bed, 0).image_!.FillAmount);
        Assert.Equal(World, Music);
    }

    [Fact]
    public void A_level_lost_during_the_effect_carries_it_into_the_next_play_where_it_ends_once_its_time_is_up()
    {
        // Asks for far more gold than the level can yield, so the attempt is sure to be lost.
        using var bed = Playing(gm => gm.neededGold_S1 = 1000);
        BuyOneTap(bed);
        bed.Level.Click(bed.Level.Pieces[0]);
        bed.Level.Click(bed.Level.Pieces[0]);
        bed.Level.RunUntilEnded();
        Assert.True(bed.Game.LoseAnimation_!.ActiveSelf);
        Assert.True(bed.Game.destroyOneTap_);
        Assert.False(bed.Game.powerUps_!.ActiveSelf);

        // Time runs out while the panel is hidden; the level is opened again the way a level button opens it.
        bed.Level.Seconds(6f);
        // The 6 seconds exceed the cooldown of 5, yet the effect is still on and silent: with the
        // bar hidden its end is put off until play resumes, where one tick is enough.
        Assert.True(bed.Game.destroyOneTap_);
        Assert.Equal(0, bed.Level.Sounds.Count("Sounds/power_down"));
        bed.Game.InitGame();
        bed.Level.RunUntilPlaying();
        bed.Level.Tick();

        Assert.False(bed.Game.destroyOneTap_);
        Assert.Equal(1, bed.Level.Sounds.Count("Sounds/power_down"));
    }
}
