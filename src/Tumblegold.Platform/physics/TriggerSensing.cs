using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Tumblegold.Platform.Physics;

/// <summary>
/// Finds what lies in each trigger area. The library would pair every area with every body near it and test
/// each pair on every step with an overlap test that allocates; a chest full of gold made that most of a
/// tick's garbage. So areas never pair in the library: at the start of each step this looks up the fixtures
/// near each area in the library's broadphase and tests them with <see cref="ShapeOverlap"/>, from the same
/// poses and under the same rules the library's own pairing used (layers, one side moving, a body of its
/// own, both enabled, a pair whose bodies both rest keeps what it had). What changed goes to the contact
/// tracker once the step is over, after the step's own touches, as the library's long-standing area
/// contacts used to come after the newer touches of the step.
/// </summary>
internal sealed class TriggerSensing
{
    private readonly World world;
    private readonly ContactTracker contacts;
    private readonly List<Area> areas = [];
    private readonly List<Fixture> entering = [];
    private readonly List<(FixtureTag Trigger, FixtureTag Other, bool Inside)> changes = [];
    private readonly QueryReportFixtureDelegate visit;
    private Area? sensing;
    private Transform sensingPlace;
    private int pass;

    public TriggerSensing(World world, ContactTracker contacts)
    {
        this.world = world;
        this.contacts = contacts;
        visit = Visit;
    }

    /// <summary>Starts sensing for a trigger fixture that has just joined the world.</summary>
    public void Add(Fixture trigger) => areas.Add(new Area(trigger, (FixtureTag)trigger.Tag));

    /// <summary>Stops sensing for a trigger fixture about to leave the world; its touches were already ended.</summary>
    public void Remove(Fixture trigger)
    {
        for (var i = 0; i < areas.Count; i++)
        {
            if (areas[i].Trigger == trigger)
            {
                areas.RemoveAt(i);
                return;
            }
        }
    }

    /// <summary>Tests every area against what is near it, from the poses the coming step starts from.</summary>
    public void Sense()
    {
        foreach (var area in areas)
        {
            SenseArea(area);
        }
    }

    /// <summary>Hands what <see cref="Sense"/> found to the contact tracker.</summary>
    public void Report()
    {
        foreach (var (trigger, other, inside) in changes)
        {
            if (inside)
            {
                contacts.BeginTrigger(trigger, other);
            }
            else
            {
                contacts.EndTrigger(trigger, other);
            }
        }
        changes.Clear();
    }

    private void SenseArea(Area area)
    {
        pass++;
        var trigger = area.Trigger;
        foreach (var fixture in area.Inside)
        {
            ((FixtureTag)fixture.Tag).InsideBeforePass = pass;
        }
        if (trigger.Body.Enabled)
        {
            trigger.Body.GetTransform(out sensingPlace);
            trigger.Shape.ComputeAABB(out var box, ref sensingPlace, 0);
            sensing = area;
            world.QueryAABB(visit, ref box);
            sensing = null;
        }
        for (var i = area.Inside.Count - 1; i >= 0; i--)
        {
            var fixture = area.Inside[i];
            var tag = (FixtureTag)fixture.Tag;
            // One the broadphase no longer puts near the area has left it, unless neither side moves.
            var stays = tag.InsideNowPass == pass
                || (trigger.Body.Enabled && MayPair(trigger, fixture) && !EitherMoves(trigger.Body, fixture.Body));
            if (!stays)
            {
                area.Inside.RemoveAt(i);
                changes.Add((area.Tag, tag, false));
            }
        }
        // Oldest fixture first, so the order of arrivals does not hang on the broadphase's tree.
        entering.Sort(static (x, y) => ((FixtureTag)x.Tag).Id.CompareTo(((FixtureTag)y.Tag).Id));
        foreach (var fixture in entering)
        {
            area.Inside.Add(fixture);
            changes.Add((area.Tag, (FixtureTag)fixture.Tag, true));
        }
        entering.Clear();
    }

    private bool Visit(Fixture fixture)
    {
        var area = sensing!;
        var trigger = area.Trigger;
        if (fixture.Tag is not FixtureTag tag || !MayPair(trigger, fixture))
        {
            return true;
        }
        var wasInside = tag.InsideBeforePass == pass;
        var inside = wasInside;
        if (EitherMoves(trigger.Body, fixture.Body))
        {
            fixture.Body.GetTransform(out var place);
            inside = ShapeOverlap.Overlap(trigger.Shape, sensingPlace, fixture.Shape, place);
        }
        if (inside)
        {
            tag.InsideNowPass = pass;
            if (!wasInside)
            {
                entering.Add(fixture);
            }
        }
        return true;
    }

    /// <summary>
    /// Whether a solid fixture may be found in the area at all: on another, enabled body, one of the two
    /// dynamic, and their layers colliding. The fixture may have left the world since it came in.
    /// </summary>
    private static bool MayPair(Fixture trigger, Fixture fixture) =>
        fixture.Body is { Enabled: true } body
        && body != trigger.Body
        && !fixture.IsSensor
        && (body.BodyType == AetherBodyType.Dynamic || trigger.Body.BodyType == AetherBodyType.Dynamic)
        && (trigger.CollidesWith & fixture.CollisionCategories) != Category.None
        && (fixture.CollidesWith & trigger.CollisionCategories) != Category.None;

    /// <summary>Bodies that both rest (asleep or static) are not looked at again until one of them moves.</summary>
    private static bool EitherMoves(Body a, Body b) => Moves(a) || Moves(b);

    private static bool Moves(Body body) => body.Awake && body.BodyType != AetherBodyType.Static;

    /// <summary>One trigger fixture and the solid fixtures found inside it, in the order they came in.</summary>
    private sealed class Area(Fixture trigger, FixtureTag tag)
    {
        public Fixture Trigger { get; } = trigger;

        public FixtureTag Tag { get; } = tag;

        public List<Fixture> Inside { get; } = [];
    }
}
