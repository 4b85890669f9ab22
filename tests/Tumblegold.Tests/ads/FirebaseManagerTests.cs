/*
 * Checks the analytics sender against the real analytics service, which writes events as JSON
 * lines to a file in a temporary folder. Start builds a headless engine with a chosen readiness
 * delay and adds the sender; WaitUntil then ticks until the readiness check has answered. Tests
 * send events and read the file back, or make the service fail by putting a folder where the file
 * belongs.
 */
using System.Text.Json;
using Tumblegold.Ads;
using Tumblegold.Platform;
using Tumblegold.Platform.Analytics;
using Tumblegold.Platform.Host;
using Tumblegold.Platform.Logging;
using Tumblegold.Platform.Scene;

namespace Tumblegold.Tests.Ads;

[Collection(SingletonCollection.Name)]
public sealed class FirebaseManagerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no case sees another's
    /// events.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("tumblegold-analytics-").FullName;
    private HeadlessRunner? runner;

    private string EventsFile => Path.Combine(folder, AnalyticsService.FileName);

    [Fact]
    public void Events_sent_before_the_readiness_check_has_completed_are_lost()
    {
        // An infinite delay keeps the check from ever completing, so both events meet a sender
        // that is not ready.
        var sender = Start(Timeout.InfiniteTimeSpan);

        sender.FirebaseEvent("ADS", "Rewarded_SHOWN");
        sender.FirebaseEvent("Nivel Completado");

        Assert.False(sender.isFirebaseReady_);
        Assert.False(File.Exists(EventsFile));
    }

    [Theory]
    [InlineData(true, """{"name":"select_content","parameters":{"ADS":"Rewarded_SHOWN"}}""")]
    [InlineData(false, """{"name":"ADS_Rewarded_SHOWN","parameters":{}}""")]
    public void Once_ready_a_pair_is_sent_in_the_form_the_setting_chooses(bool selectContent, string expected)
    {
        var sender = Start(TimeSpan.Zero);
        // The setting decides only how a pair is written: as a parameter of select_content, or
        // joined with an underscore into one name. The event without a value has the same form in
        // both cases.
        sender.USE_SELECT_CONTENT_EVENTS = selectContent;
        WaitUntil(() => sender.isFirebaseReady_);

        sender.FirebaseEvent("ADS", "Rewarded_SHOWN");
        sender.FirebaseEvent("RewardedVisto");

        var lines = ReadEvents();
        Assert.Equal([expected, """{"name":"RewardedVisto","parameters":{}}"""], lines.Select(l => l.WithoutTime));
        Assert.All(lines, l => Assert.Equal(DateTimeKind.Utc, l.Time.Kind));
    }

    [Fact]
    public void A_failed_check_logs_its_status_once_as_an_error_and_silences_analytics()
    {
        // A folder in the file's place: the service cannot write its events.
        Directory.CreateDirectory(EventsFile);
        var sender = Start(TimeSpan.Zero);

        // The condition ticks as well, so each round of WaitUntil that does not end the wait
        // advances the engine twice.
        WaitUntil(() =>
        {
            runner!.Tick();
            return runner.Engine.Log.Lines.Any(l => l.Level == LogLevel.Error);
        });
        runner!.Tick(); // nothing more is logged
        sender.FirebaseEvent("ADS", "Interstitial_SHOWN");

        // The search covers the whole log after a further tick and an attempted event, so a
        // repeated error would fail here.
        var error = Assert.Single(runner.Engine.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.StartsWith("Could not resolve all Firebase dependencies: Unavailable", error.Text, StringComparison.Ordinal);
        Assert.False(sender.isFirebaseReady_);
        Assert.Empty(Directory.EnumerateFileSystemEntries(EventsFile));
    }

    public void Dispose()
    {
        // The engine uses the folder as its data directory, so it is shut down before the folder
        // is deleted. The runner is null if a test fails before Start.
        runner?.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Ticks once, so the sender has started when it is returned. Call it once per test: Dispose
    /// releases only the runner stored last.
    /// </summary>
    private FirebaseManager Start(TimeSpan readinessDelay)
    {
        runner = Runners.Scene(new EngineOptions { ResourceRoot = folder, DataDirectory = folder, AnalyticsReadinessDelay = readinessDelay }, _ => { });
        var scene = runner.Scene;
        var sender = new FirebaseManager();
        scene.AddRoot(new SceneObject("Analytics")).AddComponent(sender);
        runner.Tick();
        return sender;
    }

    /// <summary>
    /// Splits off the time, which differs on every run, and rebuilds the rest with name before
    /// parameters, so that it can be compared as exact text. A line lacking one of the three
    /// properties throws.
    /// </summary>
    private List<(DateTime Time, string WithoutTime)> ReadEvents() =>
        File.ReadAllLines(EventsFile).Select(line =>
        {
            var root = JsonDocument.Parse(line).RootElement;
            var time = root.GetProperty("time").GetDateTime();
            var rest = JsonSerializer.Serialize(new
            {
                name = root.GetProperty("name").GetString(),
                parameters = root.GetProperty("parameters"),
            });
            return (time, rest);
        }).ToList();

    /// <summary>Ticks until the readiness check has answered, which it does on the game clock.</summary>
    private void WaitUntil(Func<bool> condition)
    {
        // The condition is tested before each tick, so one that already holds costs none. After
        // 600 ticks the assertion ends a wait that would otherwise never return.
        for (var tick = 0; !condition(); tick++)
        {
            Assert.True(tick < 600, "the readiness check never answered");
            runner!.Tick();
        }
    }
}
