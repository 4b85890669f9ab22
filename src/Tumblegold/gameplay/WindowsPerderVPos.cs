using Tumblegold.Platform.Render;
using Tumblegold.Platform.Scene;

namespace Tumblegold.Gameplay;

/// <summary>Keeps a world-placed element at the main camera's height, wherever the camera has glided to.</summary>
public sealed class WindowsPerderVPos : Component
{
    public RectTransform? RT_;

    protected override void OnStart() => RT_ = RectTransform;

    protected override void Update()
    {
        if (RT_ == null || Camera.Main(Scene) is not { } camera)
        {
            return;
        }
        var at = RT_.Position;
        RT_.Position = at with { Y = camera.Transform.Position.Y };
    }
}
