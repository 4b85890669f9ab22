using System.Numerics;
using Tumblegold.Platform.Input;

namespace Tumblegold.Selector;

/// <summary>The touches of the screen with one more made from the primary mouse button, after the real ones.</summary>
public static class InputHelper
{
    /// <summary>The touch made from the mouse, while its button is held or was just released.</summary>
    public static Touch? lastFakeTouch;

    public static List<Touch> GetTouches(InputState input)
    {
        var touches = new List<Touch>(input.Touches);
        var creator = new TouchCreator(lastFakeTouch);
        var mouse = input.MousePosition;
        if (input.MouseButtonDown)
        {
            creator.phase = TouchPhase.Began;
            creator.deltaPosition = Vector2.Zero;
            creator.position = mouse;
        }
        else if (input.MouseButtonUp)
        {
            creator.phase = TouchPhase.Ended;
            creator.deltaPosition = mouse - creator.position;
            creator.position = mouse;
        }
        else if (input.MouseButtonHeld)
        {
            creator.phase = TouchPhase.Moved;
            creator.deltaPosition = mouse - creator.position;
            creator.position = mouse;
        }
        else
        {
            lastFakeTouch = null;
            return touches;
        }
        creator.fingerId = 0;
        lastFakeTouch = creator.Create();
        touches.Add(lastFakeTouch.Value);
        return touches;
    }

    /// <summary>A touch value that can be set field by field.</summary>
    public struct TouchCreator(Touch? from)
    {
        public TouchPhase phase = from?.Phase ?? TouchPhase.Began;
        public Vector2 position = from?.Position ?? Vector2.Zero;
        public Vector2 rawPosition = from?.RawPosition ?? Vector2.Zero;
        public Vector2 deltaPosition = from?.DeltaPosition ?? Vector2.Zero;
        public int fingerId = from?.FingerId ?? 0;
        public int tapCount = from?.TapCount ?? 1;
        public float deltaTime = from?.DeltaTime ?? 0f;

        public readonly Touch Create() => new(fingerId, phase, position, position, deltaPosition, deltaTime, tapCount);
    }
}
