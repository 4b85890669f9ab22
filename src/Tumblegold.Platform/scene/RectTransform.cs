using System.Numerics;

namespace Tumblegold.Platform.Scene;

/// <summary>
/// A transform for user-interface objects: a rectangle placed by anchors inside its parent's rectangle.
/// The anchors are fractions of the parent's rectangle; the pivot is the fraction of this rectangle that
/// sits at the anchored position and about which it rotates and scales.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 sizeDelta = new(100f, 100f);
    private Vector2 size;
    private Scene? sizeFor;
    private int sizeVersion;

    internal RectTransform(SceneObject owner) : base(owner)
    {
    }

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => Changed(ref anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => Changed(ref anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => pivot;
        set => Changed(ref pivot, value);
    }

    /// <summary>Size added to the span between the anchors (the whole size when both anchors meet).</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => Changed(ref sizeDelta, value);
    }

    /// <summary>Offset of the pivot from the anchored point; the same value as <see cref="Transform.LocalPosition"/>.</summary>
    public Vector2 AnchoredPosition
    {
        get => LocalPosition;
        set => LocalPosition = value;
    }

    public Vector2 Size
    {
        get
        {
            // Every world position asks its chain of rectangles for their sizes, each of which asks its parent
            // again; a size holds until a rectangle of the scene or its tree changes.
            if (Owner.Scene is not { } scene)
            {
                return (AnchorMax - AnchorMin) * ParentSize + SizeDelta;
            }
            if (sizeFor != scene || sizeVersion != scene.LayoutVersion)
            {
                size = (AnchorMax - AnchorMin) * ParentSize + SizeDelta;
                (sizeFor, sizeVersion) = (scene, scene.LayoutVersion);
            }
            return size;
        }
    }

    /// <summary>This rectangle in its own local space: the pivot is the origin.</summary>
    public RectangleF Rect
    {
        get
        {
            var size = Size;
            return new RectangleF(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Sets anchors to the parent's corners and the size to match it.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    private Vector2 ParentSize => Parent is RectTransform rect ? rect.Size : Vector2.Zero;

    private void Changed(ref Vector2 field, Vector2 value)
    {
        field = value;
        Owner.Scene?.LayoutChanged();
        Owner.PoseChanged();
    }

    protected override Vector2 LocalOrigin
    {
        get
        {
            if (Parent is not RectTransform parent)
            {
                return LocalPosition;
            }
            var parentRect = parent.Rect;
            // The pivot lands between the anchors in proportion to the pivot, so a stretched rectangle fills its span.
            var anchored = Vector2.Lerp(AnchorMin, AnchorMax, Pivot);
            return new Vector2(parentRect.X, parentRect.Y) + anchored * parent.Size + LocalPosition;
        }
    }
}

/// <summary>An axis-aligned rectangle with its origin at the lower-left corner (y up).</summary>
public readonly record struct RectangleF(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;

    public float YMax => Y + Height;

    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);

    public bool Contains(Vector2 p) => p.X >= X && p.X <= XMax && p.Y >= Y && p.Y <= YMax;
}
