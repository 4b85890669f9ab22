using Tumblegold.Core;
using Tumblegold.Gameplay;
using Tumblegold.Platform.Particles;
using Tumblegold.Platform.Render;

namespace Tumblegold.Tests.Core;

/// <summary>
/// Drawing runs every frame, so anything it allocates becomes collections, and a collection during a collapse
/// is a visible hitch. Counted with the thread's allocation counter, not timed.
/// </summary>
public sealed class DrawAllocationTests
{
    [Fact]
    public void Drawing_a_collapsing_level_allocates_nothing_per_frame()
    {
        using var game = new HeadlessGame(SceneCatalogue.GameName,
            settings: new GameSettings { StartLevel = new LevelChoice((int)ZezidaroRezava.ICE, "12") });
        var gm = GameManager.Instance;
        for (var i = 0; i < 600 && gm.inGameStatus_ is not InGameStatus.PLAYING; i++)
        {
            game.Run(1);
        }
        Assert.Equal(InGameStatus.PLAYING, gm.inGameStatus_);
        // Knock out the lowest pieces so the tower, the chest and the gold come down, break effects and all.
        foreach (var piece in gm.gameBehavior_!.pieceContainer_!.Owner.Children.Select(c => c.GetComponent<Piece>())
                     .OfType<Piece>().Where(p => p.type_ != PieceType.STATIC).OrderBy(p => p.Transform.Position.Y).Take(2))
        {
            piece.DestroyCompletely();
        }
        var list = new DrawList();
        using var renderer = new NullRenderer();
        var box = Letterbox.For(540, 960);
        // The first frames grow the list and its placement storage to the scene's size.
        for (var i = 0; i < 10; i++)
        {
            game.Run(1);
            SceneDrawer.Draw(game.Scene, list);
        }

        long drawn = 0;
        var frames = 0;
        var particlesSeen = false;
        for (; frames < 240; frames++)
        {
            game.Run(1);
            particlesSeen |= game.Scene.FindAll<ParticleEffect>().Any(e => e.ParticleCount > 0);
            var before = GC.GetAllocatedBytesForCurrentThread();
            SceneDrawer.Draw(game.Scene, list);
            renderer.Render(list, box);
            drawn += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.True(particlesSeen, "the collapse should have shown break effects");
        Assert.True(list.Commands.Count > 100, $"only {list.Commands.Count} draw commands: the level is not on screen");
        Assert.Equal(0, drawn);
    }
}
