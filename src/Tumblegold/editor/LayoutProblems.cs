using System.Numerics;
using Tumblegold.Gameplay;
using Tumblegold.Levels;

namespace Tumblegold.Editor;

/// <summary>What is wrong with one piece where it stands: the pieces it overlaps (by index) and whether it leaves the play area.</summary>
public sealed record PieceProblem(IReadOnlyList<int> Overlaps, bool OutsideArea, bool OverlapsContainer);

/// <summary>
/// Finds, per piece, the overlaps and the parts outside the play area that the editor draws red and the
/// verdict names, using the shapes' real outlines turned as the game turns them. Outlines that only touch
/// (a piece resting on another) do not overlap: each is taken 1 cm inside its edge, the slack a stack
/// settles by.
/// </summary>
public sealed class LayoutProblems(PieceShapes shapes, PlayArea area)
{
    public const float TouchingCm = 1f;

    private const float CentimetresPerMetre = 100f;

    /// <summary>The outline of a piece where it stands, in layout centimetres.</summary>
    public Vector2[] OutlineOf(EditorPiece piece)
    {
        ArgumentNullException.ThrowIfNull(piece);
        var turn = Matrix3x2.CreateRotation(piece.Rotation * MathF.PI / 180f);
        var at = new Vector2(piece.X, piece.Y);
        return [.. shapes[piece.Shape].Outline.Select(p => Vector2.Transform(p * CentimetresPerMetre, turn) + at)];
    }

    /// <summary>The container's outline, from its bottom middle.</summary>
    public static Vector2[] ContainerOutline(Vector2 at)
    {
        var half = GoldTemplates.ContainerWidth / 2f;
        return [at + new Vector2(-half, 0f), at + new Vector2(half, 0f), at + new Vector2(half, GoldTemplates.ContainerHeight), at + new Vector2(-half, GoldTemplates.ContainerHeight)];
    }

    /// <summary>The problem of each piece, in layout order (null where there is none), and whether the container is outside the area.</summary>
    public (IReadOnlyList<PieceProblem?> Pieces, bool ContainerOutside) Find(EditorLayout layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        var outlines = layout.Pieces.Select(OutlineOf).ToList();
        var inset = outlines.Select(o => Outline.Inset(o, TouchingCm)).ToList();
        var container = layout.Container is { } c ? ContainerOutline(c) : null;
        var containerInset = container == null ? null : Outline.Inset(container, TouchingCm);
        var problems = new PieceProblem?[outlines.Count];
        for (var i = 0; i < outlines.Count; i++)
        {
            var overlaps = new List<int>();
            for (var j = 0; j < outlines.Count; j++)
            {
                if (j != i && Outline.Overlap(inset[i], inset[j]))
                {
                    overlaps.Add(j);
                }
            }
            var outside = !Inside(outlines[i], layout.Pieces[i].Material == PieceType.STATIC);
            var onContainer = containerInset != null && Outline.Overlap(inset[i], containerInset);
            problems[i] = overlaps.Count > 0 || outside || onContainer ? new PieceProblem(overlaps, outside, onContainer) : null;
        }
        return (problems, container != null && !Inside(container, intoWalls: false));
    }

    /// <summary>
    /// Points within the slack of the walls and ground count as inside: a piece laid on the ground touches it.
    /// A static piece never moves, so it may also sit in a wall, as a wedge in a corner does; a moving piece
    /// in a wall would be thrown out of it at the first tick.
    /// </summary>
    private bool Inside(IEnumerable<Vector2> outline, bool intoWalls)
    {
        var wall = intoWalls ? GameScreenLayout.WallWidth / GameScreenLayout.PieceAreaScale : 0f;
        return outline.All(p => p.X >= area.MinX - wall - TouchingCm && p.X <= area.MaxX + wall + TouchingCm
            && p.Y >= area.MinY - TouchingCm && p.Y <= area.MaxY + TouchingCm);
    }
}
