using System.Globalization;
using Tumblegold.Checker;
using Tumblegold.Platform.Clock;

namespace Tumblegold.LevelLab;

/// <summary>
/// Plays every level of the catalogue in turn in one game, several times over, each with its stored
/// three-star taps (each tap once the level rests), as a player going through the game would: every play
/// must get three stars and fall exactly as the level does when it is the first one of a fresh game.
/// </summary>
public static class Marathon
{
    public const int DefaultPasses = 3;

    /// <returns>The process exit code: 0 when every play got three stars and fell as in a fresh game.</returns>
    public static int Run(IReadOnlyList<Solution> solutions, int passes, TextWriter output)
    {
        var watch = WallClock.StartWatch();
        var levels = Catalogue.Levels().Select(l => l.Level).ToList();
        var taps = new Dictionary<LevelSource, IReadOnlyList<int>>();
        foreach (var level in levels)
        {
            if (solutions.FirstOrDefault(s => s.World == level.World && s.Code == level.Code && s.Stars == 3) is not { } solution)
            {
                output.WriteLine($"The solutions file has no three-star solution of level {level}: run the checker on the catalogue first");
                return 2;
            }
            taps[level] = solution.Taps;
        }
        // One game at a time: the game keeps its managers in static singletons.
        var fresh = levels.Select(level => LevelHistory.Trace(level, taps[level], History.Fresh)).ToList();

        var (plays, threeStars, asFresh) = (0, 0, 0);
        using var run = new GameRun(levels[0]);
        for (var pass = 1; pass <= passes; pass++)
        {
            for (var i = 0; i < levels.Count; i++)
            {
                var level = levels[i];
                if (plays > 0)
                {
                    run.Open(level);
                }
                var trace = LevelHistory.Trace(run, taps[level]);
                var won = trace.Outcome == PlayOutcome.Ended && trace.Stars == 3;
                var same = trace == fresh[i];
                plays++;
                threeStars += won ? 1 : 0;
                asFresh += same ? 1 : 0;
                if (!won || !same)
                {
                    output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"pass {pass} level {level}: {trace.Outcome}, {trace.Stars} stars at tick {trace.Ticks}{(same ? "" : $"; falls differently from a fresh game ({fresh[i]})")}"));
                }
            }
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"LevelLab marathon: {passes} passes of {levels.Count} levels in one game, {plays} plays, {threeStars} with 3 stars, {asFresh} falling as in a fresh game; {watch.Elapsed.TotalSeconds:0} s"));
        return threeStars == plays && asFresh == plays ? 0 : 1;
    }
}
