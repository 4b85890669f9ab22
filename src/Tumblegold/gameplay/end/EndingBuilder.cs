using System.Numerics;
using Tumblegold.Core;
using Tumblegold.Platform;
using Tumblegold.Platform.Render;
using Tumblegold.Platform.Scene;
using static Tumblegold.Gameplay.GameScreenLayout;

namespace Tumblegold.Gameplay;

/// <summary>
/// The ending, over the last level's end: a gold-ribboned card saying every world is done, the stars
/// held out of all there are, the cheering treasure hunter, and the way on to the levels or back to the
/// end buttons.
/// </summary>
internal static class EndingBuilder
{
    /// <summary>Over the leave button, which the card's own buttons stand in for, and under the pause panel.</summary>
    public const int EndingOrder = LeaveOrder + 1;

    private static readonly Color Cream = Color.FromHex("#FFF4D6");
    private static readonly Color Dim = Color.Black.WithAlpha(0.7f);

    public static void Build(Engine engine, SceneObject screen, Gameplay.Game game)
    {
        var ending = Ui.Overlay(screen, "Ending", EndingOrder, Dim);
        // High enough to cover the win panel's ribbon, low enough to leave the end buttons below it in sight.
        var card = Ui.Image(ending, "Card", new Vector2(0f, 160f), new Vector2(900f, 1100f), Ui.Sprite(engine, "UI/Panels/Ending")).SceneObject;
        Ui.Localised(card, "ending_title", new Vector2(0f, 466f), new Vector2(760f, 110f), 46f, Ui.Ink, Ui.TitleFont);
        Ui.Localised(card, "ending_detail", new Vector2(0f, 290f), new Vector2(720f, 150f), 44f);
        Ui.Image(card, "Star", new Vector2(-170f, 40f), new Vector2(260f, 260f), Ui.Sprite(engine, "UI/Stars/Full"));
        Ui.Image(card, "Hunter", new Vector2(200f, 20f), new Vector2(260f, 355f), Ui.Sprite(engine, "Characters/Cheer"));
        game.endingStarsText_ = Ui.Label(card, "Stars", new Vector2(0f, -210f), new Vector2(760f, 100f), 58f, Ui.Ink, Ui.TitleFont);

        var half = Ui.Sprite(engine, "UI/Buttons/Half");
        var levels = Ui.Button(card, "Levels", new Vector2(-190f, -380f), new Vector2(340f, 110f), half,
            () => GameManager.Instance.PressLevelSelectionButton());
        Ui.Localised(levels.SceneObject, "levels", Vector2.Zero, new Vector2(320f, 100f), 48f, Cream, Ui.TitleFont);
        var close = Ui.Button(card, "Close", new Vector2(190f, -380f), new Vector2(340f, 110f), half, game.CloseEnding);
        Ui.Localised(close.SceneObject, "ending_close", Vector2.Zero, new Vector2(320f, 100f), 48f, Cream, Ui.TitleFont);

        game.endingPanel_ = ending;
        ending.SetActive(false);
    }
}
