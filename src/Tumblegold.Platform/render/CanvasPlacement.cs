using System.Numerics;
using Tumblegold.Platform.Scene;
using Tumblegold.Platform.UI;

namespace Tumblegold.Platform.Render;

/// <summary>A component as it stands on the canvas: its object's local-to-canvas matrix, its mask and its group's order.</summary>
public readonly record struct Placed<T>(T Component, SceneObject Object, Matrix3x2 ToCanvas, RectangleF? Clip, int SortingOrder);

/// <summary>
/// Finds where things are on the virtual canvas. Objects outside any canvas, and those under a world-space
/// canvas, are mapped through the main camera; under a screen-space canvas, local units are canvas pixels.
/// Each outermost canvas, and each nested canvas that overrides sorting, forms a drawing group; groups are
/// ordered by sorting order, then by where they first appear in the hierarchy (objects outside any canvas
/// form one group that comes first among equals); inside a group hierarchy order holds.
/// </summary>
public static class CanvasPlacement
{
    /// <summary>The components of type T that <paramref name="include"/> accepts, in drawing order (bottom first).</summary>
    public static List<Placed<T>> Collect<T>(Scene.Scene scene, Func<T, bool> include) where T : class =>
        [.. Collect(scene, include, new PlacementBuffer<T>())];

    /// <summary>
    /// The same, into storage kept from the previous call: the list it returns belongs to the buffer and is
    /// overwritten by the next call, so a frame's drawing costs no allocation once the buffer has grown.
    /// </summary>
    public static List<Placed<T>> Collect<T>(Scene.Scene scene, Func<T, bool> include, PlacementBuffer<T> buffer) where T : class
    {
        buffer.Reset();
        var camera = CameraMapping(scene);
        var outside = buffer.NewGroup(0);
        var top = new Frame(Matrix3x2.Identity, Matrix3x2.Identity, false, false, null);
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            Walk(roots[i], top, outside, 0, buffer, camera, include);
        }
        return buffer.Gather();
    }

    /// <summary>The matrix from an object's local space to canvas pixels, found the same way drawing finds it.</summary>
    public static Matrix3x2 LocalToCanvas(SceneObject obj)
    {
        var chain = new List<SceneObject>();
        for (var o = obj; o != null; o = o.Parent)
        {
            chain.Add(o);
        }
        var camera = obj.Scene == null ? Camera.DefaultMapping : CameraMapping(obj.Scene);
        var frame = new Frame(Matrix3x2.Identity, Matrix3x2.Identity, false, false, null);
        for (var i = chain.Count - 1; i >= 0; i--)
        {
            frame = Enter(frame, chain[i], camera, out _);
        }
        return frame.ToCanvas;
    }

    private static Matrix3x2 CameraMapping(Scene.Scene scene) => Camera.Main(scene)?.WorldToCanvas ?? Camera.DefaultMapping;

    private static void Walk<T>(SceneObject obj, in Frame parent, int group, int order, PlacementBuffer<T> buffer,
        in Matrix3x2 camera, Func<T, bool> include) where T : class
    {
        if (!obj.ActiveSelf || obj.IsDestroyed)
        {
            return;
        }
        var frame = Enter(parent, obj, camera, out var canvas);
        if (canvas != null)
        {
            if (!canvas.Enabled)
            {
                return;
            }
            if (!parent.InCanvas || canvas.OverrideSorting)
            {
                order = canvas.SortingOrder;
                group = buffer.NewGroup(order);
            }
        }
        // Indexed loops: enumerating through the read-only list interface would allocate an enumerator per object.
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T t && components[i].Enabled && !components[i].DestroyRequested && include(t))
            {
                buffer.Add(group, new Placed<T>(t, obj, frame.ToCanvas, frame.Clip, order));
            }
        }
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Walk(children[i], frame, group, order, buffer, camera, include);
        }
    }

    private static Frame Enter(in Frame parent, SceneObject obj, in Matrix3x2 camera, out Canvas? canvas)
    {
        canvas = obj.GetComponent<Canvas>();
        var local = obj.Transform.LocalMatrix;
        var world = local * parent.World;
        var inCanvas = parent.InCanvas;
        var inScreen = parent.InScreen;
        Matrix3x2 toCanvas;
        if (canvas != null && !parent.InCanvas)
        {
            inCanvas = true;
            inScreen = canvas.RenderMode == CanvasRenderMode.ScreenSpace;
            if (inScreen)
            {
                canvas.FitScreen();
            }
            toCanvas = inScreen ? canvas.ScreenPlacement : world * camera;
        }
        else
        {
            toCanvas = inScreen ? local * parent.ToCanvas : world * camera;
        }
        var clip = parent.Clip;
        if (obj.GetComponent<RectMask>() is { Enabled: true } && obj.Transform is RectTransform rect)
        {
            var bounds = CanvasGeometry.Bounds(rect.Rect, toCanvas);
            clip = clip is { } outer ? CanvasGeometry.Intersect(outer, bounds) : bounds;
        }
        return new Frame(world, toCanvas, inCanvas, inScreen, clip);
    }

    private readonly record struct Frame(Matrix3x2 World, Matrix3x2 ToCanvas, bool InCanvas, bool InScreen, RectangleF? Clip);
}
