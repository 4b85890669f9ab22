using System.Numerics;
using Tumblegold.Core;
using Tumblegold.Platform;
using Tumblegold.Platform.Render;
using Tumblegold.Platform.Scene;
using Tumblegold.Platform.UI;
using static Tumblegold.Gameplay.GameScreenLayout;

namespace Tumblegold.Gameplay;

/// <summary>
/// The hint button at the lower right of a level (the hand on the power-up's round back, with its price), the
/// panel saying no hint goes on from the taps made, the "replay" badge, and the end bar's "watch again" and
/// "save replay" buttons.
/// </summary>
internal static class HintAndReplayBuilder
{
    public const int HintPrice = 15;

    /// <summary>Lost attempts before a level offers its hint.</summary>
    public const int LossesBeforeHint = 2;

    private static readonly Color Cream = Ui.Cream;

    /// <summary>From the lower right corner; the button and its tags stay under the ground's top at the opening camera.</summary>
    private static readonly Vector2 HintButtonCentre = new(-105f, 110f);
    private const float HintButtonSize = 170f;
    private static readonly Color Dim = Color.Black.WithAlpha(0.5f);

    public static void Build(Engine engine, SceneObject screen, Gameplay.Game game)
    {
        game.hintPrice_ = HintPrice;
        game.lossesBeforeHint_ = LossesBeforeHint;
        var wide = Ui.Sprite(engine, "UI/Buttons/Wide");
        HintButton(engine, screen, game);
        game.noHintPanel_ = NoHintPanel(engine, screen, game, wide);
        game.replayBadge_ = ReplayBadge(engine, screen);
        game.replayButtons_ = ReplayButtons(game, wide);
    }

    /// <summary>
    /// The button at the lower right, in the strip of ground a level opens on, its name and price beside it
    /// rather than above: nothing of it covers the play area, where the hint's hand points.
    /// </summary>
    private static void HintButton(Engine engine, SceneObject screen, Gameplay.Game game)
    {
        var canvas = new SceneObject("Hint", isRect: true);
        canvas.AddComponent(new Canvas { SortingOrder = PowerUpOrder });
        canvas.SetParent(screen);
        var button = Ui.Button(canvas, "Hint Button", HintButtonCentre, new Vector2(HintButtonSize, HintButtonSize),
            Ui.Sprite(engine, "UI/PowerUps/Button"), game.PressHintButton, new Vector2(1f, 0f));
        var hand = Ui.Image(button.SceneObject, "Hand", new Vector2(5f, 7f), new Vector2(98f, 105f), Ui.Sprite(engine, "Game/HandReleased"));
        hand.RaycastTarget = false;
        var tag = Ui.Sprite(engine, "UI/Buttons/Tag");
        // Wide enough for the longest name, the Italian one, in one line.
        var name = Ui.Image(button.SceneObject, "Name", new Vector2(-200f, 30f), new Vector2(220f, 56f), tag).SceneObject;
        Ui.Localised(name, "hint", Vector2.Zero, new Vector2(210f, 52f), 30f, Ui.Cream, Ui.TitleFont);
        var price = Ui.Image(button.SceneObject, "Price", new Vector2(-200f, -34f), new Vector2(220f, 56f), tag).SceneObject;
        Ui.Image(price, "Coin", new Vector2(-22f, 0f), new Vector2(44f, 44f), Ui.Sprite(engine, "UI/Coin")).RaycastTarget = false;
        game.hintPriceText_ = Ui.Label(price, "Amount", new Vector2(42f, 0f), new Vector2(90f, 52f), 36f, Color.White, Ui.TitleFont,
            HorizontalAlign.Left);
        game.hintButton_ = button.SceneObject;
        button.SceneObject.SetActive(false);
    }

    private static SceneObject NoHintPanel(Engine engine, SceneObject screen, Gameplay.Game game, Sprite? face)
    {
        var panel = Ui.Overlay(screen, "No Hint", EndOrder, Dim);
        // The board of the reset's question, so the game asks every question on the same wood.
        var card = Ui.Rect(panel, "Card", new Vector2(0f, 100f), new Vector2(860f, 700f));
        card.AddComponent(new Image { Sprite = Ui.Sprite(engine, "UI/Panels/Question") });
        Ui.Localised(card, "no_hint", new Vector2(0f, 150f), new Vector2(780f, 260f), 48f, Cream, Ui.TitleFont);
        TextButton(card, "pause_restart", new Vector2(0f, -90f), game.RestartFromNoHint, face);
        TextButton(card, "no_hint_close", new Vector2(0f, -230f), game.CloseNoHint, face);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>Under the head-up display's board, a red tag, so the replay is never taken for play.</summary>
    private static SceneObject ReplayBadge(Engine engine, SceneObject screen)
    {
        var badge = new SceneObject("Replay Badge", isRect: true);
        badge.AddComponent(new Canvas { SortingOrder = HudOrder });
        badge.SetParent(screen);
        var strip = Ui.Rect(badge, "Strip", new Vector2(0f, -520f), new Vector2(420f, 90f), new Vector2(0.5f, 1f));
        strip.AddComponent(new Image { Sprite = Ui.Sprite(engine, "UI/Buttons/TagRed"), RaycastTarget = false });
        Ui.Localised(strip, "replaying", Vector2.Zero, new Vector2(400f, 80f), 50f, Cream, Ui.TitleFont);
        badge.SetActive(false);
        return badge;
    }

    /// <summary>On the end bar, below restart and next, so they rise with it on a win and a loss alike.</summary>
    private static SceneObject ReplayButtons(Gameplay.Game game, Sprite? face)
    {
        var bar = game.bottomEnd_ ?? throw new InvalidOperationException("The end bar is built before its replay buttons");
        var row = Ui.Rect(bar, "Replay", new Vector2(0f, -275f), new Vector2(1040f, 110f));
        TextButton(row, "watch_again", new Vector2(-262f, 0f), game.PressWatchAgainButton, face);
        TextButton(row, "save_replay", new Vector2(262f, 0f), game.PressSaveReplayButton, face);
        row.SetActive(false);
        return row;
    }

    /// <summary>The settings' purple pill, a little smaller so two fit side by side on the end bar.</summary>
    private static void TextButton(SceneObject parent, string code, Vector2 at, Action click, Sprite? face)
    {
        var button = Ui.Button(parent, code, at, new Vector2(490f, 104f), face, click);
        Ui.Localised(button.SceneObject, code, Vector2.Zero, new Vector2(460f, 90f), 38f, Cream, Ui.TitleFont);
    }
}
