/*
 * Checks that colliders have the shape, size and mass their settings describe and attach to the
 * right body. Most tests build a small PhysicsScene, change a collider or its object, and then
 * probe points with OverlapPoint. A body's Mass serves as a second measure, since it follows from
 * area times density. Some checks come straight after a change and others after ticks, and that
 * difference is part of what they test: new polygon points and a disabled body count at once.
 */
using System.Numerics;
using Tumblegold.Platform.Logging;
using Tumblegold.Platform.Physics;
using Tumblegold.Platform.Scene;

namespace Tumblegold.Platform.Tests.Physics;

public sealed class ColliderShapeTests
{
    /// <summary>
    /// Two arms one unit thick along the axes, leaving out the square from (1, 1) to (2, 2).
    /// </summary>
    private static readonly Vector2[] LOutline =
        [new(0f, 0f), new(2f, 0f), new(2f, 1f), new(1f, 1f), new(1f, 2f), new(0f, 2f)];

    /// <summary>
    /// The points are in world units. At scale 2 the point (3, 1) corresponds to (1.5, 0.5) in the
    /// outline, inside the lower arm, and (3, 3) to (1.5, 1.5), in the notch. The cases at 1.996
    /// and 2.004 allow the shape to be off by less than 0.004 at its edge.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 0.5f, true)]  // the corner square
    [InlineData(1f, 1.5f, 0.5f, true)]  // the lower arm
    [InlineData(1f, 0.5f, 1.5f, true)]  // the upper arm
    [InlineData(1f, 1.5f, 1.5f, false)] // the notch, which a convex hull would fill
    [InlineData(2f, 3f, 1f, true)]      // the lower arm of the L at twice the size
    [InlineData(2f, 3f, 3f, false)]     // its notch
    [InlineData(1f, 1.996f, 0.5f, true)]  // just inside an edge: the shape reaches its outline
    [InlineData(1f, 2.004f, 0.5f, false)] // just outside it
    [InlineData(1f, 0.004f, 0.004f, true)] // just inside a corner
    public void A_concave_outline_keeps_its_notch(float scale, float x, float y, bool inside)
    {
        using var s = new PhysicsScene();
        // The scale sits on the parent, so the collider must use the scale of the whole chain and
        // not just its own object's.
        var parent = new SceneObject("Scaled");
        parent.Transform.LocalScale = new Vector2(scale);
        var collider = new PolygonCollider2D();
        collider.SetPoints(LOutline);
        var shape = new SceneObject("L");
        shape.AddComponent(collider);
        shape.SetParent(parent);
        s.Scene.AddRoot(parent);

        Assert.Equal(inside, collider.OverlapPoint(new Vector2(x, y)));
    }

    [Fact]
    public void Scaling_an_object_at_run_time_resizes_its_collider()
    {
        using var s = new PhysicsScene();
        var box = new BoxCollider2D();
        var obj = s.Add("Box", Vector2.Zero, new Rigidbody2D { GravityScale = 0f }, box);
        s.Tick(1);
        Assert.False(box.OverlapPoint(new Vector2(1.2f, 0f)));

        obj.Transform.LocalScale = new Vector2(3f, 1f);
        s.Tick(1);

        Assert.True(box.OverlapPoint(new Vector2(1.2f, 0f)));
        // Only X was scaled, so the same distance along Y must still be outside.
        Assert.False(box.OverlapPoint(new Vector2(0f, 1.2f)));
    }

    [Fact]
    public void Replacing_polygon_points_at_run_time_changes_the_shape()
    {
        using var s = new PhysicsScene();
        var collider = new PolygonCollider2D();
        var body = new Rigidbody2D { GravityScale = 0f };
        s.Add("Plate", Vector2.Zero, body, collider);
        s.Tick(1);
        Assert.False(collider.OverlapPoint(new Vector2(2f, 0f)));
        // The mass is read before the change so that the test needs no figure for the default
        // outline.
        var massBefore = body.Mass;

        collider.SetPoints([new(-3f, -0.5f), new(3f, -0.5f), new(3f, 0.5f), new(-3f, 0.5f)]);

        Assert.True(collider.OverlapPoint(new Vector2(2f, 0f)));
        // The bounds may be slightly wider than the outline, by up to 0.05, but never narrower.
        Assert.InRange(collider.Bounds.Width, 6f, 6.05f);
        // The new plate measures 6 by 1, six times the area of the default outline, and the mass
        // grows with it without a tick in between.
        Assert.Equal(6f * massBefore, body.Mass, 3);
    }

    [Fact]
    public void A_half_disc_of_many_points_is_cut_into_parts_the_engine_accepts()
    {
        using var s = new PhysicsScene();
        const float r = 0.7f;
        // Thirty-one points from 0 to 180 degrees, lowered by half the radius, so the flat side is
        // at y = -0.35 and the top at 0.35.
        var points = Enumerable.Range(0, 31)
            .Select(i => new Vector2(r * MathF.Cos(i * 6f * MathF.PI / 180f), r * MathF.Sin(i * 6f * MathF.PI / 180f) - r / 2f))
            .ToArray();
        var collider = new PolygonCollider2D();
        collider.SetPoints(points);
        var body = new Rigidbody2D();
        s.Add("HalfDisc", Vector2.Zero, body, collider);

        Assert.True(collider.OverlapPoint(new Vector2(0f, 0.3f)));
        // This point is just above the flat side near its right end; together with the point under
        // the top it shows that parts far from each other are there.
        Assert.True(collider.OverlapPoint(new Vector2(0.6f, -0.3f)));
        Assert.False(collider.OverlapPoint(new Vector2(0f, -0.4f)));
        // Inside the outline's bounding box but beyond the arc, so a shape filled out to a box
        // would fail here.
        Assert.False(collider.OverlapPoint(new Vector2(0.6f, 0.3f)));
        // Half of pi r squared at density 1, give or take the chords of the 6-degree steps.
        Assert.Equal(MathF.PI * r * r / 2f, body.Mass, 2);
    }

    /// <summary>
    /// Outlines that enclose no area, and one that crosses itself: the bow tie's first and third
    /// sides meet at (0.5, 0.5).
    /// </summary>
    public static TheoryData<string, Vector2[]> DegenerateOutlines => new()
    {
        { "two points", [new(0f, 0f), new(1f, 0f)] },
        { "a line", [new(0f, 0f), new(1f, 0f), new(2f, 0f)] },
        { "one point repeated", [new(1f, 1f), new(1f, 1f), new(1f, 1f), new(1f, 1f)] },
        { "a bow tie", [new(0f, 0f), new(1f, 1f), new(1f, 0f), new(0f, 1f)] },
        { "nothing", [] },
    };

    [Theory]
    [MemberData(nameof(DegenerateOutlines))]
    public void A_degenerate_outline_is_rejected_with_a_log_line(string name, Vector2[] outline)
    {
        using var s = new PhysicsScene();
        s.Ground();
        var collider = new PolygonCollider2D();
        var box = s.Add("Broken", new Vector2(0f, 2f), new Rigidbody2D(), collider);

        // The collider had its default outline until now, so the bad one must also take the old
        // shape away and not merely be ignored.
        collider.SetPoints(outline);
        // The body goes on being simulated without a shape, and these ticks show that the world
        // copes with that.
        s.Tick(30);

        Assert.True(s.Engine.Log.Contains(LogLevel.Warning, "'Broken' has no shape"), name);
        // The probe uses the object's present height, because it may have moved during the ticks.
        Assert.False(collider.OverlapPoint(new Vector2(0f, box.Transform.Position.Y)), name);
    }

    [Fact]
    public void Point_queries_skip_trigger_areas()
    {
        using var s = new PhysicsScene();
        var solid = new BoxCollider2D();
        s.Add("Solid", Vector2.Zero, solid);
        // The area reaches from x = -1 to 3, so it covers both probes below, while the solid box
        // covers only the first.
        s.Add("Area", new Vector2(1f, 0f), new BoxCollider2D { Size = new Vector2(4f, 4f), IsTrigger = true });

        Assert.Same(solid, s.World.OverlapPoint(new Vector2(0.2f, 0f)));
        Assert.Equal([solid], s.World.OverlapPointAll(new Vector2(0.2f, 0f)));
        Assert.Null(s.World.OverlapPoint(new Vector2(2f, 0f)));
    }

    [Fact]
    public void Colliders_belong_to_the_nearest_active_body_above_them()
    {
        using var s = new PhysicsScene();
        // The collider comes before the body on the root, so it exists before the body does.
        var ownCollider = new BoxCollider2D();
        var body = new Rigidbody2D();
        var root = s.Add("Root", new Vector2(0f, 5f), ownCollider, body);
        var child = new SceneObject("Child");
        child.Transform.LocalPosition = new Vector2(2f, 0f);
        var childCollider = child.AddComponent(new BoxCollider2D { Density = 2f });
        child.SetParent(root);

        Assert.Same(body, ownCollider.AttachedRigidbody);
        Assert.Same(body, childCollider.AttachedRigidbody);
        // The mass adds up over both colliders: 1 from the root's box at density 1 and 2 from the
        // child's, of the same size at density 2.
        Assert.Equal(3f, body.Mass, 4);

        s.Tick(30);
        Assert.True(child.Transform.Position.Y < 4.5f, "the child moves with its body");
        // The offset between the two is unchanged, so they moved as one rigid piece.
        Assert.Equal(2f, child.Transform.Position.X - root.Transform.Position.X, 4);

        body.Enabled = false;
        // Taken after the body is disabled, so that movement from here on would show.
        var stopped = child.Transform.Position;
        Assert.Null(childCollider.AttachedRigidbody);
        s.Tick(30);
        Assert.Equal(stopped, child.Transform.Position);
        // The child is probed at its fallen position, so a collider left behind at the starting
        // place would fail.
        Assert.True(childCollider.OverlapPoint(stopped), "without a body the collider stands where it was");
    }
}
