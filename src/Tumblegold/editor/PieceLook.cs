using Tumblegold.Core;
using Tumblegold.Gameplay;
using Tumblegold.Platform.Render;

namespace Tumblegold.Editor;

/// <summary>The sprites a piece is drawn with in a world, the very ones the level screen gives it.</summary>
public static class PieceLook
{
    public static Sprite? Block(GameManager gm, int world, EditorPiece piece)
    {
        ArgumentNullException.ThrowIfNull(gm);
        ArgumentNullException.ThrowIfNull(piece);
        return piece.Material switch
        {
            PieceType.WORLD_SPECIFIC => At(At(At(gm.pieceSprites_, world), (int)PieceType.WORLD_SPECIFIC), piece.Shape),
            PieceType.WOODEN => At(gm.woodenSprites_, piece.Shape),
            // A rock shows the cracks of the taps it still takes: three taps whole, one nearly broken.
            PieceType.ROCK => At(At(gm.rockSprites_, Math.Clamp(3 - piece.Taps, 0, 2)), piece.Shape),
            PieceType.STATIC => At(gm.staticSprites_, piece.Shape),
            _ => null,
        };
    }

    public static Sprite? SoftCover(GameManager gm, int world, int shape) => At(At(gm.softCoverSprites_, world), shape);

    public static Sprite? HardCover(GameManager gm, int world, int shape) => At(At(gm.hardCoverSprites_, world), shape);

    private static T? At<T>(T?[]? items, int index)
        where T : class => items != null && index >= 0 && index < items.Length ? items[index] : null;
}
