using System.Numerics;
using Tumblegold.Platform.Physics;
using Tumblegold.Platform.Scene;

namespace Tumblegold.Platform.Tests.Physics;

/// <summary>
/// The world looks only at what changed: a sleeping body is left alone, but whatever game code does to its
/// object (or to an object above it) reaches the body, and a body woken by a hit carries its object again.
/// </summary>
public sealed class SceneSyncTests
{
    public enum Edit
    {
        MoveObject,
        MoveParent,
        TurnParent,
        ScaleObject,
    }

    [Theory]
    [InlineData(Edit.MoveObject)]
    [InlineData(Edit.MoveParent)]
    [InlineData(Edit.TurnParent)]
    [InlineData(Edit.ScaleObject)]
    public void Game_code_moving_a_sleeping_body_wakes_it_where_the_object_now_is(Edit edit)
    {
        using var s = new PhysicsScene();
        s.Ground();
        var holder = s.Add("Holder", Vector2.Zero);
        var box = new SceneObject("Box");
        box.Transform.LocalPosition = new Vector2(0f, 1f);
        box.AddComponent(new Rigidbody2D());
        box.AddComponent(new BoxCollider2D());
        box.SetParent(holder);
        var body = box.GetComponent<Rigidbody2D>()!;
        s.Tick(240);
        Assert.False(body.IsAwake, "the box first comes to rest");

        switch (edit)
        {
            case Edit.MoveObject:
                box.Transform.Position += new Vector2(3f, 2f);
                break;
            case Edit.MoveParent:
                holder.Transform.LocalPosition = new Vector2(3f, 2f);
                break;
            case Edit.TurnParent:
                // A quarter turn of the holder, raised by 2 m, carries the box from (0, 1) to (-1, 2), turned with it.
                holder.Transform.LocalPosition = new Vector2(0f, 2f);
                holder.Transform.LocalRotation = 90f;
                break;
            case Edit.ScaleObject:
                // Twice the size: the box now reaches into the ground and must be pushed out of it.
                box.Transform.LocalScale = new Vector2(2f);
                break;
        }
        var placed = box.Transform.Position;
        s.Tick(1);

        var bounds = box.GetComponent<BoxCollider2D>()!.Bounds;
        Assert.True(body.IsAwake, $"{edit}: the edit woke the body");
        Assert.InRange(Vector2.Distance(bounds.Center, box.Transform.Position), 0f, 0.001f);
        if (edit != Edit.ScaleObject)
        {
            // The body starts from where the object was put, not the object from where the body slept.
            Assert.InRange(Vector2.Distance(box.Transform.Position, placed), 0f, 0.05f);
        }
        else
        {
            Assert.InRange(bounds.Width, 1.99f, 2.01f);
            s.Tick(120);
            Assert.InRange(box.Transform.Position.Y, 1.49f, 1.51f);
        }
    }

    [Fact]
    public void A_sleeping_body_knocked_by_a_moving_one_carries_its_object_again()
    {
        using var s = new PhysicsScene();
        var ground = s.Ground();
        ground.GetComponent<BoxCollider2D>()!.Friction = 0f;
        var resting = s.Box("Resting", new Vector2(0f, 1f));
        resting.GetComponent<BoxCollider2D>()!.Friction = 0f;
        s.Tick(240);
        var restingBody = resting.GetComponent<Rigidbody2D>()!;
        Assert.False(restingBody.IsAwake, "the box first comes to rest");

        var striker = s.Box("Striker", new Vector2(-3f, 1f));
        striker.GetComponent<BoxCollider2D>()!.Friction = 0f;
        striker.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(4f, 0f);
        s.Tick(60);

        // The hit woke the resting box inside the step; its object follows the body from then on.
        Assert.True(resting.Transform.Position.X > 0.5f, $"the knocked box moved on, to {resting.Transform.Position}");
        var centre = resting.GetComponent<BoxCollider2D>()!.Bounds.Center;
        Assert.InRange(Vector2.Distance(centre, resting.Transform.Position), 0f, 0.001f);
    }

    [Fact]
    public void A_heap_at_rest_keeps_its_poses_bit_for_bit_and_stays_asleep()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var boxes = Enumerable.Range(0, 6).Select(i => s.Box($"Box {i}", new Vector2(i % 3 * 1.05f - 1f, 1f + i / 3 * 1.05f))).ToList();
        s.Tick(300);
        Assert.All(boxes, b => Assert.False(b.GetComponent<Rigidbody2D>()!.IsAwake, $"{b.Name} sleeps"));
        var poses = boxes.Select(b => (b.Transform.LocalPosition, b.Transform.LocalRotation)).ToList();

        s.Tick(120);

        Assert.Equal(poses, boxes.Select(b => (b.Transform.LocalPosition, b.Transform.LocalRotation)).ToList());
        Assert.All(boxes, b => Assert.False(b.GetComponent<Rigidbody2D>()!.IsAwake, $"{b.Name} still sleeps"));
    }
}
