using nkast.Aether.Physics2D.Dynamics.Contacts;
using Tumblegold.Platform.Scene;
using Vector2 = System.Numerics.Vector2;

namespace Tumblegold.Platform.Physics;

/// <summary>
/// Turns the library's per-fixture touch and separation calls into the game's events. The library reports
/// each touching fixture pair (a concave collider has several fixtures), may report a separation again when
/// a contact is destroyed, and calls back inside its locked step. So touches are counted per fixture pair,
/// rolled up per collider pair and, for triggers, per trigger and body; events go out afterwards, in
/// <see cref="Dispatch"/>, for whatever changed since the last dispatch. A touch that ends and starts again
/// between two dispatches (a body type change, a shape rebuilt) therefore reports nothing.
/// </summary>
internal sealed class ContactTracker
{
    private readonly Dictionary<(int, int), ColliderPair> touchingFixtures = [];
    private readonly Dictionary<(int, int, bool), ColliderPair> pairs = [];
    private readonly Dictionary<(Collider2D, PhysicsBody), Occupancy> occupancies = [];
    private List<IChange> changed = [];
    private List<IChange> spare = [];

    private interface IChange
    {
        bool Queued { get; set; }
    }

    public void Begin(Contact contact)
    {
        if (contact.FixtureA.Tag is not FixtureTag a || contact.FixtureB.Tag is not FixtureTag b)
        {
            return;
        }
        var key = a.Id < b.Id ? (a.Id, b.Id) : (b.Id, a.Id);
        if (touchingFixtures.ContainsKey(key) || a.Collider.Body == null || b.Collider.Body == null)
        {
            return;
        }
        // A collider switched between solid and trigger pairs up anew.
        var isTrigger = a.Collider.IsTrigger || b.Collider.IsTrigger;
        var pairKey = a.Collider.Id < b.Collider.Id ? (a.Collider.Id, b.Collider.Id, isTrigger) : (b.Collider.Id, a.Collider.Id, isTrigger);
        if (!pairs.TryGetValue(pairKey, out var pair))
        {
            var (first, second) = a.Collider.Id < b.Collider.Id ? (a.Collider, b.Collider) : (b.Collider, a.Collider);
            pair = new ColliderPair(first, second, first.Body!, second.Body!);
            pairs.Add(pairKey, pair);
        }
        touchingFixtures.Add(key, pair);
        pair.Count++;
        if (pair.Count > 1)
        {
            return;
        }
        if (pair.IsTrigger)
        {
            var occupancy = OccupancyOf(pair);
            occupancy.Count++;
            if (occupancy.Count == 1)
            {
                occupancy.Other = pair.TriggerSide == pair.A ? pair.B : pair.A;
            }
            Queue(occupancy);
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
            Untouch(a.Id < b.Id ? (a.Id, b.Id) : (b.Id, a.Id));
        }
    }

    /// <summary>Counts every touch of this collider as ended, before its fixtures leave the world.</summary>
    public void Forget(Collider2D collider)
    {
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

    private void Untouch((int, int) key)
    {
        if (!touchingFixtures.Remove(key, out var pair))
        {
            return;
        }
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
            occupancy = new Occupancy(trigger, pair.BodyOf(trigger), otherBody);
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
        pair.Point = point.ToNumerics();
        pair.VelocityA = pair.BodyA.Body.GetLinearVelocityFromWorldPoint(point).ToNumerics();
        pair.VelocityB = pair.BodyB.Body.GetLinearVelocityFromWorldPoint(point).ToNumerics();
    }

    private void Deliver(ColliderPair pair)
    {
        if (pair.IsTrigger)
        {
            if (pair.Count == 0)
            {
                pairs.Remove(pair.Key);
            }
            return;
        }
        var start = pair.TouchedSinceDispatch && !pair.Reported;
        pair.TouchedSinceDispatch = false;
        pair.Reported = pair.Count > 0;
        if (pair.Count == 0)
        {
            pairs.Remove(pair.Key);
        }
        if (!start)
        {
            return;
        }
        var forA = new Contact2D
        {
            Collider = pair.A,
            OtherCollider = pair.B,
            OtherObject = pair.BodyB.Owner,
            OtherRigidbody = pair.BodyB.Rigidbody,
            Point = pair.Point,
            Normal = -pair.NormalAToB,
            RelativeVelocity = pair.VelocityA - pair.VelocityB,
        };
        var forB = forA with
        {
            Collider = pair.B,
            OtherCollider = pair.A,
            OtherObject = pair.BodyA.Owner,
            OtherRigidbody = pair.BodyA.Rigidbody,
            Normal = pair.NormalAToB,
            RelativeVelocity = pair.VelocityB - pair.VelocityA,
        };
        foreach (var listener in Listeners<IContactListener>(pair.A, pair.BodyA))
        {
            listener.OnContactStart(forA);
        }
        foreach (var listener in Listeners<IContactListener>(pair.B, pair.BodyB))
        {
            listener.OnContactStart(forB);
        }
    }

    private void Deliver(Occupancy occupancy)
    {
        var inside = occupancy.Count > 0;
        if (occupancy.Count == 0)
        {
            occupancies.Remove((occupancy.Trigger, occupancy.OtherBody));
        }
        if (inside == occupancy.Reported)
        {
            return;
        }
        occupancy.Reported = inside;
        var other = occupancy.Other!;
        var triggerSide = Listeners<ITriggerListener>(occupancy.Trigger, occupancy.TriggerBody);
        var otherSide = Listeners<ITriggerListener>(other, occupancy.OtherBody);
        foreach (var listener in triggerSide)
        {
            if (inside)
            {
                listener.OnTriggerEnter(other);
            }
            else
            {
                listener.OnTriggerLeave(other);
            }
        }
        foreach (var listener in otherSide)
        {
            if (inside)
            {
                listener.OnTriggerEnter(occupancy.Trigger);
            }
            else
            {
                listener.OnTriggerLeave(occupancy.Trigger);
            }
        }
    }

    /// <summary>The live listeners on a collider's object and on its body's object, taken before any of them runs.</summary>
    private static List<T> Listeners<T>(Collider2D collider, PhysicsBody body) where T : class
    {
        var found = new List<T>();
        Collect(collider.SceneObject, found);
        if (body.Owner != collider.SceneObject)
        {
            Collect(body.Owner, found);
        }
        return found;

        static void Collect(SceneObject obj, List<T> into)
        {
            if (obj.Scene == null)
            {
                return;
            }
            foreach (var c in obj.Components)
            {
                if (c is T listener && c.IsActiveAndEnabled)
                {
                    into.Add(listener);
                }
            }
        }
    }

    /// <summary>Two colliders that touch through one or more of their fixtures.</summary>
    private sealed class ColliderPair(Collider2D a, Collider2D b, PhysicsBody bodyA, PhysicsBody bodyB) : IChange
    {
        public Collider2D A { get; } = a;

        public Collider2D B { get; } = b;

        public PhysicsBody BodyA { get; } = bodyA;

        public PhysicsBody BodyB { get; } = bodyB;

        public (int, int, bool) Key => (A.Id, B.Id, IsTrigger);

        /// <summary>The trigger of a trigger pair; the world never lets two triggers pair up.</summary>
        public Collider2D? TriggerSide { get; } = a.IsTrigger ? a : b.IsTrigger ? b : null;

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

        public PhysicsBody BodyOf(Collider2D side) => side == A ? BodyA : BodyB;
    }

    /// <summary>One body inside one trigger, counted over the body's colliders that overlap it.</summary>
    private sealed class Occupancy(Collider2D trigger, PhysicsBody triggerBody, PhysicsBody otherBody) : IChange
    {
        public Collider2D Trigger { get; } = trigger;

        public PhysicsBody TriggerBody { get; } = triggerBody;

        public PhysicsBody OtherBody { get; } = otherBody;

        /// <summary>The body's collider that came in first: the one the listeners are told about.</summary>
        public Collider2D? Other { get; set; }

        public int Count { get; set; }

        public bool Reported { get; set; }

        public bool Queued { get; set; }
    }
}
