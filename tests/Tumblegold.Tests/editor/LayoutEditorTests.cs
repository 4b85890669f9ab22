/*
 * Covers the editor's model without a screen: LayoutEditor with its edits and history,
 * EditorLayout with its reading and writing of level text, and LayoutProblems, which finds what is
 * drawn red. Most edits are judged by the text that ToLayout gives, since that is what gets saved.
 * The levels shipped with the game serve as a second set of data, which must come through reading
 * and writing unchanged and show no problems.
 */
using System.Numerics;
using Tumblegold.Editor;
using Tumblegold.Gameplay;
using Tumblegold.Levels;
using Tumblegold.Tests.Core;

namespace Tumblegold.Tests.Editor;

/// <summary>The layout being edited: its history, its grids, its text, and what it draws red.</summary>
public sealed class LayoutEditorTests
{
    private static readonly PlayArea Area = PlayArea.AboveGround;
    private static readonly PieceShapes Shapes = PieceShapes.Load(Path.Combine(ResourceOverlay.Shipped, "Pieces.json"));

    /// <summary>
    /// Skips the header row and takes the third comma-separated field, which holds the layout.
    /// </summary>
    private static IEnumerable<string> ShippedLayouts() =>
        File.ReadAllLines(Path.Combine(ResourceOverlay.Shipped, "Levels.txt")).Skip(1).Where(l => l.Length > 0).Select(l => l.Split(',')[2]);

    /// <summary>
    /// Shape 0 at this size is 50 cm a side: with its centre at height 25 it rests on the ground,
    /// and two of them 50 cm apart just touch.
    /// </summary>
    private static EditorPiece Square(float x, float y, float rotation = 0f) => new(0, PieceType.WOODEN, 1, false, false, x, y, rotation);

    [Theory]
    [InlineData("100$0$75#20$1$1$0$0$0$0$37.5$0")]
    [InlineData("3$2$3$0$1$0$12.35$40$-97.5#100$-20.05$130#21$3$0$1$1$0$0$200$90")]
    [InlineData("20$1$1$0$0$0$0.0$37.50$0#100$-0$75")]
    public void A_layout_read_and_written_again_is_the_same_text(string layout)
    {
        // Numbers alone would not do: "0.0", "37.50" and "-0" have to come back as they were
        // spelled, and the container has to keep its place among the entries.
        Assert.Equal(layout, EditorLayout.FromLayout(layout, Area).ToLayout());
        Assert.All(ShippedLayouts(), shipped => Assert.Equal(shipped, EditorLayout.FromLayout(shipped, Area).ToLayout()));
    }

    [Fact]
    public void An_edited_entry_is_written_afresh_and_the_others_as_they_were_read()
    {
        var editor = new LayoutEditor(EditorLayout.FromLayout("20$1$1$0$0$0$0.0$37.50$0#0$1$1$0$0$0$0.00$100$0#100$-0$150.0", Area));

        // The piece is already there, so this is no edit: nothing to undo, and "37.50" keeps its
        // spelling. The same holds for the container below, as -0 equals 0. Only entry 1 really
        // moves, so its "0.00" becomes "0".
        editor.Move(0, 0, 37.5f, snap: false);
        Assert.False(editor.CanUndo);
        editor.Move(1, 0, 112.5f, snap: false);
        editor.PlaceContainer(0, 150);

        Assert.Equal("20$1$1$0$0$0$0.0$37.50$0#0$1$1$0$0$0$0$112.5$0#100$-0$150.0", editor.Layout.ToLayout());
    }

    [Fact]
    public void Undo_and_redo_walk_a_scripted_edit_back_and_forth()
    {
        // Holds the text before the first step and after each one, so seen[i] is the layout after
        // i edits.
        var editor = new LayoutEditor();
        var seen = new List<string> { editor.Layout.ToLayout() };
        void Step(Action edit)
        {
            edit();
            seen.Add(editor.Layout.ToLayout());
        }
        Step(() => editor.Place(Square(0, 25)));
        Step(() => editor.Place(Square(60, 25)));
        Step(() => editor.PlaceContainer(0, 50));
        Step(() => editor.Move(1, 0, 75));
        Step(() => editor.Turn(1, 3));
        Step(() => editor.Change(0, new EditorPiece(20, PieceType.ROCK, 2, true, false, 0, 0, 0)));
        Step(() => editor.Remove(0));
        Assert.Equal("0$1$1$0$0$0$0$75$45#100$0$50", seen[^1]);

        // Starts at the last but one, because the last text is the layout as it stands now.
        for (var i = seen.Count - 2; i >= 0; i--)
        {
            editor.Undo();
            Assert.Equal(seen[i], editor.Layout.ToLayout());
        }
        Assert.False(editor.CanUndo);
        for (var i = 1; i < seen.Count; i++)
        {
            editor.Redo();
            Assert.Equal(seen[i], editor.Layout.ToLayout());
        }

        // A new edit after undoing forgets what could be redone; a move onto the same grid point is no step.
        editor.Undo();
        // Both moves round to (0, 0). The first is a real step, which clears the redo side; the
        // second changes nothing. One undo must therefore be enough to get back to the text before
        // them.
        editor.Move(0, 1, 1);
        editor.Move(0, 2, -1);
        Assert.False(editor.CanRedo);
        editor.Undo();
        Assert.Equal(seen[^2], editor.Layout.ToLayout());
    }

    [Fact]
    public void The_history_keeps_its_last_200_edits()
    {
        var editor = new LayoutEditor();
        editor.Place(Square(0, 25));
        // With the placing this makes 251 edits. The last 200 can be undone, which leaves the
        // placing and the first 50 moves, so X ends at 50 grid steps.
        for (var i = 1; i <= 250; i++)
        {
            editor.Move(0, i * LayoutEditor.GridCm, 25);
        }

        var undone = 0;
        while (editor.CanUndo)
        {
            editor.Undo();
            undone++;
        }

        Assert.Equal(LayoutEditor.HistoryDepth, undone);
        Assert.Equal(50 * LayoutEditor.GridCm, editor.Layout.Pieces[0].X);
    }

    /// <summary>
    /// 12.4 is 2.48 grid steps and goes down to 10, while 12.6 is 2.52 and goes up to 15. A free
    /// move is still rounded, to two decimals.
    /// </summary>
    [Theory]
    [InlineData(12.4f, 37.6f, true, 10f, 40f)]
    [InlineData(12.6f, -2.4f, true, 15f, 0f)]
    [InlineData(12.346f, 37.6f, false, 12.35f, 37.6f)]
    public void Positions_snap_to_the_grid_unless_told_not_to(float x, float y, bool snap, float wantX, float wantY)
    {
        var editor = new LayoutEditor();
        editor.Place(Square(0, 25));

        editor.Move(0, x, y, snap);

        Assert.Equal((wantX, wantY), (editor.Layout.Pieces[0].X, editor.Layout.Pieces[0].Y));
        // What a free move leaves is written as the short decimal it is.
        Assert.Null(LayoutCheck.Problem(editor.Layout.ToLayout() + "#100$0$200", PlayArea.GameScreen));
    }

    /// <summary>
    /// Angles stay above -180 and up to 180 inclusive: -13 steps make -195, which is 165, and -180
    /// becomes 180. A step from an odd angle ends on a multiple of 15, as 170 to 180. TurnTo goes
    /// to the nearest multiple, so 7 falls to 0 and 8 rises to 15, unless it is free.
    /// </summary>
    [Theory]
    [InlineData(0f, 1, null, false, 15f)]
    [InlineData(0f, -13, null, false, 165f)]
    [InlineData(170f, 1, null, false, 180f)]
    [InlineData(180f, 1, null, false, -165f)]
    [InlineData(7f, 1, null, false, 15f)]
    [InlineData(0f, 0, 7f, false, 0f)]
    [InlineData(0f, 0, 8f, false, 15f)]
    [InlineData(0f, 0, 7.126f, true, 7.13f)]
    [InlineData(0f, 0, -180f, false, 180f)]
    public void Turns_go_in_15_degree_steps_or_free(float start, int steps, float? to, bool free, float want)
    {
        var editor = new LayoutEditor();
        editor.Place(Square(0, 25, start), snap: false);

        // Rows with a target angle test TurnTo and leave their step count unused; the rest test
        // Turn.
        if (to is { } degrees)
        {
            editor.TurnTo(0, degrees, free);
        }
        else
        {
            editor.Turn(0, steps);
        }

        Assert.Equal(want, editor.Layout.Pieces[0].Rotation, 3);
    }

    [Fact]
    public void No_shipped_level_has_a_piece_drawn_red()
    {
        var problems = new LayoutProblems(Shapes, Area);
        Assert.All(ShippedLayouts(), layout =>
        {
            // A piece without a problem has a null entry, so a clean layout gives only nulls and a
            // false flag.
            var (pieces, containerOutside) = problems.Find(EditorLayout.FromLayout(layout, Area));
            Assert.True(pieces.All(p => p == null) && !containerOutside, layout);
        });
    }

    /// <summary>
    /// The last column lists what is found: "0:1 1:0" means that pieces 0 and 1 overlap, reported
    /// on both; "out" means outside the area. Touching edges do not count as an overlap. The two
    /// turned-slab rows put the square on the same diagonal, about 64 and 42 cm from the slab's
    /// centre, either side of contact. A static piece may reach into the wall where a wooden one
    /// may not.
    /// </summary>
    public static TheoryData<string, EditorPiece[], Vector2?, string> Fixtures() => new()
    {
        { "two on one spot", [Square(0, 25), Square(10, 30)], null, "0:1 1:0" },
        { "one resting on another", [Square(0, 25), Square(0, 75)], null, "" },
        { "side by side", [Square(0, 25), Square(50, 25)], null, "" },
        // The boxes round these two overlap, their outlines do not: the slab is turned 45 degrees.
        { "beside a turned slab", [new EditorPiece(7, PieceType.WOODEN, 1, false, false, 0, 100, 45), Square(-45, 145)], null, "" },
        { "into a turned slab", [new EditorPiece(7, PieceType.WOODEN, 1, false, false, 0, 100, 45), Square(-30, 130)], null, "0:1 1:0" },
        { "past the wall", [Square(270, 25)], null, "0:out" },
        { "a static wedge in the wall", [Square(270, 25) with { Material = PieceType.STATIC }], null, "" },
        { "a long slab turned upright above the top", [new EditorPiece(21, PieceType.WOODEN, 1, false, false, 0, 2850, 90)], null, "0:out" },
        { "below the ground", [Square(0, 20)], null, "0:out" },
        { "under the container", [Square(0, 25)], new Vector2(0, 40), "0:container" },
        { "container past the wall", [Square(0, 25)], new Vector2(200, 50), "container:out" },
    };

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void Overlaps_and_leaving_the_area_are_found_per_piece_on_the_real_outlines(string fixture, EditorPiece[] pieces, Vector2? container, string want)
    {
        var layout = new EditorLayout([.. pieces], container, pieces.Length);

        var (found, containerOutside) = new LayoutProblems(Shapes, Area).Find(layout);

        // Names one problem per piece, with leaving the area before the container and the
        // container before other pieces, so a fixture whose piece has two problems shows only the
        // first.
        var said = found.Select((p, i) => p == null ? null
                : p.OutsideArea ? $"{i}:out" : p.OverlapsContainer ? $"{i}:container" : $"{i}:{string.Join(',', p.Overlaps)}")
            .Where(s => s != null)
            .Append(containerOutside ? "container:out" : null)
            .Where(s => s != null);
        Assert.True(want == string.Join(' ', said), $"{fixture}: {string.Join(' ', said)}");
    }
}
