/*
 * Runs small physics scenes and checks where their bodies end up. A test fills a `PhysicsScene`
 * with bodies, advances it with `Tick` and reads the results back through the object's `Transform`
 * and its `Rigidbody2D`. One tick stands for a sixtieth of a second, so 60 ticks at 3 m/s make 3
 * m. Expected values allow for the solver's tolerance, except where two runs or two moments must
 * match exactly. Scenes are disposed at the end of the test and share nothing.
 */
using System.Numerics;
using Tumblegold.Platform.Physics;
using Tumblegold.Platform.Scene;

namespace Tumblegold.Platform.Tests.Physics;

public sealed class SimulationTests
{
    [Fact]
    public void A_box_falls_under_gravity_and_comes_to_rest_on_the_ground()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var box = s.Box("Box", new Vector2(0f, 5f));

        // Twenty ticks are a third of a second: long enough to gain speed, short enough that the
        // box is still in the air, above its resting height of about 1.
        s.Tick(20);
        var falling = box.Transform.Position.Y;
        Assert.InRange(falling, 1.1f, 4.9f);
        Assert.True(box.GetComponent<Rigidbody2D>()!.Velocity.Y < -1f);

        s.Tick(200);
        // Ground top at 0.5 and half the box above it, less the few millimetres the solver lets shapes sink.
        Assert.InRange(box.Transform.Position.Y, 0.99f, 1.001f);
        Assert.InRange(box.GetComponent<Rigidbody2D>()!.Velocity.Length(), 0f, 0.01f);
        Assert.False(box.GetComponent<Rigidbody2D>()!.IsAwake, "a body at rest goes to sleep");
    }

    [Theory]
    [InlineData(1f, 10f)]
    [InlineData(1f, 30f)]
    [InlineData(0.2f, 30f)]
    public void A_fast_box_is_stopped_at_the_ground_instead_of_sinking_into_it(float size, float speed)
    {
        using var s = new PhysicsScene();
        s.Ground();
        // The speed is set before the body joins the scene, so it must survive being added. At 30
        // m/s the box covers 0.5 m per tick, two and a half times the size of the 0.2 m one.
        var body = new Rigidbody2D { Velocity = new Vector2(0f, -speed) };
        var box = s.Add("Box", new Vector2(0.3f, 4f), body, new BoxCollider2D { Size = new Vector2(size) });

        // The lowest bottom edge is kept over all ticks, because a box that sank in and was pushed
        // out again would look right at the end. The upper bound of the range below proves that
        // the box did reach the ground.
        var lowest = float.MaxValue;
        for (var i = 0; i < 120; i++)
        {
            s.Tick(1);
            lowest = MathF.Min(lowest, box.Transform.Position.Y - size / 2f);
        }

        // The ground's top is at 0.5; the solver lets shapes overlap by half a centimetre.
        Assert.InRange(lowest, 0.49f, 0.51f);
    }

    [Fact]
    public void Velocity_and_angular_velocity_are_read_and_written_in_metres_and_degrees()
    {
        using var s = new PhysicsScene();
        // Without gravity nothing but the written velocity moves the box, so distance is simply
        // speed times time.
        var body = new Rigidbody2D { GravityScale = 0f, Velocity = new Vector2(3f, 0f) };
        var box = s.Add("Box", Vector2.Zero, body, new BoxCollider2D());

        Assert.Equal(new Vector2(3f, 0f), body.Velocity);
        s.Tick(60);
        Assert.Equal(3f, box.Transform.Position.X, 2);

        body.Velocity = new Vector2(0f, -2f);
        body.AngularVelocity = 90f;
        s.Tick(60);
        Assert.Equal(new Vector2(0f, -2f), body.Velocity);
        Assert.Equal(90f, body.AngularVelocity, 3);
        Assert.Equal(-2f, box.Transform.Position.Y, 2);
        Assert.Equal(90f, box.Transform.Rotation, 1);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void Gravity_scale_scales_the_fall(float scale)
    {
        using var s = new PhysicsScene();
        // Both boxes start at height 0, so a box's Y is also the distance it fell and can be
        // multiplied by the scale: at 0.5 it must be half the reference's. They stand 10 m apart
        // with no ground below, so no contact disturbs the fall.
        var reference = s.Box("Reference", new Vector2(-5f, 0f));
        var scaled = s.Box("Scaled", new Vector2(5f, 0f));
        scaled.GetComponent<Rigidbody2D>()!.GravityScale = scale;

        s.Tick(60);

        var expected = reference.Transform.Position.Y * scale;
        Assert.Equal(expected, scaled.Transform.Position.Y, 2);
    }

    [Fact]
    public void Changing_the_body_type_at_run_time_stops_and_starts_the_fall()
    {
        using var s = new PhysicsScene();
        var box = s.Box("Box", new Vector2(0f, 10f));
        var body = box.GetComponent<Rigidbody2D>()!;
        s.Tick(10);

        body.BodyType = BodyType.Static;
        // Taken after the switch and after ten ticks of falling, so the exact comparison below
        // fails if any leftover speed still carries the box.
        var frozen = box.Transform.Position;
        s.Tick(30);
        Assert.Equal(frozen, box.Transform.Position);
        Assert.Equal(Vector2.Zero, body.Velocity);
        Assert.Equal(0f, body.Mass);

        body.BodyType = BodyType.Dynamic;
        // The mass must come back with the type, before another tick runs; as a static body it
        // read 0.
        Assert.Equal(1f, body.Mass, 4);
        s.Tick(30);
        Assert.True(box.Transform.Position.Y < frozen.Y - 0.5f);
    }

    [Fact]
    public void Moving_an_object_in_code_moves_its_body()
    {
        using var s = new PhysicsScene();
        var wall = s.Add("Wall", Vector2.Zero, new BoxCollider2D());
        var box = s.Box("Box", new Vector2(0f, 20f));
        // One tick runs with the objects in their first places, so what follows moves bodies
        // already being simulated. The wall has a collider without a `Rigidbody2D` and is moved by
        // its local position, the box by its world position.
        s.Tick(1);

        wall.Transform.LocalPosition = new Vector2(10f, 0f);
        box.Transform.Position = new Vector2(-10f, 3f);
        s.Tick(1);

        // The old place must be empty as well as the new one taken, or the collider was left
        // behind.
        Assert.Null(s.World.OverlapPoint(Vector2.Zero));
        Assert.Same(wall.GetComponent<Collider2D>(), s.World.OverlapPoint(new Vector2(10f, 0f)));
        Assert.Equal(-10f, box.Transform.Position.X, 4);
        // The box may fall a little during the tick after the move, but must start from the height
        // it was given.
        Assert.InRange(box.Transform.Position.Y, 2.5f, 3f);
    }

    [Fact]
    public void With_automatic_simulation_off_only_manual_steps_move_bodies()
    {
        using var auto = new PhysicsScene();
        var reference = auto.Box("Box", new Vector2(0f, 5f));
        auto.Tick(30);

        using var manual = new PhysicsScene();
        manual.World.AutoSimulation = false;
        var box = manual.Box("Box", new Vector2(0f, 5f));
        manual.Tick(30);
        Assert.Equal(new Vector2(0f, 5f), box.Transform.Position);

        // Half a second is thirty fixed steps, however it is handed over.
        manual.World.Step(0.25f);
        for (var i = 0; i < 30; i++)
        {
            manual.World.Step(1f / 120f);
        }
        Assert.Equal(reference.Transform.Position, box.Transform.Position);
    }

    [Fact]
    public void The_same_scene_built_twice_moves_identically()
    {
        // Positions and rotations are compared without tolerance, so even a difference in the last
        // bit of a float fails.
        Assert.Equal(RunTower(), RunTower());

        static List<(Vector2, float)> RunTower()
        {
            using var s = new PhysicsScene();
            s.Ground();
            var objects = new List<SceneObject>();
            for (var i = 0; i < 12; i++)
            {
                // Shapes repeat every three pieces and columns every four, so neighbours differ
                // and the pile tumbles unevenly. Piece 5, for example, is an L at x = 1 * 0.37 -
                // 0.5 = -0.13 and y = 1.5 + 5 * 0.9 = 6.
                var shape = i % 3;
                Collider2D collider = shape switch
                {
                    0 => new BoxCollider2D { Size = new Vector2(1.2f, 0.4f) },
                    1 => new CircleCollider2D { Radius = 0.3f },
                    _ => LShape(),
                };
                objects.Add(s.Add("Piece" + i, new Vector2((i % 4) * 0.37f - 0.5f, 1.5f + i * 0.9f), new Rigidbody2D(), collider));
            }
            s.Tick(240);
            return objects.ConvertAll(o => (o.Transform.Position, o.Transform.Rotation));
        }

        static PolygonCollider2D LShape()
        {
            var l = new PolygonCollider2D();
            // The corner at (0.3, 0.3) points inwards, which makes this a concave outline.
            l.SetPoints([new(0f, 0f), new(0.8f, 0f), new(0.8f, 0.3f), new(0.3f, 0.3f), new(0.3f, 0.8f), new(0f, 0.8f)]);
            return l;
        }
    }
}
