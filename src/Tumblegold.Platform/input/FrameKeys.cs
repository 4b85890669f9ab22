using Raylib_cs;

namespace Tumblegold.Platform.Input;

/// <summary>
/// The keys pressed during the last frame, read from raylib's queue once a frame. The queue keeps a key that
/// went down and up within one frame, which the key state (pressed this frame or not) misses.
/// </summary>
internal sealed class FrameKeys
{
    private readonly List<KeyboardKey> pressed = [];

    public IReadOnlyList<KeyboardKey> Pressed => pressed;

    public void Read()
    {
        pressed.Clear();
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            pressed.Add((KeyboardKey)key);
        }
    }

    public bool Contains(KeyboardKey key) => pressed.Contains(key);
}
