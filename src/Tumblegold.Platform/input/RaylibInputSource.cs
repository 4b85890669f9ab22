using System.Numerics;
using Raylib_cs;
using Tumblegold.Platform.Services;

namespace Tumblegold.Platform.Input;

/// <summary>The window's mouse (primary button) and touch screen, read once per tick after raylib polled its events.</summary>
public sealed class RaylibInputSource : IInputSource
{
    private readonly TouchTracker tracker = new();
    private readonly List<TouchPoint> points = [];

    public void Poll(Engine engine)
    {
        var height = Raylib.GetScreenHeight();
        points.Clear();
        var count = Raylib.GetTouchPointCount();
        for (var i = 0; i < count; i++)
        {
            points.Add(new TouchPoint(Raylib.GetTouchPointId(i), FlipY(Raylib.GetTouchPosition(i), height)));
        }
        // Touch backends mirror the first finger onto the mouse; reporting both would count one finger twice.
        var mouseHeld = count == 0 && Raylib.IsMouseButtonDown(MouseButton.Left);
        engine.Input.SetMouse(FlipY(Raylib.GetMousePosition(), height), mouseHeld);
        engine.Input.SetTouches(tracker.Update(points, GameClock.FixedStep));
    }

    private static Vector2 FlipY(Vector2 p, int height) => new(p.X, height - p.Y);
}
