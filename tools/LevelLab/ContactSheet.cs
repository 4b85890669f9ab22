using System.Globalization;
using System.Numerics;
using SkiaSharp;
using Tumblegold.Checker;
using Tumblegold.Platform.Render;
using Tumblegold.Platform.Scene;

namespace Tumblegold.LevelLab;

/// <summary>
/// docs/levels/contact-sheet.png: the starting layout of every level, one labelled tile each, a row per
/// world, so the whole catalogue can be seen at a glance. Each tile is the game's own drawing of the level
/// half a second after its build, with the camera moved to show the whole tower and the head-up display
/// hidden, cut to the ground and the air above it that towers reach. Tiles are labelled as the player counts worlds, from 1 ("1-1" is --level 0-1).
/// </summary>
public static class ContactSheet
{
    public static string RelativePath { get; } = Path.Combine("docs", "levels", "contact-sheet.png");

    /// <summary>The lower part of the screen that a tile shows: the ground and nearly six metres above it, room for
    /// the tallest tower, without the empty sky that would shrink every tower to a stamp.</summary>
    private const float ShownFraction = 0.56f;
    private const int TileWidth = 270;
    private const int TileHeight = (int)(TileWidth * DrawList.CanvasHeight * ShownFraction / DrawList.CanvasWidth);
    private const int Gap = 12;
    private const int LabelHeight = 40;
    private const int RowHeaderWidth = 150;

    /// <summary>Room around the tower in the picture, in metres.</summary>
    private const float FrameMargin = 0.4f;

    /// <summary>The build rests this long before it is drawn, so the picture shows the tower as it stands.</summary>
    private const int BuildSettleTicks = 30;


    public static void Write(string path, IReadOnlyList<LevelSource> levels, string fontFile)
    {
        var worlds = levels.GroupBy(l => l.World).OrderBy(g => g.Key).ToList();
        var columns = Math.Max(1, worlds.Max(w => w.Count()));
        var width = RowHeaderWidth + columns * (TileWidth + Gap) + Gap;
        var height = worlds.Count * (TileHeight + LabelHeight + Gap) + Gap;
        using var sheet = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var typeface = SKTypeface.FromFile(fontFile);
        using var font = new SKFont(typeface, 28f);
        using var ink = new SKPaint { Color = new SKColor(0x33, 0x2B, 0x22), IsAntialias = true };
        using var tilePaint = new SKPaint();
        var canvas = sheet.Canvas;
        canvas.Clear(new SKColor(0xF4, 0xEE, 0xE2));
        using var renderer = new SkiaRenderer(fontFile);
        for (var row = 0; row < worlds.Count; row++)
        {
            var top = Gap + row * (TileHeight + LabelHeight + Gap);
            var world = worlds[row].Key;
            var name = WorldNames.Title(world);
            canvas.DrawText(string.Create(CultureInfo.InvariantCulture, $"{world + 1} {name}"), Gap, top + LabelHeight + TileHeight / 2f, SKTextAlign.Left, font, ink);
            var column = 0;
            foreach (var level in worlds[row])
            {
                var left = RowHeaderWidth + column * (TileWidth + Gap);
                canvas.DrawText(string.Create(CultureInfo.InvariantCulture, $"{level.World + 1}-{level.Code}"), left, top + LabelHeight - 10, SKTextAlign.Left, font, ink);
                using var picture = Picture(level, renderer);
                var shown = SKRect.Create(0, picture.Height * (1f - ShownFraction), picture.Width, picture.Height * ShownFraction);
                canvas.DrawImage(picture, shown, SKRect.Create(left, top + LabelHeight, TileWidth, TileHeight), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), tilePaint);
                column++;
            }
        }
        using var png = sheet.Snapshot().Encode(SKEncodedImageFormat.Png, 100);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var file = File.Create(path);
        png.SaveTo(file);
    }

    /// <summary>The level as the game draws it once its build has rested, framed to show the whole tower.</summary>
    private static SKImage Picture(LevelSource level, SkiaRenderer renderer)
    {
        using var run = new GameRun(level);
        while (run.Ticks < 1 + BuildSettleTicks)
        {
            run.Tick();
        }
        var scene = run.Engine.Scenes.Active!;
        HideScreenOverlays(scene);
        run.Game.tutorialContainer_?.Owner.SetActive(false);
        if (Camera.Main(scene) is { } camera)
        {
            Frame(run, camera);
        }
        var list = new DrawList();
        SceneDrawer.Draw(scene, list);
        renderer.Render(list, Letterbox.For((int)DrawList.CanvasWidth, (int)DrawList.CanvasHeight));
        return renderer.Snapshot();
    }

    /// <summary>Moves the camera so that the ground, both walls and the whole tower with its container are in view.</summary>
    private static void Frame(GameRun run, Camera camera)
    {
        var game = run.Game;
        var ground = game.pieceContainer_?.Position.Y ?? 0f;
        float left = -3f, right = 3f, bottom = ground - FrameMargin, top = ground + 1f;
        foreach (var obj in game.pieceContainer_?.Owner.Children ?? [])
        {
            if (obj.Transform is not RectTransform rect)
            {
                continue;
            }
            // Turned pieces reach out at most half their diagonal from their centre.
            var reach = rect.SizeDelta.Length() / 2f * obj.Transform.LossyScale.X;
            var centre = obj.Transform.Position;
            left = Math.Min(left, centre.X - reach);
            right = Math.Max(right, centre.X + reach);
            top = Math.Max(top, centre.Y + reach + FrameMargin);
        }
        var halfHeight = Math.Max((top - bottom) / 2f, (right - left) / 2f * DrawList.CanvasHeight / DrawList.CanvasWidth);
        // A short tower leaves room to spare: it goes to the sky, so the ground stays at the foot of the picture.
        camera.Transform.Position = new Vector2((left + right) / 2f, bottom + halfHeight);
        camera.OrthographicSize = halfHeight;
    }

    /// <summary>The head-up display, the power-up bar and the panels draw over the whole screen; only the sky stays (it sorts below zero).</summary>
    private static void HideScreenOverlays(Scene scene)
    {
        foreach (var root in scene.Roots)
        {
            Hide(root);
        }
    }

    private static void Hide(SceneObject obj)
    {
        if (obj.GetComponent<Canvas>() is { RenderMode: CanvasRenderMode.ScreenSpace, SortingOrder: >= 0 })
        {
            obj.SetActive(false);
            return;
        }
        foreach (var child in obj.Children)
        {
            Hide(child);
        }
    }
}
