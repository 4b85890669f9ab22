using System.Numerics;
using Tumblegold.Platform;
using Tumblegold.Platform.Render;
using Tumblegold.Platform.Scene;
using Tumblegold.Platform.UI;

namespace Tumblegold.Core;

/// <summary>The notice strip, over every screen and the pause panel, so an answer to a press is always seen.</summary>
internal static class NoticeBuilder
{
    /// <summary>Above the pause panel and the help, below the fade.</summary>
    public const int SortingOrder = 140;

    public static SceneObject Build(Engine engine, Core.GameManager gm)
    {
        var root = new SceneObject("Notice", isRect: true);
        root.AddComponent(new Canvas { SortingOrder = SortingOrder });
        root.RectTransform.Stretch();
        var strip = Ui.Rect(root, "Strip", new Vector2(0f, 220f), new Vector2(1000f, 200f));
        strip.AddComponent(new Image { Sprite = engine.Resources.LoadSprite("UI/Panels/Notice"), RaycastTarget = false });
        var text = Ui.Label(strip, "Text", new Vector2(0f, 4f), new Vector2(900f, 130f), 42f, Ui.Cream, Ui.TitleFont);
        strip.SetActive(false);
        var notice = root.AddComponent(new Core.Notice { strip_ = strip, text_ = text });
        gm.notice_ = notice;
        if (gm.gameBehavior_ is { } game)
        {
            game.notice_ = notice;
        }
        return root;
    }
}
