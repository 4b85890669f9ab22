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

    private PhysicsBody? attached;
    private float gravityScale = 1f;

    internal PhysicsBody? Attached
    {
        get => attached;
        set
        {
            if ((attached == null) != (value == null))
            {
                SceneObject.CountPhysics(value == null ? -1 : 1);
            }
            attached = value;
        }
    }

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
            if (BodyNow() is { } body)
            {
                body.Body.BodyType = PhysicsBody.ToAether(value);
            }
            else
            {
                WithBodyLater(value, static (b, v) => b.Body.BodyType = PhysicsBody.ToAether(v));
            }
        }
    }

    /// <summary>Linear velocity in m/s; always zero for a static body.</summary>
    public Vector2 Velocity
    {
        get => Attached != null ? Attached.Body.LinearVelocity.ToMetres() : bodyType == BodyType.Static ? Vector2.Zero : velocity;
        set
        {
            velocity = value;
            if (Attached != null)
            {
                Scene.Physics.Touch(Attached);
                Attached.Body.LinearVelocity = value.ToUnits();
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
                Scene.Physics.Touch(Attached);
                Attached.Body.AngularVelocity = value * AetherMath.DegreesToRadians;
            }
        }
    }

    /// <summary>How strongly the world's gravity pulls this body: 0 floats, 1 is normal.</summary>
    public float GravityScale
    {
        get => gravityScale;
        set
        {
            gravityScale = value;
            if (Attached != null)
            {
                Scene.Physics.GravityChanged(Attached);
            }
        }
    }

    /// <summary>When true the body never turns.</summary>
    public bool FixedRotation
    {
        get => fixedRotation;
        set
        {
            fixedRotation = value;
            if (BodyNow() is { } body)
            {
                body.Body.FixedRotation = value;
            }
            else
            {
                WithBodyLater(value, static (b, v) => b.Body.FixedRotation = v);
            }
        }
    }

    /// <summary>Continuous collision against other moving bodies too, not only static ones, for fast small bodies.</summary>
    public bool IsBullet
    {
        get => isBullet;
        set
        {
            isBullet = value;
            if (BodyNow() is { } body)
            {
                body.Body.IsBullet = value;
            }
            else
            {
                WithBodyLater(value, static (b, v) => b.Body.IsBullet = v);
            }
        }
    }

    public float LinearDamping
    {
        get => linearDamping;
        set
        {
            linearDamping = value;
            if (BodyNow() is { } body)
            {
                body.Body.LinearDamping = value;
            }
            else
            {
                WithBodyLater(value, static (b, v) => b.Body.LinearDamping = v);
            }
        }
    }

    public float AngularDamping
    {
        get => angularDamping;
        set
        {
            angularDamping = value;
            if (BodyNow() is { } body)
            {
                body.Body.AngularDamping = value;
            }
            else
            {
                WithBodyLater(value, static (b, v) => b.Body.AngularDamping = v);
            }
        }
    }

    /// <summary>Mass in kg from the colliders' areas and densities; 0 for static bodies and while there is no body.</summary>
    public float Mass => Attached != null && bodyType != BodyType.Static ? Attached.Body.Mass : 0f;

    /// <summary>False once the body has come to rest and sleeps (and while there is no body).</summary>
    public bool IsAwake => Attached?.Body.Awake ?? false;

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
        b.LinearVelocity = velocity.ToUnits();
        b.AngularVelocity = angularVelocity * AetherMath.DegreesToRadians;
    }

    /// <summary>Keeps the body's motion so the body comes back with it when the component is activated again.</summary>
    internal void KeepMotionOf(PhysicsBody body)
    {
        velocity = body.Body.LinearVelocity.ToMetres();
        angularVelocity = body.Body.AngularVelocity * AetherMath.RadiansToDegrees;
    }

    /// <summary>The body, when a change can go to it at once: changes made from game code cost no closure.</summary>
    private PhysicsBody? BodyNow()
    {
        if (Attached == null || Scene.Physics.IsLocked)
        {
            return null;
        }
        // A change may wake the body: it is looked at after the next step.
        Scene.Physics.Touch(Attached);
        return Attached;
    }

    /// <summary>Hands a change to the body once the step that locks the world is over, if there is a body then.</summary>
    private void WithBodyLater<T>(T value, Action<PhysicsBody, T> change)
    {
        if (Attached != null)
        {
            Scene.Physics.RunWhenUnlocked(() =>
            {
                if (Attached != null)
                {
                    Scene.Physics.Touch(Attached);
                    change(Attached, value);
                }
            });
        }
    }
}
