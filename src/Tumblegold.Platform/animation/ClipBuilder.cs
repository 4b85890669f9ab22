using System.Numerics;
using Tumblegold.Platform.Render;

namespace Tumblegold.Platform.Animation;

/// <summary>
/// Describes a clip readably in scene code:
/// <code>
/// AnimationClip.Create("FadeInOut", 1f)
///     .Alpha("", k => k.At(0f, 0f).At(0.5f, 1f).At(1f, 0f, Interpolation.Smooth))
///     .Call&lt;Overlay&gt;(0.5f, o => o.SwapScreens())
///     .Build();
/// </code>
/// </summary>
public sealed class ClipBuilder
{
    private readonly string name;
    private readonly float duration;
    private readonly List<AnimationTrack> tracks = [];
    private readonly List<AnimationEvent> events = [];
    private bool loop;

    internal ClipBuilder(string name, float duration)
    {
        this.name = name;
        this.duration = duration;
    }

    public ClipBuilder Looping(bool value = true)
    {
        loop = value;
        return this;
    }

    public ClipBuilder LocalPosition(string path, Action<Keys<Vector2>> keys) => Add(AnimationTrack.LocalPosition(path, Collect(keys)));

    public ClipBuilder LocalScale(string path, Action<Keys<Vector2>> keys) => Add(AnimationTrack.LocalScale(path, Collect(keys)));

    public ClipBuilder LocalRotation(string path, Action<Keys<float>> keys) => Add(AnimationTrack.LocalRotation(path, Collect(keys)));

    public ClipBuilder Color(string path, Action<Keys<Color>> keys) => Add(AnimationTrack.Color(path, Collect(keys)));

    public ClipBuilder Alpha(string path, Action<Keys<float>> keys) => Add(AnimationTrack.Alpha(path, Collect(keys)));

    public ClipBuilder Active(string path, Action<Keys<bool>> keys) => Add(AnimationTrack.Active(path, Collect(keys)));

    public ClipBuilder Sprite(string path, Action<Keys<Sprite?>> keys) => Add(AnimationTrack.Sprite(path, Collect(keys)));

    public ClipBuilder FillAmount(string path, Action<Keys<float>> keys) => Add(AnimationTrack.FillAmount(path, Collect(keys)));

    public ClipBuilder Track(AnimationTrack track) => Add(track);

    /// <summary>At <paramref name="time"/>, calls <paramref name="call"/> on the animated object's first <typeparamref name="T"/>.</summary>
    public ClipBuilder Call<T>(float time, Action<T> call) where T : class => Event(AnimationEvent.Call(time, call));

    public ClipBuilder Event(AnimationEvent animationEvent)
    {
        events.Add(animationEvent);
        return this;
    }

    public AnimationClip Build() => new(name, duration, loop, tracks, events);

    private ClipBuilder Add(AnimationTrack track)
    {
        tracks.Add(track);
        return this;
    }

    private static List<Keyframe<T>> Collect<T>(Action<Keys<T>> describe)
    {
        var keys = new Keys<T>();
        describe(keys);
        return keys.List;
    }

    /// <summary>The keys of one track, added in time order.</summary>
    public sealed class Keys<T>
    {
        internal List<Keyframe<T>> List { get; } = [];

        /// <summary>The track reaches <paramref name="value"/> at <paramref name="time"/>, arriving as <paramref name="arrival"/> says.</summary>
        public Keys<T> At(float time, T value, Interpolation arrival = Interpolation.Linear)
        {
            List.Add(new Keyframe<T>(time, value, arrival));
            return this;
        }
    }
}
