using System.Numerics;
using Tumblegold.Platform.Physics;

namespace Tumblegold.Platform.Tests.Physics;

public sealed class SleepTests
{
    public enum Support
    {
        None,
        StillGround,
        MovingPlatform,
    }

    [Theory]
    // Creeping at 3 cm/s is above the library's own 1 cm/s, so only the world's own rule puts it to sleep.
    [InlineData(0.03f, Support.None, false)]
    [InlineData(0.10f, Support.None, true)]
    [InlineData(0.03f, Support.StillGround, false)]
    // A box carried along by a platform moves with it, however slowly; it must not stop on it.
    [InlineData(0.03f, Support.MovingPlatform, true)]
    public void A_body_creeping_for_half_a_second_sleeps_unless_something_carries_it(float speed, Support support, bool awake)
    {
        using var s = new PhysicsScene();
        var body = new Rigidbody2D { GravityScale = support == Support.None ? 0f : 1f, Velocity = new Vector2(speed, 0f) };
        s.Add("Box", new Vector2(0f, 1f), body, new BoxCollider2D { Size = new Vector2(0.5f) });
        if (support == Support.StillGround)
        {
            // Friction-free ground, so the box keeps creeping along it instead of stopping.
            s.Add("Ground", new Vector2(0f, 0.25f), new BoxCollider2D { Size = new Vector2(20f, 1f), Friction = 0f });
            body.SceneObject.GetComponent<BoxCollider2D>()!.Friction = 0f;
        }
        var platform = support == Support.MovingPlatform
            ? s.Add("Platform", new Vector2(0f, 0.25f), new Rigidbody2D { BodyType = BodyType.Kinematic, Velocity = new Vector2(speed, 0f) },
                new BoxCollider2D { Size = new Vector2(4f, 1f) })
            : null;

        s.Tick(90);

        Assert.Equal(awake, body.IsAwake);
        if (platform != null)
        {
            Assert.True(body.SceneObject.Transform.Position.X > 0.03f, "the box rode along with the platform");
        }
    }

    public enum Motion
    {
        TossedUp,
        RollingDownSlope,
        RollingOverAStillRow,
    }

    [Theory]
    // Lying still, a row of 60 boxes sleeps within a tenth of a second; one box waits its half second, and so
    // does a row that creeps (3 cm/s on ground that does not grip).
    [InlineData(1, 0f, 12, false)]
    [InlineData(1, 0f, 40, true)]
    [InlineData(60, 0f, 12, true)]
    [InlineData(60, 0.03f, 12, false)]
    [InlineData(60, 0.03f, 40, true)]
    public void A_large_group_lying_still_sleeps_sooner_than_a_small_one(int count, float speed, int ticks, bool asleep)
    {
        using var s = new PhysicsScene();
        var bodies = Row(s, count, speed);

        s.Tick(ticks);

        Assert.All(bodies, b => Assert.Equal(asleep, !b.IsAwake));
    }

    [Theory]
    // Checked while the motion lasts: in the air until it lands, on the ramp and over the row for a second.
    [InlineData(Motion.TossedUp, 11)]
    [InlineData(Motion.RollingDownSlope, 60)]
    [InlineData(Motion.RollingOverAStillRow, 60)]
    public void A_moving_body_is_never_stopped_on_its_way(Motion motion, int ticks)
    {
        using var s = new PhysicsScene();
        var start = new Vector2(0f, 0.6f);
        var velocity = Vector2.Zero;
        switch (motion)
        {
            case Motion.TossedUp:
                // Its top comes after a tenth of a second, where it passes through standing still.
                s.Ground();
                velocity = new Vector2(0f, 1f);
                break;
            case Motion.RollingDownSlope:
                // A ramp of 3 degrees: the disc starts from rest and gains only 5 cm/s in each tenth of a second.
                var ramp = s.Add("Ramp", new Vector2(0f, 2f), new BoxCollider2D { Size = new Vector2(8f, 0.2f) });
                ramp.Transform.LocalRotation = -3f;
                start = new Vector2(-3f, 2.27f);
                break;
            case Motion.RollingOverAStillRow:
                // The row lies still under it and is one large group with it, which waits for the disc.
                Row(s, 60, 0f);
                start = new Vector2(-4f, 0.8f);
                velocity = new Vector2(0.3f, 0f);
                break;
        }
        var body = new Rigidbody2D { Velocity = velocity };
        var disc = s.Add("Disc", start, body, new CircleCollider2D { Radius = 0.1f, Friction = 0.5f });

        var farthest = 0f;
        for (var tick = 0; tick < ticks; tick++)
        {
            s.Tick(1);
            Assert.True(body.IsAwake, $"{motion}: still awake at tick {tick + 1}, at {disc.Transform.Position}");
            farthest = MathF.Max(farthest, Vector2.Distance(disc.Transform.Position, start));
        }
        Assert.True(farthest > 0.03f, $"{motion}: the disc got on, {farthest} m at most");
    }

    [Fact]
    public void A_sleeping_row_hit_hard_wakes_and_gives_way()
    {
        using var s = new PhysicsScene();
        var row = Row(s, 60, 0f);
        s.Tick(20);
        Assert.All(row, b => Assert.False(b.IsAwake, "the row first falls asleep"));

        var striker = new Rigidbody2D { Velocity = new Vector2(4f, 0f) };
        s.Add("Striker", new Vector2(-7f, 0.6f), striker, new BoxCollider2D { Size = new Vector2(0.2f), Friction = 0f });
        var end = row[0].SceneObject.Transform.Position.X;
        s.Tick(30);

        Assert.True(row[0].IsAwake, "the box that was hit is awake");
        Assert.True(row[0].SceneObject.Transform.Position.X > end + 0.01f, $"the box that was hit gave way, to {row[0].SceneObject.Transform.Position}");
    }

    /// <summary>Boxes of 20 cm side by side on the ground, a millimetre into each other so that they touch, all moving at one speed.</summary>
    private static List<Rigidbody2D> Row(PhysicsScene s, int count, float speed)
    {
        var ground = s.Ground();
        ground.GetComponent<BoxCollider2D>()!.Friction = 0f;
        var bodies = new List<Rigidbody2D>();
        for (var i = 0; i < count; i++)
        {
            var body = new Rigidbody2D { Velocity = new Vector2(speed, 0f) };
            s.Add($"Box {i}", new Vector2(-6f + i * 0.199f, 0.6f), body, new BoxCollider2D { Size = new Vector2(0.2f), Friction = 0f });
            bodies.Add(body);
        }
        return bodies;
    }
}
