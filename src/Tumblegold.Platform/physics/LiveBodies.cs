using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Tumblegold.Platform.Physics;

/// <summary>
/// The bodies that may move in the coming step, in the world's order: those awake, those game code or the
/// sync changed since the last step, and those still counting their creep towards sleep. A resting heap
/// leaves it whole, so a world at rest looks at no body after its step. A sleeping body is woken in a step
/// only through a contact with one that moves, so after each step the contacts of the held bodies are
/// followed to what they woke.
/// </summary>
internal sealed class LiveBodies
{
    private static readonly Comparison<PhysicsBody> ByOrder = static (x, y) => x.Order.CompareTo(y.Order);

    private readonly List<PhysicsBody> held = [];
    private bool unsorted;
    private int heldWithRigidbody;

    /// <summary>The bodies held, in the world's order once <see cref="Sort"/> ran.</summary>
    public List<PhysicsBody> Bodies => held;

    public int Count => held.Count;

    /// <summary>Holds a body that may move; a static one never does.</summary>
    public void Add(PhysicsBody body)
    {
        if (body.Live || body.Removed)
        {
            return;
        }
        body.Live = true;
        heldWithRigidbody += body.Rigidbody != null ? 1 : 0;
        unsorted |= held.Count > 0 && held[^1].Order > body.Order;
        held.Add(body);
    }

    public void Remove(PhysicsBody body)
    {
        if (body.Live)
        {
            body.Live = false;
            heldWithRigidbody -= body.Rigidbody != null ? 1 : 0;
            held.Remove(body);
        }
    }

    public void Clear()
    {
        foreach (var body in held)
        {
            body.Live = false;
        }
        held.Clear();
        heldWithRigidbody = 0;
        unsorted = false;
    }

    /// <summary>
    /// Adds every body a held one woke in the step, through its contacts and theirs. Only bodies with a rigid
    /// body can be woken, so there is nothing to look for while all <paramref name="rigidBodies"/> are held.
    /// </summary>
    public void AddWoken(int rigidBodies)
    {
        if (heldWithRigidbody >= rigidBodies)
        {
            return;
        }
        for (var i = 0; i < held.Count; i++)
        {
            for (var edge = held[i].Body.ContactList; edge != null; edge = edge.Next)
            {
                // Most neighbours of a moving body are held already: that is asked first.
                if (edge.Other.Tag is PhysicsBody { Live: false } woken && woken.Body.Awake && woken.Body.BodyType != AetherBodyType.Static)
                {
                    Add(woken);
                }
            }
        }
    }

    public void Sort()
    {
        if (unsorted)
        {
            held.Sort(ByOrder);
            unsorted = false;
        }
    }

    /// <summary>Lets go of the bodies that sleep (or stand still) and have no creep left to count.</summary>
    public void DropResting()
    {
        var kept = 0;
        for (var i = 0; i < held.Count; i++)
        {
            var body = held[i];
            var b = body.Body;
            var rests = body.Removed || ((!b.Awake || !b.Enabled || b.BodyType == AetherBodyType.Static) && body.CreepTime == 0f && body.RestTime == 0f);
            if (rests)
            {
                body.Live = false;
                heldWithRigidbody -= body.Rigidbody != null ? 1 : 0;
            }
            else
            {
                held[kept++] = body;
            }
        }
        held.RemoveRange(kept, held.Count - kept);
    }
}
