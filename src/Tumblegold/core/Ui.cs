using System.Numerics;
using Tumblegold.Platform;
using Tumblegold.Platform.Render;
using Tumblegold.Platform.Scene;
using Tumblegold.Platform.UI;
using Tumblegold.Texts;

namespace Tumblegold.Core;

/// <summary>Small helpers the screen builders share to place user-interface objects readably.</summary>
internal static class Ui
{
    public static readonly Font TextFont = new("Fonts/Quicksand-Bold");
    public static readonly Font TitleFont = new("Fonts/Comfortaa-Bold");
    public static readonly Color Ink = Color.FromHex("#3B2A1A");

    /// <summary>The titles' face with a dark wood outline and a soft shadow, so they read over any picture.</summary>
    public static readonly RichFont TitleProFont = new(TitleFont)
    {
        Outline = 0.07f,
        OutlineColor = Color.FromHex("#3B2A1A"),
        Shadow = new Vector2(0f, -0.09f),
        ShadowColor = Color.Black.WithAlpha(0.45f),
    };

    /// <summary>Text on wood, on purple pills and on dark plaques.</summary>
    public static readonly Color Cream = Color.FromHex("#FFF4D6");

    /// <summary>A rect object under <paramref name="parent"/>, its centre at <paramref name="centre"/> from the anchor point.</summary>
    public static SceneObject Rect(SceneObject parent, string name, Vector2 centre, Vector2 size, Vector2? anchor = null)
    {
        var obj = new SceneObject(name, isRect: true);
        var rt = obj.RectTransform;
        rt.AnchorMin = rt.AnchorMax = anchor ?? new Vector2(0.5f, 0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = centre;
        obj.SetParent(parent);
        return obj;
    }

    /// <summary>A rect object filling its parent.</summary>
    public static SceneObject Fill(SceneObject parent, string name)
    {
        var obj = new SceneObject(name, isRect: true);
        obj.SetParent(parent);
        obj.RectTransform.Stretch();
        return obj;
    }

    /// <summary>A layer dimmed with <paramref name="dim"/> over the whole screen on a canvas of its own; it takes every click under it.</summary>
    public static SceneObject Overlay(SceneObject root, string name, int order, Color dim)
    {
        var overlay = new SceneObject(name, isRect: true);
        overlay.AddComponent(new Canvas { SortingOrder = order });
        overlay.SetParent(root);
        Fill(overlay, "Dim").AddComponent(new Image { Color = dim });
        return overlay;
    }

    public static Image Image(SceneObject parent, string name, Vector2 centre, Vector2 size, Sprite? sprite, Vector2? anchor = null) =>
        Rect(parent, name, centre, size, anchor).AddComponent(new Image { Sprite = sprite, PreserveAspect = true, RaycastTarget = false });

    public static Label Label(SceneObject parent, string name, Vector2 centre, Vector2 size, float fontSize, Color? color = null,
        Font? font = null, HorizontalAlign align = HorizontalAlign.Center, Vector2? anchor = null) =>
        Rect(parent, name, centre, size, anchor).AddComponent(new Label
        {
            FontSize = fontSize,
            Color = color ?? Ink,
            Font = font ?? TextFont,
            HorizontalAlign = align,
        });

    /// <summary>A label that shows a text of the table in the game's language.</summary>
    public static Label Localised(SceneObject parent, string code, Vector2 centre, Vector2 size, float fontSize, Color? color = null,
        Font? font = null)
    {
        var label = Label(parent, code, centre, size, fontSize, color, font);
        label.SceneObject.AddComponent(new SetText { textCode = code, manualFont = font != null });
        return label;
    }

    /// <summary>A title: a rich label that shows a text of the table in the game's language, in the game's title font asset.</summary>
    public static CanvasRichLabel Title(SceneObject parent, string code, Vector2 centre, Vector2 size, float fontSize, Color color)
    {
        var label = Rect(parent, code, centre, size).AddComponent(new CanvasRichLabel { FontSize = fontSize, Color = color });
        label.SceneObject.AddComponent(new SetText { textCode = code });
        return label;
    }

    /// <summary>A button drawn by its sprite; clicks on its transparent corners pass through.</summary>
    public static Button Button(SceneObject parent, string name, Vector2 centre, Vector2 size, Sprite? sprite, Action? click = null,
        Vector2? anchor = null)
    {
        var obj = Rect(parent, name, centre, size, anchor);
        obj.AddComponent(new Image { Sprite = sprite, PreserveAspect = true, AlphaHitThreshold = 0.5f });
        var button = obj.AddComponent(new Button());
        if (click != null)
        {
            button.OnClick.Add(click);
        }
        return button;
    }

    public static Sprite? Sprite(Engine engine, string path) => engine.Resources.LoadSprite(path);

    /// <summary>
    /// A sprite laid out at its own pixels or larger wherever it is drawn (a sky, the selection's landscape,
    /// the head-up board, the fade): its texture goes up without smaller levels, which nothing would sample
    /// and which would cost a third more memory. Art that is ever shown smaller (the gates in the unlock
    /// panel, the logo, pieces) is loaded with <see cref="Sprite"/>.
    /// </summary>
    public static Sprite? FullSizeSprite(Engine engine, string path)
    {
        var sprite = Sprite(engine, path);
        sprite?.Mipmapped = false;
        return sprite;
    }

    /// <summary>
    /// The player's stars and coins, each on a gold-framed plaque with its icon, the coins <paramref name="step"/>
    /// from the stars around <paramref name="centre"/>; they follow the totals while shown.
    /// </summary>
    public static SceneObject Totals(Engine engine, SceneObject parent, Vector2 centre, Vector2 step, Vector2? anchor = null)
    {
        var row = Rect(parent, "Totals", centre, new Vector2(240f, 80f) + new Vector2(MathF.Abs(step.X), MathF.Abs(step.Y)), anchor);
        var stars = Total(engine, row, "Stars", -step / 2f, "UI/Stars/Full");
        var coins = Total(engine, row, "Coins", step / 2f, "UI/Coin");
        row.AddComponent(new PlayerTotals { starsText_ = stars, coinsText_ = coins });
        return row;
    }

    private static Label Total(Engine engine, SceneObject row, string name, Vector2 at, string icon)
    {
        var plaque = Image(row, name, at, new Vector2(240f, 80f), Sprite(engine, "UI/Panels/Plaque"));
        Image(plaque.SceneObject, "Icon", new Vector2(-78f, 3f), new Vector2(58f, 58f), Sprite(engine, icon));
        return Label(plaque.SceneObject, "Amount", new Vector2(22f, 3f), new Vector2(150f, 60f), 40f, Cream, TitleFont);
    }
}
