using Tumblegold.Checker;
using Tumblegold.Tests.Core;

namespace Tumblegold.Tests.Checker.Generator;

/// <summary>
/// The generator's choice among candidates, on a scripted play service that judges a layout by its text and
/// answers after work of a length drawn from it, so that later candidates' proofs often finish first: the level kept is
/// the first candidate in index order that the proof passes, with one proof at a time or many, and a cancelled
/// generation stops.
/// </summary>
public sealed class LevelGeneratorTests
{
    private static readonly BuildingKit Kit = GeneratorKit.From(Tumblegold.Levels.PieceShapes.Load(Path.Combine(ResourceOverlay.Shipped, "Pieces.json")));
    private static readonly IReadOnlyList<CatalogueLevel> Catalogue = [new(new LevelSource(0, "1"), "20$1$1$0$0$0$0$37.5$0#100$0$75")];
    private static readonly GenerationRequest Request = new(20270104, 0, Difficulty.Easy);

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public async Task The_first_candidate_in_order_that_passes_is_kept_however_many_are_proved_at_once(int parallel)
    {
        var expected = Passing(Request).Take(3).ToList();

        var generator = new LevelGenerator(Kit, new ScriptedPlay(), new ProofBars(), Catalogue, parallel, slots: 3);
        var levels = new List<GeneratedLevel>();
        await foreach (var level in generator.GenerateMany(Request))
        {
            levels.Add(level);
            if (levels.Count == 3)
            {
                break;
            }
        }

        Assert.Equal(expected, levels.Select(l => l.Candidate.Index));
        Assert.Equal(new CandidateMaker(Kit, Request.Seed, Request.World, Request.Difficulty).Make(expected[0])!.Layout(), levels[0].Level.Layout);
        Assert.All(levels, l => Assert.True(l.Proof.Proved));
    }

    [Fact]
    public async Task A_date_gives_the_same_level_twice_and_the_next_day_another()
    {
        var generator = new LevelGenerator(Kit, new ScriptedPlay(), new ProofBars(), Catalogue, parallel: 4, slots: 2);
        var monday = new DateOnly(2027, 1, 4);

        var first = await generator.Daily(monday);
        var again = await new LevelGenerator(Kit, new ScriptedPlay(), new ProofBars(), Catalogue, parallel: 2, slots: 1).Daily(monday);
        var tuesday = await generator.Daily(monday.AddDays(1));

        Assert.Equal(first.Level.Layout, again.Level.Layout);
        Assert.NotEqual(first.Level.Layout, tuesday.Level.Layout);
    }

    [Fact]
    public async Task A_cancelled_generation_stops_with_its_proofs()
    {
        using var cancel = new CancellationTokenSource();
        var seen = 0;
        var progress = new Inline(p =>
        {
            if (p.LastProof != null && ++seen == 2)
            {
                cancel.Cancel();
            }
        });
        // No candidate ever passes: only the cancellation can end the run.
        var generator = new LevelGenerator(Kit, new ScriptedPlay(passEvery: int.MaxValue), new ProofBars(), Catalogue, parallel: 3, slots: 2);

        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => generator.Generate(Request, progress, cancel.Token));
        Assert.InRange(seen, 2, 2 + 3);
    }

    /// <summary>The indices of the request's candidates that the scripted play service lets through, in order.</summary>
    private static IEnumerable<int> Passing(GenerationRequest request)
    {
        var maker = new CandidateMaker(Kit, request.Seed, request.World, request.Difficulty);
        for (var index = 0; ; index++)
        {
            if (maker.Make(index) is { } candidate && ScriptedPlay.Passes(candidate.Layout(), 5))
            {
                yield return index;
            }
        }
    }

    private sealed class Inline(Action<GenerationProgress> report) : IProgress<GenerationProgress>
    {
        public void Report(GenerationProgress value) => report(value);
    }

    /// <summary>
    /// Stands one layout in three (by the hash of its text) and wins it at once with three stars; the players win
    /// 3 of 4 attempts with three stars and the rest with two, except on one in <c>passEvery</c> of the layouts that
    /// stand, where they always win three and the level is too easy for its band.
    /// </summary>
    private sealed class ScriptedPlay(int passEvery = 5) : IPlayService
    {
        public static bool Passes(string layout, int passEvery) => Hash(layout) % 3 == 0 && !TooEasy(layout, passEvery);

        public async Task<PlayResult> Play(LevelSource level, IReadOnlyList<int> taps)
        {
            await Delay(level);
            return new PlayResult { Outcome = PlayOutcome.Ended, Stars = 3 };
        }

        public async Task<StabilityResult> Stability(LevelSource level)
        {
            await Delay(level);
            return new StabilityResult { Errors = Hash(level.Layout!) % 3 == 0 ? [] : ["falls"] };
        }

        public async Task<(StabilityResult Stood, PlayResult Played)> StandThenPlay(LevelSource level, IReadOnlyList<int> taps) =>
            (new StabilityResult(), await Play(level, taps));

        public Task<LevelTrace> Trace(LevelSource level, IReadOnlyList<int> taps, History history) =>
            Task.FromResult(new LevelTrace("a", "b", "c", PlayOutcome.Ended, 3, 60, "d"));

        public async Task<IReadOnlyList<AttemptResult>> Attempts(LevelSource level, IReadOnlyList<int> seeds)
        {
            await Delay(level);
            var tooEasy = TooEasy(level.Layout!, passEvery);
            return [.. seeds.Select((_, i) => new AttemptResult(tooEasy || i % 4 != 3 ? 3 : 2, [], 600))];
        }

        public async Task<PlayResult> PlayTimed(LevelSource level, IReadOnlyList<TimedTap> taps, int pointSeed) => await Play(level, []);

        private static bool TooEasy(string layout, int passEvery) => passEvery == int.MaxValue || Hash(layout) / 3 % (uint)passEvery == 0;

        /// <summary>Work of a length drawn from the layout, off the caller's thread, so answers come back out of order.</summary>
        private static Task Delay(LevelSource level) => Task.Run(() => Thread.SpinWait(1 + (int)(Hash(level.Layout!) % 5) * 200_000));

        private static uint Hash(string text)
        {
            var hash = 2166136261u;
            foreach (var c in text)
            {
                hash = (hash ^ c) * 16777619u;
            }
            return hash;
        }
    }
}
