using System.Numerics;
using Tumblegold.Core;
using Tumblegold.Platform.Render;
using Tumblegold.Platform.Scene;
using Tumblegold.Platform.UI;

namespace Tumblegold.Gameplay;

/// <summary>
/// The hand of the one-step tutorial: it glides from where it appears to the piece nearest the gold
/// container, then keeps pressing it, switching between its pressed and released pictures.
/// </summary>
public sealed class TutorialHand : Component
{
    public Image? handImage_;

    public float timetoReachTarget_ = 2f;

    public float timeToClick = 1f;

    public Sprite? clickedSprite_;

    public Sprite? releasedSprite_;

    public bool clicked_;

    public Vector2 target_;

    /// <summary>Taken from the piece's position so that the fingertip, not the hand's pivot, lands on it.</summary>
    public Vector2 offset_ = new(-0.3920136f, 0.6799822f);

    public HandStatus status_ = HandStatus.MOVING;

    public double startTime_;

    public Vector2 startPos_;

    /// <summary>The piece a hint points at; without one the hand shows the tutorial's piece.</summary>
    public Piece? aim_;

    protected override void OnStart()
    {
        var p = aim_ != null ? aim_.Transform.Position
            : GameManager.Instance.gameBehavior_?.GetPieceClosestToGoldWorldPosition() ?? Vector2.Zero;
        target_ = p - offset_;
        status_ = HandStatus.MOVING;
        startTime_ = Engine.Clock.Time;
        startPos_ = Transform.Position;
    }

    protected override void Update()
    {
        var elapsed = (float)(Engine.Clock.Time - startTime_);
        if (status_ == HandStatus.MOVING)
        {
            var t = elapsed / timetoReachTarget_;
            Transform.Position = new Vector2(SmoothStep(startPos_.X, target_.X, t), SmoothStep(startPos_.Y, target_.Y, t));
            if (t >= 1f)
            {
                status_ = HandStatus.CLICKING;
                ToggleClick();
            }
        }
        else if (elapsed / timeToClick >= 1f)
        {
            ToggleClick();
        }
    }

    public void ToggleClick()
    {
        clicked_ = !clicked_;
        if (handImage_ != null)
        {
            handImage_.Sprite = clicked_ ? clickedSprite_ : releasedSprite_;
        }
        startTime_ = Engine.Clock.Time;
    }

    /// <summary>Eases in and out between two values; t is clamped to 0..1.</summary>
    public static float SmoothStep(float from, float to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        var s = 3f * t * t - 2f * t * t * t;
        return from * (1f - s) + to * s;
    }
}
