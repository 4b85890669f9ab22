using System.Numerics;
using Tumblegold.Core;
using Tumblegold.Levels;
using Tumblegold.Platform;
using Tumblegold.Platform.Physics;
using Tumblegold.Platform.Render;
using Tumblegold.Platform.Scene;
using Tumblegold.Platform.UI;
using static Tumblegold.Gameplay.GameScreenLayout;

namespace Tumblegold.Gameplay;

/// <summary>
/// The world of the game screen: the sky behind everything, the ground on the "Ground" layer, the two side
/// walls, the ornaments, the piece area (one local unit a centimetre) and the tutorial hand's layer.
/// </summary>
internal static class GameWorldBuilder
{
    public static void Build(Engine engine, SceneObject root, Gameplay.Game game)
    {
        var sky = new SceneObject("Sky", isRect: true);
        sky.AddComponent(new Canvas { SortingOrder = SkyOrder });
        sky.SetParent(root);
        game.skyImage_ = Ui.Fill(sky, "Image").AddComponent(new Image { RaycastTarget = false });

        // Everything of the level stands on the ground; its origin is the middle of the ground's top.
        var screen = new SceneObject("World");
        screen.Transform.LocalPosition = new Vector2(0f, GroundTopY);
        screen.SetParent(root);

        var ground = new SceneObject("Ground") { Layer = "Ground" };
        ground.Transform.LocalPosition = new Vector2(0f, -1f);
        ground.AddComponent(new BoxCollider2D { Size = new Vector2(20f, 2f), Friction = 0.8f });
        ground.SetParent(screen);
        var groundFace = WorldCanvas(ground, "Face", GroundSize, ScenerySortingOrder);
        groundFace.Transform.LocalPosition = new Vector2(0f, GroundImageCentreY + 1f);
        game.groundImage_ = groundFace.AddComponent(new Image { RaycastTarget = false });

        game.leftWallImage_ = Wall(screen, "Left Wall", -1f);
        game.rightWallImage_ = Wall(screen, "Right Wall", 1f);

        game.leftDetail_ = Ornament(screen, "Left Ornament", new Vector2(-2.25f, 1.15f), new Vector2(1.15f, 2.3f));
        game.rightDetail_ = Ornament(screen, "Right Ornament", new Vector2(2.25f, 1.15f), new Vector2(1.15f, 2.3f));
        // The forest alone has a little more growth at its feet.
        var fern = Ui.Sprite(engine, "PieceSprites/0/AdornoDER");
        game.leftDetailFOREST_ = Ornament(screen, "Left Forest Fern", new Vector2(-1.55f, 0.45f), new Vector2(0.45f, 0.9f));
        game.rightDetailFOREST_ = Ornament(screen, "Right Forest Fern", new Vector2(1.6f, 0.4f), new Vector2(0.4f, 0.8f));
        game.leftDetailFOREST_.Sprite = fern;
        game.rightDetailFOREST_.Sprite = fern;

        var level = new SceneObject("Level", isRect: true);
        level.RectTransform.SizeDelta = Vector2.Zero;
        level.Transform.LocalScale = new Vector2(PieceAreaScale);
        level.AddComponent(new Canvas { RenderMode = CanvasRenderMode.WorldSpace });
        level.SetParent(screen);
        game.pieceContainer_ = Ui.Rect(level, "Pieces", Vector2.Zero, Vector2.Zero).RectTransform;
        // A layout places things between the walls, from the ground to the walls' top.
        game.playArea_ = PlayArea.GameScreen;
        game.canvasGame_ = Ui.Rect(level, "Gold", Vector2.Zero, Vector2.Zero).RectTransform;

        var tutorial = new SceneObject("Tutorial", isRect: true);
        tutorial.RectTransform.SizeDelta = Vector2.Zero;
        tutorial.AddComponent(new Canvas { RenderMode = CanvasRenderMode.WorldSpace, SortingOrder = TutorialOrder });
        tutorial.SetParent(screen);
        tutorial.SetActive(false);
        game.tutorialContainer_ = tutorial.RectTransform;
    }

    private static RawImage Wall(SceneObject screen, string name, float side)
    {
        var wall = new SceneObject(name);
        wall.Transform.LocalPosition = new Vector2(side * (WallInnerX + WallWidth / 2f), WallHeight / 2f - 1f);
        wall.AddComponent(new BoxCollider2D { Size = new Vector2(WallWidth, WallHeight), Friction = 0.5f });
        wall.SetParent(screen);
        var face = WorldCanvas(wall, "Face", new Vector2(WallWidth, WallHeight), ScenerySortingOrder);
        return face.AddComponent(new RawImage
        {
            RaycastTarget = false,
            UvRect = new RectangleF(0f, 0f, WallWidth / WallTile, WallHeight / WallTile),
        });
    }

    private static Image Ornament(SceneObject screen, string name, Vector2 at, Vector2 size)
    {
        var ornament = WorldCanvas(screen, name, size, ScenerySortingOrder + 1);
        ornament.Transform.LocalPosition = at;
        return ornament.AddComponent(new Image { RaycastTarget = false, PreserveAspect = true });
    }

    /// <summary>A rect object on a world canvas of its own, its size in metres, centred on its place.</summary>
    private static SceneObject WorldCanvas(SceneObject parent, string name, Vector2 size, int order)
    {
        var obj = new SceneObject(name, isRect: true);
        obj.RectTransform.SizeDelta = size;
        obj.AddComponent(new Canvas { RenderMode = CanvasRenderMode.WorldSpace, SortingOrder = order });
        obj.SetParent(parent);
        return obj;
    }
}
