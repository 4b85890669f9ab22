using System.Numerics;
using Tumblegold.Platform.Render;
using Tumblegold.Platform.Scene;

namespace Tumblegold.Platform.UI;

/// <summary>Something that a pointer can land on; it is asked with the point in its object's local space.</summary>
public interface IRaycastTarget
{
    /// <summary>False lets pointers pass through to what lies behind.</summary>
    bool RaycastTarget { get; }

    bool HitTest(Vector2 localPoint);
}

/// <summary>
/// A visible element filling its object's rectangle. Its drawn colour is <see cref="Color"/> times
/// <see cref="StateTint"/>: game code and animations own the first, a button's pressed and disabled looks
/// the second, so neither overwrites the other.
/// </summary>
public abstract class Graphic : Component, ITintable, IDrawable, IRaycastTarget
{
    public Color Color { get; set; } = Color.White;

    public Color StateTint { get; set; } = Color.White;

    public bool RaycastTarget { get; set; } = true;

    protected Color DrawColor => Color * StateTint;

    public abstract void Draw(DrawList list, in Matrix3x2 toCanvas);

    public virtual bool HitTest(Vector2 localPoint) => RectTransform.Rect.Contains(localPoint);
}
