namespace Tumblegold.Checker;

/// <summary>What a tap does to a piece: breaks it, takes one crack off a rock, or nothing to a static block.</summary>
public enum PieceKind
{
    Breakable,
    Rock,
    Static,
}

/// <summary>What taps have done to one piece: whether it is whole, the taps its block still needs and its covers.</summary>
public readonly record struct PieceState(PieceKind Kind, bool Whole, int TapsLeft, bool SoftCover, bool HardCover)
{
    /// <summary>A tap can change it: whole, and not a static block (which never breaks by tapping); the same rule as the game's own dead ends.</summary>
    public bool Tappable => Whole && Kind != PieceKind.Static;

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
        if (Kind == PieceKind.Rock && TapsLeft > 1)
        {
            return this with { TapsLeft = TapsLeft - 1 };
        }
        return this with { Whole = false };
    }

    /// <summary>Taps still needed to break it; none for a static or broken piece.</summary>
    public int TapsToBreak => !Tappable ? 0 : (HardCover ? 1 : 0) + (SoftCover ? 1 : 0) + (Kind == PieceKind.Rock ? TapsLeft : 1);

}
