using System.Numerics;
using Tumblegold.Platform;
using Tumblegold.Platform.Particles;
using Tumblegold.Platform.Physics;
using Tumblegold.Platform.Render;
using Tumblegold.Platform.Scene;
using Tumblegold.Platform.UI;

namespace Tumblegold.Core;

/// <summary>
/// The home screen: the forest landscape, the logo in the game's language, the glass play button, the
/// sound switch, the store and social links and the version. Built hidden; the game manager shows it.
/// </summary>
internal static class HomeScreenBuilder
{
    /// <summary>Below the game screen's sky, so a screen left active underneath never shows through.</summary>
    public const int SortingOrder = -200;

    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>Where the logo rests, below the top edge, and how far above that it starts its fall.</summary>
    private static readonly Vector2 LogoRest = new(0f, -400f);
    private static readonly Vector2 LogoSize = new(960f, 562f);
    private const float LogoDropHeight = 700f;
    private const float PixelsPerMetre = 100f;

    /// <summary>Far from any level, so the falling logo can never meet a body of the game screen.</summary>
    private static readonly Vector2 LogoWorldOrigin = new(-3000f, 0f);

    /// <summary>The home screen, and the root in metres where its logo falls: both go into the scene.</summary>
    public static SceneObject[] Build(Engine engine, GameManager gm)
    {
        var screen = new SceneObject("Layer_Home", isRect: true);
        screen.AddComponent(new Canvas { SortingOrder = SortingOrder });
        Ui.Image(screen, "Sky", Vector2.Zero, new Vector2(1080f, 1920f), Ui.FullSizeSprite(engine, "Selector/0/Sky"));
        foreach (var (plane, height) in new[] { ("PlaneFar", 1000f), ("PlaneMiddle", 760f), ("PlaneNear", 460f) })
        {
            var image = Ui.Image(screen, plane, new Vector2(0f, height / 2f), new Vector2(2048f, height), Ui.Sprite(engine, "Selector/0/" + plane), Bottom);
            image.PreserveAspect = false;
        }

        var elements = Ui.Fill(screen, "Elements");
        // Named so that the logo's own little show can find it.
        // Made at its start pose above the screen: that is the pose the home screen puts back on each return.
        var logo = Ui.Image(elements, "Logo", LogoRest + new Vector2(0f, LogoDropHeight), LogoSize, null, Top);
        var logoWorld = LogoWorld(engine, logo.SceneObject);
        var play = PlayButton(engine);
        var sound = SoundSwitch(engine, elements, gm);
        CreateButton(engine, elements, gm);
        Ui.Button(elements, "Settings", new Vector2(-290f, -110f), new Vector2(160f, 160f), Ui.Sprite(engine, "UI/Buttons/Settings"),
            () => gm.settingsMenu_?.Open(), new Vector2(1f, 1f));

        var wide = Ui.Sprite(engine, "UI/Buttons/Wide");
        var android = Links(screen, "Android Buttons", gm, wide);
        var ios = Links(screen, "iOS Buttons", gm, wide);
        Ui.Totals(engine, screen, new Vector2(280f, -110f), new Vector2(250f, 0f), new Vector2(0f, 1f));

        var version = Ui.Label(screen, "Version", new Vector2(-20f, 40f), new Vector2(400f, 50f), 30f, Ui.Cream, align: HorizontalAlign.Right,
            anchor: new Vector2(1f, 0f));
        version.RectTransform.Pivot = new Vector2(1f, 0.5f);
        version.SceneObject.AddComponent<VersionNumber>();

        var home = new Core.Home
        {
            playButtonPrefab_ = play,
            elementsContainer_ = elements.Transform,
            androidButtons_ = android,
            iosButtons_ = ios,
            logoImage_ = logo,
        };
        home.quitPanel_ = QuitPanel(engine, screen, home);
        screen.AddComponent(home);
        var button = play.Build();
        button.SetParent(elements);
        button.GetComponent<Button>()!.OnClick.Add(gm.PressPlayButton);
        gm.playButton_ = button.RectTransform;
        home.elements_ = [button.RectTransform, logo.RectTransform, sound.RectTransform];
        gm.Layer_Home = screen;
        screen.AddComponent(new ArtWarmup());
        screen.SetActive(false);
        return [screen, logoWorld];
    }

    /// <summary>
    /// The logo's fall, in metres: a stone body that keeps upright and bounces a little on an unseen ledge,
    /// with its rock-crash sound. Switched on only while the home screen shows.
    /// </summary>
    private static SceneObject LogoWorld(Engine engine, SceneObject logo)
    {
        var world = new SceneObject("Logo Fall");
        world.Transform.LocalPosition = LogoWorldOrigin;
        var size = LogoSize / PixelsPerMetre;

        var body = new SceneObject("Logo Body");
        body.SetParent(world);
        body.Transform.LocalPosition = new Vector2(0f, LogoDropHeight / PixelsPerMetre);
        var rigidbody = body.AddComponent(new Rigidbody2D { FixedRotation = true });
        // The stone letters fill the image's lower middle, not its corners.
        body.AddComponent(new BoxCollider2D { Size = size * new Vector2(0.8f, 1f), Restitution = 0.15f, Friction = 0.6f });
        body.AddComponent(new Gameplay.ZivaDodezida { rockCrashClip_ = Platform.Audio.AudioClip.Load(engine, "Sounds/logo_rock_crash") });

        var ledge = new SceneObject("Ledge");
        ledge.SetParent(world);
        ledge.Transform.LocalPosition = new Vector2(0f, -size.Y / 2f - 0.5f);
        ledge.AddComponent(new BoxCollider2D { Size = new Vector2(size.X * 1.5f, 1f) });

        logo.AddComponent(new LogoDrop { world_ = world, body_ = rigidbody, pixelsPerMetre_ = PixelsPerMetre });
        world.SetActive(false);
        return world;
    }

    /// <summary>The glass play button: a body of the home screen's physics that shatters when pressed.</summary>
    private static Template PlayButton(Engine engine)
    {
        var sprite = Ui.Sprite(engine, "UI/Buttons/Play");
        var shard = Ui.Sprite(engine, "Particles/GlassShard");
        return new Template("Play Button", () =>
        {
            var obj = new SceneObject("Play Button", isRect: true);
            var rt = obj.RectTransform;
            rt.SizeDelta = new Vector2(420f, 420f);
            rt.AnchoredPosition = new Vector2(0f, 40f);
            obj.AddComponent(new Image { Sprite = sprite, PreserveAspect = true, AlphaHitThreshold = 0.5f });
            obj.AddComponent(new Button());
            // Still until it breaks; the glass stands in the home screen's physics like any body.
            obj.AddComponent(new Rigidbody2D { BodyType = BodyType.Kinematic });
            obj.AddComponent(new BoxCollider2D { Size = new Vector2(4.2f, 4.2f) });

            var burst = new SceneObject("PlayPS", isRect: true);
            burst.SetParent(obj);
            burst.AddComponent(new ParticleEffect
            {
                BurstCount = 40,
                Duration = 0.1f,
                Lifetime = new FloatRange(0.6f, 1.1f),
                StartSpeed = new FloatRange(500f, 1300f),
                EmissionRadius = 120f,
                Gravity = new Vector2(0f, -2600f),
                StartSize = new FloatRange(40f, 90f),
                StartRotation = new FloatRange(0f, 360f),
                RotationSpeed = new FloatRange(-720f, 720f),
                // The shards take the play button's green glass.
                StartColor = Color.FromHex("#9BE58A"),
                StartColorAlt = Color.FromHex("#4FB83F"),
                ColorOverLife = ColorGradient.FadeOut,
                Sprites = shard is { } s ? [s] : [],
                Seed = 7,
            });
            burst.SetActive(false);

            var label = Ui.Localised(obj, "play", new Vector2(0f, -250f), new Vector2(500f, 100f), 80f, Ui.Ink, Ui.TitleFont);
            label.SceneObject.Name = "Text";
            return obj;
        });
    }

    /// <summary>"Create", into the level editor: a round button of the game's set, its label below it as the play button's is.</summary>
    private static void CreateButton(Engine engine, SceneObject parent, GameManager gm)
    {
        var button = Ui.Button(parent, "Create", new Vector2(380f, 60f), new Vector2(190f, 190f), Ui.Sprite(engine, "UI/Buttons/Create"), gm.PressCreateButton);
        Ui.Localised(button.SceneObject, "create", new Vector2(0f, -135f), new Vector2(300f, 80f), 56f, Ui.Ink, Ui.TitleFont);
    }

    private static Button SoundSwitch(Engine engine, SceneObject parent, GameManager gm)
    {
        var on = Ui.Sprite(engine, "UI/Buttons/SoundOn");
        var off = Ui.Sprite(engine, "UI/Buttons/SoundOff");
        var button = Ui.Button(parent, "Sound", new Vector2(-110f, -110f), new Vector2(160f, 160f), on, gm.ToggleVolume, new Vector2(1f, 1f));
        button.SceneObject.AddComponent(new SoundSwitchLook { On = on, Off = off });
        return button;
    }

    /// <summary>One platform's row of links: more games and rating, and the studio's social pages, as purple pills.</summary>
    private static SceneObject Links(SceneObject screen, string name, GameManager gm, Sprite? pill)
    {
        var row = Ui.Rect(screen, name, new Vector2(0f, 330f), new Vector2(1000f, 300f), Bottom);
        TextButton(row, "more_games", new Vector2(-245f, 70f), new Vector2(460f, 110f), gm.PressMoreGamesButton, pill);
        TextButton(row, "rate", new Vector2(245f, 70f), new Vector2(460f, 110f), gm.PressRateButton, pill);
        TextButton(row, "follow_us", new Vector2(0f, -70f), new Vector2(460f, 110f), gm.OpenFacebookLink, pill);
        return row;
    }

    /// <summary>
    /// The question Escape asks on the home screen, on the wooden board of the game's other questions over a
    /// dimmed screen that takes every click: red for leaving, purple for staying.
    /// </summary>
    private static SceneObject QuitPanel(Engine engine, SceneObject screen, Core.Home home)
    {
        var panel = Ui.Fill(screen, "Quit");
        panel.AddComponent(new Image { Color = new Color(0f, 0f, 0f, 0.6f) });
        var card = Ui.Rect(panel, "Card", Vector2.Zero, new Vector2(860f, 520f));
        card.AddComponent(new Image { Sprite = Ui.Sprite(engine, "UI/Panels/Question") });
        Ui.Localised(card, "quit_question", new Vector2(0f, 100f), new Vector2(780f, 140f), 68f, Ui.Cream, Ui.TitleFont);
        TextButton(card, "quit_yes", new Vector2(-200f, -100f), new Vector2(340f, 110f), home.ConfirmQuit, Ui.Sprite(engine, "UI/Buttons/HalfRed"));
        TextButton(card, "quit_no", new Vector2(200f, -100f), new Vector2(340f, 110f), home.CancelQuit, Ui.Sprite(engine, "UI/Buttons/Half"));
        panel.SetActive(false);
        return panel;
    }

    private static void TextButton(SceneObject parent, string code, Vector2 at, Vector2 size, Action click, Sprite? pill)
    {
        var button = Ui.Button(parent, code, at, size, pill, click);
        // The pill's face is stretched to the button, not fitted into it, so every pill of a row is as wide.
        button.GetComponent<Image>()!.PreserveAspect = false;
        Ui.Localised(button.SceneObject, code, new Vector2(0f, 4f), size - new Vector2(40f, 20f), 46f, Ui.Cream, Ui.TitleFont);
    }
}
