using System.Numerics;
using Tumblegold.Core;
using Tumblegold.Levels;
using Tumblegold.Platform.Physics;

namespace Tumblegold.Tests.Gameplay;

/// <summary>Levels are tuned by playing them, so the same clicks on the same level must always give the same fall.</summary>
public sealed class ReplayTests
{
    /// <summary>Two pillars under a beam with the container on top: one pillar clicked away tips everything over.</summary>
    private const string TippingTower = "5$0$1$0$0$0$-75$50$0#5$0$1$0$0$0$75$50$0#4$1$1$0$0$0$0$115$0#100$0$130";

    [Fact]
    public void The_same_clicks_on_the_same_level_give_the_same_positions_to_the_last_bit_and_the_same_gold_count()
    {
        var first = Play();
        var second = Play();

        Assert.True(first.Bodies.Count > 10, $"only {first.Bodies.Count} bodies: the container and its gold are missing");
        Assert.True(first.Bodies.Select(b => b.Position).Distinct().Count() == first.Bodies.Count, "bodies share a position: nothing fell");
        Assert.Equal(first.Gold, second.Gold);
        for (var i = 0; i < first.Bodies.Count; i++)
        {
            Assert.True(first.Bodies[i] == second.Bodies[i], $"{first.Bodies[i]} became {second.Bodies[i]} on the second run");
        }
    }

    private static (List<(string Name, Vector2 Position, float Rotation)> Bodies, (int Inside, int InGame) Gold) Play()
    {
        using var bed = new LevelBed(Fixtures.ForestOf(Fixtures.ContainerOnTheGround, TippingTower), new LevelChoice(0, "2"));
        bed.Levels[1].status_ = LevelStatus.Unlocked;
        bed.Tick();
        bed.RunUntilPlaying();
        bed.Click(bed.Pieces[0]);
        bed.Tick(300);
        var bodies = bed.Engine.Scenes.Active!.FindAll<Rigidbody2D>()
            .Select(b => (b.SceneObject.ToString(), b.Transform.Position, b.Transform.Rotation))
            .ToList();
        return (bodies, (bed.Game.goldInside_, bed.Game.goldInGame_));
    }
}
