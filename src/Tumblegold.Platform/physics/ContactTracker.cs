using nkast.Aether.Physics2D.Dynamics.Contacts;
using Tumblegold.Platform.Scene;
using Vector2 = System.Numerics.Vector2;

namespace Tumblegold.Platform.Physics;

/// <summary>
/// Turns per-fixture touches into the game's events: solid touches as the library reports them, trigger
/// overlaps as <see cref="TriggerSensing"/> finds them. The library reports each touching fixture pair (a
/// concave collider has several fixtures), may report a separation again when a contact is destroyed, and
/// calls back inside its locked step. So touches are counted per fixture pair, rolled up per collider pair
/// and, for triggers, per trigger and body; events go out afterwards, in <see cref="Dispatch"/>, for whatever
/// changed since the last dispatch. A touch that ends and starts again between two dispatches (a shape
/// rebuilt) therefore reports nothing.
/// </summary>
internal sealed class ContactTracker
{
    private readonly Dictionary<(int, int), ColliderPair> touchingFixtures = [];
    private readonly Dictionary<(int, int, bool), ColliderPair> pairs = [];
    private readonly Dictionary<(Collider2D, PhysicsBody), Occupancy> occupancies = [];
    private readonly Stack<ColliderPair> sparePairs = [];
    private readonly Stack<Occupancy> spareOccupancies = [];
    private readonly Stack<List<Component>> spareListenerLists = [];
    private List<IChange> changed = [];
    private List<IChange> spare = [];

    private interface IChange
    {
        bool Queued { get; set; }
    }

    /// <summary>Two solid fixtures the library found touching.</summary>
    public void Begin(Contact contact)
    {
        if (contact.FixtureA.Tag is not FixtureTag a || contact.FixtureB.Tag is not FixtureTag b || Touch(a, b) is not { } pair)
        {
            return;
        }
        if (!pair.Reported && !pair.TouchedSinceDispatch)
        {
            Capture(pair, contact, a.Collider == pair.A);
        }
        pair.TouchedSinceDispatch = true;
        Queue(pair);
    }

    public void End(Contact contact)
    {
        if (contact.FixtureA?.Tag is FixtureTag a && contact.FixtureB?.Tag is FixtureTag b)
        {
            Untouch(KeyOf(a, b));
        }
    }

    /// <summary>A solid fixture found inside a trigger fixture.</summary>
    public void BeginTrigger(FixtureTag trigger, FixtureTag other)
    {
        if (Touch(trigger, other) is not { } pair)
        {
            return;
        }
        var occupancy = OccupancyOf(pair);
        occupancy.Count++;
        if (occupancy.Count == 1)
        {
            occupancy.Other = pair.TriggerSide == pair.A ? pair.B : pair.A;
        }
        Queue(occupancy);
    }

    /// <summary>A solid fixture no longer inside a trigger fixture; nothing when its touch was already ended.</summary>
    public void EndTrigger(FixtureTag trigger, FixtureTag other) => Untouch(KeyOf(trigger, other));

    /// <summary>Counts every touch of this collider as ended, before its fixtures leave the world.</summary>
    public void Forget(Collider2D collider)
    {
        // A collider touching nothing is the common case (every shape built or rebuilt before its first step),
        // and it need not look through every touch in the world.
        if (collider.TouchingFixturePairs == 0)
        {
            return;
        }
        List<(int, int)>? keys = null;
        foreach (var (key, pair) in touchingFixtures)
        {
            if (pair.A == collider || pair.B == collider)
            {
                (keys ??= []).Add(key);
            }
        }
        if (keys == null)
        {
            return;
        }
        foreach (var key in keys)
        {
            Untouch(key);
        }
    }

    /// <summary>Delivers what changed since the last dispatch. Changes made by the listeners wait for the next one.</summary>
    public void Dispatch()
    {
        if (changed.Count == 0)
        {
            return;
        }
        var batch = changed;
        changed = spare;
        foreach (var change in batch)
        {
            change.Queued = false;
            switch (change)
            {
                case ColliderPair pair:
                    Deliver(pair);
                    break;
                case Occupancy occupancy:
                    Deliver(occupancy);
                    break;
            }
        }
        batch.Clear();
        spare = batch;
    }

    /// <summary>
    /// Counts a fixture pair as touching; returns its collider pair when that pair has just started touching
    /// through it, null when the pair touched already or either side has left the world.
    /// </summary>
    private ColliderPair? Touch(FixtureTag a, FixtureTag b)
    {
        var key = KeyOf(a, b);
        if (touchingFixtures.ContainsKey(key) || a.Collider.Body == null || b.Collider.Body == null)
        {
            return null;
        }
        // A collider switched between solid and trigger pairs up anew.
        var isTrigger = a.Collider.IsTrigger || b.Collider.IsTrigger;
        var pairKey = a.Collider.Id < b.Collider.Id ? (a.Collider.Id, b.Collider.Id, isTrigger) : (b.Collider.Id, a.Collider.Id, isTrigger);
        if (!pairs.TryGetValue(pairKey, out var pair))
        {
            var (first, second) = a.Collider.Id < b.Collider.Id ? (a.Collider, b.Collider) : (b.Collider, a.Collider);
            pair = sparePairs.TryPop(out var reused) ? reused : new ColliderPair();
            pair.Reset(first, second, first.Body!, second.Body!);
            pairs.Add(pairKey, pair);
        }
        touchingFixtures.Add(key, pair);
        pair.Count++;
        a.Collider.TouchingFixturePairs++;
        b.Collider.TouchingFixturePairs++;
        return pair.Count == 1 ? pair : null;
    }

    private static (int, int) KeyOf(FixtureTag a, FixtureTag b) => a.Id < b.Id ? (a.Id, b.Id) : (b.Id, a.Id);

    private void Untouch((int, int) key)
    {
        if (!touchingFixtures.Remove(key, out var pair))
        {
            return;
        }
        pair.A.TouchingFixturePairs--;
        pair.B.TouchingFixturePairs--;
        pair.Count--;
        if (pair.Count > 0)
        {
            return;
        }
        if (pair.IsTrigger)
        {
            var occupancy = OccupancyOf(pair);
            occupancy.Count--;
            Queue(occupancy);
        }
        Queue(pair);
    }

    private Occupancy OccupancyOf(ColliderPair pair)
    {
        var trigger = pair.TriggerSide!;
        var otherBody = trigger == pair.A ? pair.BodyB : pair.BodyA;
        if (!occupancies.TryGetValue((trigger, otherBody), out var occupancy))
        {
            occupancy = spareOccupancies.TryPop(out var reused) ? reused : new Occupancy();
            occupancy.Reset(trigger, pair.BodyOf(trigger), otherBody);
            occupancies.Add((trigger, otherBody), occupancy);
        }
        return occupancy;
    }

    private void Queue(IChange change)
    {
        if (!change.Queued)
        {
            change.Queued = true;
            changed.Add(change);
        }
    }

    private static void Capture(ColliderPair pair, Contact contact, bool fixtureAIsPairA)
    {
        contact.GetWorldManifold(out var normal, out var points);
        var count = Math.Max(1, contact.Manifold.PointCount);
        var point = count == 2 ? (points[0] + points[1]) * 0.5f : points[0];
        // The library's normal points from its fixture A to its fixture B; keep it from pair A to pair B.
        pair.NormalAToB = fixtureAIsPairA ? normal.ToNumerics() : -normal.ToNumerics();
        pair.Point = point.ToMetres();
        pair.VelocityA = pair.BodyA.Body.GetLinearVelocityFromWorldPoint(point).ToMetres();
        pair.VelocityB = pair.BodyB.Body.GetLinearVelocityFromWorldPoint(point).ToMetres();
    }

    private void Deliver(ColliderPair pair)
    {
        if (pair.IsTrigger)
        {
            if (pair.Count == 0)
            {
                Retire(pair);
            }
            return;
        }
        var start = pair.TouchedSinceDispatch && !pair.Reported;
        pair.TouchedSinceDispatch = false;
        pair.Reported = pair.Count > 0;
        var (a, b, bodyA, bodyB) = (pair.A, pair.B, pair.BodyA, pair.BodyB);
        var forA = new Contact2D
        {
            Collider = a,
            OtherCollider = b,
            OtherObject = bodyB.Owner,
            OtherRigidbody = bodyB.Rigidbody,
            Point = pair.Point,
            Normal = -pair.NormalAToB,
            RelativeVelocity = pair.VelocityA - pair.VelocityB,
        };
        var forB = forA with
        {
            Collider = b,
            OtherCollider = a,
            OtherObject = bodyA.Owner,
            OtherRigidbody = bodyA.Rigidbody,
            Normal = pair.NormalAToB,
            RelativeVelocity = pair.VelocityB - pair.VelocityA,
        };
        // From here on the pair may be reused by another touch, so only the copies above are read.
        if (pair.Count == 0)
        {
            Retire(pair);
        }
        if (!start)
        {
            return;
        }
        var sideA = Listeners<IContactListener>(a, bodyA);
        foreach (var listener in sideA)
        {
            ((IContactListener)listener).OnContactStart(forA);
        }
        Return(sideA);
        var sideB = Listeners<IContactListener>(b, bodyB);
        foreach (var listener in sideB)
        {
            ((IContactListener)listener).OnContactStart(forB);
        }
        Return(sideB);
    }

    private void Deliver(Occupancy occupancy)
    {
        var inside = occupancy.Count > 0;
        var trigger = occupancy.Trigger;
        var other = occupancy.Other!;
        var report = inside != occupancy.Reported;
        occupancy.Reported = inside;
        var triggerSide = report ? Listeners<ITriggerListener>(trigger, occupancy.TriggerBody) : null;
        var otherSide = report ? Listeners<ITriggerListener>(other, occupancy.OtherBody) : null;
        if (occupancy.Count == 0)
        {
            occupancies.Remove((trigger, occupancy.OtherBody));
            occupancy.Release();
            spareOccupancies.Push(occupancy);
        }
        if (triggerSide == null || otherSide == null)
        {
            return;
        }
        foreach (var listener in triggerSide)
        {
            if (inside)
            {
                ((ITriggerListener)listener).OnTriggerEnter(other);
            }
            else
            {
                ((ITriggerListener)listener).OnTriggerLeave(other);
            }
        }
        foreach (var listener in otherSide)
        {
            if (inside)
            {
                ((ITriggerListener)listener).OnTriggerEnter(trigger);
            }
            else
            {
                ((ITriggerListener)listener).OnTriggerLeave(trigger);
            }
        }
        Return(triggerSide);
        Return(otherSide);
    }

    private void Retire(ColliderPair pair)
    {
        pairs.Remove(pair.Key);
        pair.Release();
        sparePairs.Push(pair);
    }

    /// <summary>
    /// The live listeners on a collider's object and on its body's object, taken before any of them runs, in a
    /// list lent out until <see cref="Return"/>: a listener may step the world again and need lists of its own.
    /// </summary>
    private List<Component> Listeners<T>(Collider2D collider, PhysicsBody body) where T : class
    {
        var found = spareListenerLists.TryPop(out var list) ? list : [];
        Collect(collider.SceneObject, found);
        if (body.Owner != collider.SceneObject)
        {
            Collect(body.Owner, found);
        }
        return found;

        static void Collect(SceneObject obj, List<Component> into)
        {
            if (obj.Scene == null)
            {
                return;
            }
            var components = obj.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T && components[i].IsActiveAndEnabled)
                {
                    into.Add(components[i]);
                }
            }
        }
    }

    private void Return(List<Component> listeners)
    {
        listeners.Clear();
        spareListenerLists.Push(listeners);
    }

    /// <summary>Two colliders that touch through one or more of their fixtures; reused once they part.</summary>
    private sealed class ColliderPair : IChange
    {
        public Collider2D A { get; private set; } = null!;

        public Collider2D B { get; private set; } = null!;

        public PhysicsBody BodyA { get; private set; } = null!;

        public PhysicsBody BodyB { get; private set; } = null!;

        /// <summary>
        /// The key the pair was filed under, kept as it was then: a start-over numbers the colliders afresh, and a
        /// key worked out from the new numbers would leave the old entry, and the level it holds, behind for good.
        /// </summary>
        public (int, int, bool) Key { get; private set; }

        /// <summary>The trigger of a trigger pair; the world never lets two triggers pair up.</summary>
        public Collider2D? TriggerSide { get; private set; }

        public bool IsTrigger => TriggerSide != null;

        public int Count { get; set; }

        /// <summary>A start was delivered and no end has been seen by a dispatch since.</summary>
        public bool Reported { get; set; }

        public bool TouchedSinceDispatch { get; set; }

        public Vector2 Point { get; set; }

        public Vector2 NormalAToB { get; set; }

        public Vector2 VelocityA { get; set; }

        public Vector2 VelocityB { get; set; }

        public bool Queued { get; set; }

        public void Reset(Collider2D a, Collider2D b, PhysicsBody bodyA, PhysicsBody bodyB)
        {
            (A, B, BodyA, BodyB) = (a, b, bodyA, bodyB);
            TriggerSide = a.IsTrigger ? a : b.IsTrigger ? b : null;
            Key = (a.Id, b.Id, TriggerSide != null);
            Count = 0;
            Reported = false;
            TouchedSinceDispatch = false;
            Point = NormalAToB = VelocityA = VelocityB = Vector2.Zero;
        }

        /// <summary>
        /// Lets go of the colliders and bodies before the pair waits for reuse: a spare low in the stack may wait
        /// for many levels, and through its bodies it would hold their objects and the whole library world they
        /// lived in.
        /// </summary>
        public void Release()
        {
            (A, B, BodyA, BodyB, TriggerSide) = (null!, null!, null!, null!, null);
        }

        public PhysicsBody BodyOf(Collider2D side) => side == A ? BodyA : BodyB;
    }

    /// <summary>One body inside one trigger, counted over the body's colliders that overlap it; reused once it has left.</summary>
    private sealed class Occupancy : IChange
    {
        public Collider2D Trigger { get; private set; } = null!;

        public PhysicsBody TriggerBody { get; private set; } = null!;

        public PhysicsBody OtherBody { get; private set; } = null!;

        /// <summary>The body's collider that came in first: the one the listeners are told about.</summary>
        public Collider2D? Other { get; set; }

        public int Count { get; set; }

        public bool Reported { get; set; }

        public bool Queued { get; set; }

        public void Reset(Collider2D trigger, PhysicsBody triggerBody, PhysicsBody otherBody)
        {
            (Trigger, TriggerBody, OtherBody) = (trigger, triggerBody, otherBody);
            Other = null;
            Count = 0;
            Reported = false;
        }

        /// <summary>Lets go of the trigger and the bodies before waiting for reuse, as a spare pair does.</summary>
        public void Release()
        {
            (Trigger, TriggerBody, OtherBody, Other) = (null!, null!, null!, null);
        }
    }
}
