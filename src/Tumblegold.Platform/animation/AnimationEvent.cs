using System.Globalization;
using Tumblegold.Platform.Scene;

namespace Tumblegold.Platform.Animation;

/// <summary>
/// A call a clip makes when its play head passes <see cref="Time"/>: it goes to the first component of a
/// given type on the animated object, found when the event fires.
/// </summary>
public sealed class AnimationEvent
{
    private readonly Func<SceneObject, bool> invoke;

    private AnimationEvent(float time, string receiver, Func<SceneObject, bool> invoke)
    {
        if (!float.IsFinite(time) || time < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(time), time, "An event's time must be zero or more");
        }
        Time = time;
        Receiver = receiver;
        this.invoke = invoke;
    }

    public float Time { get; }

    /// <summary>Name of the component type the event calls.</summary>
    public string Receiver { get; }

    /// <summary>An event that calls <paramref name="call"/> on the animated object's first <typeparamref name="T"/>.</summary>
    public static AnimationEvent Call<T>(float time, Action<T> call) where T : class =>
        new(time, typeof(T).Name, target =>
        {
            var receiver = target.GetComponent<T>();
            if (receiver == null)
            {
                return false;
            }
            call(receiver);
            return true;
        });

    /// <summary>Runs the call; false when the animated object has no receiver of the event's type.</summary>
    internal bool Fire(SceneObject animated) => invoke(animated);

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Receiver} at {Time:0.###} s");
}
