/*
 * Assembles the sandbox scene in code, with Build as its one entry point. The private helpers
 * return detached object trees, and Build or a parent object attaches them, so the order of the
 * scene's roots is decided in Build. Blocks are not created there directly: Build wraps their
 * construction in a tower template and hands that to SandboxStack, together with the counter and
 * the sounds. Each block made by the template points back to that stack, so a click goes from the
 * face image to SandboxBlock and on to the stack. Nothing is kept here between calls; the static
 * fields are fixed tables and colours.
 */
using System.Numerics;
using Tumblegold.Core;
using Tumblegold.Levels;
using Tumblegold.Platform;
using Tumblegold.Platform.Audio;
using Tumblegold.Platform.Particles;
using Tumblegold.Platform.Physics;
using Tumblegold.Platform.Render;
using Tumblegold.Platform.Scene;
using Tumblegold.Platform.UI;

namespace Tumblegold.Gameplay;

/// <summary>
/// The developer sandbox: a small tower of real pieces on the forest ground that breaks under clicks,
/// a title, the six languages' letters, a counter and a rebuild button. It is the place to tune physics.
/// </summary>
public static class SandboxSceneBuilder
{
    private const float CameraY = 3.4f;
    private static readonly Color Sky = Color.FromHex("#BFE3F2");
    private static readonly Color Ink = Color.FromHex("#3B2A1A");
    /// <summary>
    /// One burst template serves every block, so rock breaks into these brown chips too.
    /// </summary>
    private static readonly Color Chip = Color.FromHex("#B07A45");

    /// <summary>Where each block stands: shape, material, centre (metres, ground top at y = 0), rotation.</summary>
    private static readonly (int Shape, SandboxMaterial Material, Vector2 At, float Angle)[] Tower =
    [
        (5, SandboxMaterial.Wood, new(-0.8f, 0.5f), 0f),
        (5, SandboxMaterial.Rock, new(0.8f, 0.5f), 0f),
        (4, SandboxMaterial.Wood, new(0f, 1.15f), 0f),
        (0, SandboxMaterial.Forest, new(-0.55f, 1.55f), 0f),
        (0, SandboxMaterial.Wood, new(0.55f, 1.55f), 0f),
        (7, SandboxMaterial.Forest, new(0f, 2.05f), 0f),
        (10, SandboxMaterial.Rock, new(0f, 2.7f), 0f),
        (12, SandboxMaterial.Wood, new(-2f, 0.4f), 0f),
        (0, SandboxMaterial.Metal, new(1.45f, 0.25f), 0f),
        (15, SandboxMaterial.Rock, new(2.05f, 0.35f), 0f),
    ];

    /// <summary>
    /// Fills the given scene, which is expected not to hold a sandbox already, since roots are only
    /// added and none are looked up or replaced.
    /// </summary>
    public static void Build(Scene scene)
    {
        var engine = scene.Engine;
        // Loaded before the first root is added, so missing shape data throws while the scene is
        // still untouched.
        var shapes = LoadShapes(engine);

        var camera = new SceneObject("Main Camera");
        camera.Transform.LocalPosition = new Vector2(0f, CameraY);
        camera.AddComponent(new Camera { Background = Sky });
        scene.AddRoot(camera);

        scene.AddRoot(Ground(engine));
        scene.AddRoot(Ornament(engine, "PieceSprites/0/AdornoIZQ", new Vector2(-2.45f, 1.2f)));
        scene.AddRoot(Ornament(engine, "PieceSprites/0/AdornoDER", new Vector2(2.45f, 1.2f)));

        // Made early because the stack needs the counter when it is constructed, but added to the
        // scene last, once the rebuild button has its handler.
        var hud = Hud(out var counter, out var rebuild);
        var stackObject = new SceneObject("Stack");
        // Declared ahead of its value because of a cycle: the stack needs the tower template, and
        // the template's blocks need the stack.
        SandboxStack? stack = null;
        var burst = BreakBurst();
        // The lambda captures the variable, not the null it holds here, so it may only run after
        // the assignment below; run earlier, it would give its blocks a null stack.
        var towerTemplate = new Template("Tower", () =>
        {
            var tower = new SceneObject("Tower");
            foreach (var (shape, material, at, angle) in Tower)
            {
                // The first number of a Tower entry looks a shape up in the parsed set, while the
                // sprite is picked by that shape's own Id, so the two numberings have to agree.
                Block(engine, shapes[shape], material, at, angle, burst, stack!).SetParent(tower);
            }
            return tower;
        });
        stack = new SandboxStack
        {
            TowerTemplate = towerTemplate,
            Counter = counter,
            WoodBreak = AudioClip.Load(engine, "Sounds/break_wood"),
            ForestBreak = AudioClip.Load(engine, "Sounds/break_world_block_forest"),
            RockBreak = AudioClip.Load(engine, "Sounds/break_rock"),
            RockHit = AudioClip.Load(engine, "Sounds/hit_rock"),
            MetalHit = AudioClip.Load(engine, "Sounds/hit_metal"),
            Click = AudioClip.Load(engine, "Sounds/tap"),
        };
        stackObject.AddComponent(stack);
        // Must follow the creation of the stack, as the handler is bound to that instance.
        rebuild.OnClick.Add(stack.RebuildWithClick);
        scene.AddRoot(stackObject);
        scene.AddRoot(hud);
    }

    private static PieceShapes LoadShapes(Engine engine)
    {
        // A null text becomes an exception naming the resource, instead of a less telling failure
        // inside the parser.
        var text = engine.Resources.LoadText("Pieces")
            ?? throw new InvalidOperationException("The piece shapes (Resources/Pieces.json) are missing");
        return PieceShapes.Parse(text);
    }

    private static SceneObject Ground(Engine engine)
    {
        var ground = new SceneObject("Ground") { Layer = "Ground" };
        // The collider is 2 m high and centred on the object, so a centre at y = -1 puts its top
        // at y = 0, the level from which the Tower heights are measured. Changing either number
        // alone would leave the blocks floating or sunk in.
        ground.Transform.LocalPosition = new Vector2(0f, -1f);
        ground.AddComponent(new BoxCollider2D { Size = new Vector2(12f, 2f), Friction = 0.8f });
        var face = WorldImage("Face", new Vector2(8f, 2.4f), engine.Resources.LoadSprite("PieceSprites/0/Ground"));
        // The grass line of the ground art sits a little below the top of its image; line it up with the collider.
        face.Transform.LocalPosition = new Vector2(0f, 0.1f);
        // The image is 2.4 m high, so with the 0.1 offset it spans y = -2.1 to 0.3 in the world,
        // 0.3 above the collider's top.
        face.SetParent(ground);
        return ground;
    }

    private static SceneObject Ornament(Engine engine, string sprite, Vector2 at)
    {
        var ornament = WorldImage("Ornament", new Vector2(1.2f, 2.4f), engine.Resources.LoadSprite(sprite));
        ornament.Transform.LocalPosition = at;
        // Ornaments have no collider and must not take clicks either: the right one covers x from
        // 1.85 to 3.05, and a rock block is centred at x = 2.05 in the same place.
        ornament.GetComponent<Image>()!.RaycastTarget = false;
        return ornament;
    }

    /// <summary>
    /// The body and collider sit on the block itself and the picture on a child, so the image
    /// follows the body as it falls. SandboxBlock listens for the pointer on that child.
    /// </summary>
    private static SceneObject Block(Engine engine, PieceShape shape, SandboxMaterial material, Vector2 at, float angle,
        Template burst, SandboxStack stack)
    {
        var block = new SceneObject($"{material} {shape.Name}");
        block.Transform.LocalPosition = at;
        block.Transform.LocalRotation = angle;
        // Metal stays where it is placed, even when its neighbours break away; it is also the one
        // material that clicks never remove.
        block.AddComponent(new Rigidbody2D { BodyType = material == SandboxMaterial.Metal ? BodyType.Static : BodyType.Dynamic });
        var density = material switch { SandboxMaterial.Rock => 2.4f, SandboxMaterial.Metal => 7.8f, _ => 0.7f };
        // A shape with a circle radius gets a true circle collider; only the others use their
        // outline.
        if (shape.CircleRadius is { } radius)
        {
            block.AddComponent(new CircleCollider2D { Radius = radius, Density = density, Friction = 0.6f });
        }
        else
        {
            var collider = new PolygonCollider2D { Density = density, Friction = 0.6f };
            collider.SetPoints(shape.Outline);
            block.AddComponent(collider);
        }

        // The order matters, because SandboxBlock indexes this list by clicks left. For rock, the
        // first click leaves 2, giving entry 3 - 2 = 1 (the -a sprite), and the second leaves 1,
        // giving entry 2 (-b). A sprite that loads as null leaves the face unchanged at that
        // stage.
        var stages = SpritePaths(shape.Id, material).Select(engine.Resources.LoadSprite).ToList();
        var face = WorldImage("Base", shape.ImageSize, stages[0]);
        var image = face.GetComponent<Image>()!;
        // Clicks on the transparent corners of a sprite go to whatever is behind.
        image.AlphaHitThreshold = 0.5f;
        face.SetParent(block);
        block.AddComponent(new SandboxBlock { Material = material, Face = image, Stages = stages, BreakEffect = burst, Stack = stack });
        return block;
    }

    /// <summary>
    /// Rock must give three paths, one per click it takes; the rest give one. The last arm is there
    /// for Wood, but a newly added material would also fall into it and silently look like wood.
    /// </summary>
    private static IEnumerable<string> SpritePaths(int shape, SandboxMaterial material) => material switch
    {
        SandboxMaterial.Rock => [$"PieceSprites/Rock/{shape}", $"PieceSprites/Rock/{shape}-a", $"PieceSprites/Rock/{shape}-b"],
        SandboxMaterial.Metal => [$"PieceSprites/Static/{shape}"],
        SandboxMaterial.Forest => [$"PieceSprites/0/0/{shape}"],
        _ => [$"PieceSprites/Wood/{shape}"],
    };

    /// <summary>An image on its own world canvas, the size given in metres, centred on its object.</summary>
    private static SceneObject WorldImage(string name, Vector2 size, Sprite? sprite)
    {
        var obj = new SceneObject(name, isRect: true);
        obj.RectTransform.SizeDelta = size;
        obj.AddComponent(new Canvas { RenderMode = CanvasRenderMode.WorldSpace });
        obj.AddComponent(new Image { Sprite = sprite });
        return obj;
    }

    private static Template BreakBurst() => new("Break burst", () =>
    {
        var obj = new SceneObject("Break burst");
        obj.AddComponent(new ParticleEffect
        {
            BurstCount = 18,
            Duration = 0.1f,
            Lifetime = new FloatRange(0.5f, 0.9f),
            StartSpeed = new FloatRange(1.5f, 4f),
            EmissionAngle = new FloatRange(20f, 160f),
            EmissionRadius = 0.2f,
            Gravity = new Vector2(0f, -9.8f),
            StartSize = new FloatRange(0.06f, 0.14f),
            RotationSpeed = new FloatRange(-360f, 360f),
            StartColor = Chip,
            StartColorAlt = Color.FromHex("#6E4A2A"),
            ColorOverLife = ColorGradient.FadeOut,
            Space = SimulationSpace.World,
        });
        // The last chips can be born at 0.1 s and live 0.9 s, so all are gone by 1.0 s; removal at
        // 1.2 s cuts none short. Raise this along with Duration or Lifetime. The burst has to
        // remove itself because the block that spawned it is destroyed at once.
        obj.AddComponent(new SelfDestruct { After = 1.2f });
        return obj;
    });

    private static SceneObject Hud(out Label counter, out Button rebuild)
    {
        var hud = new SceneObject("HUD", isRect: true);
        hud.AddComponent(new Canvas { SortingOrder = 10 });

        Text(hud, "Title", "Tumblegold sandbox", Ui.TitleFont, 84f, new Vector2(0f, -110f), new Vector2(1000f, 120f));
        Text(hud, "Languages",
            "Break the blocks! · ¡Rompe los bloques!\nCassez les blocs ! · Quebre os blocos!\nZerbrich die Blöcke! · Rompi i blocchi!",
            Ui.TextFont, 40f, new Vector2(0f, -260f), new Vector2(1000f, 160f));
        Text(hud, "Glyphs", "àâçéèêëîïôœùûü ñ ¿¡ ãõ äöß ÀÉÎÕÜ", Ui.TextFont, 34f, new Vector2(0f, -370f), new Vector2(1000f, 50f));
        counter = Text(hud, "Counter", "", Ui.TextFont, 44f, new Vector2(0f, -440f), new Vector2(1000f, 60f));

        var buttonObject = new SceneObject("Rebuild", isRect: true);
        var rt = buttonObject.RectTransform;
        // Anchored to the bottom centre of the screen, so the positive offset lifts the button 120
        // units from that edge, unlike the texts, which hang from the top.
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0f);
        rt.SizeDelta = new Vector2(420f, 130f);
        rt.AnchoredPosition = new Vector2(0f, 120f);
        buttonObject.AddComponent(new Image { Color = Color.FromHex("#F2B233") });
        rebuild = buttonObject.AddComponent(new Button());
        buttonObject.SetParent(hud);
        var label = Text(buttonObject, "Text", "Rebuild", Ui.TitleFont, 56f, Vector2.Zero, new Vector2(420f, 130f));
        // Text anchors to the top edge of the parent, which would leave the caption too high on
        // the button; moving the anchors to the middle centres it with its zero offset.
        label.SceneObject.RectTransform.AnchorMin = label.SceneObject.RectTransform.AnchorMax = new Vector2(0.5f, 0.5f);
        return hud;
    }

    /// <summary>
    /// Offsets are measured from the top centre of the parent, so a negative y moves the text down.
    /// </summary>
    private static Label Text(SceneObject parent, string name, string text, Font font, float size, Vector2 fromTop, Vector2 box)
    {
        var obj = new SceneObject(name, isRect: true);
        var rt = obj.RectTransform;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1f);
        rt.SizeDelta = box;
        rt.AnchoredPosition = fromTop;
        var label = obj.AddComponent(new Label { Text = text, Font = font, FontSize = size, Color = Ink });
        obj.SetParent(parent);
        return label;
    }
}
