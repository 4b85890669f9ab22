using Tumblegold.Platform.Scene;

namespace Tumblegold.Selector;

/// <summary>
/// A short shake of a button that cannot do what was asked (a locked level): a wobble either way that dies
/// down. It turns the button rather than moving it, since the list's grid places its buttons every frame.
/// </summary>
public sealed class RefusalShake : Component
{
    public float duration_ = 0.4f;

    /// <summary>Degrees of the first swing.</summary>
    public float amplitude_ = 10f;

    public float swings_ = 3f;

    private double startedAt = double.NegativeInfinity;

    public bool Shaking => Engine.Clock.Time - startedAt < duration_;

    public void Play() => startedAt = Engine.Clock.Time;

    protected override void Update()
    {
        var t = (float)(Engine.Clock.Time - startedAt);
        if (t >= duration_)
        {
            if (Transform.LocalRotation != 0f)
            {
                Transform.LocalRotation = 0f;
            }
            return;
        }
        var share = t / duration_;
        Transform.LocalRotation = amplitude_ * (1f - share) * MathF.Sin(share * swings_ * MathF.Tau);
    }
}
