using System.Numerics;

namespace Tumblegold.Platform.Input;

/// <summary>A finger as the touch screen reports it in one tick: an id that lasts while it is down, and where it is.</summary>
public readonly record struct TouchPoint(int Id, Vector2 Position);

/// <summary>
/// Gives touch points their phases by comparing each tick with the last: a new id has begun, a known one
/// has moved or stayed, and an id that is gone has ended (reported once, where it was last seen).
/// </summary>
public sealed class TouchTracker
{
    private Dictionary<int, Vector2> previous = [];
    private Dictionary<int, Vector2> current = [];

    public List<Touch> Update(IReadOnlyList<TouchPoint> points, float deltaTime)
    {
        var touches = new List<Touch>(points.Count + previous.Count);
        current.Clear();
        foreach (var p in points)
        {
            if (!current.TryAdd(p.Id, p.Position))
            {
                continue;
            }
            TouchPhase phase;
            var delta = Vector2.Zero;
            if (previous.TryGetValue(p.Id, out var before))
            {
                delta = p.Position - before;
                phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            }
            else
            {
                phase = TouchPhase.Began;
            }
            touches.Add(new Touch(p.Id, phase, p.Position, p.Position, delta, deltaTime, 1));
        }
        foreach (var (id, last) in previous)
        {
            if (!current.ContainsKey(id))
            {
                touches.Add(new Touch(id, TouchPhase.Ended, last, last, Vector2.Zero, deltaTime, 1));
            }
        }
        (previous, current) = (current, previous);
        return touches;
    }
}
