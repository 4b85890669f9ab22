using System.Numerics;
using Tumblegold.Platform.Physics;
using Tumblegold.Platform.Scene;

namespace Tumblegold.Platform.Tests.Physics;

/// <summary>
/// A world that starts over simulates the bodies it then holds as a world that never held anything else:
/// bodies that came and went before, and the order in which the staying ones came, leave no trace.
/// </summary>
public sealed class StartOverTests
{
    private const int FallTicks = 150;

    public enum Before
    {
        /// <summary>A heap of boxes fell, tumbled and was destroyed.</summary>
        HeapFellAndWent,

        /// <summary>The ground was switched off and on again, so it came back after the tower.</summary>
        GroundCameBackLast,

        /// <summary>The tower was built, fell for a while, was destroyed and built again in the same tick.</summary>
        TowerRebuiltInMidFall,
    }

    [Theory]
    [InlineData(Before.HeapFellAndWent)]
    [InlineData(Before.GroundCameBackLast)]
    [InlineData(Before.TowerRebuiltInMidFall)]
    public void A_tower_falls_after_a_start_over_as_in_a_new_world(Before before)
    {
        using var fresh = new PhysicsScene();
        fresh.World.StartOver();
        var ground = fresh.Ground();
        Tower(fresh);
        fresh.Tick(FallTicks);
        var expected = Poses(fresh);

        using var s = new PhysicsScene();
        var used = s.Ground();
        switch (before)
        {
            case Before.HeapFellAndWent:
                var heap = Enumerable.Range(0, 30).Select(i => s.Box("Heap", new Vector2(i % 5 - 2f, 1f + i))).ToList();
                s.Tick(90);
                heap.ForEach(b => b.Destroy());
                Tower(s);
                break;
            case Before.GroundCameBackLast:
                Tower(s);
                used.SetActive(false);
                used.SetActive(true);
                break;
            case Before.TowerRebuiltInMidFall:
                var first = Tower(s);
                s.Tick(40);
                first.ForEach(b => b.Destroy());
                Tower(s);
                break;
        }
        s.World.StartOver();
        s.Tick(FallTicks);

        Assert.Equal(expected, Poses(s));
        Assert.Equal(ground.Transform.Position, used.Transform.Position);
    }

    [Fact]
    public void Bodies_kept_across_a_start_over_keep_their_motion_and_settings()
    {
        using var s = new PhysicsScene();
        var disc = s.Add("Disc", new Vector2(0f, 5f), new Rigidbody2D { GravityScale = 0f, Velocity = new Vector2(2f, 0f), AngularDamping = 0.5f },
            new CircleCollider2D { Radius = 0.5f });
        var body = disc.GetComponent<Rigidbody2D>()!;
        s.Tick(30);
        var velocity = body.Velocity;

        s.World.StartOver();
        s.Tick(1);

        Assert.Equal(velocity, body.Velocity);
        Assert.Equal(0.5f, body.AngularDamping);
        Assert.True(body.Mass > 0f);
    }

    [Fact]
    public void Objects_destroyed_before_the_start_over_are_gone_and_can_still_be_removed()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var doomed = s.Box("Doomed", new Vector2(0f, 0.5f));
        s.Tick(5);

        doomed.Destroy();
        s.World.StartOver();
        s.Tick(2);

        Assert.Null(s.World.OverlapPoint(new Vector2(0f, 0.5f + 0.5f)));
        var next = s.Box("Next", new Vector2(0f, 3f));
        s.Tick(120);
        Assert.InRange(next.Transform.Position.Y, 0.99f, 1.01f);
    }

    /// <summary>Twelve boxes stacked askew, three to a row, so the collapse depends on every contact and its order.</summary>
    private static List<SceneObject> Tower(PhysicsScene s) =>
        [.. Enumerable.Range(0, 12).Select(i =>
        {
            var box = s.Box("Tower " + i, new Vector2(1.1f * (i % 3) - 1.1f + 0.15f * (i / 3), 1.05f + 1.1f * (i / 3)));
            box.Transform.Rotation = 7f * (i % 5);
            return box;
        })];

    private static List<(string, Vector2, float)> Poses(PhysicsScene s) =>
        [.. s.Scene.FindAll<Rigidbody2D>().Select(b => (b.SceneObject.Name, b.Transform.Position, b.Transform.Rotation))];
}
