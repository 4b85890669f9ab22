using System.Numerics;

namespace Tumblegold.Platform.Scene;

/// <summary>Screens laid out by hand measure from the lower left of the canvas, not from an anchor at the centre.</summary>
public static class RectPlacement
{
    /// <summary>A new rectangle under <paramref name="parent"/>, centred at <paramref name="centre"/> of the parent's space measured from its lower left.</summary>
    public static SceneObject Place(SceneObject parent, string name, Vector2 centre, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var obj = new SceneObject(name, isRect: true);
        var rect = obj.RectTransform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.SizeDelta = size;
        rect.AnchoredPosition = centre;
        obj.SetParent(parent);
        return obj;
    }
}
