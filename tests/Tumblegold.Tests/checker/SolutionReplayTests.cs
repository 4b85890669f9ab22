using Tumblegold.Checker;
using Tumblegold.Core;
using Tumblegold.LevelLab;
using Tumblegold.Platform;
using Tumblegold.Platform.Host;
using Tumblegold.Testing;
using Tumblegold.Tests.Core;

namespace Tumblegold.Tests.Checker;

/// <summary>
/// The three-star solutions that the level checker stored still win every level with three stars: played
/// with the checker's clicks, and played again by the game's own host from the input script made of them,
/// as `--input` plays it. A level the designers changed without running the checker again fails here.
/// </summary>
public sealed class SolutionReplayTests
{
    private static readonly string SolutionsPath = Path.Combine(AppContext.BaseDirectory, "Resources", "LevelSolutions.txt");

    public static TheoryData<int, string, string> ThreeStarSolutions()
    {
        var data = new TheoryData<int, string, string>();
        foreach (var s in Stored().Where(s => s.Stars == 3))
        {
            data.Add(s.World, s.Code, string.Join(' ', s.Taps));
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(ThreeStarSolutions))]
    public void A_stored_three_star_solution_wins_its_level_with_three_stars(int world, string code, string taps)
    {
        var level = new LevelSource(world, code);
        var played = LevelPlayer.Play(level, Taps(taps));

        Assert.True(played.Outcome == PlayOutcome.Ended, $"level {level}: the taps {taps} end as {played.Outcome} (tap {played.FailedTap})");
        Assert.Equal(3, played.Stars);
        Assert.Equal(3, PlayScriptInGameHost(level, played));
    }

    public static TheoryData<int, string, int, string> FewerStarSolutions()
    {
        var data = new TheoryData<int, string, int, string>();
        foreach (var s in Stored().Where(s => s.Stars < 3))
        {
            data.Add(s.World, s.Code, s.Stars, string.Join(' ', s.Taps));
        }
        return data;
    }

    /// <summary>A hint that shows how to earn one or two stars must lead to exactly that many.</summary>
    [Theory]
    [MemberData(nameof(FewerStarSolutions))]
    public void A_stored_one_or_two_star_solution_ends_its_level_with_exactly_those_stars(int world, string code, int stars, string taps)
    {
        var level = new LevelSource(world, code);
        var played = LevelPlayer.Play(level, Taps(taps));

        Assert.True(played.Outcome == PlayOutcome.Ended, $"level {level}: the taps {taps} end as {played.Outcome} (tap {played.FailedTap})");
        Assert.Equal(stars, played.Stars);
    }

    /// <summary>
    /// The checker's workers keep one game for many plays. Each play must come out as in a fresh game
    /// whatever came before: a level won (so the first level's tutorial would be skipped), a level lost,
    /// another world.
    /// </summary>
    [Fact]
    public void A_kept_game_plays_each_level_as_a_fresh_game_does_whatever_it_played_before()
    {
        // A nudged layout stands in for its level for one play, as the robustness replays play it, in a game
        // started with it and in a kept one; the level itself comes after it each time.
        var nudged = new LevelSource(0, "2", Jitter.Apply(Catalogue.Layout(new LevelSource(0, "2"))!, 3));
        // Drafts of a level of their own, as the editor checks them: one won with a tap, another under the same code
        // played in the same kept game, the first again, then the catalogue's levels once more.
        var won = new LevelSource(0, "99", "20$1$1$0$0$0$0$37.5$0#100$0$75");
        var other = new LevelSource(0, "99", "20$1$1$0$0$0$-150$37.5$0#20$3$1$0$0$0$0$37.5$0#100$0$75");
        (LevelSource Level, int[] Taps)[] plays =
        [
            (nudged, [1]), (new(0, "2"), [1]), (new(0, "1"), [0]), (new(0, "2"), [0]), (nudged, [1]), (new(0, "2"), [1]), (new(1, "1"), [0]), (new(0, "1"), [0]),
            (won, [0]), (won, [0]), (other, [0]), (won, []), (won, [0]), (new(0, "2"), [1]),
        ];
        // The fresh plays come first: the game's managers are single instances, so a fresh game ends the kept one.
        var freshPlays = plays.Select(p => LevelPlayer.Play(p.Level, p.Taps)).ToList();
        using var kept = new ReusedGame(Catalogue.Levels());

        foreach (var ((level, taps), fresh) in plays.Zip(freshPlays))
        {
            var again = LevelPlayer.PlayBuilt(kept.Open(level), taps);

            var what = $"level {level} taps {string.Join(' ', taps)}";
            Assert.True(fresh.Outcome == again.Outcome && fresh.Stars == again.Stars, $"{what}: {again.Outcome} {again.Stars} in the kept game, {fresh.Outcome} {fresh.Stars} fresh");
            Assert.True(fresh.StartFingerprint == again.StartFingerprint && fresh.Ticks == again.Ticks, what);
            Assert.Equal(fresh.Taps, again.Taps);
        }
    }

    [Fact]
    public void Every_level_of_the_catalogue_has_a_stored_three_star_solution()
    {
        var stored = Stored().Where(s => s.Stars == 3).Select(s => s.Level).ToHashSet();
        var missing = Catalogue.Levels().Select(l => l.Level.Name).Where(name => !stored.Contains(name)).ToList();

        Assert.True(missing.Count == 0, "no stored three-star solution for " + string.Join(", ", missing));
    }

    [Fact]
    public void A_run_from_a_fresh_start_repeats_itself_bit_for_bit()
    {
        var solution = Stored().Where(s => s.Stars == 3).MaxBy(s => s.Taps.Count)!;
        var level = new LevelSource(solution.World, solution.Code);

        var first = LevelPlayer.Play(level, solution.Taps);
        var second = LevelPlayer.Play(level, solution.Taps);

        Assert.Equal(first.StartFingerprint, second.StartFingerprint);
        Assert.Equal(first.Taps, second.Taps);
        Assert.Equal((first.Ticks, first.Stars), (second.Ticks, second.Stars));
    }

    [XvfbFact]
    public void The_input_script_of_a_solution_wins_the_level_in_the_game_window()
    {
        var solution = Stored().Where(s => s.Stars == 3).MaxBy(s => s.Taps.Count)!;
        var level = new LevelSource(solution.World, solution.Code);
        var played = LevelPlayer.Play(level, solution.Taps);
        var folder = Directory.CreateTempSubdirectory("tumblegold-script-").FullName;
        try
        {
            GameProcess.Run(folder, "--level", level.Name, "--data-dir", folder, "--input", ScriptedPlay.Script(played),
                "--frames", ScriptedPlay.Frames(played).ToString(System.Globalization.CultureInfo.InvariantCulture));

            using var store = GameBed.OpenStore(folder);
            Assert.Equal("1#3#0", store.GetString($"LEVEL_{solution.World}_{solution.Code}"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The script played by the game's headless host, as `--headless --input` plays it; the stars the level then holds.</summary>
    private static int PlayScriptInGameHost(LevelSource level, PlayResult played)
    {
        var folder = Directory.CreateTempSubdirectory("tumblegold-script-").FullName;
        try
        {
            var host = new HostOptions { Headless = true, Frames = (int)ScriptedPlay.Frames(played), InputScript = ScriptedPlay.Script(played) };
            var engine = new EngineOptions
            {
                ResourceRoot = Runners.ShippedResources,
                DataDirectory = folder,
                AnalyticsReadinessDelay = Timeout.InfiniteTimeSpan,
            };
            var settings = new GameSettings { StartLevel = new LevelChoice(level.World, level.Code) };
            GameHost.Run(host, engine, e => SceneCatalogue.Register(e, settings), SceneCatalogue.GameName);
            return GameManager.Instance.currentLevel_?.stars_ ?? -1;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static List<Solution> Stored() => SolutionsFile.Read(File.ReadAllText(SolutionsPath));

    private static List<int> Taps(string taps) =>
        [.. taps.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(t => int.Parse(t, System.Globalization.CultureInfo.InvariantCulture))];
}
