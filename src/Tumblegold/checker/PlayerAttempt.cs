namespace Tumblegold.Checker;

/// <summary>
/// One attempt of the player model (<see cref="PlayerModel"/>) on the level a run has just built: after the
/// opening, a tap on a random tappable piece that shows, at a random point of it, then a pause of 0.3 to 2 s
/// (now and then until everything has stopped), and so on while the chest is up. Once the chest is down the
/// player waits for the result. Resting with no piece left to tap, or two minutes without a result, is a loss.
/// </summary>
public static class PlayerAttempt
{
    public static AttemptResult Play(GameRun run, int seed)
    {
        run.Tick();
        if (run.Errors is { Count: > 0 } errors)
        {
            return new AttemptResult(0, [], run.Ticks, GaveUp: true, Errors: errors);
        }
        run.RunUntilStarted();
        var model = new PlayerModel(seed);
        var made = new List<TapRecord>();
        while (!run.Ended && run.Ticks < PlayerModel.LongestAttemptTicks)
        {
            if (run.InCountdown)
            {
                run.RunUntilEnded(PlayerModel.LongestAttemptTicks - (int)run.Ticks);
                break;
            }
            var waitsForRest = model.WaitsForRest();
            var rested = Wait(run, model.NextGapTicks(), waitsForRest);
            if (run.Ended || run.InCountdown)
            {
                continue;
            }
            if (Tap(run, model, made))
            {
                continue;
            }
            // Nothing to tap in sight: the player watches the fall, and once all is still with nothing to tap, can only restart.
            if (rested || run.RunUntilRestingOrEnded())
            {
                if (!run.Ended && !run.InCountdown && !Tap(run, model, made))
                {
                    return new AttemptResult(0, made, run.Ticks, Stuck: true);
                }
            }
        }
        // The game itself ends an attempt that rests with nothing left to tap: stuck, as the search counts it.
        return run.Ended
            ? new AttemptResult(run.Stars, made, run.Ticks, Stuck: run.StuckAtRest)
            : new AttemptResult(0, made, run.Ticks, GaveUp: true);
    }

    /// <summary>The pause before a tap; true when it ended with the level at rest.</summary>
    private static bool Wait(GameRun run, int ticks, bool untilRest)
    {
        for (var i = 0; i < ticks && !run.Ended && !run.InCountdown; i++)
        {
            run.Tick();
        }
        return untilRest && run.RunUntilRestingOrEnded();
    }

    /// <summary>A tap on a random tappable piece that shows; false when none shows.</summary>
    private static bool Tap(GameRun run, PlayerModel model, List<TapRecord> made)
    {
        var pieces = run.Pieces;
        var tappable = Enumerable.Range(0, pieces.Count).Where(i => pieces[i] is { } p && PieceReading.Of(p).Tappable).ToList();
        foreach (var pick in model.Shuffled(tappable.Count))
        {
            var entry = tappable[pick];
            if (ClickFinder.RandomPoint(run.Engine.Scenes.Active!, pieces[entry]!, model.Pick) is { } point)
            {
                made.Add(new TapRecord(entry, run.Ticks + 1, point.X, point.Y, ""));
                run.Click(point);
                return true;
            }
        }
        return false;
    }
}
