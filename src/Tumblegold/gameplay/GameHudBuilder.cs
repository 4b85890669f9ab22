using System.Numerics;
using Tumblegold.Core;
using Tumblegold.Platform;
using Tumblegold.Platform.Render;
using Tumblegold.Platform.Scene;
using Tumblegold.Platform.UI;
using static Tumblegold.Gameplay.GameScreenLayout;

namespace Tumblegold.Gameplay;

/// <summary>
/// The head-up display: the board at the top with the level, the gold now inside the container and the
/// coins; below it the three stars with the gold each needs, the coins each pays, a tick on the stars
/// already held and the star lit while the gold inside would earn it. Also the power-up bar.
/// </summary>
internal static class GameHudBuilder
{
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Color Cream = Color.FromHex("#FFF4D6");
    private static readonly Color Gold = Color.FromHex("#FFD24A");
    private static readonly Color Silhouette = new(0.25f, 0.22f, 0.3f, 0.8f);

    public static void Build(Engine engine, SceneObject screen, Gameplay.Game game)
    {
        var hud = new SceneObject("HUD", isRect: true);
        hud.AddComponent(new Canvas { SortingOrder = HudOrder });
        hud.SetParent(screen);

        Ui.Image(hud, "Board", new Vector2(0f, -100f), new Vector2(1080f, 200f), Ui.FullSizeSprite(engine, "UI/Panels/Hud"), Top);
        // The world's name over the level's number: a level number alone does not say which world it is in.
        game.worldLabelText_ = Ui.Label(hud, "World", new Vector2(-330f, -66f), new Vector2(360f, 50f), 32f, Gold, Ui.TitleFont, anchor: Top);
        game.levelLabelText_ = Ui.Label(hud, "Level", new Vector2(-330f, -116f), new Vector2(360f, 64f), 44f, Cream, Ui.TitleFont, anchor: Top);
        Ui.Image(hud, "Gold Icon", new Vector2(-70f, -92f), new Vector2(84f, 84f), Ui.Sprite(engine, "PieceSprites/0/Gold"), Top);
        game.goldInsideText_ = Ui.Label(hud, "Gold Inside", new Vector2(62f, -92f), new Vector2(150f, 90f), 64f, Cream, Ui.TitleFont,
            HorizontalAlign.Left, Top);
        Ui.Image(hud, "Coin Icon", new Vector2(300f, -92f), new Vector2(72f, 72f), Ui.Sprite(engine, "UI/Coin"), Top);
        game.coinLabelText_ = Ui.Label(hud, "Coins", new Vector2(420f, -92f), new Vector2(160f, 80f), 48f, Cream, Ui.TitleFont,
            HorizontalAlign.Left, Top);

        var stars = Ui.Rect(hud, "Stars", new Vector2(0f, -320f), new Vector2(900f, 240f), Top);
        var (s1, t1, n1, c1) = Star(engine, stars, "Star 1", -270f);
        var (s2, t2, n2, c2) = Star(engine, stars, "Star 2", 0f);
        var (s3, t3, n3, c3) = Star(engine, stars, "Star 3", 270f);
        (game.S1_, game.tick_Star_1, game.S1_text_, game.star1_Coinstext_) = (s1, t1, n1, c1);
        (game.S2_, game.tick_Star_2, game.S2_text_, game.star2_Coinstext_) = (s2, t2, n2, c2);
        (game.S3_, game.tick_Star_3, game.S3_text_, game.star3_Coinstext_) = (s3, t3, n3, c3);

        // A way out of any level, even one whose chest came to rest where the level can never end; it stays
        // above the end panels too, so a finished level is left the same way, and like the other end buttons
        // it waits while a world unlocks.
        var leave = new SceneObject("Leave", isRect: true);
        leave.AddComponent(new Canvas { SortingOrder = LeaveOrder });
        leave.SetParent(screen);
        game.levelsSprite_ = Ui.Sprite(engine, "UI/Buttons/Levels");
        game.editorSprite_ = Ui.Sprite(engine, "UI/Buttons/Create");
        game.HomeBoton_ = Ui.Button(leave, "Levels", new Vector2(80f, -290f), new Vector2(130f, 130f), game.levelsSprite_,
            () => Core.GameManager.Instance.PressLevelSelectionButton(), new Vector2(0f, 1f));

        BuildPowerUpBar(engine, screen, game);
    }

    /// <summary>One star of the row: its lit face, its tick, the gold it needs and the coins it pays.</summary>
    private static (SceneObject Lit, SceneObject Tick, Label Needed, Label Coins) Star(Engine engine, SceneObject row, string name, float x)
    {
        var star = Ui.Rect(row, name, new Vector2(x, 0f), new Vector2(240f, 240f));
        Ui.Image(star, "Empty", new Vector2(0f, 40f), new Vector2(130f, 130f), Ui.Sprite(engine, "UI/Stars/Empty"));
        var lit = Ui.Image(star, "Full", new Vector2(0f, 40f), new Vector2(130f, 130f), Ui.Sprite(engine, "UI/Stars/Full")).SceneObject;
        lit.SetActive(false);
        var tick = Ui.Image(star, "Tick", new Vector2(60f, 85f), new Vector2(64f, 64f), Ui.Sprite(engine, "UI/Stars/Tick")).SceneObject;
        tick.SetActive(false);
        var needed = Ui.Label(star, "Needed", new Vector2(0f, 40f), new Vector2(120f, 70f), 44f, Ui.Ink, Ui.TitleFont);
        star.AddComponent(new TargetLabelLook { label_ = needed, lit_ = lit, onLit_ = Ui.Ink, onEmpty_ = Ui.Cream });
        // Cream amounts over white clouds and the sun need a board of their own.
        var plaque = Ui.Image(star, "Coins Backing", new Vector2(0f, -62f), new Vector2(180f, 60f), Ui.Sprite(engine, "UI/Panels/Plaque"));
        plaque.PreserveAspect = false;
        Ui.Image(star, "Coin", new Vector2(-40f, -60f), new Vector2(42f, 42f), Ui.Sprite(engine, "UI/Coin"));
        var coins = Ui.Label(star, "Coins", new Vector2(26f, -60f), new Vector2(90f, 50f), 34f, Cream, Ui.TitleFont, HorizontalAlign.Left);
        return (lit, tick, needed, coins);
    }

    /// <summary>The three power-up buttons at the lower left, hidden until play begins.</summary>
    private static void BuildPowerUpBar(Engine engine, SceneObject screen, Gameplay.Game game)
    {
        var bar = new SceneObject("Power-ups", isRect: true);
        bar.AddComponent(new Canvas { SortingOrder = PowerUpOrder });
        bar.SetParent(screen);
        var slots = new SceneObject[3];
        for (var i = 0; i < slots.Length; i++)
        {
            var index = i;
            slots[i] = PowerUpSlot(engine, bar, i, () => game.PressPowerUpButton(index));
        }
        (game.powerUp_1_, game.powerUp_2_, game.powerUp_3_) = (slots[0], slots[1], slots[2]);
        game.powerUps_ = bar;
        bar.SetActive(false);
    }

    /// <summary>
    /// One slot: the icon as a dark silhouette, the round back (drawn behind it, shown while a video can pay),
    /// the icon again refilling clockwise during the effect, the clock hand, the seconds left and the price.
    /// </summary>
    private static SceneObject PowerUpSlot(Engine engine, SceneObject bar, int i, Action press)
    {
        var slot = Ui.Rect(bar, $"Power-up {i + 1}", new Vector2(120f, 130f + i * 200f), new Vector2(150f, 150f), Vector2.Zero);
        slot.AddComponent(new Image { PreserveAspect = true, Color = Silhouette });
        slot.AddComponent(new Button()).OnClick.Add(press);

        // The back sits in a canvas of its own, one step below the bar, so it draws behind its button's icon.
        var back = Ui.Image(slot, "Back", Vector2.Zero, new Vector2(190f, 190f), Ui.Sprite(engine, "UI/PowerUps/Button")).SceneObject;
        back.AddComponent(new Canvas { SortingOrder = PowerUpOrder - 1 });
        var fill = Ui.Fill(slot, "CooldownImage").AddComponent(new Image
        {
            PreserveAspect = true,
            Type = ImageType.Filled,
            FillMethod = FillMethod.Radial360,
            RaycastTarget = false,
        });
        // The hand's turn counts from pointing right, so the picture, which points up, lies a quarter turn back.
        var hand = Ui.Rect(slot, "Hand", Vector2.Zero, Vector2.Zero);
        var handImage = hand.AddComponent(new Image { Color = Color.White.WithAlpha(0f), RaycastTarget = false });
        var needle = Ui.Image(hand, "Needle", Vector2.Zero, new Vector2(28f, 104f), Ui.Sprite(engine, "UI/PowerUps/ClockHand"));
        needle.RectTransform.Pivot = new Vector2(0.5f, 0.133f);
        needle.Transform.LocalRotation = -90f;
        hand.SetActive(false);
        // The seconds left draw over the hand, which sweeps from the middle where they stand: the count is what
        // the player reads, the hand only shows it moving.
        var count = Ui.Image(slot, "Count", Vector2.Zero, new Vector2(56f, 72f), null);
        count.SceneObject.SetActive(false);
        Ui.Label(slot, "Text", new Vector2(0f, -92f), new Vector2(160f, 50f), 34f, Color.White, Ui.TitleFont);

        slot.AddComponent(new PowerUpButton
        {
            cooldownImage_ = back,
            image_ = fill,
            cooldownNumberImage_ = count,
            bar_ = handImage,
        });
        return slot;
    }
}
