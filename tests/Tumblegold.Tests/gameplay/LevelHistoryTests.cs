using System.Collections.Concurrent;
using Tumblegold.Checker;
using Tumblegold.LevelLab;
using Tumblegold.Tests.Ads;

namespace Tumblegold.Tests.Gameplay;

/// <summary>
/// A level falls the same way however the player reached it: built first in a fresh game, after another
/// level was played (the one before it, the tutorial level, a level of another world; the one before it in
/// another language with the one-tap power-up on; the one before it with an interstitial shown by the build,
/// and with the win panel's rewarded video watched first), after a restart in mid-fall and after the game screen was
/// left for the home screen and the level selection and the level chosen again. Poses are compared bit for bit one, 30 and
/// 120 ticks after the build and at the end of the level's stored three-star taps.
/// </summary>
public sealed class LevelHistoryTests
{
    private static readonly string[] Targets = ["0-4", "0-8", "0-11", "1-5", "1-12", "2-3", "2-10", "2-14"];

    private static readonly List<Solution> Stored = SolutionsFile.Shipped();

    private static readonly ConcurrentDictionary<string, LevelTrace> FreshTraces = new();

    private static readonly (string Prefix, Func<AdPlay> Ads)[] AdHistories =
    [
        ("interstitial after ", AdPlays.Interstitial),
        ("rewarded video after ", AdPlays.RewardedVideoThenInterstitial),
    ];

    public static TheoryData<string, string> Histories()
    {
        var data = new TheoryData<string, string>();
        foreach (var target in Targets)
        {
            foreach (var history in HistoriesOf(target))
            {
                data.Add(target, history);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Histories))]
    public void A_level_falls_as_in_a_fresh_game_whatever_was_played_before(string target, string history)
    {
        var level = Level(target);
        var taps = ThreeStarTaps(level);
        var fresh = FreshTraces.GetOrAdd(target, _ => LevelHistory.Trace(level, taps, History.Fresh));

        var (before, ads) = Parse(history);
        var traced = LevelHistory.Trace(level, taps, before, ads);

        Assert.Equal((PlayOutcome.Ended, 3), (fresh.Outcome, fresh.Stars));
        Assert.Equal(fresh, traced);
    }

    /// <summary>
    /// The level before it in its world (plainly, in German with the power-up, and with ads between), the tutorial
    /// level, the last level of the next world, a restart and leaving the level.
    /// </summary>
    private static IEnumerable<string> HistoriesOf(string target)
    {
        var level = Level(target);
        var previous = $"{level.World}-{int.Parse(level.Code, System.Globalization.CultureInfo.InvariantCulture) - 1}";
        yield return $"after {previous}";
        yield return "after 0-1";
        yield return $"after {(level.World + 1) % 3}-15";
        yield return $"{nameof(HistoryKind.AfterLevelInGermanWithPowerUp)} {previous}";
        yield return $"interstitial after {previous}";
        yield return $"rewarded video after {previous}";
        yield return nameof(HistoryKind.AfterRestart);
        yield return nameof(HistoryKind.AfterLeaving);
    }

    /// <summary>The history named, and the ads the game had meanwhile.</summary>
    private static (History History, AdPlay? Ads) Parse(string history)
    {
        if (history.StartsWith("after ", StringComparison.Ordinal))
        {
            var before = Level(history["after ".Length..]);
            return (History.After(before, ThreeStarTaps(before)), null);
        }
        foreach (var (prefix, ads) in AdHistories)
        {
            if (history.StartsWith(prefix, StringComparison.Ordinal))
            {
                var before = Level(history[prefix.Length..]);
                return (History.After(before, ThreeStarTaps(before)), ads());
            }
        }
        if (history.StartsWith(nameof(HistoryKind.AfterLevelInGermanWithPowerUp), StringComparison.Ordinal))
        {
            var before = Level(history[(nameof(HistoryKind.AfterLevelInGermanWithPowerUp).Length + 1)..]);
            return (new History(HistoryKind.AfterLevelInGermanWithPowerUp, before, ThreeStarTaps(before)), null);
        }
        return (new History(Enum.Parse<HistoryKind>(history)), null);
    }

    private static LevelSource Level(string name)
    {
        var dash = name.IndexOf('-', StringComparison.Ordinal);
        return new LevelSource(int.Parse(name[..dash], System.Globalization.CultureInfo.InvariantCulture), name[(dash + 1)..]);
    }

    private static List<int> ThreeStarTaps(LevelSource level) =>
        [.. Stored.First(s => s.World == level.World && s.Code == level.Code && s.Stars == 3).Taps];
}
