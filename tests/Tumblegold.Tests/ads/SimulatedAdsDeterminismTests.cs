using Tumblegold.Checker;
using Tumblegold.Core;
using Tumblegold.LevelLab;
using Tumblegold.Platform;
using Tumblegold.Platform.Analytics;
using Tumblegold.Platform.Host;

namespace Tumblegold.Tests.Ads;

/// <summary>
/// A level played headless by the game's own host over the shipped simulated ad network, its loads slow and
/// unreliable: the ads' events and the analytics events come on the same ticks run after run with one seed,
/// because the network's delays run on the game clock and its draws come from the seed.
/// </summary>
[Collection(Ads.SingletonCollection.Name)]
public sealed class SimulatedAdsDeterminismTests
{
    // Loads of half a second to three seconds that fill half the time: a seed decides a good deal.
    private const string UnreliableAds = """{ "minLoadSeconds": 0.5, "maxLoadSeconds": 3, "fillRate": 0.5 }""";

    [Fact]
    public void One_seed_shows_the_same_ad_and_analytics_events_on_the_same_ticks_and_another_seed_may_not()
    {
        var first = Play(seed: 7);
        var again = Play(seed: 7);

        Assert.Contains(first.Ads, line => line.Contains("event received", StringComparison.Ordinal));
        Assert.NotEmpty(first.Analytics);
        Assert.Equal(first.Ads, again.Ads);
        Assert.Equal(first.Analytics, again.Analytics);
        Assert.Contains(new[] { 8, 9, 10 }, seed => !Play(seed).Ads.SequenceEqual(first.Ads));
    }

    /// <summary>The log's ad lines (with their game time) and the analytics events without their time of day.</summary>
    private static (List<string> Ads, List<string> Analytics) Play(int seed)
    {
        var folder = Directory.CreateTempSubdirectory("tumblegold-ads-seed-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, "ads.json"), UnreliableAds);
            var solution = SolutionsFile.Read(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Resources", "LevelSolutions.txt")))
                .First(s => s.Stars == 3);
            var level = new LevelSource(solution.World, solution.Code);
            var played = LevelPlayer.Play(level, solution.Taps);
            var log = new StringWriter();
            var host = new HostOptions { Headless = true, Frames = (int)ScriptedPlay.Frames(played) + 600, InputScript = ScriptedPlay.Script(played) };
            var engine = new EngineOptions
            {
                ResourceRoot = Path.Combine(AppContext.BaseDirectory, "Resources"),
                DataDirectory = folder,
                LogWriter = log,
                Seed = seed,
            };
            GameHost.Run(host, engine, e => SceneCatalogue.Register(e, new GameSettings { StartLevel = new LevelChoice(level.World, level.Code), StartAds = true }),
                SceneCatalogue.GameName);
            var ads = log.ToString().Split('\n').Where(l => l.Contains("Interstitial", StringComparison.Ordinal)
                || l.Contains("Rewarded", StringComparison.Ordinal) || l.Contains("Banner", StringComparison.Ordinal)
                || l.Contains("event received", StringComparison.Ordinal)).ToList();
            var events = Path.Combine(folder, AnalyticsService.FileName);
            var analytics = File.Exists(events)
                ? File.ReadAllLines(events).Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement)
                    .Select(e => e.GetProperty("name").GetString() + " " + e.GetProperty("parameters").GetRawText()).ToList()
                : [];
            return (ads, analytics);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
