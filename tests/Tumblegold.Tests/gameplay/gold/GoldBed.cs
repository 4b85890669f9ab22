using System.Numerics;
using Tumblegold.Core;
using Tumblegold.Gameplay;
using Tumblegold.Platform.Physics;
using Tumblegold.Platform.Randomness;
using Tumblegold.Platform.Render;
using Tumblegold.Platform.Scene;
using Tumblegold.Testing;
using Tumblegold.Tests.Core;

namespace Tumblegold.Tests.Gameplay;

/// <summary>
/// The game's services (through <see cref="GameBed"/>) with the ground and side walls of the game screen, the
/// level's world canvas (scale 0.01: one local unit is a centimetre) holding the piece area and the gold
/// parent, a level component, and the gold sprites. The level component sits on an inactive object: only its
/// counters are used.
/// </summary>
internal sealed class GoldBed : GameBed
{
    public GoldBed(InGameStatus status = InGameStatus.PLAYING)
    {
        Manager.goldenPieceSprites_ = [.. Enumerable.Range(0, 3).Select(w => Engine.Resources.LoadSprite($"PieceSprites/{w}/Gold"))];
        Manager.inGameStatus_ = status;

        var ground = new SceneObject("Ground") { Layer = GoldenPiece.GroundLayer };
        ground.Transform.LocalPosition = new Vector2(0f, -1f);
        ground.AddComponent(new BoxCollider2D { Size = new Vector2(12f, 2f), Friction = 0.8f });
        Scene.AddRoot(ground);
        foreach (var side in new[] { -1f, 1f })
        {
            var wall = new SceneObject("Wall");
            wall.Transform.LocalPosition = new Vector2(side * 3.25f, 12.5f);
            wall.AddComponent(new BoxCollider2D { Size = new Vector2(0.5f, 25f) });
            Scene.AddRoot(wall);
        }

        var level = new SceneObject("Level", isRect: true);
        level.AddComponent(new Canvas { RenderMode = CanvasRenderMode.WorldSpace });
        level.Transform.LocalScale = new Vector2(0.01f);
        PieceArea = new SceneObject("Pieces", isRect: true);
        PieceArea.SetParent(level);
        GoldParent = new SceneObject("Gold", isRect: true);
        GoldParent.SetParent(level);
        Scene.AddRoot(level);

        var gameObject = new SceneObject("Game");
        gameObject.SetActive(false);
        Game = gameObject.AddComponent(new Tumblegold.Gameplay.Game
        {
            pieceContainer_ = PieceArea.RectTransform,
            canvasGame_ = GoldParent.RectTransform,
        });
        Scene.AddRoot(gameObject);
        Manager.gameBehavior_ = Game;
    }

    public Tumblegold.Gameplay.Game Game { get; }

    public SceneObject PieceArea { get; }

    public SceneObject GoldParent { get; }

    public SceneObject Camera => Scene.Find("Main Camera")!;

    /// <summary>The level's container with its gold group, both at <paramref name="at"/> (centimetres in the piece area).</summary>
    public (SceneObject Container, SceneObject Gold) PlaceLevel(GoldSize size, Vector2 at)
    {
        var container = Scene.Instantiate(GoldTemplates.Container(Engine.Resources.LoadSprite(GoldTemplates.ContainerSpritePath)), PieceArea);
        container.RectTransform.AnchoredPosition = at;
        var gold = Scene.Instantiate(GoldTemplates.Gold(size), GoldParent);
        gold.RectTransform.AnchoredPosition = at;
        Game.goldContainer_ = container;
        Game.gold_ = gold;
        return (container, gold);
    }

    /// <summary>A still box of the tower (world metres), for the container to stand on.</summary>
    public void Platform(Vector2 centre, Vector2 size)
    {
        var platform = new SceneObject("Platform");
        platform.Transform.LocalPosition = centre;
        platform.AddComponent(new BoxCollider2D { Size = size, Friction = 0.6f });
        Scene.AddRoot(platform);
    }

    /// <summary>A container's inside area on its own, standing still (world metres).</summary>
    public void InsideArea(Vector2 centre, Vector2 size)
    {
        var area = new SceneObject("Inside") { Layer = GoldenPiece.ContainerInsideLayer };
        area.Transform.LocalPosition = centre;
        area.AddComponent(new BoxCollider2D { IsTrigger = true, Size = size });
        Scene.AddRoot(area);
    }

    /// <summary>One gold piece on its own (world metres), as small as the small gold.</summary>
    public GoldenPiece LoosePiece(Vector2 at, float gravityScale)
    {
        var obj = new SceneObject("Loose gold");
        obj.Transform.LocalPosition = at;
        obj.AddComponent(new Rigidbody2D { GravityScale = gravityScale });
        obj.AddComponent(new CircleCollider2D { Radius = 0.055f });
        var piece = obj.AddComponent(new GoldenPiece { spritePicker_ = new SeededRandom(1) });
        Scene.AddRoot(obj);
        return piece;
    }

    /// <summary>The one-shot effects now playing the gem-pop clip.</summary>
    public int PopsPlaying() =>
        Tumblegold.Audio.AudioManager.Instance!.fxSources_.Count(s => s.Clip == Manager.gemPopClip_ && s.IsPlaying);

    /// <summary>The name the gold tests know <see cref="TestBed.Seconds"/> by.</summary>
    public void TickSeconds(float seconds) => Seconds(seconds);
}
