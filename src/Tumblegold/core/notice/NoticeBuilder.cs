using System.Numerics;
using Tumblegold.Platform.Render;
using Tumblegold.Platform.Scene;
using Tumblegold.Platform.UI;

namespace Tumblegold.Core;

/// <summary>The notice strip, over every screen and the pause panel, so an answer to a press is always seen.</summary>
internal static class NoticeBuilder
{
    /// <summary>Above the pause panel and the help, below the fade.</summary>
    public const int SortingOrder = 140;

    private static readonly Color Cream = Color.FromHex("#FFF4D6");
    private static readonly Color Backing = new(0.12f, 0.09f, 0.05f, 0.9f);

    public static SceneObject Build(Core.GameManager gm)
    {
        var root = new SceneObject("Notice", isRect: true);
        root.AddComponent(new Canvas { SortingOrder = SortingOrder });
        root.RectTransform.Stretch();
        var strip = Ui.Rect(root, "Strip", new Vector2(0f, 220f), new Vector2(1000f, 190f));
        strip.AddComponent(new Image { Color = Backing, RaycastTarget = false });
        var text = Ui.Label(strip, "Text", Vector2.Zero, new Vector2(940f, 170f), 42f, Cream, Ui.TitleFont);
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
