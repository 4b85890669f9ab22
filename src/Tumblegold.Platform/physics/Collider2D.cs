using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using Tumblegold.Platform.Scene;
using Vector2 = System.Numerics.Vector2;

namespace Tumblegold.Platform.Physics;

/// <summary>
/// A collision shape on a scene object. It belongs to the rigid body on its object or on the nearest
/// ancestor; without one it is a static body of its own. Its size follows the object's scale. Switching the
/// component off takes the shape out of the world.
/// </summary>
public abstract class Collider2D : Component
{
    private bool isTrigger;
    private Vector2 offset;
    private float density = 1f;
    private float friction = 0.4f;
    private float restitution;
    private PhysicsBody? body;

    /// <summary>A trigger area: it reports bodies entering and leaving but stops nothing.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger != value)
            {
                isTrigger = value;
                ShapeChanged();
            }
        }
    }

    /// <summary>Where the shape's centre sits in the object's local units.</summary>
    public Vector2 Offset
    {
        get => offset;
        set
        {
            if (offset != value)
            {
                offset = value;
                ShapeChanged();
            }
        }
    }

    /// <summary>Mass per square metre; the body's mass is the sum over its colliders.</summary>
    public float Density
    {
        get => density;
        set
        {
            if (density != value)
            {
                density = value;
                ShapeChanged();
            }
        }
    }

    public float Friction
    {
        get => friction;
        set
        {
            friction = value;
            foreach (var f in Fixtures)
            {
                f.Friction = value;
            }
        }
    }

    /// <summary>Bounciness: 0 stops dead, 1 bounces back at full speed.</summary>
    public float Restitution
    {
        get => restitution;
        set
        {
            restitution = value;
            foreach (var f in Fixtures)
            {
                f.Restitution = value;
            }
        }
    }

    /// <summary>The rigid body this collider is part of; null when it stands alone (or is not in the world).</summary>
    public Rigidbody2D? AttachedRigidbody => Body?.Rigidbody;

    /// <summary>The world-space box around the shape as the physics world has it; empty at the object's position while it has no shape.</summary>
    public RectangleF Bounds
    {
        get
        {
            RefreshWorld();
            if (Body == null || Fixtures.Count == 0)
            {
                var p = SceneObject.Transform.Position;
                return new RectangleF(p.X, p.Y, 0f, 0f);
            }
            Body.Body.GetTransform(out var xf);
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var f in Fixtures)
            {
                f.Shape.ComputeAABB(out AABB box, ref xf, 0);
                min = Vector2.Min(min, box.LowerBound.ToMetres());
                max = Vector2.Max(max, box.UpperBound.ToMetres());
            }
            return new RectangleF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }
    }

    internal int Id { get; set; }

    /// <summary>Between OnActivate and OnDeactivate: the world wants this collider's shape.</summary>
    internal bool InWorld { get; set; }

    internal PhysicsBody? Body
    {
        get => body;
        set
        {
            if ((body == null) != (value == null))
            {
                SceneObject.CountPhysics(value == null ? -1 : 1);
            }
            body = value;
        }
    }

    /// <summary>Set while the physics world holds this collider among those to check before its next step.</summary>
    internal bool CheckQueued { get; set; }

    /// <summary>Where the collider stands in the world's list, which is the order its shapes are checked in.</summary>
    internal int Order { get; set; }

    /// <summary>The standalone static body made for this collider when no rigid body takes it.</summary>
    internal bool OwnsBody => Body != null && Body.Rigidbody == null;

    internal List<Fixture> Fixtures { get; } = [];

    /// <summary>How many of the world's touching fixture pairs this collider is part of.</summary>
    internal int TouchingFixturePairs { get; set; }

    internal Matrix3x2 BuiltToBody { get; set; }

    internal string BuiltLayer { get; set; } = "";

    internal int BuiltLayersVersion { get; set; }

    /// <summary>True when the world point lies inside the shape.</summary>
    public bool OverlapPoint(Vector2 world)
    {
        RefreshWorld();
        var p = world.ToUnits();
        foreach (var f in Fixtures)
        {
            if (PolygonSkin.Contains(f, p))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The shapes of this collider in its body's frame, given the map from the collider's local space into it.</summary>
    internal abstract void CreateShapes(Matrix3x2 toBody, List<Shape> into);

    /// <summary>Adds the convex parts of an outline given in the body's frame (library units), or logs why it has none.</summary>
    private protected void AddOutline(Vector2[] bodyOutline, List<Shape> into)
    {
        var parts = Scene.Physics.Outlines.Get(bodyOutline, AetherMath.ToUnitDensity(Density), Decompose);
        if (parts.Problem != null)
        {
            Engine.Log.Warning($"{GetType().Name} on '{SceneObject}' has no shape: {parts.Problem}");
            return;
        }
        into.AddRange(parts.Shapes);
    }

    private static OutlineShapes.Parts Decompose(Vector2[] bodyOutline, float density)
    {
        var parts = new List<Vector2[]>();
        var weld = nkast.Aether.Physics2D.Settings.LinearSlop / 2f;
        if (!OutlineDecomposer.TryDecompose(bodyOutline, weld, weld * weld, parts, out var problem))
        {
            return new OutlineShapes.Parts([], problem);
        }
        var shapes = new Shape[parts.Count];
        for (var i = 0; i < parts.Count; i++)
        {
            // The core sits a skin's thickness inside the outline, so the skin's surface is the outline. A
            // part too thin for that keeps no skin: it collides at its outline but is not caught at speed.
            // The library weighs the core only, so its density is raised to give the whole part's mass.
            var part = parts[i];
            var skinned = PolygonSkin.TryInset(part, PolygonSkin.Thickness, out var core);
            var partDensity = skinned ? density * PolygonSkin.Area(part) / PolygonSkin.Area(core) : density;
            shapes[i] = new PolygonShape(new nkast.Aether.Physics2D.Common.Vertices((skinned ? core : part).Select(v => v.ToAether())), partDensity)
            {
                Radius = skinned ? PolygonSkin.Thickness : 0f,
            };
        }
        return new OutlineShapes.Parts(shapes, null);
    }

    /// <summary>Rebuilds the shape in the world after a setting it depends on changed.</summary>
    private protected void ShapeChanged()
    {
        if (Body != null)
        {
            Scene.Physics.RebuildShape(this);
        }
    }

    protected internal override void OnActivate() => Scene.Physics.AddCollider(this);

    protected internal override void OnDeactivate() => Scene.Physics.RemoveCollider(this);

    private void RefreshWorld()
    {
        if (InWorld)
        {
            Scene.Physics.Refresh();
        }
    }
}
