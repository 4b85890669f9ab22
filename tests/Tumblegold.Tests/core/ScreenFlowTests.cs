/*
 * Runs the whole headless game in a ScreensBed and checks which screen is active, when the fade
 * covers and uncovers it, and where the buttons lead. A test builds its own bed, usually waits
 * with RunUntilShown until the home screen is uncovered, then clicks through the simulated pointer
 * or calls the game manager directly. Timed effects come about only as the bed ticks, so
 * assertions sit just before and just after a moment such as full cover. Some tests write manager
 * fields such as activeLayer_ by hand to reach a state without playing up to it.
 */
using System.Numerics;
using Tumblegold.Audio;
using Tumblegold.Core;
using Tumblegold.Platform.Physics;
using Tumblegold.Platform.Render;
using Tumblegold.Platform.UI;

namespace Tumblegold.Tests.Core;

/// <summary>The switch between the home, selection and game screens, the fade that hides it, and the buttons leading from one to another.</summary>
public sealed class ScreenFlowTests
{
    [Fact]
    public void Start_up_shows_the_home_screen_under_an_opening_fade_that_uncovers_it()
    {
        using var bed = new ScreensBed();
        var gm = bed.Manager;

        // Nothing has been run by the test yet, so these checks see the state that building the
        // bed leaves behind.
        Assert.Equal(VorelinLayer.HOME, gm.activeLayer_);
        Assert.Equal((true, false, false), (gm.Layer_Home!.ActiveSelf, gm.Layer_LevelSelector!.ActiveSelf, gm.Layer_Game!.ActiveSelf));
        Assert.True(bed.Fade.ActiveSelf);
        Assert.Same(gm.introBackgroundMusicClip_, AudioManager.Instance!.musicSource_!.Clip);

        // The opening fade starts at full cover and only has to uncover, so one CoverSeconds ends
        // it; a fade that switches screens needs about two. The extra 0.05 s keeps the check off
        // the exact boundary.
        bed.RunSeconds(FadeBuilder.CoverSeconds + 0.05f);
        Assert.False(bed.Fade.ActiveSelf);
        Assert.Equal(VorelinLayer.HOME, gm.activeLayer_);
    }

    [Fact]
    public void Play_breaks_the_glass_button_and_opens_the_selection_a_second_later_at_full_cover()
    {
        using var bed = new ScreensBed();
        var gm = bed.Manager;
        bed.RunUntilShown(VorelinLayer.HOME);
        var play = gm.playButton_!.Owner;

        bed.Click(play);

        // The button's object has to live on for its PlayPS child to be seen, so the press
        // switches off its parts one by one: input, image, physics, collider and text. The object
        // itself is destroyed only when the delay ends.
        Assert.False(play.GetComponent<Button>()!.Interactable);
        Assert.False(play.GetComponent<Image>()!.Enabled);
        Assert.Equal(BodyType.Static, play.GetComponent<Rigidbody2D>()!.BodyType);
        Assert.False(play.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.True(play.Find("PlayPS")!.ActiveSelf);
        Assert.Equal("", play.Find("Text")!.GetComponent<Label>()!.Text);
        Assert.True(Tumblegold.Ads.Ads.Instance!.systemsInitialized_);
        // The clip is looked for among all effect sources by reference, so it does not matter
        // which source plays it.
        Assert.Contains(AudioManager.Instance!.fxSources_, s => ReferenceEquals(s.Clip, gm.glassBreakClip_));

        // A second press finds the button no longer interactable: one switch only.
        bed.Click(play);
        // The two waits bracket the one-second delay: after 0.95 s the home screen is still
        // uncovered, and the next 0.1 s must destroy the button and start the fade.
        bed.RunSeconds(0.95f);
        Assert.Equal(VorelinLayer.HOME, gm.activeLayer_);
        Assert.False(bed.Fade.ActiveSelf);

        bed.RunSeconds(0.1f);
        Assert.True(play.IsDestroyed);
        Assert.True(bed.Fade.ActiveSelf);
        // The screen changes when the fade covers it, not when it starts.
        Assert.Equal(VorelinLayer.HOME, gm.activeLayer_);
        // The fade began somewhere within the last 0.1 s, so a full CoverSeconds from here is
        // enough to reach the switch.
        bed.RunSeconds(FadeBuilder.CoverSeconds);
        Assert.Equal(VorelinLayer.LEVEL_SELECTION, gm.activeLayer_);
        Assert.Equal((false, true), (gm.Layer_Home!.ActiveSelf, gm.Layer_LevelSelector!.ActiveSelf));
        bed.RunUntilShown(VorelinLayer.LEVEL_SELECTION);
        // The world's music may still be queued behind the current track or may already have
        // replaced it. A queued clip is checked first, and the playing one counts only when
        // nothing is queued.
        Assert.Same(gm.worlds_[0].musicClip_, AudioManager.Instance!.nextMusicClip_ ?? AudioManager.Instance.musicSource_!.Clip);
    }

    [Theory]
    [InlineData(ScreenChangeAction.HOME, VorelinLayer.HOME)]
    [InlineData(ScreenChangeAction.LEVEL_SELECTOR, VorelinLayer.LEVEL_SELECTION)]
    [InlineData(ScreenChangeAction.GAME, VorelinLayer.GAME)]
    [InlineData(ScreenChangeAction.NEXT_LEVEL, VorelinLayer.RATE)]
    [InlineData(ScreenChangeAction.GAME_OVER, VorelinLayer.RATE)]
    public void A_fade_carries_out_its_action_at_full_cover_and_hides_itself_at_the_end(ScreenChangeAction action, VorelinLayer expected)
    {
        using var bed = new ScreensBed();
        var gm = bed.Manager;
        bed.RunUntilShown(VorelinLayer.HOME);
        // No level button was clicked on the way here, so the current level is set by hand, as
        // ScreensBed.PlayFirstLevel does before it fades to the game.
        gm.currentLevel_ = gm.levelLoader_!.levels_[0];
        // RATE changes no screen: what the fade leaves it at shows whether the fade switched anything.
        gm.activeLayer_ = VorelinLayer.RATE;

        gm.FadeToChangeLayer(action);
        // The checks fall 0.05 s before full cover, 0.05 s after it, and 0.05 s after twice
        // CoverSeconds. A switch made at the start of the fade fails the first check, and one made
        // only at its end fails the second.
        bed.RunSeconds(FadeBuilder.CoverSeconds - 0.05f);
        Assert.Equal(VorelinLayer.RATE, gm.activeLayer_);
        Assert.True(bed.Fade.GetComponent<Image>()!.Color.A > 0.9f, "the fade is nearly full cover just before the switch");

        bed.RunSeconds(0.1f);
        Assert.Equal(expected, gm.activeLayer_);
        bed.RunSeconds(FadeBuilder.CoverSeconds);
        Assert.False(bed.Fade.ActiveSelf);
    }

    [Fact]
    public void Home_from_the_selection_puts_the_elements_back_with_a_fresh_play_button_bound_to_play()
    {
        using var bed = new ScreensBed();
        var gm = bed.Manager;
        var home = gm.Layer_Home!.GetComponent<Home>()!;
        // The logo falls anew on each return; the sound switch stands still, so it shows the pose put back.
        var sound = home.elements_[2]!;
        // The pose is copied before anything moves, because the same object is displaced further
        // down and could not serve as its own reference.
        var (position, rotation) = (sound.LocalPosition, sound.LocalRotation);
        var first = gm.playButton_!;
        bed.RunUntilShown(VorelinLayer.HOME);
        bed.Click(first.Owner);
        bed.RunUntilShown(VorelinLayer.LEVEL_SELECTION);
        // The displacement happens while the selection is showing. Without it the pose would match
        // at the end even if the return to home restored nothing.
        sound.LocalPosition += new Vector2(120f, -40f);
        sound.LocalRotation = 30f;

        bed.Click(gm.Layer_LevelSelector!.Find("Top Bar/Home")!);
        bed.RunUntilShown(VorelinLayer.HOME);

        Assert.Equal((position, rotation), (sound.LocalPosition, sound.LocalRotation));
        var fresh = gm.playButton_!;
        // The first button was destroyed by its own press, so the way back must build another and
        // also store it in elements_[0].
        Assert.NotSame(first, fresh);
        Assert.Same(fresh, home.elements_[0]);
        Assert.True(fresh.Owner.GetComponent<Button>()!.Interactable);
        // Only a click proves the new button is bound: it is interactable before the press, and
        // the play action is what turns that off.
        bed.Click(fresh.Owner);
        Assert.False(fresh.Owner.GetComponent<Button>()!.Interactable);
    }

    /// <summary>
    /// Each row pairs a press method with a screen on which it must be ignored. The name is passed
    /// as text for reflection, and nameof makes a renamed method break the build instead of the
    /// lookup.
    /// </summary>
    public static TheoryData<string, VorelinLayer> GuardedPresses() => new()
    {
        { nameof(GameManager.PressPlayButton), VorelinLayer.LEVEL_SELECTION },
        { nameof(GameManager.PressPlayButton), VorelinLayer.GAME },
        { nameof(GameManager.PressHomeButton), VorelinLayer.HOME },
        { nameof(GameManager.PressHomeButton), VorelinLayer.GAME },
        { nameof(GameManager.PressLevelSelectionButton), VorelinLayer.HOME },
        { nameof(GameManager.PressLevelSelectionButton), VorelinLayer.LEVEL_SELECTION },
        { nameof(GameManager.PressRateButton), VorelinLayer.LEVEL_SELECTION },
        { nameof(GameManager.PressMoreGamesButton), VorelinLayer.GAME },
        { nameof(GameManager.PressAchievementsButton), VorelinLayer.GAME },
    };

    [Theory]
    [MemberData(nameof(GuardedPresses))]
    public void A_button_pressed_on_another_screen_than_its_own_does_nothing(string press, VorelinLayer screen)
    {
        using var bed = new ScreensBed();
        var gm = bed.Manager;
        bed.RunUntilShown(VorelinLayer.HOME);
        // Only the field changes; the home objects stay as they are. The press methods are
        // therefore tested on what activeLayer_ says, not on which screen object is visible.
        gm.activeLayer_ = screen;
        var sounds = AudioManager.Instance!.fxSources_.Count;

        // GetMethod with a bare name finds public methods only, so a press method made private
        // would fail here with a null reference.
        typeof(GameManager).GetMethod(press)!.Invoke(gm, null);
        Assert.Equal(sounds, AudioManager.Instance.fxSources_.Count);
        // The play button switches screens a second after its press, so the wait must be longer
        // than that for a wrongly accepted press to show itself.
        bed.RunSeconds(1.5f);

        Assert.Equal(screen, gm.activeLayer_);
        Assert.False(bed.Fade.ActiveSelf);
        Assert.Empty(bed.OpenedUrls);
        Assert.True(gm.playButton_!.Owner.GetComponent<Button>()!.Interactable);
    }

    [Fact]
    public void The_home_links_open_the_build_addresses_and_only_those()
    {
        using var bed = new ScreensBed();
        var gm = bed.Manager;
        bed.RunUntilShown(VorelinLayer.HOME);

        bed.Click(gm.Layer_Home!.Find("Android Buttons/more_games")!);
        bed.Click(gm.Layer_Home.Find("Android Buttons/rate")!);
        bed.Click(gm.Layer_Home.Find("Android Buttons/follow_us")!);

        // The recorded addresses are compared as a whole list, so the order of the clicks matters
        // and an extra or repeated link fails too. The rate link is the store address with the
        // running application's identifier appended.
        Assert.Equal([LinkSettings.AndroidDeveloperOstrel, LinkSettings.AndroidAppDetails + bed.Engine.App.Identifier, LinkSettings.Facebook],
            bed.OpenedUrls);
        // The iOS buttons are hidden in this run and cannot be clicked, so their addresses are
        // read from the manager's fields.
        Assert.Equal(LinkSettings.IosApp + LinkSettings.IosAppId, gm.rateIOS);
        Assert.Equal(LinkSettings.IosDeveloper, gm.moreGamesIOS);
        Assert.Equal(LinkSettings.Instagram, gm.instagramLink);
        Assert.True(gm.Layer_Home.Find("Android Buttons")!.ActiveSelf);
        Assert.False(gm.Layer_Home.Find("iOS Buttons")!.ActiveSelf);
    }

    [Theory]
    [InlineData(PelloranProfiles.OSTREL_GAMES, LinkSettings.AndroidDeveloperOstrel)]
    [InlineData(PelloranProfiles.BRAVEN_GAMES, LinkSettings.AndroidDeveloperBraven)]
    public void More_games_leads_to_the_developer_page_of_the_profile(PelloranProfiles profile, string page)
    {
        using var bed = new ScreensBed();
        var gm = bed.Manager;
        gm.profile_ = profile;

        // SetLinks derives the address from profile_, so the profile has to be assigned before the
        // call.
        gm.SetLinks();

        Assert.Equal(page, gm.moreGamesAndroid);
    }

    [Fact]
    public void The_home_logo_and_the_selection_labels_follow_a_change_of_language()
    {
        using var bed = new ScreensBed(language: "en");
        var gm = bed.Manager;
        var logo = gm.Layer_Home!.GetComponent<Home>()!.logoImage_!;
        // Comparing by reference works because loading the same sprite path again hands back the
        // same object.
        Assert.Same(bed.Engine.Resources.LoadSprite("Logos/EN"), logo.Sprite);

        gm.language_ = Tumblegold.Texts.LanguageCode.DE;
        // The language is a plain assignment with no call to refresh anything; the logo has one
        // tick to notice it.
        bed.Tick();
        Assert.Same(bed.Engine.Resources.LoadSprite("Logos/DE"), logo.Sprite);

        // The layer is set directly, without a fade, since only the labels matter here.
        gm.SetActiveLayer(VorelinLayer.LEVEL_SELECTION);
        bed.Tick();
        Assert.Equal(("Welt 1", "Wald"), (bed.Selector.worldLabel_!.Text, bed.Selector.worldNameLabel_!.Text));
        gm.language_ = Tumblegold.Texts.LanguageCode.FR;
        bed.Tick();
        Assert.Equal(("Monde 1", "Forêt"), (bed.Selector.worldLabel_!.Text, bed.Selector.worldNameLabel_!.Text));
    }

    [Fact]
    public void The_version_label_shows_the_application_version()
    {
        using var bed = new ScreensBed();
        bed.Tick();

        Assert.Equal(bed.Engine.App.Version, bed.Manager.Layer_Home!.Find("Version")!.GetComponent<Label>()!.Text);
    }

    [Fact]
    public void A_fade_that_starts_loading_hides_itself_and_the_loader_brings_in_the_game_scene()
    {
        using var bed = new ScreensBed(scene: Tumblegold.Core.SceneCatalogue.SplashName);
        var holder = new Platform.Scene.SceneObject("Loader");
        var loader = holder.AddComponent(new LoadingScreen());
        // The fade and its loader share one object, so hiding that object also deactivates the
        // loader. The load must still go through, which the two ticks below check.
        var fade = holder.AddComponent(new FadeFunctions { LS = loader });
        bed.Engine.Scenes.Active!.AddRoot(holder);

        fade.StartLoading();
        Assert.False(holder.ActiveSelf);
        // The scene that asked runs one more tick, so its frame is drawn before the game scene is built.
        bed.Tick();
        Assert.Equal(Tumblegold.Core.SceneCatalogue.SplashName, bed.Engine.Scenes.Active!.Name);
        bed.Tick();

        Assert.Equal(Tumblegold.Core.SceneCatalogue.GameName, bed.Engine.Scenes.Active!.Name);
        // The loader addresses the game scene by its index, so reordering the scene list without
        // changing GameSceneIndex would load another scene.
        Assert.Equal(Tumblegold.Core.SceneCatalogue.GameName, bed.Engine.Scenes.SceneNames[LoadingScreen.GameSceneIndex]);
    }

    [Fact]
    public void A_launch_goes_from_the_splash_through_a_drawn_loading_screen_to_the_game_scene()
    {
        using var bed = new ScreensBed(scene: Tumblegold.Core.SceneCatalogue.SplashName);
        // The fade is looked up while it still exists; the reference is kept so that its
        // destruction can be checked afterwards.
        var opening = bed.Engine.Scenes.Active!.Find("Splash/Opening Fade")!;
        bed.RunSeconds(0.5f);
        Assert.True(opening.IsDestroyed, "the splash's opening fade stayed");

        Assert.True(bed.RunUntil(() => bed.Engine.Scenes.Active!.Name == Tumblegold.Core.SceneCatalogue.LoadingName, 3f), "no loading screen");
        var loading = bed.Engine.Scenes.Active!;
        var fade = loading.Find("Loading/Fade")!;
        // RunUntil stops on the very tick that hides the fade, while the loading scene is still
        // active. Running any further could let the game scene replace it before it is drawn.
        Assert.True(bed.RunUntil(() => !fade.ActiveSelf, 1f), "the loading screen's fade never let go");

        // The frame of the tick that started the load shows the loading screen uncovered, its nuggets of gold included.
        Assert.Same(loading, bed.Engine.Scenes.Active);
        // The scene is drawn into a plain command list, so the frame's content can be checked by
        // texture path without a window.
        var frame = new DrawList();
        SceneDrawer.Draw(loading, frame);
        Assert.Equal(3, frame.Commands.Count(c => c.Texture?.Path == "PieceSprites/0/Gold"));
        Assert.DoesNotContain(frame.Commands, c => c.Texture?.Path == "UI/Fade");

        Assert.True(bed.RunUntil(() => bed.Engine.Scenes.Active!.Name == Tumblegold.Core.SceneCatalogue.GameName, 0.5f), "the game scene never came");
    }

    [Fact]
    public void A_fade_can_remove_itself()
    {
        using var bed = new ScreensBed();
        // The method is called directly, and a tick follows before the destruction is checked.
        bed.Fade.GetComponent<FadeFunctions>()!.DestroyFade();
        bed.Tick();

        Assert.True(bed.Fade.IsDestroyed);
    }
}
