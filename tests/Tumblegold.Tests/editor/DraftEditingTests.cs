using Tumblegold.Checker;
using Tumblegold.Core;
using Tumblegold.Editor;
using Tumblegold.Testing;

namespace Tumblegold.Tests.Editor;

/// <summary>A draft taken up again from the My levels page, changed in the editor and saved, next to the page's own saves.</summary>
public sealed class DraftEditingTests
{
    private const string Bridge = "7$2$1$0$0$0$-100$25$0#100$0$60";

    [Fact]
    public void A_draft_opens_in_the_editor_as_saved_and_its_saves_never_take_another_levels_place()
    {
        var folder = TestBed.NewFolder();
        try
        {
            MyLevelsBed.Seed(folder, new MyLevel(1, "Half done", ZezidaroRezava.ICE, Bridge, Finished: false, Stars: 0));
            using (var editor = new EditorBed(folder))
            {
                var gm = editor.Manager;
                editor.Bed.Click(gm.playButton_!.Owner);
                editor.Bed.RunUntilShown(VorelinLayer.LEVEL_SELECTION);
                editor.Bed.Click(gm.Layer_LevelSelector!.Find("My Levels")!);
                editor.Bed.Click(gm.myLevelsPage_!.rows_[0].Open.SceneObject);
                editor.Bed.RunUntilShown(VorelinLayer.EDITOR);

                var screen = editor.Screen;
                Assert.Equal(("Half done", ZezidaroRezava.ICE, Bridge), (screen.LevelName, screen.World, screen.Editor.Layout.ToLayout()));
                Assert.False(screen.Unsaved);
                Assert.False(screen.Editor.CanUndo);

                // Changed and saved under its name: the same level, not a second one.
                screen.Editor.Move(0, 50f, 25f);
                screen.Save();
                var changed = screen.Editor.Layout.ToLayout();
                Assert.Equal([(1, "Half done", changed)], gm.myLevels_!.All.Select(l => (l.Slot, l.Name, l.Layout)));

                // Saved under a new name it is a new level, which the game's own list knows: the page's next save
                // (an import, say) goes to a slot of its own instead of over it.
                screen.StartTyping();
                editor.Bed.Type(" again");
                screen.Save();
                var imported = gm.myLevels_.SaveDraft("From a friend", ZezidaroRezava.FOREST, Bridge, out var problem);
                Assert.Null(problem);
                Assert.Equal(3, imported!.Slot);
            }
            using var relaunch = new EditorBed(folder);
            Assert.Equal(["From a friend", "Half done", "Half done again"], relaunch.Manager.myLevels_!.All.Select(l => l.Name).Order(StringComparer.Ordinal));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_piece_that_fell_is_named_and_outlined_by_its_place_among_the_pieces_when_the_chest_is_written_between_them()
    {
        // The box, the chest, then a beam in the air: the checker names entry 2, which is the second piece.
        var layout = "20$1$1$0$0$0$0$37.5$0#100$0$75#4$1$1$0$0$0$150$200$0";
        using var editor = new EditorBed(checker: new ToppledLastEntry());
        editor.OpenEditor();
        var screen = editor.Screen;
        screen.Open(new MyLevel(1, "Beam", ZezidaroRezava.FOREST, layout, Finished: false, Stars: 0));

        Assert.True(editor.Bed.RunUntil(() => screen.Verdict.Stage == VerdictStage.Done, 5f), "no verdict came");
        editor.Bed.Tick();
        Assert.EndsWith(": #2", screen.standingLabel_!.Text, StringComparison.Ordinal);
        // Nothing is chosen, so the one outline is the fallen piece's.
        Assert.Equal([false, true], Enumerable.Range(0, 2).Select(i => screen.drawing_!.PieceAt(i)!.Children.Any(c => c.Name == "Line")));
    }
}

/// <summary>A checker that says the layout's last entry fell.</summary>
internal sealed class ToppledLastEntry : ILayoutChecker
{
    public Task<StabilityResult> Stands(LevelSource level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var last = level.Layout!.Split('#').Length - 1;
        return Task.FromResult(new StabilityResult { Pieces = last, DriftCm = 80f, Motions = [new(0, 0.5f, 0f), new(last, 80f, 40f)] });
    }

    public async Task<LevelReport> Check(LevelSource level) =>
        new() { Level = level, Stability = await Stands(level).ConfigureAwait(false) };
}
