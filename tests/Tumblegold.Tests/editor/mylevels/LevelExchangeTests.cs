/*
 * Drives the export and import buttons of the player's level page in a headless game, then checks
 * the rows, the question on the board, the shared files and the store. A test usually seeds a data
 * folder, starts a MyLevelsBed on it, opens the page, clicks, and answers questions by their text.
 * What passes from one game to the next does so through files or the text put on a FakeClipboard,
 * since each game gets its own folder unless a relaunch is meant. A game must be disposed before
 * its folder is deleted, which the using statements see to.
 */
using Tumblegold.Core;
using Tumblegold.Editor;
using Tumblegold.Tests.Core;

namespace Tumblegold.Tests.Editor;

/// <summary>Export and import on the page: through the clipboard and a file, every refusal on the board, and a question for every name taken.</summary>
public sealed class LevelExchangeTests : IDisposable
{
    /// <summary>
    /// The two layouts differ, so a level that came back with another's layout would fail the
    /// comparison.
    /// </summary>
    private const string Tower = "20$1$1$0$0$0$0$37.5$0#100$0$75";
    private const string Bridge = "7$2$1$0$0$0$-102$25$0#100$0$60";

    /// <summary>
    /// A list, because the round trip needs three separate data folders in one test.
    /// </summary>
    private readonly List<string> folders = [];

    /// <summary>
    /// xUnit calls this after the test method has returned, when the games declared with using have
    /// already been disposed.
    /// </summary>
    public void Dispose() => folders.ForEach(f => Directory.Delete(f, recursive: true));

    private string Folder()
    {
        folders.Add(GameBed.NewFolder());
        return folders[^1];
    }

    [Fact]
    public void Levels_exported_come_back_equal_through_the_clipboard_and_through_a_file_as_drafts()
    {
        // One level is finished with three stars and one is a draft, so the import can show that
        // neither stars nor the finished mark travel with a level.
        var from = Folder();
        MyLevelsBed.Seed(from,
            new MyLevel(1, "Tall tower", ZezidaroRezava.ICE, Tower, Finished: true, Stars: 3),
            new MyLevel(4, "Bridge", ZezidaroRezava.DESERT, Bridge, Finished: false, Stars: 0));
        var clipboard = new FakeClipboard();
        // Declared outside the block because it is compared with the imported levels after this
        // game is gone.
        List<SharedLevel> exported;
        using (var game = new MyLevelsBed(from, clipboard))
        {
            game.OpenPage();
            // Only name, world and layout are taken, the parts an export carries. The comparisons
            // below also hold the levels to the same order.
            exported = [.. game.Page.Levels.Select(l => new SharedLevel(l.Name, l.World, l.Layout))];
            game.Bed.Click(game.Page.exportAll_!);
            Assert.Equal("Exported", game.Question.Title);
            Assert.Contains(Path.Combine("shared", "my-levels.txt"), game.Question.Detail, StringComparison.Ordinal);
            Assert.Contains("copied to the clipboard", game.Question.Detail, StringComparison.Ordinal);
            game.Answer("OK");
            // One level alone goes to a file named after it.
            game.Bed.Click(game.Page.rows_[1].Export.SceneObject);
            // Rows are sorted by name, so row 1 is "Tall tower", though it was seeded first.
            Assert.Contains(Path.Combine("shared", "tall-tower.txt"), game.Question.Detail, StringComparison.Ordinal);
            game.Answer("OK");
        }
        // The second export has overwritten the first on the clipboard, so it matches the single
        // level's file and not my-levels.txt.
        Assert.Equal(File.ReadAllText(Path.Combine(from, "shared", "tall-tower.txt")), clipboard.Text);
        Assert.Single(LevelShareFile.Read(clipboard.Text, Tumblegold.Levels.PlayArea.AboveGround).Levels);

        var all = File.ReadAllText(Path.Combine(from, "shared", "my-levels.txt"));
        var byClipboard = Folder();
        using (var game = new MyLevelsBed(byClipboard, new FakeClipboard(all)))
        {
            game.OpenPage();
            game.Bed.Click(game.Page.import_!);
            // This folder has no shared files, so the clipboard is the only source offered.
            Assert.Equal(["From the clipboard", "Cancel"], game.Question.Answers);
            game.Answer("From the clipboard");
            Assert.StartsWith("Levels imported: 2", game.Question.Detail, StringComparison.Ordinal);
            game.Answer("OK");
            // "Tall tower" left with three stars and finished, yet arrives as a draft with none.
            Assert.Equal(["Bridge 0 Draft", "Tall tower 0 Draft"], game.Rows());
            Assert.Equal(exported, game.Page.Levels.Select(l => new SharedLevel(l.Name, l.World, l.Layout)));
        }

        var byFile = Folder();
        // The shared folder is made by hand here, as no export has run on this data folder.
        Directory.CreateDirectory(Path.Combine(byFile, "shared"));
        File.Copy(Path.Combine(from, "shared", "my-levels.txt"), Path.Combine(byFile, "shared", "from-a-friend.txt"));
        using (var game = new MyLevelsBed(byFile))
        {
            game.OpenPage();
            game.Bed.Click(game.Page.import_!);
            game.Answer("from-a-friend.txt");
            game.Answer("OK");
        }
        // A second launch on the same folder reads the levels from the store, which proves the
        // import was saved and not only shown.
        using var relaunch = new MyLevelsBed(byFile);
        Assert.Equal(exported, relaunch.Page.Levels.Select(l => new SharedLevel(l.Name, l.World, l.Layout)));
    }

    public static TheoryData<string, string, string[]> Refused => new()
    {
        // The second level's world is out of range: the file is refused and the good level only offered.
        {
            "Tumblegold levels 1\nlevel\nname Good\nworld 0\nlayout " + Tower + "\nlevel\nname Bad\nworld 7\nlayout " + Tower + "\nend 2\n",
            "line 8, world: the world \"7\" is not one of 0 to 2",
            ["Import the rest (1)", "OK"]
        },
        { "Tumblegold levels 1\nlevel\nname Cut\nworld 0", "line 5, layout: the file ends in the middle of a level", ["OK"] },
        { "", "line 1, header: this is not a Tumblegold levels file", ["OK"] },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_refused_import_names_its_line_and_field_on_the_board_and_saves_nothing(string text, string shown, string[] answers)
    {
        var folder = Folder();
        Directory.CreateDirectory(Path.Combine(folder, "shared"));
        // The same text goes into a file and onto the clipboard, so both sources must give the
        // same refusal.
        File.WriteAllText(Path.Combine(folder, "shared", "levels.txt"), text);
        using (var game = new MyLevelsBed(folder, new FakeClipboard(text)))
        {
            game.OpenPage();
            foreach (var source in new[] { "From the clipboard", "levels.txt" })
            {
                game.Bed.Click(game.Page.import_!);
                game.Answer(source);
                Assert.StartsWith("Not imported from", game.Question.Title, StringComparison.Ordinal);
                Assert.Contains(shown, game.Question.Detail, StringComparison.Ordinal);
                Assert.Equal(answers, game.Question.Answers);
                game.Answer("OK");
                // Checked within the loop, so the second source also starts from an empty page.
                Assert.Empty(game.Rows());
            }
        }
        // The store is opened directly once the game has closed, so a level saved but not listed
        // would be found too.
        using var store = Testing.TestBed.OpenStore(folder);
        Assert.Empty(store.KeysStartingWith(MyLevelEntry.KeyPrefix));
    }

    [Fact]
    public void The_levels_that_passed_are_imported_only_when_the_player_asks_for_them()
    {
        // Relies on the first row of Refused being the one with a good level in it; putting
        // another row first would break this test.
        var text = Refused.Select(row => (string)row[0]).First();
        using var game = new MyLevelsBed(Folder(), new FakeClipboard(text));
        game.OpenPage();
        game.Bed.Click(game.Page.import_!);
        game.Answer("From the clipboard");
        game.Answer("Import the rest (1)");

        Assert.StartsWith("Levels imported: 1", game.Question.Detail, StringComparison.Ordinal);
        game.Answer("OK");
        Assert.Equal(["Good 0 Draft"], game.Rows());
    }

    [Fact]
    public void A_file_too_big_to_be_a_levels_file_is_refused_unread()
    {
        var folder = Folder();
        Directory.CreateDirectory(Path.Combine(folder, "shared"));
        // Each "x" takes one byte, so the file is exactly one byte over the limit. The text has no
        // valid header either, so a problem reported on "file" and not on "header" shows that the
        // size is checked first.
        File.WriteAllText(Path.Combine(folder, "shared", "huge.txt"), new string('x', SharedFiles.MaxBytes + 1));
        using var game = new MyLevelsBed(folder);
        game.OpenPage();
        game.Bed.Click(game.Page.import_!);
        game.Answer("huge.txt");

        Assert.Contains("line 1, file: it is larger than", game.Question.Detail, StringComparison.Ordinal);
        game.Answer("OK");
        Assert.Empty(game.Rows());
    }

    [Fact]
    public void Every_name_already_saved_is_asked_about_and_nothing_is_saved_before_the_last_answer()
    {
        var folder = Folder();
        MyLevelsBed.Seed(folder,
            new MyLevel(1, "Arch", ZezidaroRezava.ICE, Tower, Finished: true, Stars: 2),
            new MyLevel(2, "Bridge", ZezidaroRezava.ICE, Tower, Finished: true, Stars: 1));
        // "arch" differs from the saved "Arch" only in case, "Bridge" matches exactly and "Cliff"
        // is new. World and layout differ from the saved ones throughout.
        var shared = LevelShareFile.Export(
        [
            new SharedLevel("arch", ZezidaroRezava.DESERT, Bridge),
            new SharedLevel("Bridge", ZezidaroRezava.DESERT, Bridge),
            new SharedLevel("Cliff", ZezidaroRezava.FOREST, Bridge),
        ]);
        using var game = new MyLevelsBed(folder, new FakeClipboard(shared));
        game.OpenPage();
        var before = game.Rows();

        game.Bed.Click(game.Page.import_!);
        game.Answer("From the clipboard");
        // Names are compared without regard to case, and the title spells the name as the import
        // does.
        Assert.Equal("arch is saved already", game.Question.Title);
        Assert.Equal(["Replace", "Keep both", "Skip", "Cancel"], game.Question.Answers);
        game.Answer("Replace");
        Assert.Equal("Bridge is saved already", game.Question.Title);
        // Called off at the last question: the answer given before it saved nothing.
        game.Answer("Cancel");
        Assert.Equal(before, game.Rows());

        game.Bed.Click(game.Page.import_!);
        game.Answer("From the clipboard");
        game.Answer("Keep both");
        game.Answer("Skip");
        // Two are counted: "arch", kept under a new name, and "Cliff", which raised no question.
        // The skipped "Bridge" is left out.
        Assert.StartsWith("Levels imported: 2", game.Question.Detail, StringComparison.Ordinal);
        game.Answer("OK");
        Assert.Equal(["Arch 2 Finished", "arch (2) 0 Draft", "Bridge 1 Finished", "Cliff 0 Draft"], game.Rows());

        game.Bed.Click(game.Page.import_!);
        game.Answer("From the clipboard");
        // "Cliff" was saved by the import before, so there are now three questions, in the order
        // of the shared text.
        game.Answer("Replace");
        game.Answer("Skip");
        game.Answer("Skip");
        game.Answer("OK");
        // Replacing takes over the imported spelling and drops the two stars and the finished
        // mark; "arch (2)" is not in the shared text and stays as it was.
        Assert.Equal(["arch 0 Draft", "arch (2) 0 Draft", "Bridge 1 Finished", "Cliff 0 Draft"], game.Rows());
    }
}
