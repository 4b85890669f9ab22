using Tumblegold.Core;
using Tumblegold.Editor;
using Tumblegold.Platform.Clipboard;
using Tumblegold.Tests.Core;

namespace Tumblegold.Tests.Editor;

/// <summary>The whole game headless, on a data folder that may hold the player's levels, with the way to their page.</summary>
internal sealed class MyLevelsBed(string folder, IClipboard? clipboard = null) : IDisposable
{
    /// <summary>A shipped layout with known three-star taps (the first forest level's), so a finished level can be won.</summary>
    public const string WinnableCode = "1";

    public ScreensBed Bed { get; } = new(folder, clipboard: clipboard);

    public GameManager Manager => Bed.Manager;

    public MyLevelsPage Page => Manager.myLevelsPage_!;

    public PageQuestion Question => Page.question_!;

    /// <summary>Writes levels into the store as a session that saved them would have, for the next launch to read.</summary>
    public static void Seed(string folder, params MyLevel[] levels) =>
        Testing.TestBed.Seed(folder, [.. levels.Select(l => (MyLevelEntry.Key(l.Slot), MyLevelEntry.Format(l)))]);

    /// <summary>The first forest level's layout as the game ships it.</summary>
    public static string WinnableLayout()
    {
        using var bed = new ScreensBed();
        return bed.Manager.levelLoader_!.levels_[0].levelInfo_;
    }

    /// <summary>From home to the selection, then a click on "My levels".</summary>
    public void OpenPage()
    {
        Bed.RunUntilShown(VorelinLayer.HOME);
        Bed.Click(Manager.playButton_!.Owner);
        Bed.RunUntilShown(VorelinLayer.LEVEL_SELECTION);
        Bed.Click(Manager.Layer_LevelSelector!.Find("My Levels")!);
        Assert.True(Page.IsOpen, "the page did not open");
    }

    /// <summary>The names, stars and marks of the rows showing, top to bottom.</summary>
    public List<string> Rows() =>
        [.. Page.rows_.Where(r => r.Root.ActiveSelf)
            .Select(r => $"{r.Name.Text} {r.Stars.Count(s => s.Sprite == Page.starLit_)} {r.Mark.Text}")];

    /// <summary>Clicks the answer of the question on the board that reads <paramref name="text"/>.</summary>
    public void Answer(string text)
    {
        var index = Question.Answers.ToList().IndexOf(text);
        Assert.True(index >= 0, $"no answer \"{text}\" among {string.Join(", ", Question.Answers)}");
        Bed.Click(Question.answers_[index].SceneObject);
    }

    public void Dispose() => Bed.Dispose();
}
