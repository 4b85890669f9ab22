/*
 * Plays through the level editor as a player would, with the mouse and keys fed to a whole running
 * game. Each test builds its own EditorBed, which has reached the home screen, and calls
 * OpenEditor before it touches a tile. Input goes in through the bed in layout centimetres or
 * keys, and the results are read from the screen's layout, its chosen piece and the manager's
 * active layer. A change of layer takes frames to finish, so RunUntilShown has to come between
 * leaving one layer and using the next.
 */
using System.Numerics;
using Tumblegold.Core;
using Tumblegold.Editor;
using Tumblegold.Gameplay;
using Tumblegold.Platform.Input;

namespace Tumblegold.Tests.Editor;

/// <summary>The editor's screen driven by mouse and keys: placing, turning, undo and redo, test-play and back.</summary>
public sealed class EditorScreenTests
{
    /// <summary>One wooden box on the ground and the chest on it: one tap on the box drops all the gold in.</summary>
    private const int Box = 20;
    /// <summary>
    /// Both places are multiples of 5 cm, so a snapped drop lands exactly on them and can be
    /// compared without a tolerance.
    /// </summary>
    private static readonly Vector2 BoxAt = new(0f, 40f);
    private static readonly Vector2 ChestAt = new(0f, 80f);

    [Fact]
    public void A_scripted_edit_places_turns_undoes_and_redoes_and_survives_a_test_play()
    {
        using var editor = new EditorBed();
        editor.OpenEditor();
        var screen = editor.Screen;

        // Dropped at (1.2, 41.4), which rounds to the grid point (0, 40).
        editor.DragTile(screen.shapeTiles_[Box], BoxAt + new Vector2(1.2f, 1.4f));
        editor.DragTile(screen.containerTile_!, ChestAt);
        var box = Assert.Single(screen.Editor.Layout.Pieces);
        // Off the 5 cm grid by a little: the drop snaps back onto it.
        Assert.Equal((Box, PieceType.WOODEN, 0f, 40f), (box.Shape, box.Material, box.X, box.Y));
        Assert.Equal(ChestAt, screen.Editor.Layout.Container);

        editor.ClickLayout(BoxAt);
        Assert.Equal(0, screen.Chosen);
        // Q turns by 15 degrees and Shift+Q by 1, hence 16. Each press is an undo step of its own:
        // two undos reach 0 and one redo gives back only the 15.
        editor.Press(Key.Q);
        editor.Press(Key.Q, Modifiers.Shift);
        Assert.Equal(16f, screen.Editor.Layout.Pieces[0].Rotation);
        editor.Press(Key.Z, Modifiers.Ctrl);
        editor.Press(Key.Z, Modifiers.Ctrl);
        Assert.Equal(0f, screen.Editor.Layout.Pieces[0].Rotation);
        editor.Press(Key.Y, Modifiers.Ctrl);
        Assert.Equal(15f, screen.Editor.Layout.Pieces[0].Rotation);
        screen.SwitchWorld(+1);
        // Taken after the last edit and just before Play, so that the comparison on return covers
        // the choice, the world and the history as well as the layout.
        var before = (screen.Editor.Layout, screen.Chosen, screen.World, screen.Editor.CanUndo, screen.Editor.CanRedo);

        editor.Bed.Click(EditorBed.Find(editor.Manager.Layer_Editor!, "Play"));
        editor.Bed.RunUntilShown(VorelinLayer.GAME);
        Assert.True(editor.Manager.testPlay_);
        Assert.Equal(screen.Editor.Layout.ToLayout(), editor.Manager.currentLevel_!.levelInfo_);
        Assert.Equal(ZezidaroRezava.ICE, editor.Manager.currentWorld_.world_);

        // E is the way back from a test play to the editor.
        editor.Press(Key.E);
        editor.Bed.RunUntilShown(VorelinLayer.EDITOR);
        Assert.Equal(before, (screen.Editor.Layout, screen.Chosen, screen.World, screen.Editor.CanUndo, screen.Editor.CanRedo));
        Assert.False(editor.Manager.testPlay_);
    }

    [Fact]
    public void Alt_places_off_the_grid_and_the_wheel_turns_the_chosen_piece_by_steps()
    {
        using var editor = new EditorBed();
        editor.OpenEditor();
        var screen = editor.Screen;
        // Alt must be down for the whole drag. Both coordinates lie midway between grid points, so
        // a snapped drop would be 2.5 cm off, well past the 0.6 tolerance below.
        editor.Bed.Engine.Input.SetHeld(Modifiers.Alt);
        editor.DragTile(screen.shapeTiles_[Box], new Vector2(12.5f, 42.5f));
        editor.Bed.Engine.Input.SetHeld(Modifiers.None);
        var placed = Assert.Single(screen.Editor.Layout.Pieces);
        // Free, but kept to what the pointer's canvas pixel gives, off the 5 cm grid.
        Assert.Equal(12.5f, placed.X, 0.6f);
        Assert.Equal(42.5f, placed.Y, 0.6f);
        Assert.NotEqual(0f, placed.X % LayoutEditor.GridCm);

        // No click comes first: the drop itself leaves the piece chosen. The wheel is set back to
        // zero after one tick, or further ticks would read it again.
        editor.Bed.Engine.Input.SetWheel(-1f);
        editor.Bed.Tick();
        editor.Bed.Engine.Input.SetWheel(0f);
        Assert.Equal(-15f, screen.Editor.Layout.Pieces[0].Rotation);
    }

    [Fact]
    public void Dragging_a_piece_back_onto_the_palette_removes_it_and_Delete_removes_the_chosen_one()
    {
        using var editor = new EditorBed();
        editor.OpenEditor();
        var screen = editor.Screen;
        editor.DragTile(screen.shapeTiles_[Box], BoxAt);
        editor.DragTile(screen.shapeTiles_[Box], BoxAt + new Vector2(120f, 0f));

        // The first box is dropped on the palette. The one left has X 120, which shows that the
        // dragged box went and not its neighbour.
        editor.Bed.Drag(EditorView.ToCanvas(BoxAt), new Vector2(540f, 300f));
        Assert.Equal(120f, Assert.Single(screen.Editor.Layout.Pieces).X);

        editor.ClickLayout(BoxAt + new Vector2(120f, 0f));
        editor.Press(Key.Delete);
        Assert.Empty(screen.Editor.Layout.Pieces);
    }

    [Fact]
    public void Escape_leaves_at_once_without_changes_and_asks_first_with_them()
    {
        using var editor = new EditorBed();
        editor.OpenEditor();
        editor.Press(Key.Escape);
        editor.Bed.RunUntilShown(VorelinLayer.HOME);

        editor.OpenEditor();
        editor.DragTile(editor.Screen.shapeTiles_[Box], BoxAt);
        editor.Press(Key.Escape);
        Assert.True(editor.Screen.leaveQuestion_!.ActiveSelf);
        // Escape again closes the question, as it closes every other.
        editor.Press(Key.Escape);
        Assert.False(editor.Screen.leaveQuestion_.ActiveSelf);
        // Leaving would take some frames to show, so a second passes before the layer is checked.
        editor.Bed.RunSeconds(1f);
        Assert.Equal(VorelinLayer.EDITOR, editor.Manager.activeLayer_);

        // The keyboard reaches the question's buttons only while it shows, and Enter presses the framed one.
        editor.Press(Key.Escape);
        // One Tab is enough to frame the leave button.
        editor.Press(Key.Tab);
        var focus = editor.Bed.Engine.Scenes.Active!.FindAll<ButtonFocus>().Single();
        Assert.Equal("editor_leave", focus.Focused!.SceneObject.Name);
        editor.Press(Key.Enter);
        editor.Bed.RunUntilShown(VorelinLayer.HOME);
    }
}
