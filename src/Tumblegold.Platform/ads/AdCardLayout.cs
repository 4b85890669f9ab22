using System.Numerics;
using Tumblegold.Platform.Render;
using Tumblegold.Platform.Scene;
using Tumblegold.Platform.UI;

namespace Tumblegold.Platform.Ads;

/// <summary>The widgets of a full-screen ad card that change while it is up.</summary>
internal sealed record AdCardParts(SceneObject Root, Label Status, Image? Progress, Button Close, Button Link);

/// <summary>
/// Builds the look of the full-screen ad cards: a dark backdrop that swallows every click meant for the
/// game below, a panel titled "Ad", a status line, a progress bar for videos, a close button in the
/// panel's corner and a link to the advertiser.
/// </summary>
internal static class AdCardLayout
{
    /// <summary>Above every canvas of the game, as a phone's ad covers the whole app.</summary>
    public const int SortingOrder = 30000;

    public static readonly Vector2 CloseButtonCentre = new(900, 1500);
    public static readonly Vector2 LinkButtonCentre = new(540, 620);

    private static readonly Color Backdrop = new(0.03f, 0.03f, 0.05f, 0.94f);
    private static readonly Color Panel = new(0.13f, 0.16f, 0.24f);
    private static readonly Color BarBack = new(0.3f, 0.32f, 0.38f);
    private static readonly Color BarFill = new(0.98f, 0.76f, 0.2f);
    private static readonly Color ButtonFace = new(0.85f, 0.87f, 0.92f);
    private static readonly Color DarkText = new(0.1f, 0.1f, 0.14f);

    public static AdCardParts Build(string name, string subtitle, bool withProgress, AdCardTexts texts)
    {
        var root = new SceneObject(name, isRect: true) { KeepAcrossScenes = true };
        root.AddComponent(new Canvas { SortingOrder = SortingOrder });

        var backdrop = new SceneObject("Backdrop", isRect: true);
        backdrop.SetParent(root);
        backdrop.RectTransform.Stretch();
        backdrop.AddComponent(new Image { Color = Backdrop });

        var panel = RectPlacement.Place(root, "Panel", new Vector2(540, 1000), new Vector2(900, 1160));
        panel.AddComponent(new Image { Color = Panel });

        AddLabel(root, "Title", new Vector2(540, 1420), new Vector2(700, 160), texts.Title, 120, Color.White);
        AddLabel(root, "Subtitle", new Vector2(540, 1290), new Vector2(800, 80), subtitle, 44, new Color(0.75f, 0.78f, 0.86f));
        var status = AddLabel(root, "Status", new Vector2(540, 1060), new Vector2(800, 100), "", 56, Color.White);

        Image? progress = null;
        if (withProgress)
        {
            var back = RectPlacement.Place(root, "Progress Back", new Vector2(540, 900), new Vector2(780, 56));
            back.AddComponent(new Image { Color = BarBack, RaycastTarget = false });
            var fill = RectPlacement.Place(root, "Progress", new Vector2(540, 900), new Vector2(780, 56));
            progress = fill.AddComponent(new Image
            {
                Color = BarFill,
                Type = ImageType.Filled,
                FillMethod = FillMethod.Horizontal,
                FillAmount = 0f,
                RaycastTarget = false,
            });
        }

        var close = AddButton(root, "Close", CloseButtonCentre, new Vector2(130, 130), "X", 72);
        var link = AddButton(root, "Learn More", LinkButtonCentre, new Vector2(520, 130), texts.LearnMore, 52);
        return new AdCardParts(root, status, progress, close, link);
    }

    /// <summary>The banner's strip across the bottom (or top) of the screen, below the full-screen cards.</summary>
    public static (SceneObject Root, Button Strip) BuildBanner(AdPosition position)
    {
        // A smart banner is about 50 of a phone's 640 points of height: 150 of the canvas's 1920 pixels.
        const float height = 150f;
        var root = new SceneObject("Ad Banner", isRect: true) { KeepAcrossScenes = true };
        root.AddComponent(new Canvas { SortingOrder = SortingOrder - 1 });
        var strip = new SceneObject("Strip", isRect: true);
        strip.SetParent(root);
        var edge = position == AdPosition.Top ? 1f : 0f;
        var rect = strip.RectTransform;
        rect.AnchorMin = new Vector2(0f, edge);
        rect.AnchorMax = new Vector2(1f, edge);
        rect.Pivot = new Vector2(0.5f, edge);
        rect.SizeDelta = new Vector2(0f, height);
        strip.AddComponent(new Image { Color = ButtonFace });
        var button = strip.AddComponent(new Button());
        var label = new SceneObject("Label", isRect: true);
        label.SetParent(strip);
        label.RectTransform.Stretch();
        label.AddComponent(new Label { Text = "Ad  -  sample banner", FontSize = 52, Color = DarkText });
        return (root, button);
    }

    private static Button AddButton(SceneObject parent, string name, Vector2 centre, Vector2 size, string text, float fontSize)
    {
        var obj = RectPlacement.Place(parent, name, centre, size);
        obj.AddComponent(new Image { Color = ButtonFace });
        var button = obj.AddComponent(new Button());
        var label = new SceneObject("Label", isRect: true);
        label.SetParent(obj);
        label.RectTransform.Stretch();
        label.AddComponent(new Label { Text = text, FontSize = fontSize, Color = DarkText });
        return button;
    }

    private static Label AddLabel(SceneObject parent, string name, Vector2 centre, Vector2 size, string text, float fontSize, Color color) =>
        RectPlacement.Place(parent, name, centre, size).AddComponent(new Label { Text = text, FontSize = fontSize, Color = color });
}
