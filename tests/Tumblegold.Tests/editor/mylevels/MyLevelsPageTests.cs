/*
 * Plays through the page of the player's own levels in a headless game: listing, paging, keys,
 * opening, renaming and deleting. Each test seeds one data folder, starts a MyLevelsBed on it and
 * acts through clicks and key presses, then reads the rows back as text. Where saving matters, the
 * first game is disposed and a second one started on the same folder, so the rows must come from
 * the store. PlayTaps wins a real level with taps that ThreeStarTaps reads from a solutions file.
 */
using Tumblegold.Core;
using Tumblegold.Editor;
using Tumblegold.Gameplay;
using Tumblegold.LevelLab;
using Tumblegold.Platform.Input;
using Tumblegold.Tests.Core;

namespace Tumblegold.Tests.Editor;

/// <summary>The "My levels" page: the saved levels with their stars, a finished one played, a draft handed on, rename and delete.</summary>
public sealed class MyLevelsPageTests : IDisposable
{
    /// <summary>
    /// Serves for levels that are listed, renamed or handed on but not played, so no test here
    /// depends on what the layout builds.
    /// </summary>
    private const string Bridge = "7$2$1$0$0$0$-102$25$0#100$0$60";
    /// <summary>
    /// Read from the test's output directory, so the solutions file has to be copied there by the
    /// build.
    /// </summary>
    private static readonly string SolutionsPath = Path.Combine(AppContext.BaseDirectory, "Resources", "LevelSolutions.txt");

    /// <summary>
    /// xUnit makes a new instance for each test, so tests share no folder, while the games within
    /// one test do.
    /// </summary>
    private readonly string folder = GameBed.NewFolder();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void The_page_lists_the_saved_levels_by_name_with_their_stars_and_marks_a_page_at_a_time()
    {
        // Slots are deliberately not in name order, and six levels are one more than the five rows
        // of a page.
        MyLevelsBed.Seed(folder,
            new MyLevel(1, "Zigzag", ZezidaroRezava.ICE, Bridge, Finished: true, Stars: 2),
            new MyLevel(2, "arch", ZezidaroRezava.FOREST, Bridge, Finished: false, Stars: 0),
            new MyLevel(3, "Bridge", ZezidaroRezava.DESERT, Bridge, Finished: true, Stars: 3),
            new MyLevel(4, "Dune", ZezidaroRezava.DESERT, Bridge, Finished: true, Stars: 0),
            new MyLevel(5, "Cliff", ZezidaroRezava.DESERT, Bridge, Finished: false, Stars: 0),
            new MyLevel(6, "Echo", ZezidaroRezava.DESERT, Bridge, Finished: true, Stars: 1));
        using var game = new MyLevelsBed(folder);
        game.OpenPage();

        // Sorting ignores case: by character code "arch" would come after "Zigzag" and land on the
        // second page.
        Assert.Equal(["arch 0 Draft", "Bridge 3 Finished", "Cliff 0 Draft", "Dune 0 Finished", "Echo 1 Finished"], game.Rows());
        Assert.False(game.Page.empty_!.ActiveSelf);
        game.Bed.Click(game.Page.next_!);
        Assert.Equal(["Zigzag 2 Finished"], game.Rows());
        Assert.Equal("2 / 2", game.Page.pageText_!.Text);

        // The keys work the page as every other panel: Tab reaches its buttons, the carousel under it stays, Escape closes it.
        var focus = game.Bed.Engine.Scenes.Active!.Roots.Single(r => r.Name == "Keys").GetComponent<ButtonFocus>()!;
        game.Bed.Press(Key.Tab);
        Assert.Contains(focus.Focused!, game.Page.panel_!.GetComponentsInChildren<Platform.UI.Button>());
        // Right would turn the carousel under the page. It is pressed once with the page open and
        // once more with the delete question over it.
        game.Bed.Press(Key.Right);
        game.Bed.Click(game.Page.rows_[0].Delete.SceneObject);
        game.Bed.Press(Key.Right);
        // Time for a carousel turn to take effect, if a key had started one, before the world is
        // checked.
        game.Bed.Tick(60);
        Assert.Equal(ZezidaroRezava.FOREST, game.Manager.currentWorld_.world_);
        // Escape closes one thing at a time: first the question, which deletes nothing, then the
        // page.
        game.Bed.Press(Key.Escape);
        Assert.False(game.Page.QuestionOpen);
        Assert.True(game.Page.IsOpen);
        game.Bed.Press(Key.Escape);
        Assert.False(game.Page.IsOpen);
        Assert.Equal(VorelinLayer.LEVEL_SELECTION, game.Manager.activeLayer_);
    }

    [Fact]
    public void With_no_level_of_their_own_the_player_reads_a_friendly_line()
    {
        using var game = new MyLevelsBed(folder);
        game.OpenPage();

        // Nothing was seeded, so this also covers a first launch on an empty data folder.
        Assert.Empty(game.Rows());
        Assert.True(game.Page.empty_!.ActiveSelf);
        Assert.StartsWith("No levels of your own yet", game.Page.empty_.GetComponent<Platform.UI.Label>()!.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_finished_level_won_keeps_its_stars_with_the_players_levels_only_and_leaving_it_comes_back_to_the_page()
    {
        // The layout is the first forest level's own, so its known solution wins it, and a result
        // credited to the shipped level by mistake would show. One star to begin with leaves room
        // for three to be an improvement.
        MyLevelsBed.Seed(folder, new MyLevel(7, "Tall tower", ZezidaroRezava.FOREST, MyLevelsBed.WinnableLayout(), Finished: true, Stars: 1));
        using (var game = new MyLevelsBed(folder))
        {
            var gm = game.Manager;
            // Taken before play, to prove below that the win leaves the shipped game's coins,
            // stars and stored record as they were.
            var (coins, stars, shipped) = (gm.coins_, gm.stars_, game.Bed.Stored("LEVEL_0_1"));
            game.OpenPage();
            game.Bed.Click(game.Page.rows_[0].Open.SceneObject);
            game.Bed.RunUntilShown(VorelinLayer.GAME);
            Assert.True(gm.currentLevel_!.IsOwn);
            // A level of the player's own opens on its play, with no tutorial, and is named as they named it.
            Assert.True(game.Bed.RunUntil(() => gm.inGameStatus_ == InGameStatus.PLAYING, 20f), "the level never began");
            Assert.Equal("Tall tower", gm.gameBehavior_!.levelLabelText_!.Text);
            PlayTaps(game.Bed, ThreeStarTaps());
            Assert.Equal(3, gm.gameBehavior_.gatheredStars_);

            // The result goes to the player's level alone: the totals, the stored record and stars
            // of the shipped level with the same layout, and the level result event all stay
            // untouched.
            Assert.Equal(3, gm.myLevels_!.Find("Tall tower")!.Stars);
            Assert.Equal((coins, stars), (gm.coins_, gm.stars_));
            Assert.Equal(shipped, game.Bed.Stored("LEVEL_0_1"));
            Assert.Equal(0, gm.levelLoader_!.levels_[0].stars_);
            Assert.Empty(game.Bed.EventValues(GameManager.LevelResultEvent));
            // The end bar offers no next level and no coins to triple.
            Assert.True(game.Bed.RunUntil(() => gm.gameBehavior_.bottomEnd_ is { ActiveInHierarchy: true }, 10f), "the end bar never showed");
            game.Bed.Tick();
            Assert.False(gm.gameBehavior_.NextLevelBoton_!.SceneObject.ActiveSelf);
            Assert.False(gm.gameBehavior_.triplicarBoton_!.ActiveSelf);

            game.Bed.Click(gm.Layer_Game!.Find("Leave/Levels")!);
            game.Bed.RunUntilShown(VorelinLayer.LEVEL_SELECTION);
            Assert.True(game.Page.IsOpen, "leaving the level did not come back to the page");
            Assert.Equal(["Tall tower 3 Finished"], game.Rows());
        }
        using var relaunch = new MyLevelsBed(folder);
        relaunch.OpenPage();
        Assert.Equal(["Tall tower 3 Finished"], relaunch.Rows());
        // The three stars are read back with the level but do not count in the game's total, even
        // after a relaunch.
        Assert.Equal(0, relaunch.Manager.stars_);
    }

    [Fact]
    public void A_draft_is_handed_to_whoever_edits_levels()
    {
        MyLevelsBed.Seed(folder, new MyLevel(1, "Half done", ZezidaroRezava.ICE, Bridge, Finished: false, Stars: 0));
        using var game = new MyLevelsBed(folder);
        game.OpenPage();

        var asked = new List<string>();
        // Subscribed before the click, so the list catches the name handed on and would also show
        // a second call.
        game.Page.EditLevel += asked.Add;
        game.Bed.Click(game.Page.rows_[0].Open.SceneObject);
        Assert.Equal(["Half done"], asked);
        Assert.False(game.Page.IsOpen);
    }

    [Fact]
    public void Renaming_takes_a_typed_name_refuses_a_taken_one_on_the_board_and_deleting_asks_first()
    {
        MyLevelsBed.Seed(folder,
            new MyLevel(1, "Arch", ZezidaroRezava.ICE, Bridge, Finished: true, Stars: 2),
            new MyLevel(2, "Bridge", ZezidaroRezava.ICE, Bridge, Finished: false, Stars: 0));
        using (var game = new MyLevelsBed(folder))
        {
            game.OpenPage();
            game.Bed.Click(game.Page.rows_[0].Rename.SceneObject);
            Assert.True(game.Page.Renaming);
            // The field opens with the old name in it, so one Backspace for each letter empties
            // it.
            for (var i = 0; i < "Arch".Length; i++)
            {
                game.Bed.Press(Key.Backspace);
            }
            game.Bed.Type("bridge");
            game.Bed.Press(Key.Enter);
            // A name saved already is refused where the player typed it, and nothing changes.
            Assert.True(game.Page.Renaming);
            // "bridge" collides with the saved "Bridge", as case does not make a name different.
            Assert.Contains("is saved already", game.Question.Detail, StringComparison.Ordinal);
            // Removes the final "e", leaving "bridg"; the text typed below puts it back and adds "
            // café".
            game.Bed.Press(Key.Backspace);
            // The keyboard gives a letter as a key too: typed into a name, M does not switch the sound.
            game.Bed.Press(Key.M);
            Assert.True(Tumblegold.Audio.AudioManager.Instance!.GetVolume());
            game.Bed.Type("e café");
            // The bar at the end is the field's cursor and not part of the name, as the row below
            // shows.
            Assert.Equal("bridge café|", game.Question.nameField_!.Text);
            game.Answer("OK");
            Assert.False(game.Page.QuestionOpen);
            // The renamed level keeps its stars and mark but sorts after "Bridge", so row 0 is now
            // the other level.
            Assert.Equal(["Bridge 0 Draft", "bridge café 2 Finished"], game.Rows());

            game.Bed.Click(game.Page.rows_[0].Delete.SceneObject);
            Assert.Equal("Delete Bridge?", game.Question.Title);
            game.Bed.Press(Key.Escape);
            Assert.True(game.Page.IsOpen);
            Assert.Equal(2, game.Rows().Count);
            game.Bed.Click(game.Page.rows_[0].Delete.SceneObject);
            game.Answer("Delete");
            Assert.Equal(["bridge café 2 Finished"], game.Rows());
        }
        using var relaunch = new MyLevelsBed(folder);
        relaunch.OpenPage();
        Assert.Equal(["bridge café 2 Finished"], relaunch.Rows());
    }

    /// <summary>
    /// Picks the solution for the same level that WinnableLayout returns. Single throws if the file
    /// holds no such solution or more than one.
    /// </summary>
    private static IReadOnlyList<int> ThreeStarTaps() =>
        SolutionsFile.Read(File.ReadAllText(SolutionsPath)).Single(s => s.World == 0 && s.Code == MyLevelsBed.WinnableCode && s.Stars == 3).Taps;

    /// <summary>Each tap once the level rests, clicked where the piece shows, then the end.</summary>
    private static void PlayTaps(ScreensBed bed, IReadOnlyList<int> taps)
    {
        var gm = bed.Manager;
        foreach (var entry in taps)
        {
            // Waits before each tap, the first included, because the point to click is worked out
            // from where the piece is at that moment.
            bed.RunSeconds(2f);
            // A tap is an index into the container's children, not a position on the screen.
            var piece = gm.gameBehavior_!.pieceContainer_!.Owner.Children[entry].GetComponent<Piece>()!;
            // Gives null when no point of the piece can be clicked, which fails the test with the
            // piece's number instead of a missed click.
            var point = Tumblegold.Checker.ClickFinder.Find(bed.Engine.Scenes.Active!, piece);
            Assert.True(point != null, $"piece {entry} cannot be clicked");
            bed.Click(point.Value);
        }
        Assert.True(bed.RunUntil(() => gm.inGameStatus_ == InGameStatus.ENDING, 40f), "the level never ended");
        // Callers read stars and saved results right after this, so the ending gets three more
        // seconds to run.
        bed.RunSeconds(3f);
    }
}
