using System.Numerics;

namespace Tumblegold.Platform.Scene;

/// <summary>
/// A transform for user-interface objects: a rectangle placed by anchors inside its parent's rectangle.
/// The anchors are fractions of the parent's rectangle; the pivot is the fraction of this rectangle that
/// sits at the anchored position and about which it rotates and scales.
/// </summary>
public sealed class RectTransform : Transform
{
    internal RectTransform(SceneObject owner) : base(owner)
    {
    }

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Size added to the span between the anchors (the whole size when both anchors meet).</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Offset of the pivot from the anchored point; the same value as <see cref="Transform.LocalPosition"/>.</summary>
    public Vector2 AnchoredPosition
    {
        get => LocalPosition;
        set => LocalPosition = value;
    }

    public Vector2 Size => (AnchorMax - AnchorMin) * ParentSize + SizeDelta;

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
