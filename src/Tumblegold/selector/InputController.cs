using Tumblegold.Core;
using Tumblegold.Platform.Scene;

namespace Tumblegold.Selector;

/// <summary>Swipes move the carousel: to the left for the next world, to the right for the previous one.</summary>
public sealed class InputController : Component
{
    public LevelSelector? LS;

    protected override void OnStart()
    {
        if (GetComponent<SwipeManager>() is { } swipes)
        {
            swipes.onSwipe.Add(HandleSwipe);
            swipes.onLongPress.Add(HandleLongPress);
        }
    }

    public void HandleSwipe(SwipeAction swipeAction)
    {
        var gm = GameManager.Instance;
        if (gm.activeLayer_ != VorelinLayer.LEVEL_SELECTION || gm.LevelSelector is not { interactionEnabled_: true } || LS == null
            || gm.myLevelsPage_ is { IsOpen: true })
        {
            return;
        }
        switch (swipeAction.direction)
        {
            case SwipeDirection.Left:
                LS.MoveToNextWorld();
                break;
            case SwipeDirection.Right:
                LS.MoveToPreviousWorld();
                break;
        }
    }

    /// <summary>A long press means nothing on the selection screen.</summary>
    public void HandleLongPress(SwipeAction swipeAction)
    {
    }
}
