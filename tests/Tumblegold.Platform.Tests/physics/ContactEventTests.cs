/*
 * Runs small scenes for a fixed number of steps and checks which contact and trigger events reach
 * which objects, also when a layer, collider or body changes between steps or inside a callback. A
 * test builds its own PhysicsScene, puts an EventRecorder on the objects it watches, ticks, and
 * compares the recorded strings in order. The expected lists are complete, so an extra or repeated
 * event fails just as a missing one does. Tick counts and start heights belong together: a check
 * such as "entered but not yet left" holds only during one stage of the fall.
 */
using System.Numerics;
using Tumblegold.Platform.Physics;
using Tumblegold.Platform.Scene;

namespace Tumblegold.Platform.Tests.Physics;

/// <summary>
/// xUnit runs classes that share a collection name one after another, which matters here because
/// one test counts allocated bytes.
/// </summary>
[Collection(AllocationCounting.Name)]
public sealed class ContactEventTests
{
    [Fact]
    public void Contact_start_reaches_the_collider_body_and_other_side_once_each()
    {
        using var s = new PhysicsScene();
        var groundEvents = new EventRecorder();
        s.Ground().AddComponent(groundEvents);
        // A compound body: the body on the root, its collider on a child; both objects hear the contact.
        var rootEvents = new EventRecorder();
        var root = s.Add("Crate", new Vector2(0f, 3f), new Rigidbody2D(), rootEvents);
        root.Layer = "Piece";
        var childEvents = new EventRecorder();
        var child = new SceneObject("Plank") { Layer = "Piece" };
        child.AddComponent(new BoxCollider2D { Size = new Vector2(2f, 0.5f) });
        child.AddComponent(childEvents);
        // The collider now belongs to the body on the root. A contact names the object that holds
        // the Rigidbody2D, so the ground records "Crate" and not "Plank"; trigger events name the
        // collider's own object instead, as "enter Part" does further down.
        child.SetParent(root);

        s.Tick(240);

        Assert.Equal(["contact Ground"], rootEvents.Events);
        Assert.Equal(["contact Ground"], childEvents.Events);
        Assert.Equal(["contact Crate"], groundEvents.Events);
        var seenByCrate = rootEvents.Contacts[0];
        Assert.Equal("Ground", seenByCrate.OtherObject.Layer);
        Assert.Null(seenByCrate.OtherRigidbody);
        Assert.Same(child.GetComponent<Collider2D>(), seenByCrate.Collider);
        // The normal points from the other side towards the receiver: up for the crate, down for
        // the ground.
        Assert.Equal(0f, seenByCrate.Normal.X, 3);
        Assert.Equal(1f, seenByCrate.Normal.Y, 3);
        // The plank's underside starts at 3 - 0.25 = 2.75 and the ground's top is at 0.5, so it
        // falls 2.25 m. Any gravity above 25 / (2 * 2.25), about 5.6, brings it past 5 m/s, and
        // the sign is negative because the receiver is the one moving down.
        Assert.True(seenByCrate.RelativeVelocity.Y < -5f, $"impact speed {seenByCrate.RelativeVelocity}");
        Assert.InRange(seenByCrate.Point.Y, 0.4f, 0.6f);
        var seenByGround = groundEvents.Contacts[0];
        Assert.Equal("Piece", seenByGround.OtherObject.Layer);
        Assert.Same(root.GetComponent<Rigidbody2D>(), seenByGround.OtherRigidbody);
        Assert.Equal(-1f, seenByGround.Normal.Y, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Layers_set_not_to_collide_pass_through_each_other(bool collide)
    {
        using var s = new PhysicsScene();
        s.World.SetLayersCollide("Ground", "Piece", collide);
        s.Ground();
        var events = new EventRecorder();
        var box = s.Box("Box", new Vector2(0f, 3f), layer: "Piece");
        box.AddComponent(events);
        var other = s.Box("Other", new Vector2(3f, 3f), layer: "Default");

        s.Tick(180);

        Assert.Equal(collide ? ["contact Ground"] : [], events.Events);
        // A box stopped by the slab rests with its centre near 1, while one that passed through
        // ends below 0.
        Assert.Equal(collide, box.Transform.Position.Y > 0f);
        Assert.True(other.Transform.Position.Y > 0f, "layers not named in the table still collide");
    }

    [Fact]
    public void The_last_of_the_layers_still_collides_with_bodies_already_in_the_world()
    {
        using var s = new PhysicsScene();
        s.Ground();
        // Thirty more layers, so the box below is on the last one the world has room for.
        for (var i = 0; i < 30; i++)
        {
            s.World.SetLayersCollide("Ground", "Layer " + i, true);
        }
        // The ground goes through a step before the name "Last" is first used, so what the world
        // set up for it must also cover a layer named later. Ground, the thirty and Last make 32
        // names.
        s.Tick(1);
        var box = s.Box("Box", new Vector2(0f, 3f), layer: "Last");
        s.Tick(120);

        Assert.True(box.Transform.Position.Y > 0f, $"box at {box.Transform.Position}");
    }

    [Fact]
    public void Switching_layers_apart_at_run_time_drops_a_resting_body()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var box = s.Box("Box", new Vector2(0f, 1f), layer: "Piece");
        s.Tick(30);

        // The two are already touching here, so the change has to end an existing touch and not
        // just prevent new ones; otherwise the box would stay at height 1.
        s.World.SetLayersCollide("Piece", "Ground", false);
        s.Tick(60);

        Assert.True(box.Transform.Position.Y < -1f, $"box at {box.Transform.Position}");
    }

    [Fact]
    public void A_body_with_two_colliders_enters_and_leaves_a_trigger_once()
    {
        using var s = new PhysicsScene();
        var areaEvents = new EventRecorder();
        s.Add("Area", Vector2.Zero, new BoxCollider2D { Size = new Vector2(6f, 2f), IsTrigger = true }, areaEvents);
        var bodyEvents = new EventRecorder();
        var body = s.Add("Pair", new Vector2(0f, 3f), new Rigidbody2D(), bodyEvents);
        // The discs sit side by side and reach the area at the same height, so reporting per
        // collider would record two enters. They touch it after falling 1.6 m (from 2.6 to 1) and
        // are clear after 4.4 m; the first Tick must end between the two.
        foreach (var x in new[] { -1f, 1f })
        {
            var part = new SceneObject("Part");
            part.Transform.LocalPosition = new Vector2(x, 0f);
            part.AddComponent(new CircleCollider2D { Radius = 0.4f });
            part.SetParent(body);
        }

        s.Tick(45);
        Assert.Equal(["enter Part"], areaEvents.Events);
        Assert.Equal(["enter Area"], bodyEvents.Events);

        s.Tick(90);
        Assert.Equal(["enter Part", "leave Part"], areaEvents.Events);
        Assert.Equal(["enter Area", "leave Area"], bodyEvents.Events);
    }

    [Fact]
    public void A_body_that_comes_to_rest_in_a_trigger_stays_inside_while_it_sleeps()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var areaEvents = new EventRecorder();
        s.Add("Area", new Vector2(0f, 1.5f), new BoxCollider2D { Size = new Vector2(6f, 2f), IsTrigger = true }, areaEvents);
        var box = s.Box("Box", new Vector2(0f, 3f));

        s.Tick(600);

        // The area spans 0.5 to 2.5 and the box rests from 0.5 to 1.5, so it is still inside.
        // Falling asleep must not be taken for leaving.
        Assert.False(box.GetComponent<Rigidbody2D>()!.IsAwake);
        Assert.Equal(["enter Box"], areaEvents.Events);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_trigger_sees_only_the_layers_it_collides_with(bool collide)
    {
        using var s = new PhysicsScene();
        s.World.SetLayersCollide("Area", "Piece", collide);
        var areaEvents = new EventRecorder();
        // The layer is set after Add has already put the object into the scene, so the area has to
        // pick up a layer assigned late, though still before the first step.
        s.Add("Area", Vector2.Zero, new BoxCollider2D { Size = new Vector2(6f, 2f), IsTrigger = true }, areaEvents).Layer = "Area";
        s.Box("Box", new Vector2(0f, 3f), layer: "Piece");

        s.Tick(90);

        Assert.Equal(collide ? ["enter Box", "leave Box"] : [], areaEvents.Events);
    }

    [Fact]
    public void A_collider_switched_to_a_trigger_and_back_lets_one_body_through_and_stops_the_next()
    {
        using var s = new PhysicsScene();
        var ground = s.Ground();
        var groundEvents = new EventRecorder();
        ground.AddComponent(groundEvents);
        var first = s.Box("First", new Vector2(0f, 3f));
        s.Tick(50); // landed, not yet asleep

        var collider = ground.GetComponent<Collider2D>()!;
        collider.IsTrigger = true;
        s.Tick(60);
        // The first box must be clear of the slab by now, with its centre below -1. If it still
        // overlapped, "leave First" would be missing or a second "contact First" would follow.
        collider.IsTrigger = false;
        var second = s.Box("Second", new Vector2(0f, 3f));
        s.Tick(60);

        Assert.Equal(["contact First", "enter First", "leave First", "contact Second"], groundEvents.Events);
        Assert.True(first.Transform.Position.Y < -1f, $"the first box is at {first.Transform.Position}");
        Assert.True(second.Transform.Position.Y > 0.9f, $"the second box is at {second.Transform.Position}");
    }

    [Fact]
    public void Bodies_passing_through_a_trigger_cost_no_allocation_per_step()
    {
        using var s = new PhysicsScene();
        s.World.Gravity = Vector2.Zero;
        s.Add("Area", Vector2.Zero, new BoxCollider2D { Size = new Vector2(4f, 4f), IsTrigger = true });
        // A file of discs crossing the area one after another, so bodies keep entering and leaving.
        for (var i = 0; i < 12; i++)
        {
            // A disc overlaps the area while its centre is between -2.2 and 2.2. The first starts
            // at -3, so it enters after 0.8 m and is out after 5.2 m; the others follow 1 m apart,
            // too far to touch each other with a radius of 0.2.
            s.Add("Disc", new Vector2(-3f - i, 0f), new Rigidbody2D { GravityScale = 0f, Velocity = new Vector2(3f, 0f) }, new CircleCollider2D { Radius = 0.2f });
        }
        // Long enough for the first disc to have gone through, so every pooled object exists.
        StepAlone(s, 120);

        // Counted over three windows of 60 steps: an allocation in the step shows in every window, while the
        // runtime, on a machine busy with other test processes, now and then books a few bytes to the thread
        // in one of them.
        var fewest = long.MaxValue;
        for (var window = 0; window < 3; window++)
        {
            // This counter only grows and covers the calling thread alone, so the difference
            // between two readings is what the steps in between allocated on it.
            var before = GC.GetAllocatedBytesForCurrentThread();
            StepAlone(s, 60);
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, fewest);
    }

    /// <summary>
    /// Public because the public theory methods below take it as a parameter, and C# demands a
    /// parameter type at least as accessible as the method.
    /// </summary>
    public enum Change
    {
        DestroyObject,
        DeactivateObject,
        DisableCollider,
        DestroyRigidbody,
        MakeStatic,
        SetVelocity,
        AddBody,
    }

    [Theory]
    [InlineData(Change.DestroyObject, true)]
    [InlineData(Change.DeactivateObject, true)]
    [InlineData(Change.DisableCollider, true)]
    [InlineData(Change.DestroyRigidbody, true)]
    [InlineData(Change.MakeStatic, true)] // static bodies do not meet static trigger areas
    [InlineData(Change.SetVelocity, false)]
    [InlineData(Change.AddBody, false)]
    public void World_changes_made_on_contact_start_take_effect_without_a_crash(Change change, bool leavesTheArea)
    {
        using var s = new PhysicsScene();
        s.Ground();
        // The box is inside this area when it lands, so taking it out of the world must end its stay.
        var areaEvents = new EventRecorder();
        s.Add("Area", new Vector2(0f, 1.5f), new BoxCollider2D { Size = new Vector2(6f, 2f), IsTrigger = true }, areaEvents);
        var box = s.Box("Box", new Vector2(0f, 4f));
        var landed = 0;
        // The recorder is added after the box exists because its callback needs the box. The box
        // enters the area after falling 1 m and lands after 3 m, so "enter Box" is already
        // recorded when the change is applied.
        box.AddComponent(new EventRecorder { OnContact = _ => { landed++; Apply(s, box, change); } });

        s.Tick(120);

        Assert.Equal(1, landed);
        Assert.Equal(leavesTheArea ? ["enter Box", "leave Box"] : ["enter Box"], areaEvents.Events);
        if (change == Change.SetVelocity)
        {
            // The box must slide more than 1 m but less than 3.5 m, where it would leave the area
            // and add an event that this case does not expect.
            Assert.True(box.Transform.Position.X > 1f, "the velocity set on contact was kept");
        }
        if (change == Change.AddBody)
        {
            Assert.True(s.Scene.Find("Spawned")!.Transform.Position.Y < 6f, "the body added on contact simulates");
        }
    }

    [Theory]
    [InlineData(Change.DestroyObject)]
    [InlineData(Change.DeactivateObject)]
    [InlineData(Change.DisableCollider)]
    [InlineData(Change.DestroyRigidbody)]
    public void Taking_a_body_out_from_its_own_trigger_enter_produces_the_leave(Change change)
    {
        using var s = new PhysicsScene();
        var areaEvents = new EventRecorder();
        s.Add("Area", Vector2.Zero, new BoxCollider2D { Size = new Vector2(6f, 2f), IsTrigger = true }, areaEvents);
        var box = s.Box("Box", new Vector2(0f, 2f));
        // Falling out unaided would take 3.5 m, so the leave proves the removal only while 40
        // ticks are too few for that. The enter must still reach the area before the leave, though
        // the box is taken out during its own enter callback.
        box.AddComponent(new EventRecorder { OnEnter = _ => Apply(s, box, change) });

        s.Tick(40);

        Assert.Equal(["enter Box", "leave Box"], areaEvents.Events);
    }

    /// <summary>
    /// Calls World.Step directly instead of Tick, so the byte count holds the physics step and no
    /// other work of a tick.
    /// </summary>
    private static void StepAlone(PhysicsScene s, int steps)
    {
        for (var i = 0; i < steps; i++)
        {
            s.World.Step(PhysicsWorld.FixedStep);
        }
    }

    /// <summary>
    /// Runs inside a contact or trigger callback, so each case changes the world while events are
    /// being delivered.
    /// </summary>
    private static void Apply(PhysicsScene s, SceneObject box, Change change)
    {
        switch (change)
        {
            case Change.DestroyObject:
                // Within this namespace the bare name Scene means the namespace
                // Tumblegold.Platform.Scene, so the class needs both parts.
                Scene.Scene.Destroy(box);
                break;
            case Change.DeactivateObject:
                box.SetActive(false);
                break;
            case Change.DisableCollider:
                box.GetComponent<Collider2D>()!.Enabled = false;
                break;
            case Change.DestroyRigidbody:
                // Only the body goes; the collider stays on an object that now has none, like the
                // ground, and that too must end the stay in the area.
                Scene.Scene.Destroy(box.GetComponent<Rigidbody2D>()!);
                break;
            case Change.MakeStatic:
                box.GetComponent<Rigidbody2D>()!.BodyType = BodyType.Static;
                break;
            case Change.SetVelocity:
                box.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(4f, 0f);
                break;
            case Change.AddBody:
                s.Box("Spawned", new Vector2(5f, 6f));
                break;
        }
    }
}
