using System.Numerics;
using Tumblegold.Platform.Render;
using Tumblegold.Platform.Scene;

namespace Tumblegold.Platform.UI;

/// <summary>
/// Lets the player drag <see cref="Content"/> inside <see cref="Viewport"/> (by default its own rectangle),
/// which a mask clips. Content dragged past its edges stretches back elastically; let go while moving, it
/// glides on and slows down. The content must be a child of the viewport. With
/// <see cref="ScrollingEnabled"/> off, drags are still taken (they never click what lies below) but move nothing.
/// </summary>
public sealed class ScrollView : Component, IDragHandler
{
    private bool scrollingEnabled = true;
    private Vector2 pointerStart;
    private Vector2 contentStart;
    private Vector2 previousPosition;

    public RectTransform? Content { get; set; }

    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public bool ScrollingEnabled
    {
        get => scrollingEnabled;
        set
        {
            scrollingEnabled = value;
            if (!value)
            {
                IsDragging = false;
                Velocity = Vector2.Zero;
            }
        }
    }

    public bool Inertia { get; set; } = true;

    /// <summary>The share of its speed that gliding content keeps after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>About how long, in seconds, overstretched content takes to spring back.</summary>
    public float Elasticity { get; set; } = 0.1f;

    /// <summary>Content speed in viewport units per second.</summary>
    public Vector2 Velocity { get; private set; }

    public bool IsDragging { get; private set; }

    private RectTransform ViewRect => Viewport ?? RectTransform;

    /// <summary>
    /// Per axis, 0 shows the content's left or bottom edge and 1 its right or top edge. Content smaller than
    /// the viewport reads 0 or 1 depending on the side it has moved to.
    /// </summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            var view = ViewRect.Rect;
            var (min, max) = ContentBounds();
            return new Vector2(Normalized(view.X, view.Width, min.X, max.X), Normalized(view.Y, view.Height, min.Y, max.Y));
        }
        set
        {
            if (Content == null)
            {
                return;
            }
            var view = ViewRect.Rect;
            var (min, max) = ContentBounds();
            var shift = new Vector2(
                view.X - value.X * (max.X - min.X - view.Width) - min.X,
                view.Y - value.Y * (max.Y - min.Y - view.Height) - min.Y);
            Content.AnchoredPosition += shift;
            previousPosition = Content.AnchoredPosition;
        }
    }

    protected internal override void OnCreate()
    {
        var viewObject = ViewRect.Owner;
        if (viewObject.GetComponent<RectMask>() == null)
        {
            viewObject.AddComponent<RectMask>();
        }
        if (Content != null)
        {
            previousPosition = Content.AnchoredPosition;
        }
    }

    protected internal override void OnDeactivate()
    {
        IsDragging = false;
        Velocity = Vector2.Zero;
    }

    public void OnBeginDrag(PointerEvent e)
    {
        if (!scrollingEnabled || Content == null)
        {
            return;
        }
        IsDragging = true;
        Velocity = Vector2.Zero;
        // Measured from where the finger went down, so the content stays under it despite the drag threshold.
        pointerStart = ToView(e.PressPosition);
        contentStart = Content.AnchoredPosition;
    }

    public void OnDrag(PointerEvent e)
    {
        if (!IsDragging || Content == null)
        {
            return;
        }
        var position = contentStart + ToView(e.Position) - pointerStart;
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        position += offset;
        var view = ViewRect.Rect;
        if (offset.X != 0f)
        {
            position.X -= RubberDelta(offset.X, view.Width);
        }
        if (offset.Y != 0f)
        {
            position.Y -= RubberDelta(offset.Y, view.Height);
        }
        SetContentPosition(position);
    }

    public void OnEndDrag(PointerEvent e) => IsDragging = false;

    /// <summary>How far one notch of the mouse wheel moves the content, in viewport units.</summary>
    public float WheelStep { get; set; } = 150f;

    protected internal override void Update()
    {
        var wheel = Engine.Input.WheelDelta;
        if (wheel == 0f || !scrollingEnabled || IsDragging || Content == null
            || !ViewRect.Rect.Contains(ToView(Engine.Pointer.CanvasPosition)))
        {
            return;
        }
        // Turning the wheel away from the player goes back up the list, as in any scrolled page; never past an end.
        var delta = new Vector2(Horizontal && !Vertical ? wheel * WheelStep : 0f, Vertical ? -wheel * WheelStep : 0f);
        Velocity = Vector2.Zero;
        SetContentPosition(Content.AnchoredPosition + delta + CalculateOffset(delta));
    }

    protected internal override void LateUpdate()
    {
        if (Content == null)
        {
            return;
        }
        var dt = Engine.Clock.DeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        if (!IsDragging && (offset != Vector2.Zero || Velocity != Vector2.Zero))
        {
            var position = Content.AnchoredPosition;
            var velocity = Velocity;
            for (var axis = 0; axis < 2; axis++)
            {
                if (offset[axis] != 0f)
                {
                    var speed = velocity[axis];
                    position[axis] = MathF.Abs(offset[axis]) < 0.01f
                        ? position[axis] + offset[axis]
                        : SmoothDamp(position[axis], position[axis] + offset[axis], ref speed, Elasticity, dt);
                    velocity[axis] = MathF.Abs(speed) < 1f ? 0f : speed;
                }
                else if (Inertia && scrollingEnabled)
                {
                    velocity[axis] *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(velocity[axis]) < 1f)
                    {
                        velocity[axis] = 0f;
                    }
                    position[axis] += velocity[axis] * dt;
                }
                else
                {
                    velocity[axis] = 0f;
                }
            }
            Velocity = velocity;
            SetContentPosition(position);
        }
        if (IsDragging && Inertia)
        {
            var moved = (Content.AnchoredPosition - previousPosition) / dt;
            Velocity = Vector2.Lerp(Velocity, moved, dt * 10f);
        }
        previousPosition = Content.AnchoredPosition;
    }

    private Vector2 ToView(Vector2 canvasPoint) =>
        CanvasGeometry.TryCanvasToLocal(canvasPoint, CanvasPlacement.LocalToCanvas(ViewRect.Owner), out var local) ? local : Vector2.Zero;

    private void SetContentPosition(Vector2 position)
    {
        var current = Content!.AnchoredPosition;
        Content.AnchoredPosition = new Vector2(Horizontal ? position.X : current.X, Vertical ? position.Y : current.Y);
    }

    /// <summary>
    /// The content's bounds in the viewport's space; content smaller than the viewport counts as the
    /// viewport's size about its pivot, so it rests where its pivot puts it.
    /// </summary>
    private (Vector2 Min, Vector2 Max) ContentBounds()
    {
        var view = ViewRect.Rect;
        if (Content == null)
        {
            return (new Vector2(view.X, view.Y), new Vector2(view.XMax, view.YMax));
        }
        Matrix3x2.Invert(ViewRect.LocalToWorld, out var worldToView);
        var bounds = CanvasGeometry.Bounds(Content.Rect, Content.LocalToWorld * worldToView);
        var min = new Vector2(bounds.X, bounds.Y);
        var max = new Vector2(bounds.XMax, bounds.YMax);
        var excess = Vector2.Max(Vector2.Zero, new Vector2(view.Width, view.Height) - (max - min));
        min -= excess * Content.Pivot;
        max += excess * (Vector2.One - Content.Pivot);
        return (min, max);
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, would have to move back to fill the viewport.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var view = ViewRect.Rect;
        var (min, max) = ContentBounds();
        min += delta;
        max += delta;
        var offset = Vector2.Zero;
        if (Horizontal)
        {
            offset.X = AxisOffset(min.X, max.X, view.X, view.XMax);
        }
        if (Vertical)
        {
            offset.Y = AxisOffset(min.Y, max.Y, view.Y, view.YMax);
        }
        return offset;
    }

    private static float AxisOffset(float min, float max, float viewMin, float viewMax) =>
        min > viewMin ? viewMin - min : max < viewMax ? viewMax - max : 0f;

    private static float Normalized(float viewMin, float viewSize, float min, float max)
    {
        var hidden = max - min - viewSize;
        if (hidden <= 0f)
        {
            return viewMin > min ? 1f : 0f;
        }
        return (viewMin - min) / hidden;
    }

    /// <summary>Overstretch shrinks the further it goes, so content can never be pulled fully out of view.</summary>
    private static float RubberDelta(float overStretch, float viewSize) =>
        (1f - 1f / (MathF.Abs(overStretch) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretch);

    /// <summary>A critically damped spring towards the target, as used for the springing back.</summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * decay;
        var output = target + (change + temp) * decay;
        if (target - current > 0f == output > target)
        {
            output = target;
            velocity = 0f;
        }
        return output;
    }
}
