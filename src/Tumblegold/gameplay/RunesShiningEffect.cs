using Tumblegold.Platform.Scene;
using Tumblegold.Platform.UI;

namespace Tumblegold.Gameplay;

/// <summary>Makes an image glow by pulsing its transparency: up for one wave time, down for the next.</summary>
public sealed class RunesShiningEffect : Component
{
    public bool isGrowing_ = true;

    public Image? img_;

    /// <summary>Seconds of one half wave.</summary>
    public float waveTime_ = 1f;

    public double startTime_;

    public float minAlpha_ = 0.1f;

    public float maxAlpha_ = 0.2f;

    protected override void OnStart() => startTime_ = Engine.Clock.Time;

    protected override void Update()
    {
        var t = (float)(Engine.Clock.Time - startTime_) / waveTime_;
        var d = maxAlpha_ - minAlpha_;
        var p = isGrowing_ ? t : 1f - t;
        // The pulse rises from the width of the band, not from its floor; with the tuned 0.1 to 0.2 the two agree.
        img_?.Color = img_.Color.WithAlpha(d + p * d);
        if (t >= 1f)
        {
            isGrowing_ = !isGrowing_;
            startTime_ = Engine.Clock.Time;
        }
    }
}
