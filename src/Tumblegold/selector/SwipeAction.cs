using System.Numerics;

namespace Tumblegold.Selector;

/// <summary>One touch as the swipe recognizer follows it; handed to the callbacks as a copy.</summary>
public struct SwipeAction
{
    public SwipeDirection direction;

    /// <summary>End position minus start position, in pixels.</summary>
    public Vector2 rawDirection;

    public Vector2 startPosition;

    public Vector2 endPosition;

    public double startTime;

    public double endTime;

    public float duration;

    public bool longPress;

    public float distance;

    public float longestDistance;
}
