/*
 * Checks what GameManager makes of the player's stored progress at start-up, and the tuning,
 * language, debug text and music it sets up. Most tests follow one path: entries are seeded in a
 * temporary folder, a GameBed is built on it and start-up runs inside that constructor, then the
 * manager's fields are compared. Where the saved result matters too, the bed is disposed first and
 * the store is opened again from the same folder. SetRaw writes values of the wrong type or size,
 * and LevelsHolding builds level entries that add up to a chosen star total.
 */
using Tumblegold.Audio;
using Tumblegold.Core;
using Tumblegold.Gameplay;
using Tumblegold.Levels;
using Tumblegold.Platform.UI;
using Tumblegold.Texts;

namespace Tumblegold.Tests.Core;

public sealed class GameManagerStartupTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test and each theory row, so no row sees entries that
    /// another one stored.
    /// </summary>
    private readonly string folder = GameBed.NewFolder();

    /// <summary>
    /// Runs after the test method has returned, by which time its using blocks have closed the bed
    /// and the store that had files open in this folder.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_first_launch_initialises_the_store_and_opens_only_the_first_world()
    {
        using (var bed = new GameBed(folder))
        {
            var gm = bed.Manager;
            // An empty folder has no launch mark, so the manager grants 30 coins and turns the
            // sound on.
            Assert.Equal((30, 0, true), (gm.coins_, gm.stars_, AudioManager.Instance!.GetVolume()));
            Assert.Equal([true, false, false], gm.worlds_.Select(w => w.unlocked_));
            Assert.True(gm.currentWorld_.unlocked_);
            Assert.Equal(ZezidaroRezava.FOREST, gm.currentWorld_.world_);
        }

        // The bed is closed by now, so these values come from the data folder and not from the
        // manager's memory.
        using var store = GameBed.OpenStore(folder);
        Assert.Equal((1, 1, 30, 0),
            (store.GetInt("Launched"), store.GetInt("SoundAndMusic"), store.GetInt("Coins"), store.GetInt("Stars")));
    }

    /// <summary>
    /// The rows sit on both sides of the thresholds 30 and 60. A world opens when the total equals
    /// its threshold, so 29 leaves the second one shut and 30 opens it.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { true, false, false })]
    [InlineData(29, new[] { true, false, false })]
    [InlineData(30, new[] { true, true, false })]
    [InlineData(59, new[] { true, true, false })]
    [InlineData(60, new[] { true, true, true })]
    public void A_later_launch_opens_every_world_whose_star_threshold_the_stored_stars_reach(int stars, bool[] unlocked)
    {
        GameBed.Seed(folder, ("Launched", 1), ("Coins", 77), ("Stars", stars), ("SoundAndMusic", 1));
        // The level entries must add up to the same total as Stars, or start-up would replace the
        // stored total and log a repair.
        GameBed.Seed(folder, LevelsHolding(stars));
        using var bed = new GameBed(folder);

        Assert.Equal(unlocked, bed.Manager.worlds_.Select(w => w.unlocked_));
        Assert.Equal((77, stars), (bed.Manager.coins_, bed.Manager.stars_));
        // A consistent save must load without a repair, so a line containing "repaired" at any
        // level other than Information fails the test.
        Assert.DoesNotContain(bed.Engine.Log.Lines, l => l.Level != Platform.Logging.LogLevel.Information && l.Text.Contains("repaired", StringComparison.Ordinal));
    }

    /// <summary>
    /// The levels win over the stored total in both directions: 35 stored with 27 held keeps the
    /// ice world shut, while 27 stored with 30 held opens it. The last row agrees, yet its ice
    /// world still has to get its first level opened.
    /// </summary>
    [Theory]
    [InlineData(6, 3, new[] { true, false, false })]
    [InlineData(35, 27, new[] { true, false, false })]
    [InlineData(27, 30, new[] { true, true, false })]
    [InlineData(-4, 0, new[] { true, false, false })]
    [InlineData(30, 30, new[] { true, true, false })]
    public void A_stored_star_total_that_disagrees_with_the_levels_is_repaired_and_the_worlds_follow_the_levels(int stored, int held, bool[] unlocked)
    {
        // The ice world's first level is left as it was before its world opened, as a save cut short there would be.
        GameBed.Seed(folder, ("Launched", 1), ("Coins", 50), ("Stars", stored), ("SoundAndMusic", 1));
        GameBed.Seed(folder, LevelsHolding(held, worldsOpened: false));
        using (var bed = new GameBed(folder))
        {
            var gm = bed.Manager;
            Assert.Equal(held, gm.stars_);
            Assert.Equal(unlocked, gm.worlds_.Select(w => w.unlocked_));
            var iceFirst = gm.levelLoader_!.levels_.Single(l => l is { world_: ZezidaroRezava.ICE, code_: "1" });
            Assert.Equal(unlocked[1] ? LevelStatus.Unlocked : LevelStatus.Locked, iceFirst.status_);
            // The repair is reported exactly once, and not at all when the two totals agree.
            Assert.Equal(stored == held ? 0 : 1, bed.Engine.Log.Lines.Count(l => l.Text.Contains("Stored star total", StringComparison.Ordinal)));
        }

        using var store = GameBed.OpenStore(folder);
        Assert.Equal(held, store.GetInt("Stars"));
        // LevelsHolding wrote no LEVEL_1_1 entry for these totals, so finding one shows that
        // start-up opened the level and saved it.
        if (unlocked[1])
        {
            Assert.Equal("1#0#0", store.GetString("LEVEL_1_1"));
        }
    }

    /// <summary>
    /// Level entries as play leaves them: from the first level on, three stars each until the total is
    /// reached, the level after the last one won open, and the first level of each world the total opens.
    /// </summary>
    private static (string Key, string Value)[] LevelsHolding(int total, bool worldsOpened = true)
    {
        var entries = new Dictionary<string, string>();
        var i = 0;
        // Hands out three stars per level and the remainder to the last one. With 29, nine levels
        // take 27 and the tenth takes 2, which leaves i at 10, the zero-based index of the next
        // level.
        for (var left = total; left > 0; i++)
        {
            var stars = Math.Min(3, left);
            left -= stars;
            // Fifteen levels make a world and codes start at 1, so index 14 becomes LEVEL_0_15 and
            // index 15 becomes LEVEL_1_1. The value holds the open mark, the stars and the trials.
            entries[$"LEVEL_{i / 15}_{i % 15 + 1}"] = $"1#{stars}#0";
        }
        // When i is a multiple of 15, the next level would be the first of a world. That one is
        // opened by the star threshold below and not by winning the level before it.
        if (i % 15 != 0)
        {
            entries[$"LEVEL_{i / 15}_{i % 15 + 1}"] = "1#0#0";
        }
        int[] thresholds = [0, 30, 60];
        for (var w = 0; w < thresholds.Length; w++)
        {
            if (worldsOpened && total >= thresholds[w])
            {
                // TryAdd keeps an entry that already has stars. With 60, LEVEL_0_1 and LEVEL_1_1
                // stay at three stars and only LEVEL_2_1 is added as open.
                entries.TryAdd($"LEVEL_{w}_1", "1#0#0");
            }
        }
        return [.. entries.Select(e => (e.Key, e.Value))];
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void The_stored_sound_switch_is_on_only_for_one(int stored, bool on)
    {
        // The value 2 shows that the switch is compared with one and not merely tested for being
        // other than zero.
        GameBed.Seed(folder, ("Launched", 1), ("SoundAndMusic", stored));
        using var bed = new GameBed(folder);
        Assert.Equal(on, AudioManager.Instance!.GetVolume());
    }

    [Fact]
    public void A_store_that_lost_its_coins_but_kept_the_launch_mark_starts_with_none_and_is_not_reset()
    {
        // Coins is left out on purpose. The launch mark alone must stop the first-launch grant, so
        // the expected amount is 0 and not 30.
        GameBed.Seed(folder, ("Launched", 1), ("SoundAndMusic", 1), ("Stars", 3));
        GameBed.Seed(folder, ("LEVEL_0_1", "1#3#0"));
        using var bed = new GameBed(folder);
        Assert.Equal((0, 3), (bed.Manager.coins_, bed.Manager.stars_));
    }

    /// <summary>
    /// The first literal is 2 to the power of 40, whose low 32 bits are all zero, so cutting it
    /// down to an int would give 0 and not the expected upper limit. 1500000000 fits an int but
    /// still exceeds that limit, negative amounts become 0, and text is read as a number even with
    /// spaces around it.
    /// </summary>
    [Theory]
    [InlineData("int_value", "1099511627776", 999_999_999)]
    [InlineData("int_value", "-1099511627776", 0)]
    [InlineData("int_value", "1500000000", 999_999_999)]
    [InlineData("int_value", "-3", 0)]
    [InlineData("text_value", "'90'", 90)]
    [InlineData("text_value", "' -7 '", 0)]
    public void Coins_stored_otherwise_are_read_as_far_as_they_can_be_repaired_with_a_log_line_and_kept_by_the_next_win(string column, string literal, int coins)
    {
        GameBed.Seed(folder, ("Launched", 1), ("SoundAndMusic", 1));
        SetRaw("Coins", column, literal);
        using (var bed = new GameBed(folder))
        {
            Assert.Equal(coins, bed.Manager.coins_);
            Assert.True(bed.Engine.Log.Contains(Platform.Logging.LogLevel.Warning, $"repaired to {coins}"), "no log line says what the coins became");
            bed.Manager.AddCoins(5);
        }

        using var store = GameBed.OpenStore(folder);
        // The win is added to the repaired amount and held to MaxCoins: 90 becomes 95 and 0
        // becomes 5.
        Assert.Equal(Math.Min(coins + 5, GameManager.MaxCoins), store.GetInt("Coins"));
        // Null means that the entry is a plain integer again, so the next launch has nothing to
        // repair.
        Assert.Null(store.DescribeIfNotInt("Coins"));
    }

    [Theory]
    [InlineData("'1'", 60)]
    [InlineData("'yes'", 60)]
    [InlineData("0", 30)]
    public void A_launch_mark_that_is_there_starts_over_only_when_it_reads_zero(string literal, int coins)
    {
        // Sixty coins differ from the first-launch grant of 30, so the amount alone tells whether
        // the store was started over.
        GameBed.Seed(folder, ("SoundAndMusic", 1), ("Coins", 60));
        SetRaw("Launched", literal.StartsWith('\'') ? "text_value" : "int_value", literal);
        using var bed = new GameBed(folder);
        Assert.Equal(coins, bed.Manager.coins_);
    }

    [Fact]
    public void Coins_that_hold_no_number_read_as_none_with_a_log_line_and_the_next_win_replaces_them()
    {
        GameBed.Seed(folder, ("Launched", 1), ("SoundAndMusic", 1), ("Stars", 3));
        // Coins goes in as text through the string form of Seed, while the level entry keeps the
        // star total of 3 consistent.
        GameBed.Seed(folder, ("Coins", "ninety"), ("LEVEL_0_1", "1#3#0"));
        using (var bed = new GameBed(folder))
        {
            Assert.Equal((0, 3), (bed.Manager.coins_, bed.Manager.stars_));
            Assert.True(bed.Engine.Log.Contains(Platform.Logging.LogLevel.Warning, "\"ninety\""), "no log line names what the coins held");
            bed.Manager.AddCoins(5);
        }
        using var store = GameBed.OpenStore(folder);
        Assert.Equal(5, store.GetInt("Coins"));
    }

    /// <summary>Stores a value under a key as no build of the game writes it: text in place of a number, or a number beyond 32 bits.</summary>
    private void SetRaw(string key, string column, string literal)
    {
        // The column not being written is set to NULL, so that an entry never holds a number and a
        // text at once.
        var other = column == "int_value" ? "text_value" : "int_value";
        // Without pooling, disposing the connection releases the file, which the bed opens next
        // and Dispose later deletes.
        using var db = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Path.Combine(folder, "progress.db")};Pooling=False");
        db.Open();
        using var command = db.CreateCommand();
        // The literal is placed in the statement itself so that SQLite sees its type: '90' stays
        // text and -3 stays an integer. The entries table has to exist already, and both callers
        // run Seed first.
        command.CommandText = $"INSERT INTO entries (key, {column}, {other}) VALUES ($key, {literal}, NULL) ON CONFLICT (key) DO UPDATE SET {column} = excluded.{column}, {other} = NULL";
        command.Parameters.AddWithValue("$key", key);
        command.ExecuteNonQuery();
    }

    [Theory]
    [InlineData(GoldSize.SMALL, 80, 90, 100)]
    [InlineData(GoldSize.MEDIUM, 20, 25, 30)]
    [InlineData(GoldSize.BIG, 8, 9, 10)]
    [InlineData((GoldSize)7, 30, 50, 90)]
    public void The_star_thresholds_follow_the_gold_size(GoldSize size, int s1, int s2, int s3)
    {
        using var bed = new GameBed(folder);
        var gm = bed.Manager;
        (gm.neededGold_S1, gm.neededGold_S2, gm.neededGold_S3) = (30, 50, 90);
        gm.goldSize_ = size;
        // The values assigned beforehand differ from what each named size sets in the same field.
        // The undefined size 7 therefore shows that an unknown size leaves all three thresholds
        // untouched.
        gm.ApplyGoldSizeThresholds();
        Assert.Equal((s1, s2, s3), (gm.neededGold_S1, gm.neededGold_S2, gm.neededGold_S3));
    }

    [Fact]
    public void The_game_starts_with_the_thresholds_of_its_medium_gold_whatever_the_fields_held()
    {
        using var bed = new GameBed(folder);
        Assert.Equal((20, 25, 30), (bed.Manager.neededGold_S1, bed.Manager.neededGold_S2, bed.Manager.neededGold_S3));
    }

    [Fact]
    public void World_data_is_a_copy_of_the_last_matching_record_or_an_empty_one()
    {
        using var bed = new GameBed(folder);
        var gm = bed.Manager;
        gm.worlds_ =
        [
            new VorelinWorldData { world_ = ZezidaroRezava.ICE, starsToUnlock_ = 5 },
            new VorelinWorldData { world_ = ZezidaroRezava.ICE, starsToUnlock_ = 7 },
        ];

        var ice = gm.GetWorldData(ZezidaroRezava.ICE);
        ice.starsToUnlock_ = 99;
        // Two records match, and the later one with 7 wins over the one with 5. The 99 written to
        // the returned copy must not show up here.
        Assert.Equal(7, gm.GetWorldData(ZezidaroRezava.ICE).starsToUnlock_);
        Assert.Equal(default, gm.GetWorldData(ZezidaroRezava.DESERT));
    }

    [Fact]
    public void The_current_world_is_a_snapshot_that_later_unlocks_do_not_reach()
    {
        using var bed = new GameBed(folder);
        var gm = bed.Manager;
        // currentWorld_ was copied at start-up, so a change made in worlds_ does not show in it.
        gm.worlds_[0].starsToUnlock_ = 42;
        Assert.Equal(0, gm.currentWorld_.starsToUnlock_);
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(1, 3)]
    [InlineData(5, 3)]
    public void The_power_up_slots_are_kept_at_the_configured_amount(int given, int kept)
    {
        using var bed = new GameBed(folder);
        var gm = bed.Manager;
        var first = new PowerUp { type_ = PowerUpType.ONE_TAP_BREAK };
        gm.powerUps_ = [first, .. Enumerable.Range(1, given - 1).Select(_ => new PowerUp())];

        // Surplus slots are dropped from the end and missing ones are filled with new objects.
        // With one given, the first stays the same instance and two are added.
        gm.ValidateTuning();

        Assert.Equal(kept, gm.powerUps_.Length);
        Assert.Same(first, gm.powerUps_[0]);
        Assert.All(gm.powerUps_, Assert.NotNull);
        Assert.Equal(given != kept, bed.Engine.Log.Contains(Platform.Logging.LogLevel.Warning, "Don't change the 'powerUps_' field's array size!"));
    }

    [Theory]
    [InlineData("ES", LanguageCode.ES)]
    [InlineData("DE", LanguageCode.DE)]
    [InlineData("IT", LanguageCode.IT)]
    public void The_language_comes_from_the_command_line_over_the_locale(string code, LanguageCode expected)
    {
        using var bed = new GameBed(folder, language: code);
        Assert.Equal(expected, bed.Manager.language_);
        Assert.NotEqual(TextTableMissing, GameTextsContainer.Instance!.texts_.GetText(expected, "play"));
    }

    /// <summary>
    /// What GetText is taken to return for a key it lacks. The language test only asserts
    /// inequality, so this must keep the exact wording.
    /// </summary>
    private const string TextTableMissing = "play Key Not Found";

    [Fact]
    public void The_debug_overlay_holds_a_heading_and_at_most_forty_lines()
    {
        using var bed = new GameBed(folder, new GameSettings { DebugOverlay = true });
        var gm = bed.Manager;
        var overlay = gm.DebugObject!.GetComponent<Image>()!;
        Assert.Equal(0.6f, overlay.Color.A);
        Assert.Equal(0f, overlay.Color.R);

        // Forty lines fit under the heading, which makes the 41 entries counted below.
        for (var i = 1; i <= 40; i++)
        {
            gm.DebugPrint($"line {i}");
        }
        var page = gm.debugText_!.Text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(41, page.Length);
        Assert.Equal("DEBUG TEXTS ACTIVATED", page[0]);

        // A line beyond the fortieth clears the page, heading included, and starts a new one. The
        // log still receives it.
        gm.DebugPrint("line 41");
        Assert.Equal("line 41\n", gm.debugText_.Text);
        Assert.True(bed.Engine.Log.Contains(Platform.Logging.LogLevel.Information, "line 41"));
    }

    [Fact]
    public void Without_the_overlay_debug_lines_only_reach_the_log()
    {
        using var bed = new GameBed(folder);
        bed.Manager.DebugPrint("hello");
        // The debug object exists even with the overlay off; only its image and text are left out.
        Assert.Null(bed.Manager.debugText_);
        Assert.Null(bed.Manager.DebugObject!.GetComponent<Image>());
        Assert.True(bed.Engine.Log.Contains(Platform.Logging.LogLevel.Information, "hello"));
    }

    [Fact]
    public void Start_up_plays_the_intro_at_once_and_a_change_of_world_fades_over()
    {
        using var bed = new GameBed(folder);
        var gm = bed.Manager;
        var audio = AudioManager.Instance!;

        Assert.Equal(VorelinLayer.HOME, gm.activeLayer_);
        Assert.Same(gm.introBackgroundMusicClip_, audio.musicSource_!.Clip);

        gm.SetWorldMusic(gm.GetWorldData(ZezidaroRezava.ICE));
        Assert.True(audio.changingMusic_);
        // The new clip is not set at once: the change is first marked as running, and 30 ticks are
        // enough for the ice world's music to take over.
        bed.Tick(30);
        Assert.Same(gm.worlds_[1].musicClip_, audio.musicSource_.Clip);
        Assert.True(audio.musicSource_.IsPlaying);
    }
}
