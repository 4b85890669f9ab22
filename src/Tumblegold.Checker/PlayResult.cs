using System.Text.Json.Serialization;

namespace Tumblegold.Checker;

/// <summary>How a played tap sequence came out.</summary>
public enum PlayOutcome
{
    /// <summary>Every tap was made and the level rests, not yet decided.</summary>
    Resting,

    /// <summary>The game gave its result (see <see cref="PlayResult.Stars"/>).</summary>
    Ended,

    /// <summary>The layout has a data error: the game logged it and built the level only in part.</summary>
    BuildFailed,

    /// <summary>A tap named a piece that is not there to tap (broken, static or not a piece).</summary>
    NotTappable,

    /// <summary>No visible opaque part of the piece was on top, so no click could reach it.</summary>
    Unclickable,

    /// <summary>The click reached the piece but the game ignored it (the tutorial lets only its own piece be tapped).</summary>
    NoEffect,

    /// <summary>The level neither came to rest nor ended in the time allowed after a tap.</summary>
    Restless,
}

/// <summary>One tap as made: the layout entry, the tick the button went down, the canvas point, and the state it left.</summary>
public sealed record TapRecord(int Entry, long PressTick, float X, float Y, string Fingerprint);

/// <summary>A tap sequence played through the game from a fresh start.</summary>
public sealed record PlayResult
{
    public required PlayOutcome Outcome { get; init; }

    /// <summary>The stars the game gave when it ended: 0 for a lost level; -1 when it did not end.</summary>
    public int Stars { get; init; } = -1;

    /// <summary>The taps made, in order; a failing tap is not among them.</summary>
    public List<TapRecord> Taps { get; init; } = [];

    /// <summary>The state before the first tap, once the level rested after its opening.</summary>
    public string StartFingerprint { get; init; } = "";

    public string Key { get; init; } = "";

    /// <summary>Every layout entry's state at the end (the container's entry as a broken static piece).</summary>
    public List<PieceState> Pieces { get; init; } = [];

    public int GoldInside { get; init; }

    /// <summary>The game ended it as lost because it rested with the chest up and nothing left to tap.</summary>
    public bool Stuck { get; init; }

    /// <summary>Game ticks the whole run took.</summary>
    public long Ticks { get; init; }

    public List<string> Errors { get; init; } = [];

    /// <summary>Which tap of the sequence failed, when one did.</summary>
    public int FailedTap { get; init; } = -1;
}

/// <summary>Ten seconds of a level left alone after its opening.</summary>
public sealed record StabilityResult
{
    /// <summary>A standing piece moves and turns no more than this while the level is left alone.</summary>
    public const float MaxDriftCm = 3f;

    public const float MaxTurnDegrees = 3f;

    public List<string> Errors { get; init; } = [];

    /// <summary>The farthest any piece moved from where the layout put it, in centimetres.</summary>
    public float DriftCm { get; init; }

    /// <summary>The most any piece turned from the layout's rotation, in degrees.</summary>
    public float TurnDegrees { get; init; }

    public int GoldBuilt { get; init; }

    /// <summary>The least gold counted inside the container at any tick.</summary>
    public int LeastGoldInside { get; init; }

    public bool ContainerLanded { get; init; }

    public bool LevelEnded { get; init; }

    public int Pieces { get; init; }

    /// <summary>How far each piece moved and turned, by layout entry (the container's entry has none).</summary>
    public List<PieceMotion> Motions { get; init; } = [];

    public bool Stable => Errors.Count == 0 && DriftCm <= MaxDriftCm && TurnDegrees <= MaxTurnDegrees
        && LeastGoldInside == GoldBuilt && !ContainerLanded && !LevelEnded;

    /// <summary>
    /// The layout entry of the piece that went furthest past the limits, measured against each limit, so the
    /// editor can point at the piece to move; null when every piece kept within them.
    /// </summary>
    [JsonIgnore]
    public int? MovedPiece => Motions.Where(m => m.PastLimits).OrderByDescending(m => m.Excess).ThenBy(m => m.Entry).FirstOrDefault()?.Entry;

    /// <summary>Why the layout does not stand, the first that applies: a piece that moved is named before the gold it spilled.</summary>
    [JsonIgnore]
    public StandFault Fault =>
        Errors.Count > 0 ? StandFault.DoesNotBuild
        : DriftCm > MaxDriftCm || TurnDegrees > MaxTurnDegrees ? StandFault.PieceMoved
        : LeastGoldInside < GoldBuilt ? StandFault.GoldSpilled
        : ContainerLanded ? StandFault.ContainerLanded
        : LevelEnded ? StandFault.LevelEnded
        : StandFault.None;
}

/// <summary>How far one piece of the layout moved and turned from where the layout put it while the level was left alone.</summary>
public sealed record PieceMotion(int Entry, float DriftCm, float TurnDegrees)
{
    [JsonIgnore]
    public bool PastLimits => DriftCm > StabilityResult.MaxDriftCm || TurnDegrees > StabilityResult.MaxTurnDegrees;

    /// <summary>The larger of the drift and the turn as a share of its limit: 2 is twice as far as a standing piece may go.</summary>
    [JsonIgnore]
    public float Excess => Math.Max(DriftCm / StabilityResult.MaxDriftCm, TurnDegrees / StabilityResult.MaxTurnDegrees);
}

/// <summary>Why a layout does not stand.</summary>
public enum StandFault
{
    None,

    /// <summary>The layout has a data error (see <see cref="StabilityResult.Errors"/>).</summary>
    DoesNotBuild,

    /// <summary>A piece moved or turned past the limits (see <see cref="StabilityResult.MovedPiece"/>).</summary>
    PieceMoved,

    /// <summary>Gold left the container.</summary>
    GoldSpilled,

    /// <summary>The container came down onto the ground untouched.</summary>
    ContainerLanded,

    /// <summary>The level gave its result without a tap.</summary>
    LevelEnded,
}
