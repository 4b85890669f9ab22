using Tumblegold.Checker;

namespace Tumblegold.Editor;

/// <summary>How far the verdict on the current layout has come.</summary>
public enum VerdictStage
{
    /// <summary>Nothing to check yet.</summary>
    Idle,

    /// <summary>The layout changed; the check starts once it has been left alone for a moment.</summary>
    Waiting,

    /// <summary>Building the layout and watching whether it stands.</summary>
    Standing,

    /// <summary>It was built (see the stability); searching the fewest taps, the robustness and the players' shares.</summary>
    Searching,

    Done,

    /// <summary>The checker failed; the message says how.</summary>
    Failed,
}

/// <summary>The verdict as the editor shows it: the stage, and what is known so far.</summary>
public sealed record VerdictState(VerdictStage Stage, LevelSource? Level, StabilityResult? Stability, LevelReport? Report, string? Error)
{
    public static VerdictState Idle { get; } = new(VerdictStage.Idle, null, null, null, null);

    /// <summary>
    /// While searching: the sequences played of the budget and the fewest taps found so far, each already final;
    /// then the finished search, while the robustness and the players' shares are still being played.
    /// </summary>
    public CheckProgress? Progress { get; init; }

    /// <summary>The layout entry of the piece to outline: the one that moved furthest past the limits while left alone.</summary>
    public int? MovedPiece => Stability?.MovedPiece;

    /// <summary>Why the layout does not stand (a moved piece, spilled gold, the container down), once that is known.</summary>
    public StandFault? Fault => Stability?.Fault;
}
