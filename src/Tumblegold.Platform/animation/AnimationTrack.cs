using System.Numerics;
using Tumblegold.Platform.Render;
using Tumblegold.Platform.Scene;

namespace Tumblegold.Platform.Animation;

/// <summary>What a track drives on its target object.</summary>
public enum AnimatedProperty
{
    LocalPosition,
    LocalScale,
    LocalRotation,
    /// <summary>The whole colour of the object's tintable (image or label).</summary>
    Color,
    /// <summary>Only the alpha of the object's tintable; its colour stays as it is.</summary>
    Alpha,
    /// <summary>The object's own active flag.</summary>
    Active,
    /// <summary>The sprite of the object's sprite holder (image).</summary>
    Sprite,
    /// <summary>How much of the object's filled image shows, 0 to 1.</summary>
    FillAmount,
}

/// <summary>
/// Keys for one property of one object, found by its path below the animated object ("" is the object itself,
/// "Panel/Star1" a descendant).
/// </summary>
public abstract class AnimationTrack
{
    private protected AnimationTrack(string path, AnimatedProperty property)
    {
        Path = path;
        Property = property;
    }

    public string Path { get; }

    public AnimatedProperty Property { get; }

    /// <summary>Time of the last key.</summary>
    public abstract float EndTime { get; }

    /// <summary>Writes the track's value at <paramref name="time"/>; false when the target lacks the property (no tintable, no sprite holder).</summary>
    internal abstract bool Apply(SceneObject target, float time);

    /// <summary>An action that puts back the target's current value, or null when the target lacks the property.</summary>
    internal abstract Action? Capture(SceneObject target);

    public static AnimationTrack LocalPosition(string path, IEnumerable<Keyframe<Vector2>> keys) =>
        new PropertyTrack<Vector2>(path, AnimatedProperty.LocalPosition, new(keys, Vector2.Lerp), Access.Position);

    public static AnimationTrack LocalScale(string path, IEnumerable<Keyframe<Vector2>> keys) =>
        new PropertyTrack<Vector2>(path, AnimatedProperty.LocalScale, new(keys, Vector2.Lerp), Access.Scale);

    /// <summary>Degrees, counter-clockwise; keys are not wrapped, so 0 to 720 turns twice.</summary>
    public static AnimationTrack LocalRotation(string path, IEnumerable<Keyframe<float>> keys) =>
        new PropertyTrack<float>(path, AnimatedProperty.LocalRotation, new(keys, float.Lerp), Access.Rotation);

    public static AnimationTrack Color(string path, IEnumerable<Keyframe<Color>> keys) =>
        new PropertyTrack<Color>(path, AnimatedProperty.Color, new(keys, Render.Color.Lerp), Access.Tint);

    public static AnimationTrack Alpha(string path, IEnumerable<Keyframe<float>> keys) =>
        new PropertyTrack<float>(path, AnimatedProperty.Alpha, new(keys, float.Lerp), Access.Alpha);

    // Flags and pictures cannot blend: they always switch at their keys.
    public static AnimationTrack Active(string path, IEnumerable<Keyframe<bool>> keys) =>
        new PropertyTrack<bool>(path, AnimatedProperty.Active, new(AsSteps(keys), (from, _, _) => from), Access.Active);

    public static AnimationTrack Sprite(string path, IEnumerable<Keyframe<Sprite?>> keys) =>
        new PropertyTrack<Sprite?>(path, AnimatedProperty.Sprite, new(AsSteps(keys), (from, _, _) => from), Access.Sprite);

    public static AnimationTrack FillAmount(string path, IEnumerable<Keyframe<float>> keys) =>
        new PropertyTrack<float>(path, AnimatedProperty.FillAmount, new(keys, float.Lerp), Access.Fill);

    private static IEnumerable<Keyframe<T>> AsSteps<T>(IEnumerable<Keyframe<T>> keys) =>
        keys.Select(k => k with { Arrival = Interpolation.Step });

    private sealed class PropertyTrack<T>(string path, AnimatedProperty property, KeyframeCurve<T> curve, PropertyAccess<T> access)
        : AnimationTrack(path, property)
    {
        public override float EndTime => curve.EndTime;

        internal override bool Apply(SceneObject target, float time) => access.TrySet(target, curve.Evaluate(time));

        internal override Action? Capture(SceneObject target) =>
            access.TryGet(target, out var value) ? () => access.TrySet(target, value) : null;
    }

    private sealed record PropertyAccess<T>(TryGetter<T> TryGet, Func<SceneObject, T, bool> TrySet);

    private delegate bool TryGetter<T>(SceneObject target, out T value);

    private static class Access
    {
        public static readonly PropertyAccess<Vector2> Position = new(
            (SceneObject o, out Vector2 v) => { v = o.Transform.LocalPosition; return true; },
            (o, v) => { o.Transform.LocalPosition = v; return true; });

        public static readonly PropertyAccess<Vector2> Scale = new(
            (SceneObject o, out Vector2 v) => { v = o.Transform.LocalScale; return true; },
            (o, v) => { o.Transform.LocalScale = v; return true; });

        public static readonly PropertyAccess<float> Rotation = new(
            (SceneObject o, out float v) => { v = o.Transform.LocalRotation; return true; },
            (o, v) => { o.Transform.LocalRotation = v; return true; });

        public static readonly PropertyAccess<Color> Tint = new(
            (SceneObject o, out Color v) =>
            {
                var tintable = o.GetComponent<ITintable>();
                v = tintable?.Color ?? default;
                return tintable != null;
            },
            (o, v) =>
            {
                var tintable = o.GetComponent<ITintable>();
                tintable?.Color = v;
                return tintable != null;
            });

        public static readonly PropertyAccess<float> Alpha = new(
            (SceneObject o, out float v) =>
            {
                var tintable = o.GetComponent<ITintable>();
                v = tintable?.Color.A ?? 0f;
                return tintable != null;
            },
            (o, v) =>
            {
                var tintable = o.GetComponent<ITintable>();
                tintable?.Color = tintable.Color.WithAlpha(v);
                return tintable != null;
            });

        public static readonly PropertyAccess<float> Fill = new(
            (SceneObject o, out float v) =>
            {
                var image = o.GetComponent<UI.Image>();
                v = image?.FillAmount ?? 0f;
                return image != null;
            },
            (o, v) =>
            {
                var image = o.GetComponent<UI.Image>();
                image?.FillAmount = v;
                return image != null;
            });

        public static readonly PropertyAccess<bool> Active = new(
            (SceneObject o, out bool v) => { v = o.ActiveSelf; return true; },
            (o, v) => { o.SetActive(v); return true; });

        public static readonly PropertyAccess<Sprite?> Sprite = new(
            (SceneObject o, out Sprite? v) =>
            {
                var holder = o.GetComponent<ISpriteHolder>();
                v = holder?.Sprite;
                return holder != null;
            },
            (o, v) =>
            {
                var holder = o.GetComponent<ISpriteHolder>();
                holder?.Sprite = v;
                return holder != null;
            });
    }
}
