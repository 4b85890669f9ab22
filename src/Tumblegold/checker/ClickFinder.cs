using System.Numerics;
using Tumblegold.Gameplay;
using Tumblegold.Platform.Render;
using Tumblegold.Platform.Scene;
using Tumblegold.Platform.UI;

namespace Tumblegold.Checker;

/// <summary>
/// Finds where a player would click a piece: a whole canvas pixel on an opaque part of its block's image
/// that is the topmost target there, with a margin around it that hits the same image, so a click that
/// lands a little off (another window size, a rounding) still reaches it. Arches and L shapes are hollow
/// at their centre and pieces overlap, so the centre is tried first and the rest of the image after it.
/// </summary>
public static class ClickFinder
{
    /// <summary>Canvas pixels around the point that must hit the same image.</summary>
    public const float Margin = 6f;

    private const int Grid = 13;

    // A search tries hundreds of points per tap; each thread of the checker places its scene in one buffer.
    [ThreadStatic]
    private static PlacementBuffer<IRaycastTarget>? placement;

    /// <summary>The point to click, or null when no visible opaque part of the piece is on top.</summary>
    public static Vector2? Find(Scene scene, Piece piece)
    {
        if (piece.pieceImage_ is not { } image || !image.SceneObject.ActiveInHierarchy)
        {
            return null;
        }
        var target = image.SceneObject;
        var toCanvas = CanvasPlacement.LocalToCanvas(target);
        var rect = image.RectTransform.Rect;
        var centre = new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
        var candidates = new List<Vector2>(Grid * Grid + 1) { centre };
        for (var i = 0; i < Grid; i++)
        {
            for (var j = 0; j < Grid; j++)
            {
                candidates.Add(new Vector2(rect.X + (i + 0.5f) / Grid * rect.Width, rect.Y + (j + 0.5f) / Grid * rect.Height));
            }
        }
        foreach (var local in candidates.OrderBy(c => Vector2.DistanceSquared(c, centre)))
        {
            var canvas = Vector2.Transform(local, toCanvas);
            var point = new Vector2(MathF.Round(canvas.X), MathF.Round(canvas.Y));
            if (OnScreen(point) && HitsWithMargin(scene, point, target))
            {
                return point;
            }
        }
        return null;
    }

    /// <summary>
    /// A point where the piece shows, drawn at random by <paramref name="pick"/> (a draw below its argument) from
    /// the same grid over its image, as a player taps anywhere on what they see; null when none of it shows.
    /// </summary>
    public static Vector2? RandomPoint(Scene scene, Piece piece, Func<int, int> pick)
    {
        if (piece.pieceImage_ is not { } image || !image.SceneObject.ActiveInHierarchy)
        {
            return null;
        }
        var target = image.SceneObject;
        var toCanvas = CanvasPlacement.LocalToCanvas(target);
        var rect = image.RectTransform.Rect;
        var cells = Enumerable.Range(0, Grid * Grid).ToArray();
        // Cells drawn without repeats until one shows the piece: an even pick among the visible ones.
        for (var left = cells.Length; left > 0; left--)
        {
            var at = pick(left);
            var cell = cells[at];
            cells[at] = cells[left - 1];
            var local = new Vector2(rect.X + (cell / Grid + 0.5f) / Grid * rect.Width, rect.Y + (cell % Grid + 0.5f) / Grid * rect.Height);
            var canvas = Vector2.Transform(local, toCanvas);
            var point = new Vector2(MathF.Round(canvas.X), MathF.Round(canvas.Y));
            if (OnScreen(point) && Hits(scene, point, target))
            {
                return point;
            }
        }
        return null;
    }

    /// <summary>The topmost target under the canvas point is <paramref name="target"/>, as the pointer router sees it.</summary>
    public static bool Hits(Scene scene, Vector2 canvasPoint, SceneObject target)
    {
        var hits = UIRaycaster.RaycastAll(scene, canvasPoint, placement ??= new PlacementBuffer<IRaycastTarget>());
        return hits.Count > 0 && ReferenceEquals(hits[0].Object, target);
    }

    private static bool HitsWithMargin(Scene scene, Vector2 point, SceneObject target) =>
        Hits(scene, point, target)
        && Hits(scene, point + new Vector2(Margin, 0f), target)
        && Hits(scene, point - new Vector2(Margin, 0f), target)
        && Hits(scene, point + new Vector2(0f, Margin), target)
        && Hits(scene, point - new Vector2(0f, Margin), target);

    private static bool OnScreen(Vector2 p) =>
        p.X >= Margin && p.X <= DrawList.CanvasWidth - Margin && p.Y >= Margin && p.Y <= DrawList.CanvasHeight - Margin;
}
