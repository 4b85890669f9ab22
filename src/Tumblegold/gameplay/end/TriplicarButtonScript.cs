using Tumblegold.Core;
using Tumblegold.Platform.Render;
using Tumblegold.Platform.Scene;
using Tumblegold.Platform.UI;

namespace Tumblegold.Gameplay;

/// <summary>The triple-treasure offer: greyed until a video has loaded, then lit for as long as it is shown.</summary>
public sealed class TriplicarButtonScript : Component
{
    private const float DisabledAlpha = 0.3f;

    public Image? img_;

    public Label? text_;

    public Label? adText_;

    public bool isInteractable_;

    private static bool VideoLoaded => Ads.Ads.Instance is { rewardedIsLoaded_: true };

    protected override void OnActivate()
    {
        if (VideoLoaded)
        {
            Enable();
        }
        else
        {
            Disable();
        }
    }

    // Once lit it stays lit while shown, even if the loaded video goes away: a press then just finds none.
    protected override void Update()
    {
        if (!isInteractable_ && VideoLoaded)
        {
            Enable();
        }
    }

    public void Press()
    {
        if (isInteractable_)
        {
            GameManager.Instance.gameBehavior_?.PressTripleTreasureButton();
        }
    }

    public void Enable() => SetLook(1f, interactable: true);

    public void Disable() => SetLook(DisabledAlpha, interactable: false);

    private void SetLook(float alpha, bool interactable)
    {
        var tint = Color.White.WithAlpha(alpha);
        img_?.Color = tint;
        text_?.Color = text_.Color.WithAlpha(alpha);
        adText_?.Color = adText_.Color.WithAlpha(alpha);
        isInteractable_ = interactable;
    }
}
