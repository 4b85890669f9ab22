using Tumblegold.Platform.Scene;

namespace Tumblegold.Core;

/// <summary>
/// The pause button shows only while the level can still be paused: once it has ended, the end panels own the
/// screen and a pause there would freeze their show for nothing.
/// </summary>
public sealed class PauseButtonShowing : Component
{
    /// <summary>Scene value: the button itself, on this object's canvas.</summary>
    public SceneObject? button_;

    protected override void Update()
    {
        var status = GameManager.Instance.inGameStatus_;
        button_?.SetActive(status is InGameStatus.STARTING or InGameStatus.TUTORIAL or InGameStatus.PLAYING);
    }
}
