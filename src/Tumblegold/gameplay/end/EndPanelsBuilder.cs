using System.Numerics;
using Tumblegold.Core;
using Tumblegold.Platform;
using Tumblegold.Platform.Animation;
using Tumblegold.Platform.Render;
using Tumblegold.Platform.Scene;
using Tumblegold.Platform.UI;
using static Tumblegold.Gameplay.GameScreenLayout;

namespace Tumblegold.Gameplay;

/// <summary>
/// What the end of a level shows: the lose panel, the win panel with the totem's stars and the cheering
/// treasure hunter, the world-unlock panel, and the bar of end buttons (restart, next level) with the
/// triple-treasure offer.
/// </summary>
internal static class EndPanelsBuilder
{
    private static readonly Color Dim = Color.Black.WithAlpha(0.45f);
    private const float TotemScale = 0.7f;
    private const float GateScale = 0.65f;

    // The rune stone centres on its gate at (450, 470) px of the 900 x 1100 picture.
    private static readonly Vector2 StoneOnGate = new Vector2(0f, 550f - 470f) * GateScale;

    public static void Build(Engine engine, SceneObject screen, Gameplay.Game game)
    {
        var end = new SceneObject("End", isRect: true);
        end.AddComponent(new Canvas { SortingOrder = EndOrder });
        end.SetParent(screen);

        game.LoseAnimation_ = LosePanel(engine, end, game);
        game.winAnimation_ = WinPanel(engine, end, game);
        game.UnlockedWorldAnimObject_ = UnlockPanel(engine, end, game);
        game.bottomEnd_ = EndButtons(engine, end, game);
    }

    private static SceneObject LosePanel(Engine engine, SceneObject end, Gameplay.Game game)
    {
        var lose = Backdrop(end, "Lose");
        lose.AddComponent<ShowsEndButtons>();
        // Below the star targets, whose gold the result is measured against; restart rises under it.
        var panel = Ui.Image(lose, "Panel", new Vector2(0f, 120f), new Vector2(900f, 800f), Ui.Sprite(engine, "UI/Panels/Lose")).SceneObject;
        Ui.Title(panel, "level_failed", new Vector2(0f, 316f), new Vector2(760f, 110f), 64f, Color.White);
        Ui.Localised(panel, "not_enough_gold", new Vector2(0f, 190f), new Vector2(740f, 90f), 52f, Ui.Ink, Ui.TitleFont);
        // The gold the chest kept against what one star needs, with the head-up bar's gold icon, on a plaque.
        var result = Ui.Image(panel, "Result", new Vector2(0f, 50f), new Vector2(420f, 140f), Ui.Sprite(engine, "UI/Panels/Plaque"));
        result.PreserveAspect = false;
        Ui.Image(result.SceneObject, "Gold", new Vector2(-130f, 4f), new Vector2(96f, 96f), Ui.Sprite(engine, "PieceSprites/0/Gold"));
        var gold = Ui.Label(result.SceneObject, "Amount", new Vector2(40f, 4f), new Vector2(260f, 100f), 70f, Ui.Cream, Ui.TitleFont);
        lose.AddComponent(new LoseResultLook { goldText_ = gold });
        Ui.Image(panel, "Hunter", new Vector2(-220f, -200f), new Vector2(190f, 260f), Ui.Sprite(engine, "Characters/Idle"));
        Ui.Localised(panel, "try_again", new Vector2(90f, -200f), new Vector2(440f, 100f), 50f, Ui.Ink, Ui.TitleFont);
        game.LoseAnimator_ = PopIn(panel);
        return lose;
    }

    private static SceneObject WinPanel(Engine engine, SceneObject end, Gameplay.Game game)
    {
        var win = Backdrop(end, "Win");
        var panel = Ui.Image(win, "Panel", new Vector2(0f, 230f), new Vector2(900f, 1100f), Ui.Sprite(engine, "UI/Panels/Win")).SceneObject;
        panel.Transform.LocalScale = new Vector2(EndClips.WinPanelScale);
        Ui.Title(panel, "level_complete", new Vector2(0f, 466f), new Vector2(760f, 110f), 62f, Color.White);

        var totem = Ui.Image(panel, "Totem", EndClips.TotemRest, new Vector2(360f, 1000f) * TotemScale, Ui.Sprite(engine, "Game/Totem")).SceneObject;
        var star = Ui.Sprite(engine, "Game/TotemStar");
        // The sockets hold the stars 3, 2 and 1 from the top: the level's stars before the attempt show from the
        // countdown's end, each new one on its own picture when the stars sequence reaches it.
        game.totem_Star_3 = TotemStar(totem, "Star 3", 238f, star);
        game.totem_Star_2 = TotemStar(totem, "Star 2", -2f, star);
        game.totem_Star_1 = TotemStar(totem, "Star 1", -242f, star);
        game.totemAnimator_ = PopIn(totem);

        var hunter = Ui.Image(panel, "Hunter", new Vector2(190f, -60f), new Vector2(330f, 450f), Ui.Sprite(engine, "Characters/Idle"));
        game.characterAnimator_ = Cheering(hunter.SceneObject, Ui.Sprite(engine, "Characters/Idle"), Ui.Sprite(engine, "Characters/Cheer"));

        game.winAnimator_ = win.AddComponent(new Animator());
        EndClips.AddWinStates(game.winAnimator_);
        var stars = win.AddComponent(new Animator());
        stars.Enabled = false;
        EndClips.AddStarStates(stars);
        win.AddComponent(new WinAnimationFunctions { starsAnimator_ = stars });
        return win;
    }

    private static Image TotemStar(SceneObject totem, string name, float y, Sprite? sprite)
    {
        var image = Ui.Image(totem, name, new Vector2(0f, y * TotemScale), new Vector2(150f, 150f) * TotemScale, sprite);
        image.Color = Color.White.WithAlpha(0f);
        var earned = Ui.Fill(image.SceneObject, EndClips.Earned).AddComponent(new Image { Sprite = sprite, PreserveAspect = true, RaycastTarget = false });
        earned.Color = Color.White.WithAlpha(0f);
        return image;
    }

    /// <summary>The new world's gate falls in, its runes fill, the number and name of the world show, and the end buttons come back.</summary>
    private static SceneObject UnlockPanel(Engine engine, SceneObject end, Gameplay.Game game)
    {
        var unlock = Backdrop(end, "World Unlocked");
        unlock.GetComponent<Image>()!.Color = Color.Black.WithAlpha(EndClips.UnlockDim);
        var gate = Ui.Image(unlock, "Gate", EndClips.GateRest, new Vector2(900f, 1100f) * GateScale, null);
        var stone = Ui.Image(gate.SceneObject, "Stone", StoneOnGate, new Vector2(400f, 400f) * GateScale, null);
        var fill = Ui.Image(gate.SceneObject, "Fill", StoneOnGate, new Vector2(400f, 400f) * GateScale, null);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillAmount = 0f;
        var glow = Ui.Image(gate.SceneObject, "Glow", StoneOnGate, new Vector2(400f, 400f) * GateScale, null);
        glow.Color = Color.White.WithAlpha(0f);
        var shine = Ui.Image(gate.SceneObject, "Shine", StoneOnGate, new Vector2(400f, 400f) * GateScale, null);
        shine.SceneObject.AddComponent(new RunesShiningEffect { img_ = shine });
        shine.SceneObject.SetActive(false);
        // The stone's middle is a pill for the star count, as on the selection's gate.
        var counter = Ui.Label(gate.SceneObject, "Counter", StoneOnGate, new Vector2(200f, 100f) * GateScale, 58f * GateScale, Ui.Ink, Ui.TitleFont);
        unlock.AddComponent(new UnlockGateLook
        {
            Counter = counter,
            Gate = gate,
            Stone = stone,
            Fill = fill,
            Glow = glow,
            Shine = shine,
            Sprites = [.. Enumerable.Range(0, 3).Select(w => new UnlockGateLook.WorldGate(Ui.Sprite(engine, $"Selector/{w}/Gate"),
                Ui.Sprite(engine, $"Selector/{w}/RuneStone"), Ui.Sprite(engine, $"Selector/{w}/RuneFill"), Ui.Sprite(engine, $"Selector/{w}/RuneGlow")))],
        });

        // Between the head-up board and the gate's arch: the title's two lines, then the world's number and name.
        var title = Ui.Title(unlock, "world_unlocked", new Vector2(0f, 670f), new Vector2(900f, 190f), 72f, Color.White);
        game.worldNumberText_ = Ui.Label(unlock, "World Number", new Vector2(0f, 540f), new Vector2(800f, 80f), 52f, Color.White);
        game.worldNameText_ = Ui.Label(unlock, "World Name", new Vector2(0f, 460f), new Vector2(800f, 100f), 80f, Color.FromHex("#FFD24A"), Ui.TitleFont);
        foreach (var label in new Graphic[] { title, game.worldNumberText_, game.worldNameText_ })
        {
            label.Color = label.Color.WithAlpha(0f);
        }
        unlock.AddComponent(new Animator()).AddState("Unlock", EndClips.Unlock());
        unlock.AddComponent<RestartsOnShow>();
        unlock.AddComponent<UnlockWorldAnimationFunctions>();
        return unlock;
    }

    private static SceneObject EndButtons(Engine engine, SceneObject end, Gameplay.Game game)
    {
        var bar = Ui.Rect(end, "Bottom", new Vector2(0f, 330f), new Vector2(1080f, 560f), new Vector2(0.5f, 0f));
        // Restart rises inside a slot that a lost level moves to the middle, where it stands alone.
        var restartSlot = Ui.Rect(bar, "Restart Slot", Vector2.Zero, Vector2.Zero);
        game.restartSlot_ = restartSlot.RectTransform;
        game.restartLostShift_ = EndClips.LostRestartShift;
        game.RestartBoton_ = Ui.Button(restartSlot, "Restart", EndClips.RestartRest, new Vector2(200f, 200f),
            Ui.Sprite(engine, "UI/Buttons/Restart"), game.PressRestartButton);
        game.NextLevelBoton_ = Ui.Button(bar, "Next", EndClips.NextRest, new Vector2(200f, 200f),
            Ui.Sprite(engine, "UI/Buttons/Next"), game.PressNextLevelButton);
        Ui.Image(game.NextLevelBoton_.SceneObject, "Lock", Vector2.Zero, new Vector2(120f, 120f), Ui.Sprite(engine, "UI/Buttons/Lock"))
            .SceneObject.SetActive(false);

        var triple = Ui.Button(bar, "Triple Treasure", EndClips.TripleRest, new Vector2(460f, 180f), Ui.Sprite(engine, "UI/Buttons/TripleTreasure"));
        var offer = Ui.Localised(triple.SceneObject, "triple_coins", new Vector2(115f, 22f), new Vector2(180f, 90f), 28f, Ui.Ink);
        var video = Ui.Localised(triple.SceneObject, "watch_video", new Vector2(115f, -42f), new Vector2(180f, 40f), 22f, Ui.Ink);
        var script = triple.SceneObject.AddComponent(new TriplicarButtonScript
        {
            img_ = triple.SceneObject.GetComponent<Image>(),
            text_ = offer,
            adText_ = video,
        });
        triple.OnClick.Add(script.Press);
        game.triplicarBoton_ = triple.SceneObject;

        bar.AddComponent(new Animator()).AddState("Rise", EndClips.BottomRise());
        bar.AddComponent<RestartsOnShow>();
        bar.AddComponent<BottomEndAnimFunctions>();
        bar.SetActive(false);
        return bar;
    }

    /// <summary>A full-screen dimmed panel, hidden until its moment.</summary>
    private static SceneObject Backdrop(SceneObject end, string name)
    {
        var panel = Ui.Fill(end, name);
        panel.AddComponent(new Image { Color = Dim });
        panel.SetActive(false);
        return panel;
    }

    /// <summary>An animator whose one state scales its object up from small, quickly, with a little overshoot.</summary>
    private static Animator PopIn(SceneObject obj)
    {
        var clip = AnimationClip.Create("Pop", 0.45f)
            .LocalScale("", k => k.At(0f, new Vector2(0.6f)).At(0.3f, new Vector2(1.06f), Interpolation.Smooth).At(0.45f, Vector2.One, Interpolation.Smooth))
            .Build();
        var animator = obj.AddComponent(new Animator());
        animator.AddState("Pop", clip);
        return animator;
    }

    /// <summary>The treasure hunter stands, and cheers while "success" is set.</summary>
    private static Animator Cheering(SceneObject hunter, Sprite? idle, Sprite? cheer)
    {
        var animator = hunter.AddComponent(new Animator());
        animator.AddBool("success");
        animator.AddState("Idle", AnimationClip.Create("Idle", 0.1f).Sprite("", k => k.At(0f, idle)).Build());
        animator.AddState("Cheer", AnimationClip.Create("Cheer", 0.6f).Looping()
            .Sprite("", k => k.At(0f, cheer))
            .LocalPosition("", k => k.At(0f, new Vector2(190f, -60f)).At(0.3f, new Vector2(190f, -30f), Interpolation.Smooth)
                .At(0.6f, new Vector2(190f, -60f), Interpolation.Smooth))
            .Build());
        animator.AddTransition("Idle", "Cheer").WhenBool("success", true);
        animator.AddTransition("Cheer", "Idle").WhenBool("success", false);
        return animator;
    }
}
