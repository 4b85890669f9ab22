using nkast.Aether.Physics2D.Dynamics;
using Tumblegold.Platform.Scene;
using Vector2 = System.Numerics.Vector2;

namespace Tumblegold.Platform.Physics;

/// <summary>
/// One body in the physics library's world and the scene object it moves with: a rigid body's object, or
/// the object of a collider that has no rigid body (then the body is static and belongs to that collider).
/// </summary>
internal sealed class PhysicsBody
{
    // The scene pose last given to or taken from the body, to tell when game code moved the object.
    private Vector2 syncedPosition;
    private float syncedRotation;

    // The body pose last written into the scene, to skip bodies that did not move in a step.
    private nkast.Aether.Physics2D.Common.Vector2 pushedPosition;
    private float pushedAngle;

    public PhysicsBody(World world, SceneObject owner, Rigidbody2D? rigidbody, BodyType type)
    {
        Owner = owner;
        Rigidbody = rigidbody;
        syncedPosition = owner.Transform.Position;
        syncedRotation = owner.Transform.Rotation;
        Body = world.CreateBody(syncedPosition.ToUnits(), syncedRotation * AetherMath.DegreesToRadians, ToAether(type));
        Body.Tag = this;
        pushedPosition = Body.Position;
        pushedAngle = Body.Rotation;
    }

    public Body Body { get; private set; }

    public SceneObject Owner { get; }

    public Rigidbody2D? Rigidbody { get; }

    public List<Collider2D> Colliders { get; } = [];

    /// <summary>How long (s) the body has crept along without a break; see <see cref="IslandSleep"/>.</summary>
    public float CreepTime { get; set; }

    /// <summary>The same time, counted faster while the body lies still; see <see cref="IslandSleep"/>.</summary>
    public float RestTime { get; set; }

    /// <summary>How far the shapes reach from the centre of mass (library units); negative until worked out after the shapes change.</summary>
    public float Extent { get; set; } = -1f;

    /// <summary>The last pass of <see cref="IslandSleep"/> that looked at this body.</summary>
    public int SleepPass { get; set; }

    /// <summary>Where the body stands in the world's list of bodies: the order in which bodies are synced and pushed.</summary>
    public int Order { get; set; }

    /// <summary>Held among the bodies that may move: those looked at after each step.</summary>
    public bool Live { get; set; }

    /// <summary>Held among the bodies whose objects may have moved since the last step.</summary>
    public bool PullQueued { get; set; }

    /// <summary>Held among the bodies whose gravity is scaled.</summary>
    public bool GravityScaled { get; set; }

    /// <summary>Out of the world: what still holds it skips it.</summary>
    public bool Removed { get; set; }

    public static nkast.Aether.Physics2D.Dynamics.BodyType ToAether(BodyType type) => type switch
    {
        BodyType.Static => nkast.Aether.Physics2D.Dynamics.BodyType.Static,
        BodyType.Kinematic => nkast.Aether.Physics2D.Dynamics.BodyType.Kinematic,
        _ => nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic,
    };

    /// <summary>
    /// Makes the body again in another library world, where its object stands now, with its rigid body's
    /// settings and the motion it had; its shapes are for the caller to build.
    /// </summary>
    public void MoveTo(World world)
    {
        var old = Body;
        syncedPosition = Owner.Transform.Position;
        syncedRotation = Owner.Transform.Rotation;
        Body = world.CreateBody(syncedPosition.ToUnits(), syncedRotation * AetherMath.DegreesToRadians, old.BodyType);
        Body.Tag = this;
        if (Rigidbody != null)
        {
            Rigidbody.ApplyTo(this);
            Body.LinearVelocity = old.LinearVelocity;
            Body.AngularVelocity = old.AngularVelocity;
        }
        pushedPosition = Body.Position;
        pushedAngle = Body.Rotation;
    }

    /// <summary>Moves the body to its object when the object was moved since the last sync; true when it did.</summary>
    public bool PullFromScene()
    {
        var position = Owner.Transform.Position;
        var rotation = Owner.Transform.Rotation;
        if (position == syncedPosition && rotation == syncedRotation)
        {
            return false;
        }
        Body.SetTransform(position.ToUnits(), rotation * AetherMath.DegreesToRadians);
        if (Body.BodyType != nkast.Aether.Physics2D.Dynamics.BodyType.Static)
        {
            Body.Awake = true;
        }
        syncedPosition = position;
        syncedRotation = rotation;
        pushedPosition = Body.Position;
        pushedAngle = Body.Rotation;
        return true;
    }

    /// <summary>Moves the object to where the step left a moving body; <paramref name="frames"/> holds its parent's frame.</summary>
    public void PushToScene(ParentFrames frames)
    {
        if (Body.BodyType == nkast.Aether.Physics2D.Dynamics.BodyType.Static
            || (Body.Position == pushedPosition && Body.Rotation == pushedAngle))
        {
            return;
        }
        pushedPosition = Body.Position;
        pushedAngle = Body.Rotation;
        var transform = Owner.Transform;
        if (transform.Parent is { } parent)
        {
            transform.SetPosition(pushedPosition.ToMetres(), frames.ToParent(parent));
        }
        else
        {
            transform.Position = pushedPosition.ToMetres();
        }
        transform.Rotation = pushedAngle * AetherMath.RadiansToDegrees;
        // Read back what the transform holds, so float noise is not mistaken for a move by game code.
        syncedPosition = transform.Position;
        syncedRotation = transform.Rotation;
        if (Owner.Children.Count > 0)
        {
            // Moving this object moved whatever lies below it, parents of other bodies among them.
            frames.Forget();
        }
    }
}
