/*
 * Drives the whole game through its screens by clicks and simulated time, and checks what a visit
 * to a level leaves behind in the manager, the store, the analytics events and the level
 * selection. The tests start from the splash or the home screen, reach a level through
 * StartLevelFromSelection or their own clicks, and leave it at different moments. When the player
 * leaves decides whether a trial is counted and an event is sent. Each step waits for the layer or
 * status it needs, because screens change over several frames.
 */
using Tumblegold.Checker;
using Tumblegold.Core;
using Tumblegold.Gameplay;
using Tumblegold.LevelLab;
using Tumblegold.Selector;

namespace Tumblegold.Tests.Core;

/// <summary>The game as a player goes through it from launch: splash, home, play, a world's levels, a level and back.</summary>
public sealed class PlayThroughTests
{
    /// <summary>
    /// The stored solutions are read from the Resources folder beside the test binaries, so the
    /// file has to be copied there by the build.
    /// </summary>
    private static readonly string SolutionsPath = Path.Combine(AppContext.BaseDirectory, "Resources", "LevelSolutions.txt");

    [Fact]
    public void From_the_splash_to_a_won_level_and_back_the_selection_shows_its_new_stars()
    {
        using var bed = new ScreensBed(scene: SceneCatalogue.SplashName);
        Assert.Equal(SceneCatalogue.SplashName, bed.Engine.Scenes.Active!.Name);
        Assert.True(bed.RunUntil(() => bed.Engine.Scenes.Active!.Name == SceneCatalogue.GameName, 3f), "the splash never moved on");
        // Has to wait for the game scene, whose services include the analytics manager. The bed
        // sets an endless readiness delay, so without this call the events checked below would not
        // be written down.
        ScreensBed.MakeAnalyticsReady();
        var gm = bed.Manager;
        bed.RunUntilShown(VorelinLayer.HOME);

        bed.Click(gm.playButton_!.Owner);
        bed.RunUntilShown(VorelinLayer.LEVEL_SELECTION);
        var first = Button(bed, ZezidaroRezava.FOREST, 1);
        Assert.False(first.S1!.ActiveSelf);
        // The gate shows the stars held over the ice world's threshold of 30, and it reads 3/30
        // once the level is won.
        Assert.Equal("0/30", bed.Manager.worlds_[1].gate_!.Find("Cookie/Text")!.GetComponent<Platform.UI.Label>()!.Text);

        bed.Click(first.SceneObject);
        bed.RunUntilShown(VorelinLayer.GAME);
        Assert.Same(gm.levelLoader_!.levels_[0], gm.currentLevel_);
        PlayStoredSolution(bed, world: 0, code: "1");
        Assert.Equal(3, bed.Manager.gameBehavior_!.gatheredStars_);

        bed.Click(gm.Layer_Game!.Find("Leave/Levels")!);
        bed.RunUntilShown(VorelinLayer.LEVEL_SELECTION);

        Assert.False(gm.Layer_Game.ActiveSelf);
        // The button is looked up again because returning rebuilds the selection, and the one
        // found earlier may be destroyed.
        var won = Button(bed, ZezidaroRezava.FOREST, 1);
        Assert.Equal((true, true, true), (won.S1!.ActiveSelf, won.S2!.ActiveSelf, won.S3!.ActiveSelf));
        Assert.Equal(Tumblegold.Levels.LevelStatus.Unlocked, Button(bed, ZezidaroRezava.FOREST, 2).status_);
        // Three stars and no trial: winning does not raise the trial count, while leaving during
        // play does.
        Assert.Equal("1#3#0", bed.Stored("LEVEL_0_1"));
        Assert.Equal("3/30", gm.worlds_[1].gate_!.Find("Cookie/Text")!.GetComponent<Platform.UI.Label>()!.Text);
        // The win sent its result; leaving a level that had ended sends nothing more.
        Assert.Equal(["0-1-1"], bed.EventValues(GameManager.LevelResultEvent));
        Assert.True(bed.Selector.interactionEnabled_);
    }

    [Fact]
    public void Leaving_a_level_during_play_counts_a_trial_sends_its_event_and_rebuilds_the_selection()
    {
        using var bed = LaterLaunch();
        var gm = bed.Manager;
        StartLevelFromSelection(bed, 2);
        // The level must have reached PLAYING, since leaving while it is still STARTING counts no
        // trial.
        Assert.True(bed.RunUntil(() => gm.inGameStatus_ == InGameStatus.PLAYING, 20f), "the level never began");

        bed.Click(gm.Layer_Game!.Find("Leave/Levels")!);
        bed.RunUntilShown(VorelinLayer.LEVEL_SELECTION);

        Assert.Equal(1, gm.levelLoader_!.levels_[1].trials_);
        // The last field is the trial count, now 1. The stars stay at 0 and the level stays open.
        Assert.Equal("1#0#1", bed.Stored("LEVEL_0_2"));
        Assert.Equal(["0-2-1"], bed.EventValues(GameManager.LevelResultEvent));
        Assert.False(gm.Layer_Game.ActiveSelf);
        Assert.False(gm.inCountdown_);
        Assert.True(bed.Selector.interactionEnabled_);
    }

    [Fact]
    public void Leaving_during_the_opening_pan_counts_nothing_and_sends_nothing()
    {
        using var bed = new ScreensBed();
        var gm = bed.Manager;
        // Waiting for the fade could let the opening pan finish, so this returns as soon as the
        // game layer is active, while the status is still STARTING.
        StartLevelFromSelection(bed, 1, waitForFade: false);
        Assert.Equal(InGameStatus.STARTING, gm.inGameStatus_);

        gm.PressLevelSelectionButton();
        bed.RunUntilShown(VorelinLayer.LEVEL_SELECTION);

        Assert.Equal(0, gm.levelLoader_!.levels_[0].trials_);
        Assert.Empty(bed.EventValues(GameManager.LevelResultEvent));
    }

    [Fact]
    public void Leaving_while_the_countdown_runs_stops_it_and_removes_its_numbers()
    {
        using var bed = LaterLaunch();
        var gm = bed.Manager;
        StartLevelFromSelection(bed, 2);
        Assert.True(bed.RunUntil(() => gm.inGameStatus_ == InGameStatus.PLAYING, 20f));
        gm.StartCountdown();
        bed.RunSeconds(0.5f);
        // Assert.All passes on an empty list, so this first proves that the countdown had put
        // numbers on the screen.
        Assert.NotEmpty(gm.CountdownContainer_!.Owner.Children);

        gm.PressLevelSelectionButton();
        bed.Tick();

        Assert.False(gm.inCountdown_);
        // Removed numbers may still be listed among the children, so each is checked for being
        // destroyed and the container is not expected to be empty.
        Assert.All(gm.CountdownContainer_.Owner.Children, n => Assert.True(n.IsDestroyed));
        Assert.Equal(["0-2-1"], bed.EventValues(GameManager.LevelResultEvent));
    }

    [Theory]
    [InlineData(0, 1, true)]
    [InlineData(1, 0, false)]
    [InlineData(1, 1, true)]
    public void The_splash_jingle_plays_on_a_first_launch_and_later_only_with_the_sound_on(int launched, int sound, bool plays)
    {
        var folder = Core.GameBed.NewFolder();
        try
        {
            // On a first launch nothing is seeded, so the sound value of that row is not used and
            // the jingle plays by default.
            if (launched == 1)
            {
                Core.GameBed.Seed(folder, ("Launched", 1), (Tumblegold.Audio.AudioManager.SoundAndMusicKey, sound));
            }
            using var bed = new ScreensBed(folder, SceneCatalogue.SplashName);
            var splash = bed.Engine.Scenes.Active!.Find("Splash")!.GetComponent<SplashAnimFunctions>()!;
            Assert.False(splash.AS!.IsPlaying);

            bed.RunSeconds(0.2f);

            Assert.Equal(plays, splash.AS.IsPlaying);
        }
        finally
        {
            // The bed is declared inside the try block, so it is disposed before its folder is
            // deleted here.
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>A launch after the first level was won with one star: the second is open and has no tutorial.</summary>
    private static ScreensBed LaterLaunch()
    {
        var folder = Core.GameBed.NewFolder();
        Core.GameBed.Seed(folder, ("Launched", 1));
        // Level 1 holds one star and level 2 is open without any. No Stars entry is written, so
        // start-up has to take the total from the levels.
        Core.GameBed.Seed(folder, ("LEVEL_0_1", "1#1#0"), ("LEVEL_0_2", "1#0#0"));
        // The bed takes over the folder through ownsFolder, because the callers never see its path
        // and could not delete it.
        return new ScreensBed(folder, ownsFolder: true);
    }

    private static void StartLevelFromSelection(ScreensBed bed, int code, bool waitForFade = true)
    {
        bed.RunUntilShown(VorelinLayer.HOME);
        bed.Click(bed.Manager.playButton_!.Owner);
        bed.RunUntilShown(VorelinLayer.LEVEL_SELECTION);
        bed.Click(Button(bed, ZezidaroRezava.FOREST, code).SceneObject);
        if (waitForFade)
        {
            bed.RunUntilShown(VorelinLayer.GAME);
        }
        else
        {
            // The active layer changes before the fade has ended, which lets a caller act during
            // the opening of the level.
            Assert.True(bed.RunUntil(() => bed.Manager.activeLayer_ == VorelinLayer.GAME));
        }
    }

    /// <summary>
    /// Buttons of an earlier selection can linger as destroyed children, so they are filtered out.
    /// Single then throws unless exactly one live button has the code.
    /// </summary>
    private static LevelButton Button(ScreensBed bed, ZezidaroRezava world, int code) =>
        bed.Selector.worldsContainers_[(int)world]!.Owner.Children.Where(c => !c.IsDestroyed)
            .Select(c => c.GetComponent<LevelButton>()!).Single(b => b.levelCode_ == code);

    /// <summary>The level checker's three-star taps, each once the level rests, clicked where the piece shows.</summary>
    private static void PlayStoredSolution(ScreensBed bed, int world, string code)
    {
        var gm = bed.Manager;
        var taps = SolutionsFile.Read(File.ReadAllText(SolutionsPath)).Single(s => s.World == world && s.Code == code && s.Stars == 3).Taps;
        // The first level opens on its tutorial, which takes the same tap.
        Assert.True(bed.RunUntil(() => gm.inGameStatus_ is InGameStatus.PLAYING or InGameStatus.TUTORIAL, 20f), "the level never began");
        foreach (var entry in taps)
        {
            // Each tap was worked out for a level at rest, so the pieces get two seconds to settle
            // before the next one.
            bed.RunSeconds(2f);
            // A tap is an index into the piece container's children, so the solution depends on
            // the order in which the level's pieces are created.
            var piece = gm.gameBehavior_!.pieceContainer_!.Owner.Children[entry].GetComponent<Piece>()!;
            // Another piece may cover the centre, so a point that reaches this piece is searched
            // for, and null means there is none.
            var point = ClickFinder.Find(bed.Engine.Scenes.Active!, piece);
            Assert.True(point != null, $"piece {entry} cannot be clicked");
            bed.Click(point.Value);
        }
        Assert.True(bed.RunUntil(() => gm.inGameStatus_ == InGameStatus.ENDING, 40f), "the level never ended");
        // The ending gets three more seconds to play out, because the caller reads the gathered
        // stars and clicks the leave button right afterwards.
        bed.RunSeconds(3f);
    }
}
