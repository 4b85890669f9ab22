using Tumblegold.Platform.Scene;
using Vector2 = System.Numerics.Vector2;

namespace Tumblegold.Platform.Physics;

/// <summary>
/// Makes its object a physics body. The colliders on the object and below it (down to the next rigid
/// body) form its shape. The body exists while the component is active; its settings can be changed at any
/// time, before or after that.
/// </summary>
public sealed class Rigidbody2D : Component
{
    private BodyType bodyType = BodyType.Dynamic;
    private Vector2 velocity;
    private float angularVelocity;
    private bool fixedRotation;
    private bool isBullet;
    private float linearDamping;
    private float angularDamping;

    internal PhysicsBody? Attached { get; set; }

    public BodyType BodyType
    {
        get => bodyType;
        set
        {
            if (bodyType == value)
            {
                return;
            }
            bodyType = value;
            WithBody(b => b.Body.BodyType = PhysicsBody.ToAether(value));
        }
    }

    /// <summary>Linear velocity in m/s; always zero for a static body.</summary>
    public Vector2 Velocity
    {
        get => Attached != null ? Attached.Body.LinearVelocity.ToNumerics() : bodyType == BodyType.Static ? Vector2.Zero : velocity;
        set
        {
            velocity = value;
            if (Attached != null)
            {
                Attached.Body.LinearVelocity = value.ToAether();
            }
        }
    }

    /// <summary>Angular velocity in degrees per second, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => Attached != null ? Attached.Body.AngularVelocity * AetherMath.RadiansToDegrees : bodyType == BodyType.Static ? 0f : angularVelocity;
        set
        {
            angularVelocity = value;
            if (Attached != null)
            {
                Attached.Body.AngularVelocity = value * AetherMath.DegreesToRadians;
            }
        }
    }

    /// <summary>How strongly the world's gravity pulls this body: 0 floats, 1 is normal.</summary>
    public float GravityScale { get; set; } = 1f;

    /// <summary>When true the body never turns.</summary>
    public bool FixedRotation
    {
        get => fixedRotation;
        set
        {
            fixedRotation = value;
            WithBody(b => b.Body.FixedRotation = value);
        }
    }

    /// <summary>Continuous collision against other moving bodies too, not only static ones, for fast small bodies.</summary>
    public bool IsBullet
    {
        get => isBullet;
        set
        {
            isBullet = value;
            WithBody(b => b.Body.IsBullet = value);
        }
    }

    public float LinearDamping
    {
        get => linearDamping;
        set
        {
            linearDamping = value;
            WithBody(b => b.Body.LinearDamping = value);
        }
    }

    public float AngularDamping
    {
        get => angularDamping;
        set
        {
            angularDamping = value;
            WithBody(b => b.Body.AngularDamping = value);
        }
    }

    /// <summary>Mass in kg from the colliders' areas and densities; 0 for static bodies and while there is no body.</summary>
    public float Mass => Attached != null && bodyType != BodyType.Static ? Attached.Body.Mass : 0f;

    /// <summary>False once the body has come to rest and sleeps (and while there is no body).</summary>
    public bool IsAwake => Attached?.Body.Awake ?? false;

    /// <summary>The body's world position, which the object follows after each step.</summary>
    public Vector2 Position => Attached?.Body.Position.ToNumerics() ?? Transform.Position;

    /// <summary>Applies a force (N) at the centre of mass for the next step.</summary>
    public void AddForce(Vector2 force) => Attached?.Body.ApplyForce(force.ToAether());

    /// <summary>Changes the velocity at once by impulse / mass.</summary>
    public void AddImpulse(Vector2 impulse) => Attached?.Body.ApplyLinearImpulse(impulse.ToAether());

    protected internal override void OnActivate() => Scene.Physics.AddRigidbody(this);

    protected internal override void OnDeactivate() => Scene.Physics.RemoveRigidbody(this);

    /// <summary>Gives a newly made body the settings this component holds.</summary>
    internal void ApplyTo(PhysicsBody body)
    {
        var b = body.Body;
        b.FixedRotation = fixedRotation;
        b.IsBullet = isBullet;
        b.LinearDamping = linearDamping;
        b.AngularDamping = angularDamping;
        b.LinearVelocity = velocity.ToAether();
        b.AngularVelocity = angularVelocity * AetherMath.DegreesToRadians;
    }

    /// <summary>Keeps the body's motion so the body comes back with it when the component is activated again.</summary>
    internal void KeepMotionOf(PhysicsBody body)
    {
        velocity = body.Body.LinearVelocity.ToNumerics();
        angularVelocity = body.Body.AngularVelocity * AetherMath.RadiansToDegrees;
    }

    private void WithBody(Action<PhysicsBody> change)
    {
        if (Attached != null)
        {
            Scene.Physics.RunWhenUnlocked(() =>
            {
                if (Attached != null)
                {
                    change(Attached);
                }
            });
        }
    }
}
