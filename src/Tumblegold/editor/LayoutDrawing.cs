using System.Numerics;
using Tumblegold.Core;
using Tumblegold.Gameplay;
using Tumblegold.Levels;
using Tumblegold.Platform.Render;
using Tumblegold.Platform.Scene;
using Tumblegold.Platform.UI;

namespace Tumblegold.Editor;

/// <summary>
/// Draws a layout on the editor's canvas as the level screen draws it: each piece's sprites and covers at its
/// place and turn, the container, pieces in trouble tinted red, the chosen piece and the piece the verdict
/// says moved traced round their outlines.
/// </summary>
public sealed class LayoutDrawing(SceneObject container, PieceShapes shapes, Sprite? containerSprite)
{
    public static readonly Color Trouble = new(1f, 0.3f, 0.25f);
    public static readonly Color ChosenLine = Color.FromHex("#FFE45C");
    public static readonly Color MovedLine = Color.FromHex("#FF3B30");

    private const float ChosenWidth = 5f;
    private const float MovedWidth = 9f;

    /// <summary>What each drawn entry is, by layout index; the container is drawn under <see cref="ContainerIndex"/>.</summary>
    private readonly List<SceneObject> drawn = [];

    public const int ContainerIndex = -1;

    /// <summary>The drawn piece of a layout index, to move while it is dragged.</summary>
    public SceneObject? PieceAt(int index) => index >= 0 && index < drawn.Count ? drawn[index] : null;

    public SceneObject? ContainerDrawn { get; private set; }

    /// <summary>Draws the layout afresh.</summary>
    /// <param name="chosen">The layout index of the chosen piece (or <see cref="ContainerIndex"/>), or null.</param>
    /// <param name="moved">The layout index of the piece the verdict saw move, or null.</param>
    public void Draw(GameManager gm, int world, EditorLayout layout, IReadOnlyList<PieceProblem?> problems, bool containerOutside, int? chosen, int? moved)
    {
        ArgumentNullException.ThrowIfNull(layout);
        ArgumentNullException.ThrowIfNull(problems);
        foreach (var child in container.Children)
        {
            child.Destroy();
        }
        drawn.Clear();
        ContainerDrawn = null;
        for (var i = 0; i < layout.Pieces.Count; i++)
        {
            var piece = layout.Pieces[i];
            var obj = Piece(gm, world, piece, i < problems.Count && problems[i] != null);
            if (i == chosen)
            {
                Trace(obj, piece, ChosenLine, ChosenWidth);
            }
            if (i == moved)
            {
                Trace(obj, piece, MovedLine, MovedWidth);
            }
            drawn.Add(obj);
        }
        if (layout.Container is { } at)
        {
            ContainerDrawn = Container(at, containerOutside, chosen == ContainerIndex);
        }
    }

    /// <summary>A piece on the canvas under <paramref name="parent"/>, its centre at the piece's place.</summary>
    public SceneObject Piece(GameManager gm, int world, EditorPiece piece, bool trouble, SceneObject? parent = null)
    {
        ArgumentNullException.ThrowIfNull(piece);
        var size = shapes[piece.Shape].ImageSize * 100f * EditorView.PixelsPerCm;
        var obj = Ui.Rect(parent ?? container, "Piece", EditorView.ToCanvas(new Vector2(piece.X, piece.Y)), size, Vector2.Zero);
        obj.RectTransform.LocalRotation = piece.Rotation;
        var tint = trouble ? Trouble : Color.White;
        Layer(obj, "Block", PieceLook.Block(gm, world, piece), size, tint);
        if (piece.HardCover)
        {
            Layer(obj, "Hard Cover", PieceLook.HardCover(gm, world, piece.Shape), size, tint);
        }
        else if (piece.SoftCover)
        {
            Layer(obj, "Soft Cover", PieceLook.SoftCover(gm, world, piece.Shape), size, tint);
        }
        return obj;
    }

    /// <summary>The container, from its bottom middle.</summary>
    public SceneObject Container(Vector2 at, bool trouble, bool chosen, SceneObject? parent = null)
    {
        var size = new Vector2(GoldTemplates.ContainerWidth, GoldTemplates.ContainerHeight) * EditorView.PixelsPerCm;
        var obj = Ui.Rect(parent ?? container, "Container", EditorView.ToCanvas(at) + new Vector2(0f, size.Y / 2f), size, Vector2.Zero);
        Layer(obj, "Chest", containerSprite, size, trouble ? Trouble : Color.White);
        if (chosen)
        {
            var half = size / 2f;
            Lines(obj, [new(-half.X, -half.Y), new(half.X, -half.Y), half, new(-half.X, half.Y)], ChosenLine, ChosenWidth);
        }
        return obj;
    }

    private static void Layer(SceneObject obj, string name, Sprite? sprite, Vector2 size, Color tint)
    {
        var image = Ui.Image(obj, name, Vector2.Zero, size, sprite);
        image.PreserveAspect = false;
        image.Color = tint;
    }

    private void Trace(SceneObject obj, EditorPiece piece, Color color, float width) =>
        Lines(obj, [.. shapes[piece.Shape].Outline.Select(p => p * 100f * EditorView.PixelsPerCm)], color, width);

    /// <summary>A closed line through <paramref name="points"/> (the object's own pixels), each edge a thin bar.</summary>
    private static void Lines(SceneObject obj, IReadOnlyList<Vector2> points, Color color, float width)
    {
        for (var i = 0; i < points.Count; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Count];
            var edge = b - a;
            var bar = Ui.Rect(obj, "Line", (a + b) / 2f, new Vector2(edge.Length() + width, width));
            bar.RectTransform.LocalRotation = MathF.Atan2(edge.Y, edge.X) * 180f / MathF.PI;
            bar.AddComponent(new Image { Color = color, RaycastTarget = false });
        }
    }
}
