/*
 * Checks how MyLevels keeps a player's levels in a KeyValueStore: saving drafts, marking them
 * finished, recording stars, importing, and loading past damaged entries. Where persistence
 * matters, a test closes the store and opens the same file again through Open, which stands for a
 * relaunch. The Verdict helper supplies checker reports without running a checker, and a report
 * counts only for the layout it was made for.
 */
using Tumblegold.Checker;
using Tumblegold.Core;
using Tumblegold.Editor;
using Tumblegold.Platform.Clock;
using Tumblegold.Platform.Logging;
using Tumblegold.Platform.Store;
using Tumblegold.Tests.Core;

namespace Tumblegold.Tests.Editor;

/// <summary>The player's own levels in the progress store: kept across launches, a damaged one costs only itself.</summary>
public sealed class MyLevelsTests : IDisposable
{
    /// <summary>
    /// Tower and Bridge only need to differ, so that a changed layout or a report for another
    /// layout can be told apart.
    /// </summary>
    private const string Tower = "20$1$1$0$0$0$0$37.5$0#100$0$75";
    private const string Bridge = "7$2$1$0$0$0$-102$25$0#100$0$60";

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each has its own folder and log.
    /// </summary>
    private readonly string folder = GameBed.NewFolder();
    private readonly Log log = new(new GameClock());

    /// <summary>
    /// Runs after the test method has returned, when the stores it opened with using are already
    /// closed.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The path is the same on each call, so a second Open within a test sees what the first store
    /// left on disk.
    /// </summary>
    private KeyValueStore Open() => KeyValueStore.Open(Path.Combine(folder, "progress.db"), log);

    [Fact]
    public void Drafts_finished_levels_and_their_stars_survive_a_relaunch()
    {
        List<MyLevel> before;
        using (var store = Open())
        {
            var mine = MyLevels.Load(store, log);
            var tower = mine.SaveDraft("Tower", ZezidaroRezava.ICE, Tower, out _)!;
            mine.SaveDraft("Bridge", ZezidaroRezava.DESERT, Bridge, out _);
            // MarkFinished returns null when it accepts the report and otherwise the reason for
            // refusing it.
            Assert.Null(mine.MarkFinished(tower.Slot, Verdict(Tower)));
            mine.RecordStars(tower.Slot, 2);
            // A worse result after a better one must not lower the record, so 2 stars are expected
            // below.
            mine.RecordStars(tower.Slot, 1);
            // Copied into a new list, so it can be compared once the first store is closed.
            before = [.. mine.All];
        }

        using var reopened = Open();
        var after = MyLevels.Load(reopened, log).All;

        Assert.Equal(before, after);
        Assert.Equal((true, 2), (after[0].Finished, after[0].Stars));
        Assert.Equal((false, 0), (after[1].Finished, after[1].Stars));
    }

    [Fact]
    public void A_damaged_entry_is_left_as_it_is_and_costs_only_itself()
    {
        using (var store = Open())
        {
            var mine = MyLevels.Load(store, log);
            mine.SaveDraft("Tower", ZezidaroRezava.ICE, Tower, out _);
            mine.SaveDraft("Bridge", ZezidaroRezava.DESERT, Bridge, out _);
            // Overwrites the entry of Bridge, which was saved second and so has slot 2. The 9 on
            // its second line is the world that the warning below complains about.
            store.SetString(MyLevelEntry.Key(2), "1\n9\n0\n0\nBridge\n" + Bridge);
            store.SetString(MyLevelEntry.Key(3), "garbage");
            store.Flush();
        }

        using var reopened = Open();
        var again = MyLevels.Load(reopened, log);
        // Slot 1 holds Tower, and slots 2 and 3 are occupied by entries that cannot be read, so
        // the new level must get slot 4.
        var added = again.SaveDraft("Arch", ZezidaroRezava.FOREST, Tower, out _)!;

        Assert.Equal(["Tower", "Arch"], again.All.Select(l => l.Name));
        Assert.True(log.Contains(LogLevel.Warning, "MYLEVEL_2 cannot be read (world \"9\" does not exist)"));
        Assert.True(log.Contains(LogLevel.Warning, "MYLEVEL_3 cannot be read"));
        // Its slot is not given away, so a later version that reads it still finds it whole.
        Assert.Equal(4, added.Slot);
        Assert.Equal("garbage", reopened.GetString(MyLevelEntry.Key(3)));
    }

    /// <summary>
    /// The last value is null where the report must be accepted, and otherwise a part of the
    /// expected refusal. Each refused row spoils one thing in an otherwise good report for Tower;
    /// stars [1, 2], for example, leaves no solution for 3 stars.
    /// </summary>
    public static TheoryData<string, LevelReport, string?> Verdicts() => new()
    {
        { "stands and wins", Verdict(Tower), null },
        { "an older layout", Verdict(Bridge), "another layout" },
        { "does not build", Verdict(Tower) with { Stability = new StabilityResult { Errors = ["entry 1: no template"] } }, "does not build" },
        { "topples", Verdict(Tower) with { Stability = new StabilityResult { DriftCm = 12f } }, "does not stand" },
        { "no 3 stars", Verdict(Tower, stars: [1, 2]), "cannot be won with 3 stars" },
    };

    [Theory]
    [MemberData(nameof(Verdicts))]
    public void Only_a_level_that_stands_and_wins_with_3_stars_is_marked_finished(string verdictName, LevelReport verdict, string? refusal)
    {
        using var store = Open();
        var mine = MyLevels.Load(store, log);
        var tower = mine.SaveDraft("Tower", ZezidaroRezava.ICE, Tower, out _)!;

        var problem = mine.MarkFinished(tower.Slot, verdict);

        // The comparison with true also covers a null problem, so a report accepted by mistake
        // fails here instead of throwing.
        Assert.True(refusal == null ? problem == null : problem?.Contains(refusal, StringComparison.Ordinal) == true, $"{verdictName}: {problem}");
        Assert.Equal(refusal == null, mine.All[0].Finished);
    }

    [Fact]
    public void A_changed_layout_is_a_draft_again_and_a_taken_name_is_refused()
    {
        using var store = Open();
        var mine = MyLevels.Load(store, log);
        var tower = mine.SaveDraft("Tower", ZezidaroRezava.ICE, Tower, out _)!;
        mine.MarkFinished(tower.Slot, Verdict(Tower));
        mine.RecordStars(tower.Slot, 3);

        // Passing the slot updates that level instead of adding one. The layout is unchanged, so
        // the finished mark and the 3 stars stay.
        var renamed = mine.SaveDraft("Tall tower", ZezidaroRezava.ICE, Tower, out _, tower.Slot)!;
        var changed = mine.SaveDraft("Tall tower", ZezidaroRezava.ICE, Bridge, out _, tower.Slot)!;
        // No slot is passed, so this counts as a new level, and its name clashes although only the
        // case differs.
        var clash = mine.SaveDraft("tall TOWER", ZezidaroRezava.ICE, Tower, out var problem);

        // Checked after the next save on purpose or not, this needs the returned level to keep its
        // values when its slot is saved again.
        Assert.Equal((true, 3), (renamed.Finished, renamed.Stars));
        Assert.Equal((false, 0, tower.Slot), (changed.Finished, changed.Stars, changed.Slot));
        Assert.Null(clash);
        Assert.Contains("saved already", problem, StringComparison.Ordinal);
    }

    [Fact]
    public void An_answered_import_replaces_or_adds_in_one_commit()
    {
        using (var store = Open())
        {
            var mine = MyLevels.Load(store, log);
            mine.SaveDraft("Tower", ZezidaroRezava.ICE, Tower, out _);
            // The plan gets the names already in use. "Tower" is among them and needs an answer,
            // while "Arch" is new and is added without one.
            var plan = new ImportPlan([new SharedLevel("Tower", ZezidaroRezava.FOREST, Bridge), new SharedLevel("Arch", ZezidaroRezava.ICE, Tower)], mine.Names);
            plan.Answer("Tower", ImportAnswer.Replace);
            mine.SaveImported(plan);
        }

        using var reopened = Open();
        var levels = MyLevels.Load(reopened, log).All;

        // The replaced level keeps slot 1 but takes the imported layout, and the added one gets
        // slot 2.
        Assert.Equal([(1, "Tower", Bridge), (2, "Arch", Tower)], levels.Select(l => (l.Slot, l.Name, l.Layout)));
    }

    /// <summary>
    /// Builds a report that passes: default stability and, for each star count given, a solution of
    /// one tap. Tests spoil it using a with expression or a shorter star list.
    /// </summary>
    private static LevelReport Verdict(string layout, int[]? stars = null) => new()
    {
        Level = new LevelSource(1, "mine", layout),
        Stability = new StabilityResult(),
        Search = new SearchResult
        {
            Start = new PlayResult { Outcome = PlayOutcome.Resting },
            Solutions = (stars ?? [1, 2, 3]).ToDictionary(s => s, s => new List<int> { s }),
        },
    };
}
