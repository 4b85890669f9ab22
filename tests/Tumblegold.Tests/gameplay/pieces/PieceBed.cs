using System.Globalization;
using System.Numerics;
using Tumblegold.Audio;
using Tumblegold.Core;
using Tumblegold.Gameplay;
using Tumblegold.Levels;
using Tumblegold.Platform;
using Tumblegold.Platform.Physics;
using Tumblegold.Platform.Render;
using Tumblegold.Platform.Scene;
using Tumblegold.Testing;
using Tumblegold.Tests.Core;

namespace Tumblegold.Tests.Gameplay;

/// <summary>
/// The game's services with a level area as the game screen has it: a world canvas scaled so that one local
/// unit is a centimetre, the ground's top at y = 0, side walls at x = ±3 m, the level component, the real
/// piece and effect templates, sprites and clips. Pieces are set up in the layout builder's order.
/// </summary>
internal sealed class PieceBed : GameBed
{
    private readonly Template[] templates;

    public PieceBed(ZezidaroRezava world = ZezidaroRezava.FOREST)
    {
        Shapes = PieceShapes.Parse(Engine.Resources.LoadText("Pieces")!);
        templates = PieceTemplates.Create(Shapes);
        FillSprites(Manager, Engine);
        var effects = EffectTemplates.Create(Engine);
        Manager.worldSpeceificParticleBreak_Prefab_ = effects.WorldSpecific;
        Manager.softCoverParticleBreak_Prefab_ = effects.SoftCover;
        Manager.hardCoverParticleBreak_Prefab_ = effects.HardCover;
        Manager.woodParticleBreak_Prefab_ = effects.Wood;
        Manager.rockHITParticleBreak_Prefab_ = effects.RockHit;
        Manager.rockBREAKParticleBreak_Prefab_ = effects.RockBreak;
        Manager.currentWorld_ = Manager.GetWorldData(world);

        var level = new SceneObject("Level", isRect: true);
        level.AddComponent(new Canvas { RenderMode = CanvasRenderMode.WorldSpace });
        level.Transform.LocalScale = new Vector2(0.01f);
        var area = new SceneObject("Pieces", isRect: true);
        area.SetParent(level);
        Game = level.AddComponent(new Game { pieceContainer_ = area.RectTransform });
        Manager.gameBehavior_ = Game;
        Scene.AddRoot(level);
        Scene.AddRoot(StaticBox("Ground", "Ground", new Vector2(0f, -1f), new Vector2(14f, 2f)));
        Scene.AddRoot(StaticBox("Left wall", "Default", new Vector2(-3.25f, 12.5f), new Vector2(0.5f, 25f)));
        Scene.AddRoot(StaticBox("Right wall", "Default", new Vector2(3.25f, 12.5f), new Vector2(0.5f, 25f)));
        Manager.inGameStatus_ = InGameStatus.PLAYING;
    }

    public Game Game { get; }

    public PieceShapes Shapes { get; }

    public RectTransform Area => Game.pieceContainer_!;

    /// <summary>A piece of template <paramref name="shape"/> at a place in the piece area (centimetres), set up as a layout entry would be.</summary>
    public Piece Add(int shape, PieceType type, Vector2 at, int taps = 3, bool soft = false, bool hard = false, float rotation = 0f)
    {
        var obj = Scene.Instantiate(templates[shape], Area.Owner);
        obj.Transform.LocalPosition = at;
        obj.Transform.LocalRotation = rotation;
        var piece = obj.GetComponent<Piece>()!;
        piece.SetPieceType(type);
        piece.taps_ = piece.tapsLeft_ = taps;
        piece.EnableSoftCover(soft);
        piece.EnableHardCover(hard);
        piece.SetSprites();
        piece.SetParticles();
        return piece;
    }

    /// <summary>The names of the clips started while <paramref name="act"/> ran, in order.</summary>
    public List<string> SoundsOf(Action act)
    {
        var sources = AudioManager.Instance!.fxSources_;
        var before = sources.ToHashSet();
        act();
        return [.. sources.Where(s => !before.Contains(s)).Select(s => s.Clip?.Name ?? "(none)")];
    }

    /// <summary>A press and release at a world point: <see cref="TestBed.ClickWorld"/> by the name the piece tests know.</summary>
    public void Click(Vector2 world) => ClickWorld(world);

    public void Press(Vector2 world) => Pointer(WorldToWindow(world), held: true);

    public void Release(Vector2 world) => Pointer(WorldToWindow(world), held: false);

    public Sprite? Sprite(string path) => Engine.Resources.LoadSprite(path);

    /// <summary>The sprite tables by their resource paths, for a game manager whose start-up left them empty.</summary>
    public static void FillSprites(GameManager manager, Engine engine)
    {
        if (manager.pieceSprites_.Length > 0)
        {
            return;
        }
        const int worlds = 3;
        Sprite?[] Row(Func<int, string> path) =>
            [.. Enumerable.Range(0, PieceShapes.Count).Select(k => engine.Resources.LoadSprite(path(k)))];
        string N(int k) => k.ToString(CultureInfo.InvariantCulture);
        manager.pieceSprites_ = [.. Enumerable.Range(0, worlds).Select(w => new[] { Row(k => $"PieceSprites/{N(w)}/0/{N(k)}") })];
        manager.woodenSprites_ = Row(k => $"PieceSprites/Wood/{N(k)}");
        manager.rockSprites_ = [.. new[] { "", "-a", "-b" }.Select(suffix => Row(k => $"PieceSprites/Rock/{N(k)}{suffix}"))];
        manager.staticSprites_ = Row(k => $"PieceSprites/Static/{N(k)}");
        manager.softCoverSprites_ = [.. Enumerable.Range(0, worlds).Select(w => Row(k => $"PieceSprites/{N(w)}/SoftCover/{N(k)}"))];
        manager.hardCoverSprites_ = [.. Enumerable.Range(0, worlds).Select(w => Row(k => $"PieceSprites/{N(w)}/HardCover/{N(k)}"))];
    }

    private static SceneObject StaticBox(string name, string layer, Vector2 centre, Vector2 size)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.LocalPosition = centre;
        obj.AddComponent(new BoxCollider2D { Size = size, Friction = 0.8f });
        return obj;
    }
}
