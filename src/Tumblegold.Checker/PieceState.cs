using Tumblegold.Gameplay;

namespace Tumblegold.LevelLab;

/// <summary>What taps have done to one piece: whether it is whole, the taps its block still needs and its covers.</summary>
public readonly record struct PieceState(PieceType Type, bool Whole, int TapsLeft, bool SoftCover, bool HardCover)
{
    /// <summary>A tap can change it: whole, and not a static block (which never breaks by tapping).</summary>
    public bool Tappable => Whole && Type != PieceType.STATIC;

    /// <summary>The piece as one tap leaves it: the hard cover, else the soft cover, else a rock crack, else broken.</summary>
    public PieceState AfterTap()
    {
        if (!Tappable)
        {
            return this;
        }
        if (HardCover)
        {
            return this with { HardCover = false };
        }
        if (SoftCover)
        {
            return this with { SoftCover = false };
        }
        if (Type == PieceType.ROCK && TapsLeft > 1)
        {
            return this with { TapsLeft = TapsLeft - 1 };
        }
        return this with { Whole = false };
    }

    /// <summary>Taps still needed to break it; none for a static or broken piece.</summary>
    public int TapsToBreak => !Tappable ? 0 : (HardCover ? 1 : 0) + (SoftCover ? 1 : 0) + (Type == PieceType.ROCK ? TapsLeft : 1);

    public static PieceState Of(Piece piece) => new(
        piece.type_,
        piece.enabled_,
        piece.type_ == PieceType.ROCK ? piece.tapsLeft_ : 1,
        piece.hasSoftCover_ && !piece.softCoverDestroyed_,
        piece.hasHardCover_ && !piece.hardCoverDestroyed_);
}
