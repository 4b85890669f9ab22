using System.Numerics;

namespace Tumblegold.Platform.Render;

/// <summary>
/// An orthographic camera: it shows the world around its position, <see cref="OrthographicSize"/> metres
/// above and below its centre, on the whole virtual canvas. The scene's main camera is its first active one.
/// </summary>
public sealed class Camera : Scene.Component
{
    /// <summary>Half of 6 m across a 9:16 view, so the tower's width fits with a margin.</summary>
    public const float DefaultOrthographicSize = 6f * (DrawList.CanvasHeight / DrawList.CanvasWidth) / 2f;

    /// <summary>Half the visible height in metres.</summary>
    public float OrthographicSize { get; set; } = DefaultOrthographicSize;

    /// <summary>What the canvas shows where nothing is drawn.</summary>
    public Color Background { get; set; } = Color.Black;

    /// <summary>World metres to canvas pixels for this camera as it stands now.</summary>
    public Matrix3x2 WorldToCanvas => Mapping(Transform.Position, Transform.Rotation, OrthographicSize);

    public Matrix3x2 CanvasToWorld
    {
        get
        {
            Matrix3x2.Invert(WorldToCanvas, out var inverse);
            return inverse;
        }
    }

    /// <summary>The mapping of a camera at <paramref name="position"/>, turned by <paramref name="rotation"/> degrees.</summary>
    public static Matrix3x2 Mapping(Vector2 position, float rotation, float orthographicSize)
    {
        var pixelsPerMetre = DrawList.CanvasHeight / (2f * orthographicSize);
        return Matrix3x2.CreateTranslation(-position)
            * Matrix3x2.CreateRotation(-rotation * MathF.PI / 180f)
            * Matrix3x2.CreateScale(pixelsPerMetre)
            * Matrix3x2.CreateTranslation(DrawList.CanvasWidth / 2f, DrawList.CanvasHeight / 2f);
    }

    /// <summary>The mapping used when a scene has no active camera: one at the origin with the default size.</summary>
    public static Matrix3x2 DefaultMapping => Mapping(Vector2.Zero, 0f, DefaultOrthographicSize);

    /// <summary>The scene's first active camera, in hierarchy order, or null.</summary>
    public static Camera? Main(Scene.Scene scene)
    {
        // Asked for several times a tick: walk the active hierarchy without building lists.
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            if (FirstActive(roots[i]) is { } camera)
            {
                return camera;
            }
        }
        return null;
    }

    private static Camera? FirstActive(Scene.SceneObject obj)
    {
        if (!obj.ActiveSelf)
        {
            return null;
        }
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Camera { IsActiveAndEnabled: true } camera)
            {
                return camera;
            }
        }
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (FirstActive(children[i]) is { } camera)
            {
                return camera;
            }
        }
        return null;
    }
}
