using Tumblegold.Checker;
using Tumblegold.LevelLab;

namespace Tumblegold.Tests.Checker;

/// <summary>The level checker's own logic: what a tap does to a piece's state, the search's deduplication and order and the solutions file.</summary>
public sealed class LevelCheckerTests
{
    /// <summary>A catalogue of two levels: the one before the first is the last.</summary>
    private static readonly CatalogueLevel[] Catalogue = [new(new LevelSource(0, "1"), ""), new(new LevelSource(2, "15"), "")];

    private static readonly PieceState Wood = new(PieceKind.Breakable, true, 1, false, false);
    private static readonly PieceState Rock3 = new(PieceKind.Rock, true, 3, false, false);
    private static readonly PieceState Metal = new(PieceKind.Static, true, 1, true, false);

    public static TheoryData<string, PieceState, PieceState[]> TapSequences => new()
    {
        // Hard cover first, then the soft one, then the block.
        { "covered wood", Wood with { SoftCover = true, HardCover = true }, [Wood with { SoftCover = true }, Wood, Wood with { Whole = false }] },
        { "rock of 3", Rock3, [Rock3 with { TapsLeft = 2 }, Rock3 with { TapsLeft = 1 }, Rock3 with { TapsLeft = 1, Whole = false }] },
        // A static block never breaks by tapping, so the search never taps it, cover or not.
        { "covered metal", Metal, [Metal] },
    };

    [Theory]
    [MemberData(nameof(TapSequences))]
    public void Each_tap_takes_the_next_layer_off_a_piece(string name, PieceState start, PieceState[] after)
    {
        var state = start;
        Assert.True(after.Length == start.TapsToBreak || !start.Tappable, name);
        foreach (var expected in after)
        {
            state = state.AfterTap();
            Assert.True(expected == state, $"{name}: expected {expected}, got {state}");
        }
    }

    [Fact]
    public void States_with_the_same_taps_and_covers_share_a_key_and_any_difference_parts_them()
    {
        PieceState[] level = [Wood, Rock3, Metal];
        var keys = new[]
        {
            StateKey.Of(level),
            StateKey.Of([Wood, Rock3 with { TapsLeft = 2 }, Metal]),
            StateKey.Of([Wood with { SoftCover = true }, Rock3, Metal]),
            StateKey.Of([Wood with { Whole = false }, Rock3, Metal]),
        };

        Assert.Equal(keys[0], StateKey.Of([.. level]));
        Assert.Equal(keys.Length, keys.Distinct().Count());
        // Broken and static pieces can no longer change: both read as out of play.
        Assert.Equal(StateKey.Of([Wood with { Whole = false }, Metal]), StateKey.Of([Metal, Metal with { Whole = false }]));
    }

    [Fact]
    public void A_layer_expands_only_the_first_sequence_to_reach_each_state_in_parent_then_entry_order()
    {
        // Two wooden pieces and a static one: tapping 0 then 1 and 1 then 0 reach the same state.
        var start = Node([], [Wood, Wood, Metal]);
        var seen = new HashSet<string> { StateKey.Of([Wood, Wood, Metal]).Text };

        var first = Search.Children([start], seen);
        var second = Search.Children([Node([0], [Wood with { Whole = false }, Wood, Metal]), Node([1], [Wood, Wood with { Whole = false }, Metal])], seen);

        Assert.Equal([[0], [1]], first.Select(c => c.Taps));
        Assert.Equal([[0, 1]], second.Select(c => c.Taps));
    }

    /// <summary>
    /// Tiny levels of three wooden pieces whose every outcome is known, by the set of pieces broken (null: the
    /// level rests). The search must play every reachable state, not stop at the first win, count each finished
    /// sequence once, and keep the fewest taps for exactly each star count.
    /// </summary>
    public static TheoryData<string, Func<List<int>, int?>, string, string> OutcomeFixtures => new()
    {
        {
            // Breadth first: 0, 1, 2 (1 star); 0+1 (3 stars), 0+2 (2 stars), 1+2 (lost); 1+0 is 0+1 again.
            "one of each", taps => Broken(taps) switch { "2" => 1, "01" => 3, "02" => 2, "12" => 0, _ => null },
            "1:2 2:0 2 3:0 1", "3/2/1/lost 1/1/1/1, 0 stuck"
        },
        {
            // Three stars come at once, but exactly one star needs two taps: the fewest for 1 star is 2, not 1;
            // breaking all three by way of 1 and 0 ends nowhere.
            "an early win", taps => Broken(taps) switch { "0" => 3, "12" => 1, _ => null },
            "1:1 2 3:0", "3/2/1/lost 1/0/1/1, 1 stuck"
        },
        {
            // Nothing ever ends: the one state with every piece broken rests with nothing left to tap, a loss.
            "never ends", _ => null,
            "", "3/2/1/lost 0/0/0/1, 1 stuck"
        },
    };

    [Theory]
    [MemberData(nameof(OutcomeFixtures))]
    public async Task The_search_plays_every_state_and_counts_each_finished_sequence_once(string name, Func<List<int>, int?> rule, string solutions, string spread)
    {
        var game = new FakeGame(3, rule);

        var result = await Search.Run(new LevelSource(0, "1"), game, SearchBudget.Default, window: 2);

        var s = result.Spread;
        Assert.True(solutions == string.Join(' ', result.Solutions.OrderBy(p => p.Key).Select(p => $"{p.Key}:{string.Join(' ', p.Value)}")), name);
        Assert.True(spread == $"3/2/1/lost {s.ThreeStars}/{s.TwoStars}/{s.OneStar}/{s.Lost}, {s.Stuck} stuck", name);
        Assert.True(result.Exhausted, name);
        Assert.Equal(game.Played.Count, game.Played.Select(Broken).Distinct().Count());
        Assert.Empty(result.Problems);
    }

    [Fact]
    public async Task The_spread_and_solutions_do_not_depend_on_how_many_sequences_are_in_play_at_once()
    {
        static int? Rule(List<int> taps) => Broken(taps) switch { "03" => 3, "13" => 2, "012" => 1, "23" => 0, _ => null };

        var results = new List<string>();
        foreach (var window in new[] { 1, 3, 16 })
        {
            var result = await Search.Run(new LevelSource(0, "1"), new FakeGame(4, Rule, jitter: window), new SearchBudget(9, TimeSpan.FromMinutes(1)), window);
            var s = result.Spread;
            results.Add($"{result.Nodes} {string.Join(';', result.Solutions.OrderBy(p => p.Key).Select(p => $"{p.Key}:{string.Join(' ', p.Value)}"))} {s.ThreeStars}/{s.TwoStars}/{s.OneStar}/{s.Lost}");
        }

        Assert.Single(results.Distinct());
        Assert.StartsWith("9 ", results[0], StringComparison.Ordinal);
    }

    public static TheoryData<string, int, Func<List<int>, int?>, int> SharedPathLevels => new()
    {
        // Every state rests but the full one: each path runs to the bottom of the search.
        { "never ends", 4, _ => null, 100 },
        // Sequences end on the way down, so paths stop short and other parents take over their states.
        { "ends early", 4, taps => Broken(taps) switch { "03" => 3, "1" => 2, "012" => 1, "23" => 0, _ => null }, 100 },
        // The budget runs out inside a layer: the forecast must not count on sequences past it.
        { "budget spent", 5, taps => Broken(taps) switch { "04" => 3, "13" => 0, _ => null }, 12 },
    };

    [Theory]
    [MemberData(nameof(SharedPathLevels))]
    public async Task Sharing_each_path_between_its_prefixes_finds_what_playing_every_sequence_alone_finds_in_fewer_plays(string name, int pieces, Func<List<int>, int?> rule, int nodes)
    {
        static string Found(SearchResult r) =>
            $"{r.Nodes} {r.Exhausted} {r.BudgetSpent} {r.Dropped} {r.Problems.Count} {string.Join(';', r.Solutions.OrderBy(p => p.Key).Select(p => $"{p.Key}:{string.Join(' ', p.Value)}"))} " +
            $"{r.Spread.ThreeStars}/{r.Spread.TwoStars}/{r.Spread.OneStar}/{r.Spread.Lost}/{r.Spread.Stuck}";
        var budget = new SearchBudget(nodes, TimeSpan.FromMinutes(1));
        var alone = new FakeGame(pieces, rule);
        var shared = new FakeGame(pieces, rule, jitter: 3) { SharesPaths = true };

        var expected = Found(await Search.Run(new LevelSource(0, "1"), alone, budget, window: 4));
        var found = Found(await Search.Run(new LevelSource(0, "1"), shared, budget, window: 4));

        Assert.True(expected == found, $"{name}: {found}, not {expected}");
        Assert.True(shared.Played.Count < alone.Played.Count, $"{name}: {shared.Played.Count} plays, {alone.Played.Count} alone");
    }

    [Fact]
    public void A_spread_gives_shares_of_finished_sequences_and_sums_over_levels()
    {
        var a = new OutcomeSpread { ThreeStars = 3, OneStar = 1 };
        var b = new OutcomeSpread();
        b.AddEnded(0);
        b.AddStuck();
        b.AddEnded(2);
        b.AddEnded(3);

        var sum = OutcomeSpread.Sum([a, b]);

        Assert.Equal((0.75, "75/0/25/0 %"), (a.Ease, a.Percentages()));
        Assert.Equal((8, 4, 1, 1, 2, 1), (sum.Finished, sum.ThreeStars, sum.TwoStars, sum.OneStar, sum.Lost, sum.Stuck));
        Assert.Equal("-", new OutcomeSpread().Percentages());
        Assert.Equal(0, new OutcomeSpread().Ease);
    }

    [Theory]
    [InlineData(new HistoryKind[0], "")]
    [InlineData(new[] { HistoryKind.AfterLevel }, "taps 0 1 fall differently after 2-15")]
    [InlineData(new[] { HistoryKind.AfterRestart }, "taps 0 1 fall differently AfterRestart")]
    public async Task A_level_whose_solution_falls_differently_after_another_level_or_a_restart_fails(HistoryKind[] remembers, string problem)
    {
        var game = new FakeGame(2, taps => taps.Count == 2 ? 3 : null) { Remembers = remembers };

        var report = await LevelCheck.Run(new LevelSource(0, "1"), game, new CheckSettings { RobustnessRuns = 0, Window = 2 }, Catalogue);

        Assert.Equal(problem, string.Join("; ", report.HistoryProblems));
        Assert.Equal(problem.Length == 0, report.Passed);
    }

    [Fact]
    public async Task The_search_reports_a_replay_that_leaves_its_parents_path_and_a_spent_budget()
    {
        var game = new FakeGame(4, _ => null) { Unsteady = true };

        var result = await Search.Run(new LevelSource(0, "1"), game, new SearchBudget(6, TimeSpan.FromMinutes(1)), window: 2);

        Assert.True(result.BudgetSpent);
        Assert.False(result.Solutions.ContainsKey(3));
        Assert.InRange(result.Nodes, 6, 7);
        Assert.NotEmpty(result.Problems);
    }

    [Fact]
    public void The_solutions_file_reads_back_what_it_wrote_in_level_order()
    {
        Solution[] solutions = [new(1, "10", 3, [4, 0, 0]), new(0, "2", 1, [1]), new(1, "2", 3, [2, 3]), new(0, "2", 3, [0, 1])];

        var text = SolutionsFile.Write(solutions);
        var read = SolutionsFile.Read(text.Replace("\n", "\r\n", StringComparison.Ordinal));

        Assert.Equal(["0-2:1:1", "0-2:3:0 1", "1-2:3:2 3", "1-10:3:4 0 0"], read.Select(s => $"{s.Level}:{s.Stars}:{string.Join(' ', s.Taps)}"));
        Assert.Contains("# taps: layout entry indices", text, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("# only a comment\n", "no header")]
    [InlineData("0,1,3,0", "expected the header")]
    [InlineData("world,code,stars,taps\n0,1,4,0", "line 2")]
    [InlineData("world,code,stars,taps\n0,1,3,0 x", "tap 'x'")]
    [InlineData("world,code,stars,taps\n0,,3,0", "line 2")]
    public void A_malformed_solutions_file_names_its_faulty_line(string text, string said)
    {
        var error = Assert.Throws<FormatException>(() => SolutionsFile.Read(text));
        Assert.Contains(said, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_nudged_layout_moves_each_piece_a_little_the_same_way_for_a_seed_and_leaves_the_container()
    {
        const string layout = "1$1$1$0$0$0$0$50$0#100$0$100#5$0$1$0$0$x$-75$50$90";

        var nudged = Jitter.Apply(layout, 7).Split('#').Select(e => e.Split('$')).ToArray();

        Assert.Equal(Jitter.Apply(layout, 7), Jitter.Apply(layout, 7));
        Assert.NotEqual(Jitter.Apply(layout, 7), Jitter.Apply(layout, 8));
        Assert.Equal("100$0$100", string.Join('$', nudged[1]));
        Assert.Equal("x", nudged[2][5]);
        foreach (var (fields, (x, y, turn)) in new[] { nudged[0], nudged[2] }.Zip(new[] { (0f, 50f, 0f), (-75f, 50f, 90f) }))
        {
            Assert.InRange(Read(fields[6]) - x, -Jitter.MaxShiftCm, Jitter.MaxShiftCm);
            Assert.InRange(Read(fields[7]) - y, -Jitter.MaxShiftCm, Jitter.MaxShiftCm);
            Assert.InRange(Read(fields[8]) - turn, -Jitter.MaxTurnDegrees, Jitter.MaxTurnDegrees);
        }
    }

    /// <summary>The pieces a sequence broke, in entry order: "02" for 2 then 0.</summary>
    private static string Broken(List<int> taps) => string.Concat(taps.Order());

    private static float Read(string field) => float.Parse(field, System.Globalization.CultureInfo.InvariantCulture);

    private static Search.Node Node(List<int> taps, PieceState[] pieces) =>
        new(taps, new PlayResult { Outcome = PlayOutcome.Resting, Pieces = [.. pieces], Key = StateKey.Of(pieces).Text });

    /// <summary>
    /// A stand-in for the game: wooden pieces that break on one tap, and a rule giving the stars a set of
    /// taps ends with (null: the level rests). Each state has its own fingerprint; an unsteady game gives a
    /// new one on every play, as a run that does not repeat itself would.
    /// </summary>
    private sealed class FakeGame(int pieces, Func<List<int>, int?> stars, int jitter = 0) : IPlayService
    {
        private int plays;

        public bool Unsteady { get; init; }

        public List<List<int>> Played { get; } = [];

        /// <summary>One play answers every prefix of a path, as the real game's workers do.</summary>
        public bool SharesPaths { get; init; }

        public Task<PlayResult> Play(LevelSource level, IReadOnlyList<int> taps)
        {
            Played.Add([.. taps]);
            plays++;
            var played = Outcome(taps);
            // A jittery game answers out of order, as worker processes do.
            return jitter == 0 ? Task.FromResult(played) : Answer(played, (plays * 7 + jitter) % 5);
        }

        public async Task<IReadOnlyList<PlayResult>> PlayPath(LevelSource level, IReadOnlyList<int> taps, int from)
        {
            if (!SharesPaths)
            {
                return [await Play(level, [.. taps.Take(from)]).ConfigureAwait(false)];
            }
            Played.Add([.. taps]);
            plays++;
            var results = new List<PlayResult>();
            // The path stops where the level ended; the sequences below it are left to plays of their own.
            for (var n = from; n <= taps.Count && (results.Count == 0 || results[^1].Outcome == PlayOutcome.Resting); n++)
            {
                results.Add(Outcome([.. taps.Take(n)]));
            }
            return jitter == 0 ? results : [await Answer(results[0], (plays * 7 + jitter) % 5).ConfigureAwait(false), .. results.Skip(1)];
        }

        private PlayResult Outcome(IReadOnlyList<int> taps)
        {
            var states = Enumerable.Repeat(Wood, pieces).ToArray();
            var made = new List<TapRecord>();
            foreach (var tap in taps)
            {
                states[tap] = states[tap].AfterTap();
                made.Add(new TapRecord(tap, made.Count, 0f, 0f, Unsteady ? $"{plays}" : string.Join(' ', made.Select(m => m.Entry).Append(tap))));
            }
            var result = stars([.. taps]);
            return new PlayResult
            {
                Outcome = result == null ? PlayOutcome.Resting : PlayOutcome.Ended,
                Stars = result ?? -1,
                Taps = made,
                StartFingerprint = "start",
                Pieces = [.. states],
                Key = StateKey.Of(states).Text,
            };
        }

        private static async Task<PlayResult> Answer(PlayResult played, int delayMs)
        {
#pragma warning disable RS0030 // Real time on purpose: worker processes answer whenever they are done.
            await Task.Delay(delayMs).ConfigureAwait(false);
#pragma warning restore RS0030
            return played;
        }

        /// <summary>Histories after which the level falls differently (none: the game forgets what came before).</summary>
        public HistoryKind[] Remembers { get; init; } = [];

        public Task<StabilityResult> Stability(LevelSource level) => Task.FromResult(new StabilityResult());

        public async Task<(StabilityResult Stood, PlayResult Played)> StandThenPlay(LevelSource level, IReadOnlyList<int> taps) =>
            (new StabilityResult(), await Play(level, taps).ConfigureAwait(false));

        public Task<LevelTrace> Trace(LevelSource level, IReadOnlyList<int> taps, History history)
        {
            var end = stars([.. taps]);
            var fall = Remembers.Contains(history.Kind) ? "moved" : "fresh";
            return Task.FromResult(new LevelTrace(fall, fall, fall, end == null ? PlayOutcome.Resting : PlayOutcome.Ended, end ?? -1, taps.Count, fall));
        }
    }
}
