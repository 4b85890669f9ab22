/*
 * Plays the whole life of a player's level through simulated input: drag the tiles, wait for the
 * verdict, watch the solution, win a test-play, name and save. Two EditorBed sessions run one
 * after the other on the same folder, so the second can find the level only through what the first
 * one stored. Progress is read at the start and after saving, to show that the test-play changed
 * neither level progress nor coins nor stars.
 */
using System.Numerics;
using Tumblegold.Core;
using Tumblegold.Editor;
using Tumblegold.Gameplay;
using Tumblegold.Platform.Input;
using Tumblegold.Testing;

namespace Tumblegold.Tests.Editor;

/// <summary>A level made from start to end as a player makes it: built, test-played to 3 stars, saved, and there after a relaunch.</summary>
public sealed class MakeALevelTests
{
    [Fact]
    public void A_level_built_by_input_is_won_with_3_stars_saved_finished_and_found_after_a_relaunch()
    {
        var folder = TestBed.NewFolder();
        try
        {
            // Declared outside the first session because the layout is compared again after the
            // relaunch.
            string layout;
            Dictionary<string, string> shipped;
            using (var editor = new EditorBed(folder))
            {
                shipped = Progress(editor);
                editor.OpenEditor();
                var screen = editor.Screen;
                editor.DragTile(screen.shapeTiles_[20], new Vector2(0f, 40f));
                editor.DragTile(screen.containerTile_!, new Vector2(0f, 80f));
                // Read before any play, so the later comparison also shows that playing the level
                // did not alter what gets saved.
                layout = screen.Editor.Layout.ToLayout();
                Assert.True(editor.Bed.RunUntil(() => screen.Verdict.Stage == VerdictStage.Done, 5f), "no verdict came");
                var gm = editor.Manager;

                // "Show solution" plays the level with the tutorial hand on the 3-star taps' first piece.
                editor.Bed.Click(EditorBed.Find(gm.Layer_Editor!, "show_solution"));
                editor.Bed.RunUntilShown(VorelinLayer.GAME);
                Assert.True(editor.Bed.RunUntil(() => gm.gameBehavior_!.hintHand_ != null, 20f), "the hand never showed");
                Assert.Same(gm.gameBehavior_!.PieceAt(0), gm.gameBehavior_.hintHand_!.GetComponent<TutorialHand>()!.aim_);
                editor.Press(Key.E);
                editor.Bed.RunUntilShown(VorelinLayer.EDITOR);

                editor.Bed.Click(EditorBed.Find(gm.Layer_Editor!, "Play"));
                editor.Bed.RunUntilShown(VorelinLayer.GAME);
                // The hand belongs to "Show solution" only; an ordinary test-play after it must
                // start without one.
                Assert.Null(gm.gameBehavior_.hintHand_);
                Assert.True(editor.Bed.RunUntil(() => gm.inGameStatus_ == InGameStatus.PLAYING, 20f), "the test-play never began");
                var piece = gm.gameBehavior_!.PieceAt(0)!;
                // A single tap on the only piece must end the level with 3 stars.
                editor.Bed.ClickWorld(piece.Transform.Position);
                Assert.True(editor.Bed.RunUntil(() => gm.inGameStatus_ == InGameStatus.ENDING, 20f), "the test-play never ended");
                Assert.Equal(3, gm.gameBehavior_.gatheredStars_);
                editor.Press(Key.E);
                editor.Bed.RunUntilShown(VorelinLayer.EDITOR);

                editor.Bed.Click(EditorBed.Find(gm.Layer_Editor!, "Name"));
                editor.Type("Tower One");
                editor.Bed.Click(EditorBed.Find(gm.Layer_Editor!, "editor_save"));
                Assert.False(screen.Unsaved);
                // The test-play's win went nowhere: the shipped levels' progress and the coins are as they were.
                Assert.Equal(shipped, Progress(editor));
            }

            // Disposed at the end of the try block, before the finally block deletes the folder it
            // uses.
            using var relaunched = new EditorBed(folder);
            var saved = MyLevels.Load(relaunched.Bed.Engine.Store, relaunched.Bed.Engine.Log).Find("Tower One");
            Assert.NotNull(saved);
            Assert.Equal((layout, ZezidaroRezava.FOREST, true), (saved.Layout, saved.World, saved.Finished));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static Dictionary<string, string> Progress(EditorBed editor)
    {
        var store = editor.Bed.Engine.Store;
        var gm = editor.Manager;
        var keys = store.KeysStartingWith(gm.PP_LevelPrefix).Append(gm.PP_Coins).Append(gm.PP_Stars);
        // Both readings of a key are joined, so a change to either its text or its number shows.
        // ToDictionary throws on a repeated key, so the coin and star keys must not start with the
        // level prefix.
        return keys.ToDictionary(k => k, k => store.GetString(k) + "|" + store.GetInt(k));
    }
}
