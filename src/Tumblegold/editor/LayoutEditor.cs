using System.Globalization;
using System.Numerics;
using Tumblegold.Levels;

namespace Tumblegold.Editor;

/// <summary>
/// The layout being edited and its history: place, move, turn and remove pieces, move the container, undo
/// and redo. Positions snap to a 5 cm grid and turns to 15-degree steps unless the caller says otherwise
/// (the screen does while Alt or Shift is held); free values are kept to a hundredth, which the layout text
/// holds exactly.
/// </summary>
public sealed class LayoutEditor(EditorLayout start)
{
    public const float GridCm = 5f;
    public const float TurnStep = 15f;

    /// <summary>How many edits can be undone; older ones are forgotten.</summary>
    public const int HistoryDepth = 200;

    private const float Fine = 0.01f;

    private readonly LinkedList<EditorLayout> undo = new();
    private readonly Stack<EditorLayout> redo = new();

    public LayoutEditor()
        : this(EditorLayout.Empty)
    {
    }

    public EditorLayout Layout { get; private set; } = start ?? throw new ArgumentNullException(nameof(start));

    public bool CanUndo => undo.Count > 0;

    public bool CanRedo => redo.Count > 0;

    /// <summary>Adds a piece at the end of the layout, where it is drawn on top; its index.</summary>
    public int Place(EditorPiece piece, bool snap = true)
    {
        ArgumentNullException.ThrowIfNull(piece);
        Apply(Layout with { Pieces = Layout.Pieces.Add(Settled(piece, piece.X, piece.Y, piece.Rotation, snap)) });
        return Layout.Pieces.Count - 1;
    }

    public void Move(int index, float x, float y, bool snap = true)
    {
        var piece = Layout.Pieces[index];
        Apply(Layout with { Pieces = Layout.Pieces.SetItem(index, Settled(piece, x, y, piece.Rotation, snap)) });
    }

    /// <summary>Turns a piece by whole steps (positive: counter-clockwise), landing on the step grid.</summary>
    public void Turn(int index, int steps)
    {
        var piece = Layout.Pieces[index];
        Apply(Layout with { Pieces = Layout.Pieces.SetItem(index, Settled(piece, piece.X, piece.Y, piece.Rotation + steps * TurnStep, snap: true)) });
    }

    /// <summary>Turns a piece to an angle, to the nearest step unless <paramref name="free"/>.</summary>
    public void TurnTo(int index, float degrees, bool free = false)
    {
        var piece = Layout.Pieces[index];
        Apply(Layout with { Pieces = Layout.Pieces.SetItem(index, Settled(piece, piece.X, piece.Y, degrees, snap: !free)) });
    }

    /// <summary>Changes what a piece is (shape, material, taps, covers) where it stands.</summary>
    public void Change(int index, EditorPiece piece)
    {
        ArgumentNullException.ThrowIfNull(piece);
        var old = Layout.Pieces[index];
        Apply(Layout with { Pieces = Layout.Pieces.SetItem(index, piece.Edited with { X = old.X, Y = old.Y, Rotation = old.Rotation }) });
    }

    public void Remove(int index)
    {
        var pieces = Layout.Pieces.RemoveAt(index);
        // The container keeps its place among the pieces around it.
        var entry = index < Layout.ContainerEntry ? Layout.ContainerEntry - 1 : Layout.ContainerEntry;
        Apply(Layout with { Pieces = pieces, ContainerEntry = entry });
    }

    /// <summary>Places the container, or moves it; a new one goes after the pieces.</summary>
    public void PlaceContainer(float x, float y, bool snap = true)
    {
        var entry = Layout.Container == null ? Layout.Pieces.Count : Layout.ContainerEntry;
        var at = new Vector2(Round(x, snap ? GridCm : Fine), Round(y, snap ? GridCm : Fine));
        Apply(Layout with { Container = at, ContainerEntry = entry, ContainerSource = at == Layout.Container ? Layout.ContainerSource : null });
    }

    /// <summary>Takes the container off; without it the layout has no gold.</summary>
    public void RemoveContainer() => Apply(Layout with { Container = null, ContainerSource = null });

    public void Undo()
    {
        if (undo.Last is { } last)
        {
            redo.Push(Layout);
            Layout = last.Value;
            undo.RemoveLast();
        }
    }

    public void Redo()
    {
        if (redo.TryPop(out var next))
        {
            Remember();
            Layout = next;
        }
    }

    private void Apply(EditorLayout changed)
    {
        if (changed.Pieces.Select(p => p.Edited).SequenceEqual(Layout.Pieces.Select(p => p.Edited)) && changed.Container == Layout.Container
            && changed.ContainerEntry == Layout.ContainerEntry)
        {
            // A move onto the same grid point is no edit; it must not cost an undo step.
            return;
        }
        Remember();
        redo.Clear();
        Layout = changed;
    }

    private void Remember()
    {
        undo.AddLast(Layout);
        if (undo.Count > HistoryDepth)
        {
            undo.RemoveFirst();
        }
    }

    private static EditorPiece Settled(EditorPiece piece, float x, float y, float degrees, bool snap) => piece.Edited with
    {
        X = Round(x, snap ? GridCm : Fine),
        Y = Round(y, snap ? GridCm : Fine),
        Rotation = LayoutParser.NormaliseDegrees(Round(degrees, snap ? TurnStep : Fine)),
    };

    private static float Round(float value, float step)
    {
        var rounded = MathF.Round(value / step) * step;
        // Rounding to a hundredth leaves binary noise; reading the shortest text back gives the clean value.
        var clean = float.Parse(rounded.ToString("0.##", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
        return clean == 0f ? 0f : clean;
    }
}
