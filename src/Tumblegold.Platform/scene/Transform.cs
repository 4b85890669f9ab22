using System.Numerics;

namespace Tumblegold.Platform.Scene;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. The plane is 2D with y up;
/// rotation is in degrees, counter-clockwise.
/// </summary>
public class Transform
{
    private Matrix3x2 rotationMatrix;
    private float rotationFor;
    private bool rotationMade;

    internal Transform(SceneObject owner) => Owner = owner;

    public SceneObject Owner { get; }

    private Vector2 localPosition;
    private Matrix3x2 localMatrix;
    private bool localMatrixMade;
    private Scene? localMatrixFor;
    private int localMatrixLayout;
    private float localRotation;
    private Vector2 localScale = Vector2.One;

    public Vector2 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            localMatrixMade = false;
            Owner.PoseChanged();
        }
    }

    public float LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = value;
            localMatrixMade = false;
            Owner.PoseChanged();
        }
    }

    public Vector2 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            localMatrixMade = false;
            Owner.PoseChanged();
        }
    }

    public Transform? Parent => Owner.Parent?.Transform;

    /// <summary>The offset of this object's origin inside its parent's space, before rotation and scale.</summary>
    protected virtual Vector2 LocalOrigin => LocalPosition;

    /// <summary>Maps this object's local space into its parent's.</summary>
    public Matrix3x2 LocalMatrix
    {
        get
        {
            // Every world position multiplies the chain of parents, and most of them did not move since the
            // last time: a matrix holds until this object's values change or a rectangle of the scene does.
            if (Owner.Scene is not { } scene)
            {
                return MakeLocalMatrix();
            }
            if (!localMatrixMade || localMatrixFor != scene || localMatrixLayout != scene.LayoutVersion)
            {
                localMatrix = MakeLocalMatrix();
                (localMatrixMade, localMatrixFor, localMatrixLayout) = (true, scene, scene.LayoutVersion);
            }
            return localMatrix;
        }
    }

    /// <summary>Maps this object's local space into world space (the space of the scene roots).</summary>
    public Matrix3x2 LocalToWorld
    {
        get
        {
            var m = LocalMatrix;
            for (var p = Parent; p != null; p = p.Parent)
            {
                m *= p.LocalMatrix;
            }
            return m;
        }
    }

    public Vector2 Position
    {
        get => Vector2.Transform(Vector2.Zero, LocalToWorld);
        set
        {
            var parent = Parent;
            if (parent == null)
            {
                LocalPosition += value - Position;
                return;
            }
            Matrix3x2.Invert(parent.LocalToWorld, out var toParent);
            SetPosition(value, toParent);
        }
    }

    /// <summary>
    /// Sets the world position given the map from world space into the parent's (the inverse of the parent's
    /// <see cref="LocalToWorld"/>), for callers that place many children of one parent in turn.
    /// </summary>
    internal void SetPosition(Vector2 value, in Matrix3x2 toParent)
    {
        var target = Vector2.Transform(value, toParent);
        LocalPosition += target - Vector2.Transform(Vector2.Zero, LocalMatrix);
    }

    /// <summary>World rotation in degrees: the sum of the rotations up the chain.</summary>
    public float Rotation
    {
        get
        {
            var r = LocalRotation;
            for (var p = Parent; p != null; p = p.Parent)
            {
                r += p.LocalRotation;
            }
            return r;
        }
        set => LocalRotation += value - Rotation;
    }

    /// <summary>World scale, assuming no parent is rotated against a non-uniform scale.</summary>
    public Vector2 LossyScale
    {
        get
        {
            var s = LocalScale;
            for (var p = Parent; p != null; p = p.Parent)
            {
                s *= p.LocalScale;
            }
            return s;
        }
    }

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, LocalToWorld);

    public Vector2 InverseTransformPoint(Vector2 world)
    {
        Matrix3x2.Invert(LocalToWorld, out var inverse);
        return Vector2.Transform(world, inverse);
    }

    private Matrix3x2 MakeLocalMatrix() => Matrix3x2.CreateScale(LocalScale) * RotationMatrix() * Matrix3x2.CreateTranslation(LocalOrigin);

    // Every world position walks the chain of parents, and most of them have not turned since the last walk:
    // the rotation's sine and cosine are made again only for a rotation that changed (the same bits give the
    // same matrix).
    private Matrix3x2 RotationMatrix()
    {
        var rotation = LocalRotation;
        if (!rotationMade || BitConverter.SingleToInt32Bits(rotation) != BitConverter.SingleToInt32Bits(rotationFor))
        {
            rotationMatrix = Matrix3x2.CreateRotation(rotation * MathF.PI / 180f);
            rotationFor = rotation;
            rotationMade = true;
        }
        return rotationMatrix;
    }
}
