using System.Numerics;
using Tumblegold.Platform.Scene;

namespace Tumblegold.Checker;

/// <summary>
/// Plays a level in a fresh game: a tap sequence as a player clicks it (each tap once the level rests), or
/// ten seconds without a tap to see whether the tower stands. Every run starts from a fresh scene load on a
/// fresh store, which gives the same positions bit for bit each time.
/// </summary>
public static class LevelPlayer
{
    public const int StabilityTicks = 600;

    /// <summary>After a tap the level gets this long to rest or be decided.</summary>
    private const int AfterTapTicks = 1800;

    public static PlayResult Play(LevelSource level, IReadOnlyList<int> taps)
    {
        using var run = new GameRun(level);
        return PlayBuilt(run, taps);
    }

    /// <summary>Plays the level the run has just built, in whatever game it was built (a fresh one or one that played before).</summary>
    public static PlayResult PlayBuilt(GameRun run, IReadOnlyList<int> taps) => PlayBuilt(run, taps, taps.Count, []);

    /// <summary>
    /// Plays a path of taps once and gives what each of its prefixes from <paramref name="from"/> taps on gives
    /// played alone: a prefix's result is taken the moment the path's game passes through it, which is the
    /// moment its own play would end. The list holds one result per prefix length from <paramref name="from"/>,
    /// and stops at the first that could not go on (a failed tap, a restless level), whose longer prefixes end the same.
    /// </summary>
    public static List<PlayResult> PlayPath(GameRun run, IReadOnlyList<int> taps, int from)
    {
        var prefixes = new List<PlayResult>();
        prefixes.Add(PlayBuilt(run, taps, Math.Clamp(from, Math.Min(1, taps.Count), taps.Count), prefixes));
        return prefixes;
    }

    private static PlayResult PlayBuilt(GameRun run, IReadOnlyList<int> taps, int from, List<PlayResult> prefixes)
    {
        run.Tick();
        if (run.Errors is { Count: > 0 } errors)
        {
            return new PlayResult { Outcome = PlayOutcome.BuildFailed, Errors = errors, Ticks = run.Ticks };
        }
        run.RunUntilStarted();
        run.RunUntilRestingOrEnded();
        var start = run.Fingerprint();
        var made = new List<TapRecord>();
        PlayResult Result(PlayOutcome outcome, int failed = -1) => new()
        {
            Outcome = outcome,
            Stars = run.Stars,
            Taps = [.. made],
            StartFingerprint = start,
            Key = run.Key.Text,
            Pieces = run.PieceStates,
            GoldInside = run.Game.goldInside_,
            Stuck = run.StuckAtRest,
            Ticks = run.Ticks,
            Errors = run.Errors,
            FailedTap = failed,
        };

        for (var i = 0; i < taps.Count; i++)
        {
            if (run.Ended)
            {
                return Result(PlayOutcome.NotTappable, i);
            }
            var pieces = run.Pieces;
            var entry = taps[i];
            if (entry < 0 || entry >= pieces.Count || pieces[entry] is not { } piece || !PieceReading.Of(piece).Tappable)
            {
                return Result(PlayOutcome.NotTappable, i);
            }
            if (ClickFinder.Find(run.Engine.Scenes.Active!, piece) is not { } point)
            {
                return Result(PlayOutcome.Unclickable, i);
            }
            var before = PieceReading.Of(piece);
            var press = run.Ticks + 1;
            run.Click(point);
            if (PieceReading.Of(piece) == before)
            {
                return Result(PlayOutcome.NoEffect, i);
            }
            var rested = run.RunUntilRestingOrEnded(AfterTapTicks);
            made.Add(new TapRecord(entry, press, point.X, point.Y, run.Fingerprint()));
            if (!rested)
            {
                return Result(PlayOutcome.Restless, i);
            }
            if (i + 1 >= from && i + 1 < taps.Count)
            {
                prefixes.Add(Result(run.Ended ? PlayOutcome.Ended : PlayOutcome.Resting));
            }
        }
        return Result(run.Ended ? PlayOutcome.Ended : PlayOutcome.Resting);
    }

    /// <summary>
    /// Taps made at their ticks whatever the level is doing, each at a visible point of its piece drawn from
    /// <paramref name="pointSeed"/>, as a hand repeats a known order (see <see cref="TapJitter"/>); then the level
    /// runs until it rests or gives its result.
    /// </summary>
    public static PlayResult PlayTimed(GameRun run, IReadOnlyList<TimedTap> taps, int pointSeed)
    {
        run.Tick();
        if (run.Errors is { Count: > 0 } errors)
        {
            return new PlayResult { Outcome = PlayOutcome.BuildFailed, Errors = errors, Ticks = run.Ticks };
        }
        run.RunUntilStarted();
        // Taps come at their ticks whatever the level is doing, also in a countdown: none of it may be skipped until the last.
        var skips = run.SkipsDecidedCountdown;
        run.SkipsDecidedCountdown = false;
        var random = new Platform.Randomness.SeededRandom(pointSeed);
        var made = new List<TapRecord>();
        PlayResult Result(PlayOutcome outcome, int failed = -1) => new()
        {
            Outcome = outcome,
            Stars = run.Stars,
            Taps = [.. made],
            Key = run.Key.Text,
            Pieces = run.PieceStates,
            GoldInside = run.Game.goldInside_,
            Ticks = run.Ticks,
            FailedTap = failed,
        };
        for (var i = 0; i < taps.Count; i++)
        {
            while (run.Ticks + 1 < taps[i].PressTick && !run.Ended)
            {
                run.Tick();
            }
            var pieces = run.Pieces;
            var entry = taps[i].Entry;
            if (run.Ended || entry < 0 || entry >= pieces.Count || pieces[entry] is not { } piece || !PieceReading.Of(piece).Tappable)
            {
                return Result(PlayOutcome.NotTappable, i);
            }
            if (ClickFinder.RandomPoint(run.Engine.Scenes.Active!, piece, random.Next) is not { } point)
            {
                return Result(PlayOutcome.Unclickable, i);
            }
            var before = PieceReading.Of(piece);
            made.Add(new TapRecord(entry, run.Ticks + 1, point.X, point.Y, ""));
            run.Click(point);
            if (PieceReading.Of(piece) == before)
            {
                return Result(PlayOutcome.NoEffect, i);
            }
        }
        run.SkipsDecidedCountdown = skips;
        var rested = run.RunUntilRestingOrEnded(AfterTapTicks);
        return Result(run.Ended ? PlayOutcome.Ended : rested ? PlayOutcome.Resting : PlayOutcome.Restless);
    }

    public static StabilityResult Stability(LevelSource level)
    {
        using var run = new GameRun(level);
        return Stability(run);
    }

    /// <summary>
    /// Ten seconds untouched, then the taps, in one game: a nudged layout is checked for standing and for
    /// keeping its stars at the cost of one run, the taps coming once it has stood, as a player who looks first.
    /// </summary>
    public static (StabilityResult Stood, PlayResult Played) StandThenPlay(LevelSource level, IReadOnlyList<int> taps)
    {
        using var run = new GameRun(level);
        return StandThenPlay(run, taps);
    }

    /// <inheritdoc cref="StandThenPlay(LevelSource, IReadOnlyList{int})"/>
    public static (StabilityResult Stood, PlayResult Played) StandThenPlay(GameRun run, IReadOnlyList<int> taps)
    {
        var stood = Stability(run);
        return (stood, stood.Errors.Count > 0 ? new PlayResult { Outcome = PlayOutcome.BuildFailed, Errors = stood.Errors, Ticks = run.Ticks } : PlayBuilt(run, taps));
    }

    /// <summary>The stability watch of the level the run has just built.</summary>
    public static StabilityResult Stability(GameRun run)
    {
        run.Tick();
        var errors = run.Errors;
        // Kept with their layout entries, so that the piece that moved can be named as the layout numbers it.
        var entries = run.Pieces.Select((p, entry) => (Piece: p, Entry: entry)).Where(e => e.Piece != null).ToList();
        var pieces = entries.Select(e => e.Piece!).ToList();
        if (errors.Count > 0)
        {
            return new StabilityResult { Errors = errors, Pieces = pieces.Count };
        }
        // Measured from where the layout put each piece, so that a piece drawn in mid-air or inside another,
        // which drops or is pushed out within the first ticks, counts as moving.
        var rest = pieces.Select(p => (p.Transform.LocalPosition, p.Transform.LocalRotation)).ToList();
        var drifts = new float[pieces.Count];
        var turns = new float[pieces.Count];
        var gold = run.GoldBuilt;
        var leastGold = run.Game.goldInside_;
        bool landed = false, ended = false;
        // The watch reads poses and whether the level ended within it: every tick of it is played.
        var skips = run.SkipsDecidedCountdown;
        run.SkipsDecidedCountdown = false;
        void Watch()
        {
            for (var i = 0; i < pieces.Count; i++)
            {
                drifts[i] = Math.Max(drifts[i], Vector2.Distance(pieces[i].Transform.LocalPosition, rest[i].LocalPosition));
                turns[i] = Math.Max(turns[i], Math.Abs(Turn(pieces[i].Transform, rest[i].LocalRotation)));
            }
            leastGold = Math.Min(leastGold, run.Game.goldInside_);
            landed |= run.Manager.inCountdown_;
            ended |= run.Ended;
        }
        while (run.Status is Core.InGameStatus.STARTING or Core.InGameStatus.DO_NOTHING && run.Ticks < 1200)
        {
            run.Tick();
            Watch();
        }
        for (var i = 0; i < StabilityTicks; i++)
        {
            run.Tick();
            Watch();
        }
        run.SkipsDecidedCountdown = skips;
        return new StabilityResult
        {
            Errors = run.Errors,
            DriftCm = drifts.DefaultIfEmpty(0f).Max(),
            TurnDegrees = turns.DefaultIfEmpty(0f).Max(),
            Motions = [.. entries.Select((e, i) => new PieceMotion(e.Entry, drifts[i], turns[i]))],
            GoldBuilt = gold,
            LeastGoldInside = leastGold,
            ContainerLanded = landed,
            LevelEnded = ended,
            Pieces = pieces.Count,
        };
    }

    private static float Turn(Transform now, float rest)
    {
        var d = (now.LocalRotation - rest) % 360f;
        return d > 180f ? d - 360f : d < -180f ? d + 360f : d;
    }
}
