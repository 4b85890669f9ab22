using nkast.Aether.Physics2D.Dynamics;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Tumblegold.Platform.Physics;

/// <summary>
/// Puts groups of touching bodies to sleep once every body in the group has crept for half a second. The
/// library does the same, but only below 1 cm/s: a heap of small discs keeps a few of them trembling above
/// that for seconds, and one trembling disc keeps the whole heap it touches awake and solved. A group is put
/// to sleep whole, as the library would, so no sleeping body is left leaning on a moving one; anything that
/// touches it later wakes it again through the library. A large group may sleep sooner: there a body lying
/// still (not only creeping) counts its time faster.
/// </summary>
internal sealed class IslandSleep
{
    /// <summary>Speed (m/s) under which a body counts as creeping: that of its centre plus its turn at its furthest edge.</summary>
    public const float CreepSpeed = 0.05f;

    /// <summary>How long (s) every body of a group must creep before the group sleeps.</summary>
    public const float TimeToSleep = 0.5f;

    /// <summary>Speed (m/s) under which a creeping body counts as lying still.</summary>
    public const float RestSpeed = 0.02f;

    /// <summary>
    /// How many times as fast a body of a large group counts its creep while it lies still: a tenth of a second
    /// of lying still is as good as half a second of creeping. Gold spilling onto a heap comes to rest in a
    /// hollow within a few ticks, and the heap it touches had to wait the whole half second for it again each
    /// time, so a steady spill kept a heap of hundreds awake, and solved, for seconds. Nothing that moves lies
    /// still that long: at the top of a bounce a body passes under the speed for a tick, and one on a slope it
    /// does not grip leaves it within a few.
    /// </summary>
    public const float RestCountsFor = 5f;

    /// <summary>
    /// The fewest bodies in a group for lying still to count faster. A small group waits its half second, as it
    /// always has: the levels' falls, and the orders of taps proved on them, were made with that wait, and
    /// hastening their sleep tips enough of those orders over to lose stars. No level holds this many moving
    /// bodies; a heap this large is where the wait costs.
    /// </summary>
    public const int LargeGroup = 50;

    private const float CreepSpeedInUnits = CreepSpeed * AetherMath.UnitsPerMetre;

    private const float RestSpeedInUnits = RestSpeed * AetherMath.UnitsPerMetre;

    private readonly List<PhysicsBody> group = [];
    private readonly Stack<PhysicsBody> stack = new();
    private int pass;

    /// <summary>Counts each awake body's creeping time after a step and sends every group that has crept long enough to sleep.</summary>
    public void AfterStep(List<PhysicsBody> bodies, float step)
    {
        foreach (var body in bodies)
        {
            var b = body.Body;
            var speed = b.LinearVelocity.Length() + MathF.Abs(b.AngularVelocity) * Extent(body);
            var creeps = Moves(b) && speed < CreepSpeedInUnits;
            body.CreepTime = creeps ? body.CreepTime + step : 0f;
            body.RestTime = creeps ? body.RestTime + (speed < RestSpeedInUnits ? step * RestCountsFor : step) : 0f;
        }
        pass++;
        foreach (var seed in bodies)
        {
            if (seed.RestTime < TimeToSleep || seed.SleepPass == pass)
            {
                continue;
            }
            if (GroupCrept(seed))
            {
                foreach (var body in group)
                {
                    body.Body.Awake = false;
                    body.CreepTime = 0f;
                    body.RestTime = 0f;
                }
            }
        }
    }

    /// <summary>
    /// Gathers the moving bodies touching <paramref name="seed"/>, directly or through others; true when all of
    /// them crept long enough, or, in a large group, lay still long enough.
    /// </summary>
    private bool GroupCrept(PhysicsBody seed)
    {
        group.Clear();
        stack.Clear();
        stack.Push(seed);
        seed.SleepPass = pass;
        var crept = true;
        var rested = true;
        var carried = false;
        while (stack.Count > 0)
        {
            var body = stack.Pop();
            group.Add(body);
            crept &= body.CreepTime >= TimeToSleep;
            rested &= body.RestTime >= TimeToSleep;
            for (var edge = body.Body.ContactList; edge != null; edge = edge.Next)
            {
                var contact = edge.Contact;
                var other = edge.Other;
                if (!contact.Enabled || !contact.IsTouching || contact.FixtureA.IsSensor || contact.FixtureB.IsSensor
                    || other.BodyType == AetherBodyType.Static || !other.Awake)
                {
                    // Still and sleeping bodies hold a group up without joining it.
                    continue;
                }
                if (other.BodyType == AetherBodyType.Kinematic)
                {
                    // A body carried by a moving platform is not at rest, however slowly it goes.
                    carried = true;
                    continue;
                }
                if (other.Tag is PhysicsBody next && next.SleepPass != pass)
                {
                    next.SleepPass = pass;
                    stack.Push(next);
                }
            }
        }
        return !carried && (crept || (rested && group.Count >= LargeGroup));
    }

    /// <summary>How far the body's shapes reach from its centre of mass, in the library's units; worked out once.</summary>
    private static float Extent(PhysicsBody body)
    {
        if (body.Extent < 0f)
        {
            var b = body.Body;
            var centre = b.LocalCenter;
            var reach = 0f;
            var identity = new nkast.Aether.Physics2D.Common.Transform(nkast.Aether.Physics2D.Common.Vector2.Zero, 0f);
            foreach (var fixture in b.FixtureList)
            {
                fixture.Shape.ComputeAABB(out var box, ref identity, 0);
                foreach (var corner in (ReadOnlySpan<nkast.Aether.Physics2D.Common.Vector2>)[box.LowerBound, box.UpperBound,
                    new(box.LowerBound.X, box.UpperBound.Y), new(box.UpperBound.X, box.LowerBound.Y)])
                {
                    reach = MathF.Max(reach, (corner - centre).Length());
                }
            }
            body.Extent = reach;
        }
        return body.Extent;
    }

    private static bool Moves(Body body) => body.Enabled && body.Awake && body.BodyType == AetherBodyType.Dynamic;
}
