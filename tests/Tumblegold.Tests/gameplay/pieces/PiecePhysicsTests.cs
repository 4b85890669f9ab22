/*
 * Checks how pieces behave in the physics simulation: their speed limit, their removal when
 * broken, and the stability of a stack. Each test places pieces in a PieceBed and advances it by
 * ticks, sixty to the simulated second, then compares world positions or velocities. Layout
 * positions are in centimetres while positions read back are in metres. The two tower tests share
 * one layout and rely on the order of its list.
 */
using System.Numerics;
using Tumblegold.Core;
using Tumblegold.Gameplay;
using Tumblegold.Platform.Physics;

namespace Tumblegold.Tests.Gameplay;

public sealed class PiecePhysicsTests
{
    private const int TicksPerSecond = 60;

    /// <summary>
    /// Each component is clamped to 10 on its own, so (14, -25) becomes (10, -10) and the direction
    /// may change. A value of exactly 10 passes unchanged.
    /// </summary>
    [Theory]
    [InlineData(14f, -25f, 10f, -10f)]
    [InlineData(-30f, 12f, -10f, 10f)]
    [InlineData(3f, 10f, 3f, 10f)]
    public void After_every_update_each_velocity_component_is_held_within_the_bound(float vx, float vy, float bx, float by)
    {
        using var bed = new PieceBed();
        var piece = bed.Add(0, PieceType.WOODEN, new Vector2(0f, 800f));
        var body = piece.rigidBody2D_!;
        // Without gravity, and high above the ground, nothing but the clamp alters the velocity,
        // so it can be compared exactly.
        body.GravityScale = 0f;

        body.Velocity = new Vector2(vx, vy);
        bed.Tick();

        Assert.Equal(new Vector2(bx, by), body.Velocity);
    }

    [Fact]
    public void A_broken_piece_leaves_the_physics_world_and_what_stood_on_it_falls()
    {
        using var bed = new PieceBed();
        var support = bed.Add(1, PieceType.WOODEN, new Vector2(0f, 50f));
        var top = bed.Add(0, PieceType.WOODEN, new Vector2(0f, 125f));
        // The stack settles first, so that the recorded positions are resting ones.
        bed.Tick(TicksPerSecond);
        var topBefore = top.Transform.Position;
        var supportBefore = support.Transform.Position;

        support.Tap();
        bed.Tick(TicksPerSecond);

        Assert.Null(support.rigidBody2D_);
        Assert.Null(support.SceneObject.GetComponent<Rigidbody2D>());
        Assert.All(support.SceneObject.GetComponents<Collider2D>(), c => Assert.False(c.Enabled));
        // This point lay inside the support and is above the top piece once that has landed, so
        // finding nothing shows that the broken block no longer collides.
        Assert.Null(bed.Scene.Physics.OverlapPoint(new Vector2(0f, 0.8f)));
        // The top piece rested on a block one metre high, so a full drop is about 1 m and 0.9
        // leaves room for settling.
        Assert.True(top.Transform.Position.Y < topBefore.Y - 0.9f, $"the top piece should have dropped onto the ground, it is at {top.Transform.Position}");
        // The broken piece has lost its body, so gravity must no longer move it.
        Assert.Equal(supportBefore, support.Transform.Position);
    }

    /// <summary>A small tower of every kind of piece, with the shapes that are hard to keep still: a half disc, a disc, a triangle.</summary>
    private static List<Piece> Tower(PieceBed bed) =>
    [
        bed.Add(5, PieceType.WOODEN, new Vector2(-60f, 50f)),
        bed.Add(5, PieceType.WORLD_SPECIFIC, new Vector2(60f, 50f)),
        bed.Add(4, PieceType.ROCK, new Vector2(0f, 115f)),
        bed.Add(0, PieceType.WORLD_SPECIFIC, new Vector2(-50f, 155f), hard: true),
        bed.Add(0, PieceType.WOODEN, new Vector2(50f, 155f), soft: true),
        bed.Add(7, PieceType.WORLD_SPECIFIC, new Vector2(0f, 205f)),
        bed.Add(10, PieceType.WORLD_SPECIFIC, new Vector2(0f, 270f)),
        bed.Add(15, PieceType.WORLD_SPECIFIC, new Vector2(200f, 35f)),
        bed.Add(12, PieceType.ROCK, new Vector2(-200f, 40f)),
        bed.Add(13, PieceType.STATIC, new Vector2(200f, 250f)),
        bed.Add(14, PieceType.WOODEN, new Vector2(200f, 306.5f)),
    ];

    [Theory]
    [InlineData(ZezidaroRezava.FOREST)]
    [InlineData(ZezidaroRezava.ICE)]
    [InlineData(ZezidaroRezava.DESERT)]
    public void An_untouched_tower_stands_still(ZezidaroRezava world)
    {
        using var bed = new PieceBed(world);
        var tower = Tower(bed);
        var start = tower.Select(p => p.Transform.Position).ToList();

        bed.Tick(10 * TicksPerSecond);

        var drift = tower.Select((p, i) => (p.SceneObject.Name, Distance: Vector2.Distance(start[i], p.Transform.Position))).ToList();
        Assert.All(drift, d => Assert.True(d.Distance < 0.02f, $"{world}: {d.Name} moved {d.Distance:0.000} m"));
    }

    [Theory]
    [InlineData(ZezidaroRezava.FOREST)]
    [InlineData(ZezidaroRezava.ICE)]
    public void A_tower_that_loses_a_pillar_falls_and_comes_to_rest(ZezidaroRezava world)
    {
        using var bed = new PieceBed(world);
        var tower = Tower(bed);
        // Index 2 is the rock lying across the two pillars, and index 0 is the left pillar.
        // Reordering the list in Tower would change what this test breaks.
        var beam = tower[2];
        bed.Tick(TicksPerSecond);
        var beamBefore = beam.Transform.Position;

        // The pillar is bare wood, so one tap breaks it.
        tower[0].Tap();
        bed.Tick(TicksPerSecond);
        Assert.True(beam.Transform.Position.Y < beamBefore.Y - 0.2f, $"{world}: the beam should drop on its broken side, it is at {beam.Transform.Position}");

        bed.Tick(8 * TicksPerSecond);
        // The enabled check must come first, because a broken piece has no body left to read a
        // velocity from.
        var moving = tower.Where(p => p.enabled_ && p.rigidBody2D_!.Velocity.Length() > 0.05f).Select(p => p.SceneObject.Name);
        Assert.True(!moving.Any(), $"{world}: still moving after 9 s: {string.Join(", ", moving)}");
    }
}
