namespace Tumblegold.Gameplay;

/// <summary>The two half-disc shapes, named after their templates: the small and the large one.</summary>
public enum SemiCirclePiece
{
    PIECE_14 = 0,
    PIECE_15 = 1,
}
