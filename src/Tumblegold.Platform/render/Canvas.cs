using System.Numerics;
using Tumblegold.Platform.Scene;

namespace Tumblegold.Platform.Render;

public enum CanvasRenderMode
{
    /// <summary>The canvas covers the whole virtual screen; one local unit is one canvas pixel.</summary>
    ScreenSpace,

    /// <summary>The canvas is placed in the world by its transform (units are metres) and seen through the camera.</summary>
    WorldSpace,
}

/// <summary>
/// The root of a group of user-interface elements that draw together. The outermost canvas of a subtree
/// decides the space its elements live in; a nested canvas only starts its own drawing group, sorted by
/// its <see cref="SortingOrder"/> against every other group. A disabled canvas hides its whole subtree.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>Only the outermost canvas's mode counts; nested canvases take the space they are in.</summary>
    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpace;

    /// <summary>Groups with a higher order draw later, on top; equal orders keep hierarchy order.</summary>
    public int SortingOrder { get; set; }

    /// <summary>
    /// For a nested canvas: true draws it as its own group with its own <see cref="SortingOrder"/>; false
    /// keeps it inside the group of the canvas above it, in hierarchy order. The outermost canvas always
    /// starts a group.
    /// </summary>
    public bool OverrideSorting { get; set; } = true;

    /// <summary>True when no canvas sits above this one, so that this one decides the space.</summary>
    public bool IsOutermost
    {
        get
        {
            for (var p = SceneObject.Parent; p != null; p = p.Parent)
            {
                if (p.GetComponent<Canvas>() != null)
                {
                    return false;
                }
            }
            return true;
        }
    }

    // Children may read their layout before anything is drawn, so the screen size is applied as soon as
    // the canvas is in the scene; drawing and hit tests apply it again in case it was changed.
    protected internal override void OnCreate() => FitScreenIfOutermost();

    protected internal override void OnActivate() => FitScreenIfOutermost();

    private void FitScreenIfOutermost()
    {
        if (RenderMode == CanvasRenderMode.ScreenSpace && IsOutermost)
        {
            FitScreen();
        }
    }

    /// <summary>Sizes a screen-space canvas to the virtual screen so that its children anchor against it.</summary>
    internal void FitScreen()
    {
        var rect = RectTransform;
        if (rect.AnchorMin != rect.AnchorMax)
        {
            rect.AnchorMax = rect.AnchorMin;
        }
        rect.SizeDelta = new Vector2(DrawList.CanvasWidth, DrawList.CanvasHeight);
    }

    /// <summary>Maps a screen-space canvas's own local space (pivot at the origin) onto the virtual screen.</summary>
    internal Matrix3x2 ScreenPlacement
    {
        get
        {
            var rect = RectTransform.Rect;
            return Matrix3x2.CreateTranslation(-rect.X, -rect.Y);
        }
    }
}
