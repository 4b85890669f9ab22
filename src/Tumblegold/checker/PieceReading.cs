using Tumblegold.Gameplay;

namespace Tumblegold.Checker;

/// <summary>A game piece as the checker sees it: what a tap can still do to it.</summary>
public static class PieceReading
{
    public static PieceState Of(Piece piece) => new(
        piece.type_ switch
        {
            PieceType.STATIC => PieceKind.Static,
            PieceType.ROCK => PieceKind.Rock,
            _ => PieceKind.Breakable,
        },
        piece.enabled_,
        piece.type_ == PieceType.ROCK ? piece.tapsLeft_ : 1,
        piece.hasSoftCover_ && !piece.softCoverDestroyed_,
        piece.hasHardCover_ && !piece.hardCoverDestroyed_);
}
