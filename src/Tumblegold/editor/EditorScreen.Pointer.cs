using System.Numerics;
using Tumblegold.Platform.Render;
using Tumblegold.Platform.Scene;

namespace Tumblegold.Editor;

/// <summary>
/// The pointer on the editor: a shape or the container dragged off the palette is placed where it is let go,
/// a piece dragged on the layout moves, and a piece let go over the palette is taken off. The drag shows the
/// piece under the pointer; the layout changes once, when it is let go, so a drag is one undo step.
/// </summary>
public sealed partial class EditorScreen
{
    /// <summary>How far the pointer must go before a press becomes a drag, in canvas pixels; less is a click.</summary>
    public const float DragStart = 12f;

    private Drag? dragging_;

    /// <summary>A drag under way: what is dragged, where it was grabbed, and the piece drawn under the pointer.</summary>
    private sealed class Drag
    {
        /// <summary>A shape of the palette, or null for a piece of the layout or the container.</summary>
        public int? NewShape { get; init; }

        public bool NewContainer { get; init; }

        /// <summary>The layout index of the piece moved, or <see cref="LayoutDrawing.ContainerIndex"/>.</summary>
        public int? Index { get; init; }

        public required Vector2 PressedAt { get; init; }

        /// <summary>From the pointer to the dragged thing's anchor (a piece's centre, the container's bottom middle), in layout centimetres.</summary>
        public Vector2 Grab { get; init; }

        public bool Moving { get; set; }

        public SceneObject? Ghost { get; set; }
    }

    private Vector2 PointerOnCanvas()
    {
        var box = Letterbox.For(Engine.Display.WindowWidth, Engine.Display.WindowHeight);
        return box.WindowToCanvas(Engine.Input.MousePosition);
    }

    private void ReadPointer()
    {
        var input = Engine.Input;
        var at = PointerOnCanvas();
        if (input.MouseButtonDown)
        {
            Press(at);
        }
        if (dragging_ is { } drag)
        {
            if (!drag.Moving && Vector2.Distance(at, drag.PressedAt) >= DragStart)
            {
                drag.Moving = true;
                StartGhost(drag);
            }
            if (drag.Moving)
            {
                FollowPointer(drag, at);
            }
            if (!input.MouseButtonHeld)
            {
                Let(drag, at);
            }
        }
    }

    private void Press(Vector2 at)
    {
        dragging_ = null;
        if (Typing && !OnNameField(at))
        {
            StopTyping();
        }
        if (EditorView.OnPalette(at))
        {
            for (var k = 0; k < shapeTiles_.Length; k++)
            {
                if (Covers(shapeTiles_[k], at))
                {
                    dragging_ = new Drag { NewShape = k, PressedAt = at };
                    return;
                }
            }
            if (containerTile_ != null && Covers(containerTile_, at))
            {
                dragging_ = new Drag { NewContainer = true, PressedAt = at };
            }
            return;
        }
        if (!EditorView.InView(at))
        {
            return;
        }
        var point = EditorView.ToLayout(at);
        var hit = HitPiece(point);
        Chosen = hit;
        if (hit is { } index)
        {
            var anchor = index == LayoutDrawing.ContainerIndex
                ? editor_.Layout.Container!.Value
                : new Vector2(editor_.Layout.Pieces[index].X, editor_.Layout.Pieces[index].Y);
            dragging_ = new Drag { Index = index, PressedAt = at, Grab = anchor - point };
        }
    }

    /// <summary>The topmost thing under a layout point: the last drawn piece first, the container over them all.</summary>
    private int? HitPiece(Vector2 point)
    {
        var layout = editor_.Layout;
        if (layout.Container is { } c && Outline.Contains(LayoutProblems.ContainerOutline(c), point))
        {
            return LayoutDrawing.ContainerIndex;
        }
        for (var i = layout.Pieces.Count - 1; i >= 0; i--)
        {
            if (problems_ != null && Outline.Contains(problems_.OutlineOf(layout.Pieces[i]), point))
            {
                return i;
            }
        }
        return null;
    }

    private void StartGhost(Drag drag)
    {
        if (Core.GameManager.Instance is not { } gm || drawing_ == null)
        {
            return;
        }
        if (drag.NewShape is { } shape)
        {
            drag.Ghost = drawing_.Piece(gm, (int)World, Choice.Piece(shape, 0f, 0f), trouble: false);
        }
        else if (drag.NewContainer)
        {
            drag.Ghost = drawing_.Container(Vector2.Zero, trouble: false, chosen: false);
        }
        else if (drag.Index == LayoutDrawing.ContainerIndex)
        {
            drag.Ghost = drawing_.ContainerDrawn;
        }
        else if (drag.Index is { } index)
        {
            drag.Ghost = drawing_.PieceAt(index);
        }
    }

    private void FollowPointer(Drag drag, Vector2 at)
    {
        if (drag.Ghost is not { } ghost)
        {
            return;
        }
        var anchor = EditorView.ToCanvas(EditorView.ToLayout(at) + drag.Grab);
        var container = drag.NewContainer || drag.Index == LayoutDrawing.ContainerIndex;
        ghost.RectTransform.AnchoredPosition = container ? anchor + new Vector2(0f, ghost.RectTransform.SizeDelta.Y / 2f) : anchor;
    }

    private void Let(Drag drag, Vector2 at)
    {
        dragging_ = null;
        if (!drag.Moving)
        {
            return;
        }
        var snap = !Engine.Input.Held.HasFlag(Platform.Input.Modifiers.Alt);
        var point = EditorView.ToLayout(at) + drag.Grab;
        var overPalette = EditorView.OnPalette(at);
        if (drag.NewShape is { } shape)
        {
            drag.Ghost?.Destroy();
            if (!overPalette)
            {
                Chosen = editor_.Place(Choice.Piece(shape, point.X, point.Y), snap);
            }
        }
        else if (drag.NewContainer)
        {
            drag.Ghost?.Destroy();
            if (!overPalette)
            {
                editor_.PlaceContainer(point.X, point.Y, snap);
                Chosen = LayoutDrawing.ContainerIndex;
            }
        }
        else if (drag.Index == LayoutDrawing.ContainerIndex)
        {
            if (overPalette)
            {
                RemoveContainer();
            }
            else
            {
                editor_.PlaceContainer(point.X, point.Y, snap);
            }
        }
        else if (drag.Index is { } index)
        {
            if (overPalette)
            {
                editor_.Remove(index);
                Chosen = null;
            }
            else
            {
                editor_.Move(index, point.X, point.Y, snap);
            }
        }
        // The drawing is made afresh from the layout, also where the drag changed nothing.
        drawnLayout_ = null;
        Changed();
    }

    private void RemoveContainer()
    {
        editor_.RemoveContainer();
        Chosen = null;
    }

    private static bool Covers(SceneObject obj, Vector2 canvas)
    {
        var toCanvas = CanvasPlacement.LocalToCanvas(obj);
        var r = obj.RectTransform.Rect;
        var a = Vector2.Transform(new Vector2(r.X, r.Y), toCanvas);
        var b = Vector2.Transform(new Vector2(r.XMax, r.YMax), toCanvas);
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        return canvas.X >= min.X && canvas.X <= max.X && canvas.Y >= min.Y && canvas.Y <= max.Y;
    }
}
