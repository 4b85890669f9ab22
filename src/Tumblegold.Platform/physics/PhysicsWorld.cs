using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using Tumblegold.Platform.Scene;
using Vector2 = System.Numerics.Vector2;

namespace Tumblegold.Platform.Physics;

/// <summary>
/// The 2D physics world of one scene. It steps in fixed steps of 1/60 s. Before each step it moves bodies to
/// their objects where game code moved them and rebuilds shapes whose object changed scale; after it, moving
/// bodies carry their objects along and contact and trigger events go out to the listeners. Both sides look
/// only at what changed: objects tell the world when they move, and only the bodies that may move (see
/// <see cref="LiveBodies"/>) are looked at after a step, so a heap at rest costs nothing around the library. Nothing of the
/// game runs inside the library's locked step, and world changes asked for while it is locked wait for the
/// step to end.
/// </summary>
public sealed class PhysicsWorld
{
    public const float FixedStep = 1f / 60f;

    private World world;
    private readonly LayerTable layers = new();
    private readonly ContactTracker contacts = new();
    private TriggerSensing triggers;
    private readonly List<PhysicsBody> bodies = [];
    private readonly List<Collider2D> colliders = [];
    private readonly List<Action> whenUnlocked = [];
    private readonly List<Shape> shapeBuffer = [];
    private readonly IslandSleep sleep = new();
    private readonly LiveBodies live = new();
    private readonly ParentFrames frames = new();
    private readonly List<SceneObject> moved = [];
    private readonly List<PhysicsBody> toPull = [];
    private readonly List<Collider2D> toCheck = [];
    private readonly List<PhysicsBody> gravityScaled = [];
    private SceneObject? pushing;
    private int checkedLayersVersion;
    private bool sensingStale = true;
    private float pendingTime;
    private int nextColliderId = 1;
    private int nextFixtureId = 1;
    private int nextBodyOrder;
    private int rigidBodies;
    private int nextColliderOrder;
    private bool layerOverflowLogged;
    private bool startOverAsked;

    internal PhysicsWorld(Scene.Scene scene)
    {
        Scene = scene;
        world = NewLibraryWorld(new Vector2(0f, -9.80665f).ToUnits());
        triggers = new TriggerSensing(world, contacts);
    }

    public Scene.Scene Scene { get; }

    /// <summary>Outlines already cut into convex parts, shared by every collider of the scene.</summary>
    internal OutlineShapes Outlines { get; } = new();

    /// <summary>When false the scene does not step the world by itself; <see cref="Step"/> still works.</summary>
    public bool AutoSimulation { get; set; } = true;

    /// <summary>Acceleration of every body with a gravity scale of 1, in m/s² (y up).</summary>
    public Vector2 Gravity
    {
        get => world.Gravity.ToMetres();
        set => world.Gravity = value.ToUnits();
    }

    /// <summary>Fixed steps taken since the scene began; a recorded run counts its moments in them, so a pause or a slow frame shifts nothing.</summary>
    public long Steps { get; private set; }

    /// <summary>Advances the simulation by whole fixed steps; time short of a step is kept for the next call.</summary>
    public void Step(float deltaTime)
    {
        pendingTime += deltaTime;
        // A tick's 1/60 s must make exactly one step despite rounding.
        const float tolerance = FixedStep * 1e-3f;
        while (pendingTime >= FixedStep - tolerance)
        {
            pendingTime = MathF.Max(0f, pendingTime - FixedStep);
            StepOnce();
        }
    }

    /// <summary>
    /// Has the next step start from a new library world that holds the scene's bodies as they stand, made in
    /// scene order. The library solves bodies and contacts in the order they came into it, and that order
    /// follows the scene's history (bodies switched on again come after those made since); a new world also
    /// keeps nothing of the bodies it held before. Waits for the step, so that objects switched on or destroyed
    /// meanwhile count.
    /// </summary>
    public void StartOver() => startOverAsked = true;

    /// <summary>Lets two layers (by name) collide or pass through each other; every pair collides until told otherwise.</summary>
    public void SetLayersCollide(string a, string b, bool collide) => layers.Set(a, b, collide);

    /// <summary>The first solid collider (oldest first) under a world point; trigger areas are skipped.</summary>
    public Collider2D? OverlapPoint(Vector2 point)
    {
        var all = OverlapPointAll(point);
        return all.Count > 0 ? all[0] : null;
    }

    /// <summary>Every solid collider under a world point, oldest first; trigger areas are skipped.</summary>
    public IReadOnlyList<Collider2D> OverlapPointAll(Vector2 point)
    {
        Refresh();
        var found = new List<Collider2D>();
        var p = point.ToUnits();
        var margin = new nkast.Aether.Physics2D.Common.Vector2(1e-4f, 1e-4f);
        var box = new AABB(p - margin, p + margin);
        world.QueryAABB(fixture =>
        {
            if (!fixture.IsSensor && fixture.Tag is FixtureTag tag && !found.Contains(tag.Collider) && PolygonSkin.Contains(fixture, p))
            {
                found.Add(tag.Collider);
            }
            return true;
        }, ref box);
        found.Sort((x, y) => x.Id.CompareTo(y.Id));
        return found;
    }

    /// <summary>True inside the library's step, when the world takes no changes.</summary>
    internal bool IsLocked => world.IsLocked;

    /// <summary>Runs a change now, or right after the step when the library's world is locked.</summary>
    internal void RunWhenUnlocked(Action change)
    {
        if (world.IsLocked)
        {
            whenUnlocked.Add(change);
        }
        else
        {
            change();
        }
    }

    /// <summary>Brings the world up to date with the scene before it is read outside a step.</summary>
    internal void Refresh()
    {
        if (!world.IsLocked)
        {
            RunQueued();
            StartOverIfAsked();
            SyncFromScene();
        }
    }

    internal void AddRigidbody(Rigidbody2D rigidbody) => RunWhenUnlocked(() =>
    {
        if (rigidbody.Attached != null || !rigidbody.IsActiveAndEnabled)
        {
            return;
        }
        var body = new PhysicsBody(world, rigidbody.SceneObject, rigidbody, rigidbody.BodyType) { Order = nextBodyOrder++ };
        rigidbody.ApplyTo(body);
        rigidbody.Attached = body;
        bodies.Add(body);
        rigidBodies++;
        Touch(body);
        if (rigidbody.GravityScale != 1f)
        {
            GravityChanged(body);
        }
        // Colliders below that stood alone or belonged to a body further up now belong to this one.
        foreach (var collider in rigidbody.SceneObject.GetComponentsInChildren<Collider2D>())
        {
            if (collider.InWorld && collider.Body != body && FindBodyFor(collider) == body)
            {
                Detach(collider);
                Attach(collider);
            }
        }
    });

    internal void RemoveRigidbody(Rigidbody2D rigidbody) => RunWhenUnlocked(() =>
    {
        var body = rigidbody.Attached;
        if (body == null)
        {
            return;
        }
        rigidbody.KeepMotionOf(body);
        rigidbody.Attached = null;
        var orphans = body.Colliders.ToArray();
        foreach (var collider in orphans)
        {
            Detach(collider);
        }
        Leave(body);
        foreach (var collider in orphans)
        {
            if (collider.InWorld && collider.IsActiveAndEnabled)
            {
                Attach(collider);
            }
        }
    });

    internal void AddCollider(Collider2D collider)
    {
        if (collider.Id == 0)
        {
            collider.Id = nextColliderId++;
        }
        collider.InWorld = true;
        collider.Order = nextColliderOrder++;
        colliders.Add(collider);
        RunWhenUnlocked(() =>
        {
            if (collider.InWorld && collider.Body == null)
            {
                Attach(collider);
            }
        });
    }

    internal void RemoveCollider(Collider2D collider)
    {
        collider.InWorld = false;
        colliders.Remove(collider);
        RunWhenUnlocked(() =>
        {
            if (!collider.InWorld && collider.Body != null)
            {
                Detach(collider);
            }
        });
    }

    internal void RebuildShape(Collider2D collider) => RunWhenUnlocked(() =>
    {
        if (collider.Body != null)
        {
            RemoveFixtures(collider);
            BuildFixtures(collider);
        }
    });

    private void StepOnce()
    {
        RunQueued();
        StartOverIfAsked();
        SyncFromScene();
        // With nothing moving and nothing changed, every area keeps what it holds.
        if (live.Count > 0 || sensingStale)
        {
            sensingStale = false;
            triggers.Sense();
        }
        world.Step(FixedStep);
        live.AddWoken(rigidBodies);
        live.Sort();
        sleep.AfterStep(live.Bodies, FixedStep);
        triggers.Report();
        Steps++;
        RunQueued();
        live.Sort();
        frames.Forget();
        foreach (var body in live.Bodies)
        {
            pushing = body.Owner;
            body.PushToScene(frames);
        }
        pushing = null;
        frames.Forget();
        live.DropResting();
        contacts.Dispatch();
    }

    /// <summary>
    /// An object with bodies or shapes on it or below it moved, turned, scaled, changed its layer or parent, or
    /// is going away: they are looked at before the next step. A body carrying its own object after a step
    /// moves only the objects below it.
    /// </summary>
    internal void Moved(SceneObject obj)
    {
        if (obj == pushing)
        {
            // Indexed: an enumerator of the read-only list would be made anew for every body carried.
            var children = obj.Children;
            for (var i = 0; i < children.Count; i++)
            {
                if (children[i].PhysicsBelow != 0)
                {
                    Moved(children[i]);
                }
            }
            return;
        }
        if (!obj.PhysicsQueued)
        {
            obj.PhysicsQueued = true;
            moved.Add(obj);
        }
    }

    /// <summary>Something changed a body in the library, which may wake it: it is looked at after the next step.</summary>
    internal void Touch(PhysicsBody body)
    {
        live.Add(body);
        sensingStale = true;
    }

    /// <summary>A rigid body's gravity scale was set: the library is told before the next step.</summary>
    internal void GravityChanged(PhysicsBody body)
    {
        if (!body.GravityScaled)
        {
            body.GravityScaled = true;
            gravityScaled.Add(body);
        }
    }

    private void RunQueued()
    {
        while (whenUnlocked.Count > 0)
        {
            var batch = whenUnlocked.ToArray();
            whenUnlocked.Clear();
            foreach (var change in batch)
            {
                change();
            }
        }
    }

    private void SyncFromScene()
    {
        if (layers.Overflowed && !layerOverflowLogged)
        {
            layerOverflowLogged = true;
            Scene.Engine.Log.Error($"More than {LayerTable.MaxLayers} collision layers; the extra ones share the last layer's collisions");
        }
        if (moved.Count > 0)
        {
            foreach (var obj in moved)
            {
                obj.PhysicsQueued = false;
                QueueBelow(obj);
            }
            moved.Clear();
        }
        if (toPull.Count > 0)
        {
            // Moving a body finds its new contacts at once, so bodies move in the world's order.
            toPull.Sort(static (x, y) => x.Order.CompareTo(y.Order));
            foreach (var body in toPull)
            {
                body.PullQueued = false;
                Pull(body);
            }
            toPull.Clear();
        }
        if (gravityScaled.Count > 0)
        {
            ApplyGravityScales();
        }
        if (checkedLayersVersion != layers.Version)
        {
            checkedLayersVersion = layers.Version;
            foreach (var collider in colliders)
            {
                Check(collider);
            }
        }
        else if (toCheck.Count > 0)
        {
            toCheck.Sort(static (x, y) => x.Order.CompareTo(y.Order));
            foreach (var collider in toCheck)
            {
                Check(collider);
            }
        }
        foreach (var collider in toCheck)
        {
            collider.CheckQueued = false;
        }
        toCheck.Clear();
    }

    /// <summary>Queues every body and shape on the object and below it that could have followed it.</summary>
    private void QueueBelow(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is Rigidbody2D { Attached: { } body })
            {
                QueuePull(body);
            }
            else if (component is Collider2D { Body: { } own } collider)
            {
                if (!collider.CheckQueued)
                {
                    collider.CheckQueued = true;
                    toCheck.Add(collider);
                }
                if (own.Rigidbody == null)
                {
                    QueuePull(own);
                }
            }
        }
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].PhysicsBelow != 0)
            {
                QueueBelow(children[i]);
            }
        }
    }

    private void QueuePull(PhysicsBody body)
    {
        if (!body.PullQueued)
        {
            body.PullQueued = true;
            toPull.Add(body);
        }
    }

    private void Pull(PhysicsBody body)
    {
        if (body.Removed)
        {
            return;
        }
        // An object asked to be destroyed is gone for physics at once, not at the end of the tick: a level
        // rebuilt in the same tick must not collide with the old one.
        if (body.Owner.IsDestroyed)
        {
            if (body.Body.Enabled)
            {
                TouchAround(body);
                body.Body.Enabled = false;
            }
            return;
        }
        if (body.PullFromScene())
        {
            Touch(body);
        }
    }

    /// <summary>The library knows only gravity on or off; any other scale is made up with a force, every step.</summary>
    private void ApplyGravityScales()
    {
        gravityScaled.Sort(static (x, y) => x.Order.CompareTo(y.Order));
        var gravity = world.Gravity;
        var kept = 0;
        for (var i = 0; i < gravityScaled.Count; i++)
        {
            var body = gravityScaled[i];
            var rigidbody = body.Rigidbody;
            var scaled = !body.Removed && rigidbody != null && rigidbody.GravityScale != 1f;
            if (rigidbody != null && !body.Removed && !body.Owner.IsDestroyed)
            {
                body.Body.IgnoreGravity = scaled;
                if (scaled && rigidbody.BodyType == BodyType.Dynamic && rigidbody.GravityScale != 0f)
                {
                    Touch(body);
                    body.Body.ApplyForce(gravity * (body.Body.Mass * rigidbody.GravityScale));
                }
            }
            body.GravityScaled = scaled;
            if (scaled)
            {
                gravityScaled[kept++] = body;
            }
        }
        gravityScaled.RemoveRange(kept, gravityScaled.Count - kept);
    }

    private void Check(Collider2D collider)
    {
        if (!collider.InWorld || collider.Body == null)
        {
            return;
        }
        if (collider.BuiltToBody != ColliderToBody(collider, collider.Body))
        {
            RemoveFixtures(collider);
            BuildFixtures(collider);
        }
        else if (!string.Equals(collider.BuiltLayer, collider.SceneObject.Layer, StringComparison.Ordinal)
            || collider.BuiltLayersVersion != layers.Version)
        {
            Filter(collider);
        }
    }

    private World NewLibraryWorld(nkast.Aether.Physics2D.Common.Vector2 gravity)
    {
        var made = new World(gravity);
        // Solving on one thread keeps every run of a level identical.
        made.ContactManager.VelocityConstraintsMultithreadThreshold = int.MaxValue;
        made.ContactManager.PositionConstraintsMultithreadThreshold = int.MaxValue;
        made.ContactManager.CollideMultithreadThreshold = int.MaxValue;
        // Trigger areas never pair in the library: they are sensed without it. Their fixtures stay in its
        // broadphase all the same, so the order in which it finds the solid pairs, and with it every fall, is
        // what it always was. A body whose object is being destroyed is switched off before the next step, so a
        // contact with it could never touch: a level rebuilt where the old one stands would otherwise pair every
        // new body with its predecessor, only to drop the pairs again.
        made.ContactManager.ContactFilter = (a, b) => !a.IsSensor && !b.IsSensor && !IsLeaving(a) && !IsLeaving(b);
        made.ContactManager.BeginContact = contact =>
        {
            contacts.Begin(contact);
            return true;
        };
        made.ContactManager.EndContact = contacts.End;
        return made;
    }

    private void StartOverIfAsked()
    {
        // Kept apart from the work, so that a step that does not start over allocates nothing for its sorting.
        if (startOverAsked)
        {
            startOverAsked = false;
            StartOverNow();
        }
    }

    /// <summary>
    /// Replaces the library's world with a new one holding the bodies whose objects stay, in scene order, each
    /// body's shapes in scene order, numbered afresh in that order: only where things are now decides what the
    /// new world holds, never the order in which they came or what came and went before.
    /// </summary>
    private void StartOverNow()
    {
        var order = SceneOrder();
        foreach (var collider in colliders)
        {
            if (collider.Body != null)
            {
                contacts.Forget(collider);
            }
        }
        var staying = new List<PhysicsBody>();
        foreach (var body in bodies)
        {
            if (body.Owner.IsDestroyed)
            {
                Drop(body);
            }
            else
            {
                staying.Add(body);
            }
        }
        staying.Sort((x, y) => Place(order, x.Owner).CompareTo(Place(order, y.Owner)));
        colliders.Sort((x, y) => ColliderOrder(order, x).CompareTo(ColliderOrder(order, y)));
        bodies.Clear();
        bodies.AddRange(staying);
        live.Clear();
        nextBodyOrder = 0;
        rigidBodies = 0;
        foreach (var body in bodies)
        {
            body.Order = nextBodyOrder++;
            rigidBodies += body.Rigidbody != null ? 1 : 0;
        }
        nextColliderOrder = 0;
        foreach (var collider in colliders)
        {
            collider.Order = nextColliderOrder++;
        }
        world = NewLibraryWorld(world.Gravity);
        triggers = new TriggerSensing(world, contacts);
        foreach (var body in staying)
        {
            body.MoveTo(world);
            Touch(body);
            body.Colliders.Sort((x, y) => ColliderOrder(order, x).CompareTo(ColliderOrder(order, y)));
            foreach (var collider in body.Colliders)
            {
                collider.Id = nextColliderId++;
                collider.Fixtures.Clear();
                BuildFixtures(collider);
            }
        }
    }

    /// <summary>Forgets a body of a leaving object; its components find nothing left to remove when they go.</summary>
    private static void Drop(PhysicsBody body)
    {
        body.Removed = true;
        foreach (var collider in body.Colliders)
        {
            collider.Fixtures.Clear();
            collider.Body = null;
        }
        body.Colliders.Clear();
        if (body.Rigidbody != null)
        {
            body.Rigidbody.Attached = null;
        }
    }

    /// <summary>Every active object of the scene numbered depth first, in hierarchy order.</summary>
    private Dictionary<SceneObject, int> SceneOrder()
    {
        var order = new Dictionary<SceneObject, int>();
        var stack = new Stack<SceneObject>();
        foreach (var root in Scene.Roots.Reverse())
        {
            stack.Push(root);
        }
        while (stack.Count > 0)
        {
            var obj = stack.Pop();
            if (!obj.ActiveSelf)
            {
                continue;
            }
            order[obj] = order.Count;
            for (var i = obj.Children.Count - 1; i >= 0; i--)
            {
                stack.Push(obj.Children[i]);
            }
        }
        return order;
    }

    private static int Place(Dictionary<SceneObject, int> order, SceneObject obj) => order.GetValueOrDefault(obj, int.MaxValue);

    private static (int, int) ColliderOrder(Dictionary<SceneObject, int> order, Collider2D collider)
    {
        var components = collider.SceneObject.Components;
        var index = 0;
        while (index < components.Count && components[index] != collider)
        {
            index++;
        }
        return (Place(order, collider.SceneObject), index);
    }

    private static bool IsLeaving(Fixture fixture) => fixture.Body.Tag is PhysicsBody { Owner.IsDestroyed: true };

    /// <summary>The nearest active rigid body on the collider's object or above it.</summary>
    private static PhysicsBody? FindBodyFor(Collider2D collider)
    {
        for (var obj = collider.SceneObject; obj != null; obj = obj.Parent)
        {
            foreach (var component in obj.Components)
            {
                if (component is Rigidbody2D { Attached: { } body })
                {
                    return body;
                }
            }
        }
        return null;
    }

    /// <summary>Takes a body out of the library's world and out of every list that holds it.</summary>
    private void Leave(PhysicsBody body)
    {
        TouchAround(body);
        world.Remove(body.Body);
        bodies.Remove(body);
        live.Remove(body);
        body.Removed = true;
        rigidBodies -= body.Rigidbody != null ? 1 : 0;
    }

    /// <summary>A body and everything in contact with it, about to lose or change contacts: any of them may wake.</summary>
    private void TouchAround(PhysicsBody body)
    {
        Touch(body);
        for (var edge = body.Body.ContactList; edge != null; edge = edge.Next)
        {
            if (edge.Other.Tag is PhysicsBody other)
            {
                Touch(other);
            }
        }
    }

    private void Attach(Collider2D collider)
    {
        var body = FindBodyFor(collider);
        if (body == null)
        {
            body = new PhysicsBody(world, collider.SceneObject, null, BodyType.Static) { Order = nextBodyOrder++ };
            bodies.Add(body);
        }
        collider.Body = body;
        body.Colliders.Add(collider);
        BuildFixtures(collider);
    }

    private void Detach(Collider2D collider)
    {
        var body = collider.Body;
        if (body == null)
        {
            return;
        }
        RemoveFixtures(collider);
        body.Colliders.Remove(collider);
        collider.Body = null;
        if (body.Rigidbody == null)
        {
            Leave(body);
        }
    }

    private void BuildFixtures(Collider2D collider)
    {
        var body = collider.Body!;
        body.Extent = -1f;
        TouchAround(body);
        var toBody = ColliderToBody(collider, body);
        collider.BuiltToBody = toBody;
        shapeBuffer.Clear();
        collider.CreateShapes(toBody, shapeBuffer);
        foreach (var shape in shapeBuffer)
        {
            var fixture = body.Body.CreateFixture(shape);
            fixture.Tag = new FixtureTag(collider, nextFixtureId++);
            fixture.IsSensor = collider.IsTrigger;
            fixture.Friction = collider.Friction;
            fixture.Restitution = collider.Restitution;
            collider.Fixtures.Add(fixture);
            if (fixture.IsSensor)
            {
                triggers.Add(fixture);
            }
        }
        shapeBuffer.Clear();
        Filter(collider);
    }

    private void RemoveFixtures(Collider2D collider)
    {
        // Touches are ended here first; the library's own separation calls for these fixtures then find nothing.
        contacts.Forget(collider);
        collider.Body!.Extent = -1f;
        TouchAround(collider.Body);
        foreach (var fixture in collider.Fixtures)
        {
            if (fixture.IsSensor)
            {
                triggers.Remove(fixture);
            }
            collider.Body!.Body.Remove(fixture);
        }
        collider.Fixtures.Clear();
    }

    private void Filter(Collider2D collider)
    {
        var layer = collider.SceneObject.Layer;
        if (collider.Body != null)
        {
            TouchAround(collider.Body);
        }
        collider.BuiltLayer = layer;
        collider.BuiltLayersVersion = layers.Version;
        var category = layers.CategoryOf(layer);
        var mask = layers.MaskOf(layer);
        // The filter setters reach into the body, so they run only on attached fixtures.
        foreach (var fixture in collider.Fixtures)
        {
            fixture.CollisionCategories = category;
            fixture.CollidesWith = mask;
        }
    }

    /// <summary>
    /// Maps a collider's local space into its body's frame (the body object's world position and rotation,
    /// without scale) in the library's units. Built from local transforms only, so a body moving does not
    /// change it.
    /// </summary>
    private static Matrix3x2 ColliderToBody(Collider2D collider, PhysicsBody body)
    {
        var m = Matrix3x2.Identity;
        for (var obj = collider.SceneObject; obj != body.Owner && obj != null; obj = obj.Parent)
        {
            m *= obj.Transform.LocalMatrix;
        }
        return m * Matrix3x2.CreateScale(body.Owner.Transform.LossyScale * AetherMath.UnitsPerMetre);
    }
}
