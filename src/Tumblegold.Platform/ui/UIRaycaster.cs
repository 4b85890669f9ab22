using System.Numerics;
using Tumblegold.Platform.Render;
using Tumblegold.Platform.Scene;

namespace Tumblegold.Platform.UI;

/// <summary>A raycast target under a canvas point, with the point in its object's local space.</summary>
public readonly record struct RaycastHit(SceneObject Object, IRaycastTarget Target, Vector2 LocalPoint, int SortingOrder);

/// <summary>Finds what lies under a canvas point, in the reverse of drawing order: what is drawn on top is hit first.</summary>
public static class UIRaycaster
{
    /// <summary>Every target under the point, topmost first. Masks hide what they clip; world elements are tested through the camera.</summary>
    public static List<RaycastHit> RaycastAll(Scene.Scene scene, Vector2 canvasPoint) => RaycastAll(scene, canvasPoint, new PlacementBuffer<IRaycastTarget>());

    /// <summary>
    /// The same, placing the scene in storage kept by the caller: a placement buffer is sized for a busy level,
    /// far too big to make anew for every press or for every point a tool tries.
    /// </summary>
    public static List<RaycastHit> RaycastAll(Scene.Scene scene, Vector2 canvasPoint, PlacementBuffer<IRaycastTarget> placement)
    {
        var placed = CanvasPlacement.Collect<IRaycastTarget>(scene, IsRaycastTarget, placement);
        var hits = new List<RaycastHit>();
        for (var i = placed.Count - 1; i >= 0; i--)
        {
            var p = placed[i];
            if (p.Clip is { } clip && !clip.Contains(canvasPoint))
            {
                continue;
            }
            if (CanvasGeometry.TryCanvasToLocal(canvasPoint, p.ToCanvas, out var local) && p.Component.HitTest(local))
            {
                hits.Add(new RaycastHit(p.Object, p.Component, local, p.SortingOrder));
            }
        }
        return hits;
    }

    private static bool IsRaycastTarget(IRaycastTarget target) => target.RaycastTarget;
}
