/*
 * Starts the game on a catalogue written for the test and checks which levels it lists, what
 * progress they carry and what is left in the store. StartWith puts the text in a resource overlay
 * and opens a GameBed on the test's own folder, so starting again on that folder acts as a later
 * launch. Progress lies under LEVEL_world_code as status#stars#trials. To see what reached the
 * disk, tests close the bed first and then open the store or start another bed.
 */
using Tumblegold.Core;
using Tumblegold.Levels;
using Tumblegold.Platform.Logging;
using Tumblegold.Tests.Core;

namespace Tumblegold.Tests.Levels;

/// <summary>Reading the catalogue resource at start-up and joining it with each level's stored progress.</summary>
public sealed class LevelCatalogueTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so cases share no stored progress, while
    /// the beds within one case do.
    /// </summary>
    private readonly string folder = GameBed.NewFolder();
    private readonly ResourceOverlay resources = new();

    public void Dispose()
    {
        resources.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Only the catalogue is replaced; the folder's store is kept, so progress from an earlier bed
    /// is read again.
    /// </summary>
    private GameBed StartWith(string catalogue)
    {
        resources.Write("Levels.txt", catalogue);
        return new GameBed(folder, resourceRoot: resources.Root);
    }

    [Theory]
    [InlineData("\r\n")]
    [InlineData("\n")]
    [InlineData("\r")]
    public void Every_line_end_blank_lines_and_extra_fields_read_alike(string end)
    {
        // The line end is also used as an entry, which puts three in a row in the middle. The
        // first line is skipped as the header, and fields after the third are ignored.
        var catalogue = string.Join(end,
            "world,code,layout", "", "0,1,100$0$166", "0,2,3$1$1$0$0$0$0$12.5$0#100$0$150", end,
            "1,1,100$5$9,ignored,too", "", "");

        using var bed = StartWith(catalogue);

        var levels = bed.Manager.levelLoader_!.levels_;
        // The index counts levels, not lines, so blank lines leave no gaps in it.
        Assert.Equal(
            [
                (0, ZezidaroRezava.FOREST, "1", "100$0$166"),
                (1, ZezidaroRezava.FOREST, "2", "3$1$1$0$0$0$0$12.5$0#100$0$150"),
                (2, ZezidaroRezava.ICE, "1", "100$5$9"),
            ],
            levels.Select(l => (l.index_, l.world_, l.code_, l.levelInfo_)));
        Assert.Same(bed.Manager.levelLoader_, bed.Manager.SceneObject.GetComponent<LevelLoader>());
    }

    [Theory]
    [InlineData("0,3", 5, "2 fields")]
    [InlineData("0", 5, "1 fields")]
    [InlineData("   ", 5, "1 fields")]
    [InlineData("x,3,100$0$0", 5, "the world \"x\"")]
    [InlineData("1.5,3,100$0$0", 5, "the world \"1.5\"")]
    [InlineData(",3,100$0$0", 5, "the world \"\"")]
    public void A_malformed_line_stops_the_reading_and_keeps_the_levels_before_it(string line, int lineNumber, string problem)
    {
        using (var bed = StartWith($"header\n0,1,a\n\n0,2,b\n{line}\n1,1,c\n"))
        {
            Assert.Equal(["a", "b"], bed.Manager.levelLoader_!.levels_.Select(l => l.levelInfo_));
            Assert.True(bed.Engine.Log.Contains(LogLevel.Error, $"Level catalogue line {lineNumber}: {problem}"),
                string.Join('\n', bed.Engine.Log.Lines));
        }

        // The levels read before the faulty line still had their new entries written for good.
        using var store = GameBed.OpenStore(folder);
        // The good line after the faulty one was never reached, so level 1-1 has no entry at all.
        Assert.Equal(("1#0#0", "0#0#0", false), (store.GetString("LEVEL_0_1"), store.GetString("LEVEL_0_2"), store.HasKey("LEVEL_1_1")));
    }

    [Fact]
    public void Without_a_catalogue_there_are_no_levels_and_the_game_still_starts()
    {
        resources.Remove("Levels.txt");
        using var bed = new GameBed(folder, resourceRoot: resources.Root);

        Assert.Empty(bed.Manager.levelLoader_!.levels_);
        Assert.True(bed.Engine.Log.Contains(LogLevel.Error, "Level catalogue not found"));
        // The steps after the catalogue still ran.
        Assert.Equal(30, bed.Manager.neededGold_S3);
    }

    [Fact]
    public void A_first_launch_opens_only_the_first_forest_level_and_a_later_launch_reads_the_same_back()
    {
        // Codes are text: "1" and "01" in world 2 are two levels with two store keys.
        const string catalogue = "header\n0,1,a\n0,2,b\n1,1,c\n2,1,d\n2,01,e\n";
        using (var bed = StartWith(catalogue))
        {
            // Only the first forest level opens; the first levels of the other worlds stay locked.
            Assert.Equal(
                [LevelStatus.Unlocked, LevelStatus.Locked, LevelStatus.Locked, LevelStatus.Locked, LevelStatus.Locked],
                bed.Manager.levelLoader_!.levels_.Select(l => l.status_));
        }

        using (var store = GameBed.OpenStore(folder))
        {
            Assert.Equal(["1#0#0", "0#0#0", "0#0#0", "0#0#0", "0#0#0"],
                new[] { "LEVEL_0_1", "LEVEL_0_2", "LEVEL_1_1", "LEVEL_2_1", "LEVEL_2_01" }.Select(k => store.GetString(k)));
        }

        using var again = StartWith(catalogue);
        Assert.Equal(
            [(LevelStatus.Unlocked, 0, 0), (LevelStatus.Locked, 0, 0), (LevelStatus.Locked, 0, 0), (LevelStatus.Locked, 0, 0), (LevelStatus.Locked, 0, 0)],
            again.Manager.levelLoader_!.levels_.Select(l => (l.status_, l.stars_, l.trials_)));
    }

    /// <summary>
    /// Two fields are enough, and missing trials read as 0. Fields after the third are ignored, and
    /// "NEW" reads as a locked level with nothing won.
    /// </summary>
    [Theory]
    [InlineData("1#3#4", LevelStatus.Unlocked, 3, 4)]
    [InlineData("1#2", LevelStatus.Unlocked, 2, 0)]
    [InlineData("0#1#2#anything#else", LevelStatus.Locked, 1, 2)]
    [InlineData("NEW", LevelStatus.Locked, 0, 0)]
    public void Stored_progress_is_read_into_the_level(string stored, LevelStatus status, int stars, int trials)
    {
        GameBed.Seed(folder, ("LEVEL_1_2", stored));
        using var bed = StartWith("header\n1,1,a\n1,2,b\n");

        // Level 1-1 comes before it and is new, with no win, so nothing opens level 1-2 beyond its
        // own stored status.
        var level = bed.Manager.levelLoader_!.levels_[1];
        Assert.Equal((status, stars, trials), (level.status_, level.stars_, level.trials_));
    }

    /// <summary>
    /// Values with fewer than two '#' fields or with a field that is no whole number. "1#2#" is
    /// refused because its third field is there but empty, while "1#2" without one is accepted.
    /// </summary>
    public static TheoryData<string, string> UnreadableValues() => new()
    {
        { "LEVEL_0_1", "" },
        { "LEVEL_0_1", "1" },
        { "LEVEL_0_1", "1#x#0" },
        { "LEVEL_1_2", "abc" },
        { "LEVEL_1_2", "1#2#" },
        { "LEVEL_1_2", "1.0#2#0" },
        { "LEVEL_1_2", "1,2,0" },
    };

    [Theory]
    [MemberData(nameof(UnreadableValues))]
    public void An_unreadable_stored_value_plays_as_new_and_stays_in_the_store_until_the_level_is_saved(string key, string stored)
    {
        GameBed.Seed(folder, ("LEVEL_0_1", "1#3#1"), ("LEVEL_1_1", "1#2#5"), ("LEVEL_1_2", "1#1#0"));
        // Overwrites one of the three entries just seeded, so the other two keep good progress
        // beside the unreadable one.
        GameBed.Seed(folder, (key, stored));
        const string catalogue = "header\n0,1,a\n1,1,b\n1,2,c\n";

        using (var bed = StartWith(catalogue))
        {
            var levels = bed.Manager.levelLoader_!.levels_;
            var broken = levels.Single(l => $"LEVEL_{(int)l.world_}_{l.code_}" == key);
            // Level 1-2 follows a won level 1-1, so it plays open; its stored value is still left alone.
            var asNew = key is "LEVEL_0_1" or "LEVEL_1_2" ? LevelStatus.Unlocked : LevelStatus.Locked;
            Assert.Equal((asNew, 0, 0), (broken.status_, broken.stars_, broken.trials_));
            // One unreadable entry must not disturb its neighbours: level 1-1 keeps its 2 stars
            // and 5 trials.
            Assert.Equal((LevelStatus.Unlocked, 2, 5), (levels[1].status_, levels[1].stars_, levels[1].trials_));
            Assert.True(bed.Engine.Log.Contains(LogLevel.Warning, key), string.Join('\n', bed.Engine.Log.Lines));
        }

        using (var store = GameBed.OpenStore(folder))
        {
            // Loading only warns about the value and does not write over it, unlike a number out
            // of range, which is repaired in the store.
            Assert.Equal(stored, store.GetString(key));
        }

        using var later = StartWith(catalogue);
        var level = later.Manager.levelLoader_!.levels_.Single(l => $"LEVEL_{(int)l.world_}_{l.code_}" == key);
        // A save replaces the unreadable text, and ParseLevelData then reads the new values back
        // from the store.
        later.Manager.levelLoader_.SaveLevelData((int)level.world_, level.code_, LevelStatus.Unlocked, 1, 2);
        later.Manager.levelLoader_.ParseLevelData((int)level.world_, level.code_, out var status, out var stars, out var trials);
        Assert.Equal((LevelStatus.Unlocked, 1, 2), (status, stars, trials));
    }

    [Fact]
    public void A_stored_number_where_progress_text_belongs_is_unreadable_too()
    {
        // The key holds an integer instead of text. It is treated as unreadable, and the 7 must
        // still be there as an integer afterwards.
        GameBed.Seed(folder, ("LEVEL_0_1", 7));
        using (var bed = StartWith("header\n0,1,a\n"))
        {
            var level = bed.Manager.levelLoader_!.levels_[0];
            Assert.Equal((LevelStatus.Unlocked, 0, 0), (level.status_, level.stars_, level.trials_));
            Assert.True(bed.Engine.Log.Contains(LogLevel.Warning, "LEVEL_0_1"));
        }
        using var store = GameBed.OpenStore(folder);
        Assert.Equal(7, store.GetInt("LEVEL_0_1"));
    }

    [Fact]
    public void Saving_writes_the_three_field_form_to_disk_at_once()
    {
        using (var bed = StartWith("header\n0,1,a\n2,4,b\n"))
        {
            // Closing the store drops whatever was not flushed, so only a flushed save survives.
            bed.Manager.levelLoader_!.SaveLevelData(2, "4", LevelStatus.Unlocked, 3, 12);
        }

        using (var store = GameBed.OpenStore(folder))
        {
            Assert.Equal("1#3#12", store.GetString("LEVEL_2_4"));
        }
        using var later = StartWith("header\n0,1,a\n2,4,b\n");
        var level = later.Manager.levelLoader_!.levels_[1];
        // Level 2-4 stays open on its stored status, although no level before it was won.
        Assert.Equal((LevelStatus.Unlocked, 3, 12), (level.status_, level.stars_, level.trials_));
    }

    /// <summary>
    /// Repair goes field by field and keeps the good ones. Stars out of range become 0 rather than
    /// the nearest limit, so 999 gives 0 and not 3. An unknown status becomes 1, unlocked. Trials
    /// below 0 become 0, and 2147483647 is cut to 1000000.
    /// </summary>
    [Theory]
    [InlineData("1#-5#0", "1#0#0", "-5 stars")]
    [InlineData("1#999#0", "1#0#0", "999 stars")]
    [InlineData("7#2#3", "1#2#3", "the status 7")]
    [InlineData("-1#0#0", "1#0#0", "the status -1")]
    [InlineData("1#2#-8", "1#2#0", "-8 trials")]
    [InlineData("1#3#2147483647", "1#3#1000000", "2147483647 trials")]
    public void A_stored_value_out_of_range_is_repaired_once_and_the_total_follows_the_repair(string stored, string repaired, string problem)
    {
        GameBed.Seed(folder, ("Launched", 1), ("SoundAndMusic", 1), ("Coins", 30), ("Stars", 3));
        GameBed.Seed(folder, ("LEVEL_0_1", "1#3#0"), ("LEVEL_0_2", stored));
        const string catalogue = "header\n0,1,a\n0,2,b\n";

        using (var bed = StartWith(catalogue))
        {
            var level = bed.Manager.levelLoader_!.levels_[1];
            Assert.Equal(repaired, $"{(int)level.status_}#{level.stars_}#{level.trials_}");
            // The total has to be counted from the repaired levels, not taken from the seeded
            // Stars of 3: for "7#2#3" it is 3 + 2 = 5.
            Assert.Equal(3 + level.stars_, bed.Manager.stars_);
            // Exactly one log line may name both the key and the problem, so a repair is reported
            // once per start.
            Assert.Single(bed.Engine.Log.Lines, l => l.Text.Contains("LEVEL_0_2", StringComparison.Ordinal) && l.Text.Contains(problem, StringComparison.Ordinal));
        }
        using (var store = GameBed.OpenStore(folder))
        {
            Assert.Equal(repaired, store.GetString("LEVEL_0_2"));
        }
        // Repaired on disk, the value reads clean at the next start.
        using var later = StartWith(catalogue);
        Assert.DoesNotContain(later.Engine.Log.Lines, l => l.Text.Contains("LEVEL_0_2", StringComparison.Ordinal));
    }

    /// <summary>
    /// The values just outside the worlds 0 to 2. Both are readable numbers, yet they end the
    /// reading as a malformed line does, so the valid level after them is not loaded.
    /// </summary>
    [Theory]
    [InlineData("3,1,100$0$0", "the world 3 is not one of the game's worlds")]
    [InlineData("-1,1,100$0$0", "the world -1 is not one of the game's worlds")]
    public void A_world_number_outside_the_catalogue_stops_the_reading_there(string line, string problem)
    {
        using var bed = StartWith($"header\n0,1,a\n{line}\n0,2,b\n");
        Assert.Equal(["a"], bed.Manager.levelLoader_!.levels_.Select(l => l.levelInfo_));
        Assert.True(bed.Engine.Log.Contains(LogLevel.Error, problem), string.Join('\n', bed.Engine.Log.Lines));
    }
}
