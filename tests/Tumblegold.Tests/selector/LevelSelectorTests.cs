/*
 * Drives the level selection screen inside a ScreensBed, which holds the manager, the selector and
 * the fade and lets the tests advance time by hand. Most tests open the screen through Shown,
 * press or click something, run some ticks and then read the selector's state, labels and plane
 * positions. State that the screen reads while it opens, such as stars or the current world, goes
 * in through Shown's callback; later changes are made on the manager directly. Sound is checked
 * through the static AudioManager.Instance, so it is read after the bed has been created.
 */
using Tumblegold.Audio;
using Tumblegold.Core;
using Tumblegold.Levels;
using Tumblegold.Platform.Scene;
using Tumblegold.Platform.UI;
using Tumblegold.Selector;
using Tumblegold.Tests.Core;

namespace Tumblegold.Tests.Selector;

/// <summary>The world carousel: its planes, arrows, labels and gates, and the level buttons it builds from the catalogue.</summary>
public sealed class LevelSelectorTests
{
    /// <summary>
    /// Each offset is the world index times the plane's distance, to the left: world 2 puts the
    /// front plane at 2 * -800 = -1600. An index of -1 is treated like world 0 and not moved to the
    /// right.
    /// </summary>
    [Theory]
    [InlineData(-1, 0f, 0f, 0f)]
    [InlineData(0, 0f, 0f, 0f)]
    [InlineData(1, -800f, -500f, -300f)]
    [InlineData(2, -1600f, -1000f, -600f)]
    public void Each_plane_stands_one_distance_further_left_for_each_world(int world, float front, float back, float background)
    {
        var selector = new LevelSelector();

        Assert.Equal((front, back, background),
            (selector.GetFrontPosition(world), selector.GetBackPosition(world), selector.GetBackgroundPosition(world)));
    }

    /// <summary>The selection screen shown on a fresh start, with the carousel's default plane distances.</summary>
    private static ScreensBed Shown(Action<GameManager>? before = null)
    {
        var bed = new ScreensBed();
        // Runs before the layer is shown, so the screen opens with the state the test has set and
        // not with the defaults.
        before?.Invoke(bed.Manager);
        var s = bed.Selector;
        (s.FRONT_DISTANCE, s.BACK_DISTANCE, s.BACKGROUND_DISTANCE) = (800f, 500f, 300f);
        bed.Manager.SetActiveLayer(VorelinLayer.LEVEL_SELECTION);
        // Returns once the fade is gone, so tests can use an active fade as the sign that a screen
        // change has begun. The caller has to dispose the bed.
        bed.RunUntil(() => !bed.Fade.ActiveSelf);
        return bed;
    }

    private static (float, float, float) Planes(LevelSelector s) => (s.FRONT_!.LocalPosition.X, s.BACK_!.LocalPosition.X, s.BACKGROUND_!.LocalPosition.X);

    /// <summary>
    /// Follows one move through three moments: the press, the halfway point and a time past the
    /// end. World, labels and arrows belong to the end, whereas the music is already queued at the
    /// press.
    /// </summary>
    [Fact]
    public void A_move_eases_the_planes_to_the_next_world_and_changes_world_labels_and_arrows_only_at_its_end()
    {
        using var bed = Shown();
        var s = bed.Selector;
        var gm = bed.Manager;
        Assert.Equal((0f, 0f, 0f), Planes(s));

        s.PressNextWorldButton();
        Assert.Equal(LevelSelectorStatus.MOVING, s.currentState_);
        Assert.Same(gm.worlds_[1].musicClip_, AudioManager.Instance!.nextMusicClip_);
        // A second press while moving is ignored: the move ends on its first target.
        s.PressNextWorldButton();
        bed.RunSeconds(s.worldTransitionTime_ / 2f);

        // Halfway in time the easing is also halfway in distance, so -800 reads as -400. The last
        // argument is a tolerance of one unit, which leaves room for tick rounding.
        var (front, back, background) = Planes(s);
        Assert.Equal(-400f, front, 1f);
        Assert.Equal(-250f, back, 1f);
        Assert.Equal(-150f, background, 1f);
        Assert.Equal(ZezidaroRezava.FOREST, gm.currentWorld_.world_);
        Assert.Equal("World 1", s.worldLabel_!.Text);

        // Frames that come late still land the planes exactly on their targets.
        bed.RunSeconds(s.worldTransitionTime_);
        // By now one and a half transition times have passed. The comparison is exact, so the
        // planes may not overshoot, and a second press that had been accepted would have sent the
        // front plane towards -1600.
        Assert.Equal((-800f, -500f, -300f), Planes(s));
        Assert.Equal(ZezidaroRezava.ICE, gm.currentWorld_.world_);
        Assert.Equal(("World 2", "Ice"), (s.worldLabel_.Text, s.worldNameLabel_!.Text));
        Assert.Equal(LevelSelectorStatus.STOPPED, s.currentState_);
        Assert.True(s.previousButton_!.GetComponent<ArrowButton>()!.enabled_);
    }

    /// <summary>
    /// The world is the one the screen opens on, and the flag says whether its previous or its next
    /// arrow is the outer one.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(2, false)]
    public void At_either_end_the_outer_arrow_is_dimmed_and_moves_nothing_without_a_sound(int world, bool previous)
    {
        using var bed = Shown(gm => gm.currentWorld_ = gm.worlds_[world]);
        var s = bed.Selector;
        var arrow = previous ? s.previousButton_! : s.nextButton_!;
        var other = previous ? s.nextButton_! : s.previousButton_!;
        // Counted before the presses, because a sound that was played would add to this list.
        var sounds = AudioManager.Instance!.fxSources_.Count;

        Assert.Equal(0.25f, arrow.Color.A);
        Assert.False(arrow.GetComponent<ArrowButton>()!.enabled_);
        Assert.Equal(1f, other.Color.A);
        // Tried in two ways: the click goes through the disabled arrow, and the direct call after
        // it goes round the arrow, so the selector itself has to refuse to leave the range of
        // worlds.
        bed.Click(arrow.SceneObject);
        (previous ? (Action)s.MoveToPreviousWorld : s.MoveToNextWorld)();

        Assert.Equal(LevelSelectorStatus.STOPPED, s.currentState_);
        Assert.Equal(sounds, AudioManager.Instance.fxSources_.Count);
        Assert.Equal(world, (int)bed.Manager.currentWorld_.world_);
    }

    /// <summary>
    /// A locked world can still be visited: the move completes and only the level strip is held
    /// back. With no stars collected and 30 needed, the gate reads 0/30.
    /// </summary>
    [Fact]
    public void Moving_into_a_locked_world_shows_its_gate_keeps_it_from_scrolling_and_still_plays_its_music()
    {
        using var bed = Shown();
        var s = bed.Selector;
        var gm = bed.Manager;

        bed.Click(s.nextButton_!.SceneObject);
        bed.RunSeconds(s.worldTransitionTime_ + 0.1f);

        Assert.Equal(ZezidaroRezava.ICE, gm.currentWorld_.world_);
        var gate = gm.worlds_[1].gate_!;
        Assert.True(gate.ActiveSelf);
        Assert.Equal("0/30", gate.Find("Cookie/Text")!.GetComponent<Label>()!.Text);
        Assert.False(s.scrollrects_[1]!.ScrollingEnabled);
        // The world that was left must not scroll either, although it is unlocked.
        Assert.False(s.scrollrects_[0]!.ScrollingEnabled);
        Assert.Same(gm.worlds_[1].musicClip_, AudioManager.Instance!.nextMusicClip_);
        Assert.Equal("Ice", s.worldNameLabel_!.Text);
    }

    /// <summary>
    /// A null text stands for a gate that is hidden. Reaching the number exactly is enough, as 20
    /// of 20 shows, and having more, 45 of 30, hides it too. Otherwise the fill is the plain ratio,
    /// so 7 of 15 gives about 0.467.
    /// </summary>
    [Theory]
    [InlineData(7, 15, "7/15", 7f / 15f)]
    [InlineData(10, 20, "10/20", 0.5f)]
    [InlineData(0, 30, "0/30", 0f)]
    [InlineData(20, 20, null, 0f)]
    [InlineData(45, 30, null, 0f)]
    public void A_gate_shows_the_stars_collected_against_those_needed_until_they_are_reached(int stars, int needed, string? text, float fill)
    {
        using var bed = Shown(gm =>
        {
            gm.stars_ = stars;
            gm.worlds_[1].starsToUnlock_ = needed;
        });
        var gate = bed.Manager.worlds_[1].gate_!;

        Assert.Equal(text != null, gate.ActiveSelf);
        if (text != null)
        {
            Assert.Equal(text, gate.Find("Cookie/Text")!.GetComponent<Label>()!.Text);
            Assert.Equal(fill, gate.Find("CookieRunes")!.GetComponent<Image>()!.FillAmount, 4);
            Assert.Equal(fill, gate.Find("CookieRunesShine")!.GetComponent<Image>()!.FillAmount, 4);
        }
        // The first world's gate stays hidden in every case, whatever the star count.
        Assert.False(bed.Manager.worlds_[0].gate_!.ActiveSelf);
    }

    /// <summary>
    /// The layer is shown three times in all. If a showing added buttons without removing the old
    /// ones, the codes would repeat, so the children must be exactly 1 to 15 in order.
    /// </summary>
    [Fact]
    public void Showing_the_selection_again_rebuilds_the_buttons_so_no_world_holds_two_for_one_level()
    {
        using var bed = Shown();
        var gm = bed.Manager;

        gm.SetActiveLayer(VorelinLayer.LEVEL_SELECTION);
        gm.SetActiveLayer(VorelinLayer.LEVEL_SELECTION);
        bed.Tick();

        for (var w = 0; w < 3; w++)
        {
            var codes = bed.Selector.worldsContainers_[w]!.Owner.Children.Select(c => c.GetComponent<LevelButton>()!.levelCode_).ToList();
            Assert.Equal(Enumerable.Range(1, 15), codes);
        }
    }

    [Theory]
    [InlineData(0, false, false, false)]
    [InlineData(1, true, false, false)]
    [InlineData(2, true, true, false)]
    [InlineData(3, true, true, true)]
    public void A_level_button_shows_one_mark_per_star(int stars, bool s1, bool s2, bool s3)
    {
        // The stars are set on the level before the screen opens, since the button takes them from
        // there when it is built.
        using var bed = Shown(gm => gm.levelLoader_!.levels_[0].stars_ = stars);
        var button = FirstButton(bed);

        Assert.Equal((s1, s2, s3), (button.S1!.ActiveSelf, button.S2!.ActiveSelf, button.S3!.ActiveSelf));
        // A count outside 0 to 3 leaves the marks as they were: with 0 stars they all stay off,
        // and with 3 they all stay on.
        button.stars_ = 7;
        button.SetStars();
        Assert.Equal((s1, s2, s3), (button.S1!.ActiveSelf, button.S2!.ActiveSelf, button.S3!.ActiveSelf));
    }

    /// <summary>
    /// On a fresh start the first level is open and the second locked, so children 0 and 1 of the
    /// first world give one button of each sort. The number keeps its black colour and loses only
    /// opacity, from 1 to 0.3.
    /// </summary>
    [Fact]
    public void A_locked_level_shows_its_number_faded_on_the_locked_background_and_ignores_presses()
    {
        using var bed = Shown();
        var locked = bed.Selector.worldsContainers_[0]!.Owner.Children[1].GetComponent<LevelButton>()!;
        var open = FirstButton(bed);

        Assert.Equal((LevelStatus.Locked, 0.3f), (locked.status_, locked.levelCodeText_!.Color.A));
        Assert.Same(bed.Manager.levelButtonSprites_[0].lockedSprite_, locked.backgroundImage_!.Sprite);
        Assert.Equal(1f, open.levelCodeText_!.Color.A);
        Assert.Same(bed.Manager.levelButtonSprites_[0].unlockedSprite_, open.backgroundImage_!.Sprite);
        Assert.Equal(("2", 0f), (locked.levelCodeText_.Text, locked.levelCodeText_.Color.R));

        bed.Click(locked.SceneObject);
        // A level that starts brings up the fade and switches interaction off, so both unchanged
        // means that the press did nothing.
        Assert.False(bed.Fade.ActiveSelf);
        Assert.True(bed.Selector.interactionEnabled_);
    }

    [Fact]
    public void A_click_on_a_locked_level_answers_with_the_refusal_sound_and_a_short_shake()
    {
        using var bed = Shown();
        var locked = bed.Selector.worldsContainers_[0]!.Owner.Children[1].GetComponent<LevelButton>()!;
        var shake = locked.GetComponent<RefusalShake>()!;

        bed.Click(locked.SceneObject);

        Assert.Contains(AudioManager.Instance!.fxSources_, s => s.Clip?.Name == "Sounds/hit_metal");
        Assert.True(shake.Shaking);
        // The rotation is sampled before every tick. The shake must pass 2 to both sides, and
        // within these 60 ticks it must end at exactly 0, or the button would stay tilted.
        var turns = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            turns.Add(locked.Transform.LocalRotation);
            bed.Tick();
        }
        Assert.Contains(turns, t => t > 2f);
        Assert.Contains(turns, t => t < -2f);
        Assert.False(shake.Shaking);
        Assert.Equal(0f, locked.Transform.LocalRotation);

        // An open level starts without either.
        var open = FirstButton(bed);
        bed.Click(open.SceneObject);
        Assert.False(open.GetComponent<RefusalShake>()!.Shaking);
        Assert.True(bed.Fade.ActiveSelf);
    }

    /// <summary>
    /// The same totals appear on two layers and both must follow the manager. Each change is
    /// followed by one tick, after which the labels have to show it.
    /// </summary>
    [Fact]
    public void The_selection_and_the_home_screen_show_the_stars_and_coins_and_follow_their_changes()
    {
        using var bed = Shown(gm => (gm.stars_, gm.coins_) = (7, 120));
        var gm = bed.Manager;
        static string[] Totals(SceneObject row) =>
            [row.Find("Stars/Amount")!.GetComponent<Label>()!.Text, row.Find("Coins/Amount")!.GetComponent<Label>()!.Text];
        var selection = gm.Layer_LevelSelector!.Find("Top Bar/Totals")!;
        var home = gm.Layer_Home!.Find("Totals")!;

        Assert.Equal(["7", "120"], Totals(selection));
        gm.AddCoins(15);
        bed.Tick();
        Assert.Equal(["7", "135"], Totals(selection));

        gm.SetActiveLayer(VorelinLayer.HOME);
        // Assigned directly, with no method such as AddCoins in between, so the label has to pick
        // up the value by itself.
        gm.stars_ = 9;
        bed.Tick();
        Assert.Equal(["9", "135"], Totals(home));
    }

    /// <summary>
    /// The first press locks the selection: interaction goes off, every strip stops scrolling and
    /// the fade begins.
    /// </summary>
    [Fact]
    public void A_level_press_chooses_the_level_once_even_when_pressed_twice()
    {
        using var bed = Shown();
        var gm = bed.Manager;
        var button = FirstButton(bed);

        bed.Click(button.SceneObject);
        Assert.Same(gm.levelLoader_!.levels_[0], gm.currentLevel_);
        Assert.False(bed.Selector.interactionEnabled_);
        Assert.True(bed.Fade.ActiveSelf);
        Assert.All(bed.Selector.scrollrects_, s => Assert.False(s!.ScrollingEnabled));

        // Clearing the choice makes a second press visible: had it been accepted, the level would
        // be set again.
        gm.currentLevel_ = null;
        button.PressLevelButton();
        Assert.Null(gm.currentLevel_);
        bed.RunUntilShown(VorelinLayer.GAME);
        Assert.True(gm.Layer_LevelSelector!.ActiveSelf);
    }

    /// <summary>
    /// The value "moving" starts a carousel move; the other one changes just the active layer, so
    /// the button is still there to be pressed.
    /// </summary>
    public static TheoryData<string> BlockedPresses() => ["moving", "other screen"];

    [Theory]
    [MemberData(nameof(BlockedPresses))]
    public void A_level_press_during_a_move_or_on_another_screen_is_ignored(string when)
    {
        using var bed = Shown();
        var gm = bed.Manager;
        var button = FirstButton(bed);
        if (when == "moving")
        {
            bed.Selector.MoveToNextWorld();
        }
        else
        {
            gm.activeLayer_ = VorelinLayer.HOME;
        }

        button.PressLevelButton();

        Assert.Null(gm.currentLevel_);
        Assert.True(bed.Selector.interactionEnabled_);
    }

    /// <summary>
    /// The index is the sum of the level counts of the earlier worlds plus the code minus 1. With
    /// 20 levels each, ice level 5 is 20 + 4 = 24 and desert level 20 is 40 + 19 = 59. A world
    /// value outside the enum yields 0.
    /// </summary>
    [Theory]
    [InlineData(ZezidaroRezava.FOREST, 1, 0)]
    [InlineData(ZezidaroRezava.ICE, 5, 24)]
    [InlineData(ZezidaroRezava.DESERT, 20, 59)]
    [InlineData((ZezidaroRezava)7, 3, 0)]
    public void A_level_button_finds_its_level_by_the_level_counts_of_the_worlds_before_it(ZezidaroRezava world, int code, int index)
    {
        using var bed = new ScreensBed();
        for (var w = 0; w < 3; w++)
        {
            // Set to 20 for all worlds so that the expected indices do not depend on the
            // catalogue.
            bed.Manager.worlds_[w].levelAmount_ = 20;
        }
        var button = new SceneObject("button").AddComponent(new LevelButton { world_ = world, levelCode_ = code });

        Assert.Equal(index, button.GetLevelIndex());
    }

    /// <summary>Which worlds' strips the selection wants decoded, as "012" for all three.</summary>
    private static string WorldsWanted(LevelSelector s) =>
        string.Concat(Enumerable.Range(0, s.worldArt_.Length).Where(w => s.worldArt_[w].All(a => a.Wanted)).Select(w => (char)('0' + w)));

    /// <summary>
    /// The worlds at the ends have a single neighbour and so want two sets of art; the middle one
    /// wants all three.
    /// </summary>
    [Theory]
    [InlineData(0, "01")]
    [InlineData(1, "012")]
    [InlineData(2, "12")]
    public void Only_the_world_shown_and_its_neighbours_have_their_art_wanted(int world, string wanted)
    {
        using var bed = Shown(gm => gm.currentWorld_ = gm.worlds_[world]);
        var s = bed.Selector;

        Assert.All(s.worldArt_, strips => Assert.Equal(3, strips.Count));
        Assert.Equal(wanted, WorldsWanted(s));
    }

    /// <summary>
    /// Opening on the first world wants just "01". The press must add world 2 at once, while world
    /// 1 is still sliding in, and returning to the first world does not drop it again, unlike a
    /// fresh opening there.
    /// </summary>
    [Fact]
    public void A_slide_toward_a_neighbour_wants_the_world_beyond_from_its_first_frame_and_a_slide_back_keeps_it()
    {
        using var bed = Shown();
        var s = bed.Selector;

        s.PressNextWorldButton();
        Assert.Equal("012", WorldsWanted(s));

        bed.RunSeconds(s.worldTransitionTime_ * 1.5f);
        s.PressPreviousWorldButton();
        bed.RunSeconds(s.worldTransitionTime_ * 1.5f);
        Assert.Equal(ZezidaroRezava.FOREST, bed.Manager.currentWorld_.world_);
        Assert.Equal("012", WorldsWanted(s));
    }

    /// <summary>
    /// Level 1 of the first world, which is open on a fresh start. Children are in level order, so
    /// index 1 would be level 2.
    /// </summary>
    private static LevelButton FirstButton(ScreensBed bed) => bed.Selector.worldsContainers_[0]!.Owner.Children[0].GetComponent<LevelButton>()!;
}
