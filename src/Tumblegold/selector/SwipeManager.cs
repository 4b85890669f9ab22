/*
 * Follows the first touch frame by frame in currentSwipeAction and reports it to the callbacks in
 * two lists. Began resets the record, and each later phase measures again from the start position
 * and time stored then, so Began has to come first. A long press is reported while the finger is
 * still down, a swipe only when it lifts, and one touch never yields both. Distances are in the
 * units of the touch position, durations in those of the engine clock.
 */
using System.Numerics;
using Tumblegold.Platform.Input;
using Tumblegold.Platform.Scene;

namespace Tumblegold.Selector;

/// <summary>
/// Turns the first touch of the screen into swipes in eight directions and long presses. A swipe is judged
/// on where the touch began and where it ended, not on the path between.
/// </summary>
public sealed class SwipeManager : Component
{
    public List<Action<SwipeAction>> onSwipe = [];

    public List<Action<SwipeAction>> onLongPress = [];

    public float minSwipeLength = 100f;

    public float longPressDuration = 0.5f;

    public Vector2 currentSwipe;

    public SwipeAction currentSwipeAction;

    protected override void Update() => DetectSwipe();

    public void DetectSwipe()
    {
        var touches = InputHelper.GetTouches(Engine.Input);
        if (touches.Count == 0)
        {
            return;
        }
        var t = touches[0];
        switch (t.Phase)
        {
            case TouchPhase.Began:
                ResetCurrentSwipeAction(t);
                break;
            case TouchPhase.Moved or TouchPhase.Stationary:
                UpdateCurrentSwipeAction(t);
                // Uses the longest distance, not the present one: a finger that strayed 150 and
                // came back is no long press. The longPress flag limits the report to one per
                // touch.
                if (!currentSwipeAction.longPress && currentSwipeAction.duration > longPressDuration
                    && currentSwipeAction.longestDistance < minSwipeLength)
                {
                    // UpdateCurrentSwipeAction has just derived a direction from the finger's
                    // small drift, which means nothing for a press.
                    currentSwipeAction.direction = SwipeDirection.None;
                    currentSwipeAction.longPress = true;
                    // A callback must not add to or remove from this list while it runs, since
                    // changing a List during foreach throws.
                    foreach (var callback in onLongPress)
                    {
                        callback(currentSwipeAction);
                    }
                }
                break;
            case TouchPhase.Ended:
                UpdateCurrentSwipeAction(t);
                // Here the distance from start to end counts: a touch that went out 150 and ended
                // 40 from its start is dropped, as is a drag that follows a long press.
                if (currentSwipeAction.distance < minSwipeLength || currentSwipeAction.longPress)
                {
                    currentSwipeAction.direction = SwipeDirection.None;
                    break;
                }
                foreach (var callback in onSwipe)
                {
                    callback(currentSwipeAction);
                }
                break;
        }
    }

    public void ResetCurrentSwipeAction(Touch t)
    {
        currentSwipeAction.duration = 0f;
        currentSwipeAction.distance = 0f;
        currentSwipeAction.longestDistance = 0f;
        currentSwipeAction.longPress = false;
        currentSwipeAction.startPosition = currentSwipeAction.endPosition = t.Position;
        currentSwipeAction.startTime = currentSwipeAction.endTime = Engine.Clock.Time;
    }

    public void UpdateCurrentSwipeAction(Touch t)
    {
        currentSwipeAction.endPosition = t.Position;
        currentSwipeAction.endTime = Engine.Clock.Time;
        // Subtracts as doubles before narrowing, so a large clock value does not cost the short
        // duration its precision.
        currentSwipeAction.duration = (float)(currentSwipeAction.endTime - currentSwipeAction.startTime);
        currentSwipe = currentSwipeAction.endPosition - currentSwipeAction.startPosition;
        currentSwipeAction.rawDirection = currentSwipe;
        currentSwipeAction.direction = GetSwipeDirection(currentSwipe);
        currentSwipeAction.distance = Vector2.Distance(currentSwipeAction.startPosition, currentSwipeAction.endPosition);
        // Only grows within a touch, which lets the long-press test remember earlier movement.
        if (currentSwipeAction.distance > currentSwipeAction.longestDistance)
        {
            currentSwipeAction.longestDistance = currentSwipeAction.distance;
        }
    }

    /// <summary>
    /// Measures the angle from straight up, 0 to 180 degrees, and takes the side from the sign of
    /// X. For (100, 100) the cosine is about 0.707 and the angle 45, hence UpRight; (-100, 100) has
    /// the same angle but gives UpLeft.
    /// </summary>
    public static SwipeDirection GetSwipeDirection(Vector2 direction)
    {
        var length = direction.Length();
        var normalised = length > 0f ? direction / length : Vector2.Zero;
        // Rounding can push the dot product slightly past 1, where Acos would return NaN.
        var cos = Math.Clamp(Vector2.Dot(Vector2.UnitY, normalised), -1f, 1f);
        var angle = length > 0f ? MathF.Acos(cos) * (180f / MathF.PI) : 0f;
        var right = direction.X > 0f;
        // Bounds lie 22.5 degrees either side of each diagonal and of the horizontal; an angle
        // exactly on a bound falls to the next case down.
        return angle switch
        {
            < 22.5f => SwipeDirection.Up,
            < 67.5f => right ? SwipeDirection.UpRight : SwipeDirection.UpLeft,
            < 112.5f => right ? SwipeDirection.Right : SwipeDirection.Left,
            < 157.5f => right ? SwipeDirection.DownRight : SwipeDirection.DownLeft,
            < 180f => SwipeDirection.Down,
            _ => SwipeDirection.None,
        };
    }
}
