using Tumblegold.Gameplay;

namespace Tumblegold.Editor;

/// <summary>
/// One piece of a layout being edited, as the layout format holds it: one of the 22 shapes, its material
/// (the world's block, wood, rock with its taps, or static), its covers, and where it stands (centimetres
/// from the middle of the ground's top, y up; degrees counter-clockwise).
/// </summary>
public sealed record EditorPiece(int Shape, PieceType Material, int Taps, bool SoftCover, bool HardCover, float X, float Y, float Rotation)
{
    /// <summary>
    /// The entry's text as it was read, written back while the piece is unchanged, so a layout read and
    /// written again is the same text to the character ("263.0" stays "263.0"). Every edit drops it.
    /// </summary>
    public string? Source { get; init; }

    /// <summary>The piece without its read text: what an edit compares.</summary>
    public EditorPiece Edited => this with { Source = null };
}
