/*
 * Plays the sandbox scene without a window and compares block positions, read by name, at two
 * moments of a run or between two runs. Each run gets a HeadlessGame of its own, with the click
 * scripted at creation, and BlockPositions turns its blocks into a dictionary to compare.
 */
using System.Numerics;
using Tumblegold.Core;
using Tumblegold.Gameplay;

namespace Tumblegold.Tests.Gameplay;

public class SandboxSceneTests
{
    // The left pillar (wood) of the tower, in canvas pixels: x 396, y 443 from the bottom.
    private const string ClickLeftPillar = "click 396,443 @30";

    [Fact]
    public void The_tower_stands_still_until_it_is_clicked()
    {
        using var game = new HeadlessGame(SceneCatalogue.SandboxName);
        game.Run(10);
        var before = BlockPositions(game);
        game.Run(290);
        var after = BlockPositions(game);

        Assert.Equal(10, before.Count);
        foreach (var (name, at) in before)
        {
            Assert.True(Vector2.Distance(at, after[name]) < 0.02f, $"{name} drifted from {at} to {after[name]}");
        }
    }

    [Fact]
    public void A_click_on_a_wooden_block_breaks_it_and_the_blocks_above_fall()
    {
        using var game = new HeadlessGame(SceneCatalogue.SandboxName, ClickLeftPillar);
        // The click is scripted for frame 30, so 29 frames give the beam's height while its pillar
        // still stands.
        game.Run(29);
        var plankBefore = BlockPositions(game)["Wood beam"];
        game.Run(90);

        var stack = game.Scene.FindAll<SandboxStack>().Single();
        var blocks = BlockPositions(game);
        Assert.Equal(1, stack.Broken);
        Assert.DoesNotContain("Wood pillar", blocks.Keys);
        Assert.True(blocks["Wood beam"].Y < plankBefore.Y - 0.2f, "the beam lost its left support and should have dropped");
    }

    [Fact]
    public void The_same_clicks_give_the_same_collapse_every_time()
    {
        Dictionary<string, Vector2> Run()
        {
            using var game = new HeadlessGame(SceneCatalogue.SandboxName, ClickLeftPillar);
            game.Run(240);
            return BlockPositions(game);
        }

        // No tolerance here: one coordinate that differs at all between the two runs fails.
        Assert.Equal(Run(), Run());
    }

    /// <summary>
    /// ToDictionary throws on a repeated name, so block names must be unique in the scene.
    /// </summary>
    private static Dictionary<string, Vector2> BlockPositions(HeadlessGame game) =>
        game.Scene.FindAll<SandboxBlock>().ToDictionary(b => b.Name, b => b.Transform.Position);
}
