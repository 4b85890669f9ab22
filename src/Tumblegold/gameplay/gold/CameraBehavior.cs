using Tumblegold.Core;
using Tumblegold.Platform.Scene;

namespace Tumblegold.Gameplay;

/// <summary>
/// The main camera's moves during a level: during play it eases towards a point 2 m below the container,
/// within the game manager's camera bounds; at the end of a won level, once asked, it glides down to its
/// end height. Both moves cover a fixed share of the remaining distance each frame.
/// </summary>
public sealed class CameraBehavior : Component
{
    /// <summary>The camera keeps the container this far above its centre.</summary>
    public const float ContainerAboveCentre = 2.0f;

    /// <summary>Where the end glide takes the camera; below the follow bounds, so the ground shows.</summary>
    public const float EndY = -1.0f;

    private const float EndGlideDivisor = 10.0f;

    /// <summary>Each frame the camera covers 1 / camSpeed_ of the remaining distance.</summary>
    public float camSpeed_ = 10.0f;

    /// <summary>The container to follow; handed over when a level is laid out.</summary>
    public RectTransform? goldContainerRT_;

    /// <summary>The end glide is wanted: set by the end sequences, cleared when a level starts.</summary>
    public bool moveCamToEndPosition_;

    protected override void Update()
    {
        var manager = GameManager.Instance;
        if (goldContainerRT_ is { Owner.IsDestroyed: false } container && manager.inGameStatus_ == InGameStatus.PLAYING)
        {
            var target = Math.Clamp(container.Position.Y - ContainerAboveCentre, manager.camMinY_, manager.camMaxY_);
            MoveTowards(target, camSpeed_);
        }
        if (manager.inGameStatus_ == InGameStatus.ENDING && moveCamToEndPosition_)
        {
            MoveTowards(EndY, EndGlideDivisor);
        }
    }

    private void MoveTowards(float targetY, float divisor)
    {
        var position = Transform.Position;
        Transform.Position = position with { Y = position.Y + (targetY - position.Y) / divisor };
    }
}
