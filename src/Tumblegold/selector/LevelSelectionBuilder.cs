using System.Numerics;
using Tumblegold.Core;
using Tumblegold.Platform;
using Tumblegold.Platform.Render;
using Tumblegold.Platform.Scene;
using Tumblegold.Platform.UI;

namespace Tumblegold.Selector;

/// <summary>
/// The level-selection screen: per world a sky and three landscape planes, the world's level list and its
/// gate; over them the world's name, the arrows and the home button. Each plane holds the three worlds side
/// by side, one plane distance apart; a world's strip is at least a screen wide, so a world at rest shows
/// nothing of its neighbours and only a slide shows the planes moving at their own speeds.
/// </summary>
internal static class LevelSelectionBuilder
{
    /// <summary>Below the game screen's sky: the selection stays active under a level being played.</summary>
    public const int SortingOrder = -200;

    private const float FrontDistance = 1620f;
    private const float BackDistance = 1350f;
    private const float BackgroundDistance = 1080f;
    private const float TransitionSeconds = 0.6f;

    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Color Cream = Color.FromHex("#FFF4D6");

    // The star count sits on the rune stone's pale pill: dark wood brown reads on it where cream did not.
    private static readonly Color PillInk = Color.FromHex("#4A2E18");

    public static SceneObject Build(Engine engine, GameManager gm)
    {
        var screen = new SceneObject("Layer_LevelSelector", isRect: true);
        screen.AddComponent(new Canvas { SortingOrder = SortingOrder });

        var background = Plane(screen, "Background");
        var back = Plane(screen, "Back");
        var front = Plane(screen, "Front");
        var scrolls = new ScrollView?[LevelSelector.WorldCount];
        var containers = new RectTransform?[LevelSelector.WorldCount];
        var art = new List<ArtWarmup>[LevelSelector.WorldCount];
        for (var w = 0; w < LevelSelector.WorldCount; w++)
        {
            art[w] = [];
            var far = Strip(background, w, BackgroundDistance, art[w]);
            Ui.Image(far, "Sky", Vector2.Zero, new Vector2(1080f, 1920f), Ui.FullSizeSprite(engine, $"Selector/{w}/Sky")).PreserveAspect = false;
            Ground(engine, far, w, "PlaneFar", 1000f);
            Ground(engine, Strip(back, w, BackDistance, art[w]), w, "PlaneMiddle", 760f);
            var near = Strip(front, w, FrontDistance, art[w]);
            Ground(engine, near, w, "PlaneNear", 460f);
            (scrolls[w], containers[w]) = LevelList(near);
            gm.worlds_[w].gate_ = Gate(engine, near, w);
        }

        // The head-up display's wooden board, so the selection's top reads as the level's does.
        var bar = Ui.Rect(screen, "Top Bar", new Vector2(0f, -110f), new Vector2(1080f, 220f), Top);
        bar.AddComponent(new Image { Sprite = Ui.FullSizeSprite(engine, "UI/Panels/Hud"), RaycastTarget = false });
        Ui.Button(bar, "Home", new Vector2(-430f, 0f), new Vector2(170f, 170f), Ui.Sprite(engine, "UI/Buttons/Home"), gm.PressHomeButton);
        var worldLabel = Ui.Label(bar, "World", new Vector2(0f, 50f), new Vector2(600f, 70f), 48f, Cream, Ui.TitleFont);
        var worldName = Ui.Label(bar, "World Name", new Vector2(0f, -30f), new Vector2(700f, 100f), 80f, Cream, Ui.TitleFont);
        Ui.Totals(engine, bar, new Vector2(405f, 0f), new Vector2(0f, -92f));

        var selector = screen.AddComponent(new LevelSelector
        {
            scrollrects_ = scrolls,
            worldsContainers_ = containers,
            worldArt_ = art,
            worldLabel_ = worldLabel,
            worldNameLabel_ = worldName,
            worldTransitionTime_ = TransitionSeconds,
            FRONT_ = front.RectTransform,
            BACK_ = back.RectTransform,
            BACKGROUND_ = background.RectTransform,
            FRONT_DISTANCE = FrontDistance,
            BACK_DISTANCE = BackDistance,
            BACKGROUND_DISTANCE = BackgroundDistance,
            levelbuttonPrefab_ = LevelButtonTemplate.Create(engine),
        });
        selector.previousButton_ = Arrow(engine, screen, "Previous", "ArrowLeft", -430f, selector.PressPreviousWorldButton);
        selector.nextButton_ = Arrow(engine, screen, "Next", "ArrowRight", 430f, selector.PressNextWorldButton);
        // Between the arrows, on the purple pill of the home screen's text buttons.
        var mine = Ui.Button(screen, "My Levels", new Vector2(0f, 150f), new Vector2(520f, 110f), Ui.Sprite(engine, "UI/Buttons/Wide"),
            () => gm.myLevelsPage_?.Open(), Bottom);
        Ui.Localised(mine.SceneObject, "mylevels_button", Vector2.Zero, new Vector2(500f, 100f), 50f, Cream, Ui.TitleFont);

        var swipes = new SceneObject("Swipes");
        swipes.SetParent(screen);
        swipes.AddComponent(new SwipeManager());
        swipes.AddComponent(new InputController { LS = selector });
        swipes.AddComponent(new AdaptingEventSystemDragThreshold { eventSystem = engine.Pointer });

        gm.levelButtonSprites_ = [.. Enumerable.Range(0, LevelSelector.WorldCount).Select(w => new LevelButtonSprite
        {
            lockedSprite_ = Ui.Sprite(engine, $"UI/LevelButtons/{w}/Locked"),
            unlockedSprite_ = Ui.Sprite(engine, $"UI/LevelButtons/{w}/Unlocked"),
        })];
        gm.Layer_LevelSelector = screen;
        screen.AddComponent(new ArtWarmup());
        screen.SetActive(false);
        return screen;
    }

    private static SceneObject Plane(SceneObject screen, string name)
    {
        var plane = Ui.Rect(screen, name, Vector2.Zero, new Vector2(1080f, 1920f));
        return plane;
    }

    /// <summary>One world's part of a plane, masked to the plane distance so neighbours never overlap.</summary>
    /// <summary>A world's part of a plane; its art is decoded only once the selection says its world is in reach.</summary>
    private static SceneObject Strip(SceneObject plane, int world, float distance, List<ArtWarmup> art)
    {
        var strip = Ui.Rect(plane, $"World {world}", new Vector2(world * distance, 0f), new Vector2(distance, 1920f));
        strip.AddComponent<RectMask>();
        art.Add(strip.AddComponent(new ArtWarmup { Wanted = false }));
        return strip;
    }

    private static void Ground(Engine engine, SceneObject strip, int world, string plane, float height)
    {
        var image = Ui.Image(strip, plane, new Vector2(0f, height / 2f), new Vector2(2048f, height),
            Ui.FullSizeSprite(engine, $"Selector/{world}/{plane}"), Bottom);
        image.PreserveAspect = false;
    }

    /// <summary>The world's level list: a viewport between the top bar and the arrows, scrolling up and down.</summary>
    private static (ScrollView, RectTransform) LevelList(SceneObject strip)
    {
        var viewport = Ui.Rect(strip, "Levels", new Vector2(0f, 20f), new Vector2(1000f, 1360f));
        viewport.AddComponent(new Image { Color = new Color(0f, 0f, 0f, 0f) });
        var content = new SceneObject("Content", isRect: true);
        content.SetParent(viewport);
        var rt = content.RectTransform;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = Top;
        rt.SizeDelta = new Vector2(1000f, 1360f);
        content.AddComponent(new GridLayout
        {
            Columns = 3,
            CellSize = new Vector2(250f, 250f),
            Spacing = new Vector2(60f, 24f),
            Padding = 20f,
        });
        var scroll = viewport.AddComponent(new ScrollView { Content = rt, Horizontal = false, ScrollingEnabled = false });
        return (scroll, rt);
    }

    /// <summary>The gate over a locked world: the rune stone with the stars collected, the runes lit as far as they reach.</summary>
    private static SceneObject Gate(Engine engine, SceneObject strip, int world)
    {
        var gate = Ui.Rect(strip, "Gate", new Vector2(0f, -60f), new Vector2(900f, 1100f));
        gate.AddComponent(new Image { Sprite = Ui.Sprite(engine, $"Selector/{world}/Gate"), PreserveAspect = true });
        var stoneAt = new Vector2(0f, 80f);
        var stoneSize = new Vector2(400f, 400f);
        Ui.Image(gate, "Stone", stoneAt, stoneSize, Ui.Sprite(engine, $"Selector/{world}/RuneStone"));
        RuneLayer(engine, gate, "CookieRunes", $"Selector/{world}/RuneFill", stoneAt, stoneSize);
        // The glow over the lit runes pulses softly.
        var shine = RuneLayer(engine, gate, "CookieRunesShine", $"Selector/{world}/RuneGlow", stoneAt, stoneSize);
        shine.SceneObject.AddComponent(new Gameplay.RunesShiningEffect { img_ = shine });
        var cookie = Ui.Rect(gate, "Cookie", stoneAt, new Vector2(200f, 100f));
        Ui.Label(cookie, "Text", Vector2.Zero, new Vector2(200f, 100f), 58f, PillInk, Ui.TitleFont);
        // On the notice's gold-framed board, which reads over the gate's planks.
        var hint = Ui.Rect(gate, "Hint", new Vector2(0f, -300f), new Vector2(780f, 170f));
        hint.AddComponent(new Image { Sprite = Ui.Sprite(engine, "UI/Panels/Notice"), RaycastTarget = false });
        Ui.Localised(hint, "gate_hint", new Vector2(0f, 4f), new Vector2(700f, 120f), 42f, Cream, Ui.TitleFont);
        gate.SetActive(false);
        return gate;
    }

    private static Image RuneLayer(Engine engine, SceneObject gate, string name, string sprite, Vector2 at, Vector2 size)
    {
        var image = Ui.Image(gate, name, at, size, Ui.Sprite(engine, sprite));
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillAmount = 0f;
        return image;
    }

    private static Image Arrow(Engine engine, SceneObject screen, string name, string sprite, float x, Action press)
    {
        var button = Ui.Button(screen, name, new Vector2(x, 150f), new Vector2(180f, 180f), Ui.Sprite(engine, "UI/Buttons/" + sprite), press, Bottom);
        button.SceneObject.AddComponent<ArrowButton>();
        return button.SceneObject.GetComponent<Image>()!;
    }
}
