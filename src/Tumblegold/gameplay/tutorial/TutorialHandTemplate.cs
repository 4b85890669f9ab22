using System.Numerics;
using Tumblegold.Core;
using Tumblegold.Platform;
using Tumblegold.Platform.Scene;
using Tumblegold.Platform.UI;

namespace Tumblegold.Gameplay;

/// <summary>The tutorial's hand: it appears at the lower right and glides to the piece to click.</summary>
internal static class TutorialHandTemplate
{
    private static readonly Vector2 Size = new(1.0f, 1.07f);
    private static readonly Vector2 Appears = new(1.6f, 0.6f);

    // The released picture's fingertip sits at (70, 53) of its 280 x 300 pixels; the pivot is the centre.
    private static readonly Vector2 FingertipFromPivot = new((70f - 140f) / 280f * 1.0f, (150f - 53f) / 300f * 1.07f);

    public static Template Create(Engine engine)
    {
        var released = Ui.Sprite(engine, "Game/HandReleased");
        var pressed = Ui.Sprite(engine, "Game/HandPressed");
        return new Template("Tutorial Hand", () =>
        {
            var hand = new SceneObject("Hand", isRect: true);
            hand.RectTransform.SizeDelta = Size;
            hand.Transform.LocalPosition = Appears;
            var image = hand.AddComponent(new Image { Sprite = released, RaycastTarget = false });
            hand.AddComponent(new TutorialHand
            {
                handImage_ = image,
                clickedSprite_ = pressed,
                releasedSprite_ = released,
                offset_ = FingertipFromPivot,
            });
            return hand;
        });
    }
}
