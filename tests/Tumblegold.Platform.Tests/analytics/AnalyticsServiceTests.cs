/*
 * Checks an analytics service that appends events to a file as JSON lines and answers a readiness
 * check with a dependency status. The service, its timers and the log share one game clock, which
 * moves only when a test calls Tick, so delays are counted in ticks and not in real time. Event
 * times come from a fixed time provider instead. Files live in a temporary folder that is deleted
 * after each test.
 */
using System.Text.Json;
using Tumblegold.Platform.Analytics;
using Tumblegold.Platform.Clock;
using Tumblegold.Platform.Logging;

namespace Tumblegold.Platform.Tests.Analytics;

public sealed class AnalyticsServiceTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tumblegold-analytics-").FullName;
    private readonly GameClock clock = new();
    private readonly GameTimers timers;
    private readonly Log log;

    public AnalyticsServiceTests()
    {
        // Both need the clock that Tick advances; on another clock the service's delays would not
        // run out.
        timers = new GameTimers(clock);
        log = new Log(clock);
    }

    /// <summary>
    /// Quotes, backslashes and letters outside ASCII must survive the round trip. A line break
    /// written unescaped would split an event in two and spoil the count of lines.
    /// </summary>
    [Theory]
    [InlineData("Nivel Completado", "1-5-1")]
    [InlineData("quote\"and\\slash", "line\nbreak")]
    [InlineData("Niveau terminé", "Ñandú ✓")]
    public void Each_event_is_one_json_line_that_reads_back_as_written(string name, string value)
    {
        var path = Path.Combine(folder, "nested", AnalyticsService.FileName);
        using var service = Service(path, TimeSpan.Zero);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);

        service.LogEvent(name, new AnalyticsParameter(name, value), new AnalyticsParameter("second", ""));
        service.LogEvent(name);

        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        var first = JsonDocument.Parse(lines[0]).RootElement;
        Assert.Equal(name, first.GetProperty("name").GetString());
        Assert.Equal([(name, value), ("second", "")],
            first.GetProperty("parameters").EnumerateObject().Select(p => (p.Name, p.Value.GetString()!)));
        Assert.Equal(Stamp.UtcDateTime, first.GetProperty("time").GetDateTime());
        // An event without parameters still carries an empty object, so a reader need not handle a
        // missing property.
        Assert.Empty(JsonDocument.Parse(lines[1]).RootElement.GetProperty("parameters").EnumerateObject());
    }

    [Fact]
    public async Task The_readiness_check_finds_a_writable_file_usable_and_names_what_is_wrong_otherwise()
    {
        using var usable = Service(Path.Combine(folder, "new", AnalyticsService.FileName), TimeSpan.Zero);
        // A file stands where a folder is needed, so nothing can be written below it. The other
        // service's folder is merely missing, and that does not make it unusable.
        var blockedPath = Path.Combine(folder, "blocked");
        File.WriteAllText(blockedPath, "a file where the folder should be");
        using var blocked = Service(Path.Combine(blockedPath, AnalyticsService.FileName), TimeSpan.Zero);

        var (usableCheck, blockedCheck) = (usable.CheckAndFixDependenciesAsync(), blocked.CheckAndFixDependenciesAsync());
        // Even with no delay the answer is not given inside the call; it takes a tick to run the
        // timer.
        Assert.False(usableCheck.IsCompleted);
        Tick();

        Assert.Equal(DependencyStatus.Available, await usableCheck);
        Assert.NotEqual(DependencyStatus.Available, await blockedCheck);
    }

    [Fact]
    public async Task A_check_still_waiting_when_the_service_ends_answers_unavailable()
    {
        // With an endless delay no tick could answer, so Dispose has to complete the task or the
        // await below would hang.
        var service = Service(Path.Combine(folder, AnalyticsService.FileName), Timeout.InfiniteTimeSpan);
        var check = service.CheckAndFixDependenciesAsync();

        service.Dispose();

        Assert.Equal(DependencyStatus.UnavailableOther, await check);
    }

    [Fact]
    public void Failing_writes_are_reported_once_per_run_of_failures()
    {
        var path = Path.Combine(folder, AnalyticsService.FileName);
        // A folder at the file's own path makes both writes fail. The second failure follows the
        // first without a success between them, so it adds no warning.
        Directory.CreateDirectory(path);
        using var service = Service(path, TimeSpan.Zero);

        service.LogEvent("a");
        service.LogEvent("b");

        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning);
    }

    [Fact]
    public void The_answer_comes_on_the_tick_the_delay_ends_on_the_game_clock()
    {
        using var service = Service(Path.Combine(folder, AnalyticsService.FileName), TimeSpan.FromSeconds(0.5));
        var check = service.CheckAndFixDependenciesAsync();

        // Half a second is 30 ticks at 60 per second: ticks 1 to 29 must leave the check open, and
        // the 30th must answer it.
        for (var tick = 1; tick < 30; tick++)
        {
            Tick();
            Assert.False(check.IsCompleted, $"answered on tick {tick}");
        }
        Tick();

        Assert.True(check.IsCompletedSuccessfully);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static readonly DateTimeOffset Stamp = new(2026, 12, 25, 9, 30, 0, TimeSpan.Zero);

    private AnalyticsService Service(string path, TimeSpan readinessDelay) =>
        new(path, readinessDelay, log, timers, new FixedTime(Stamp));

    private void Tick()
    {
        // The clock moves before the timers are looked at. The other way round, a timer would fire
        // one tick late.
        clock.Advance();
        timers.RunDue();
    }

    private sealed class FixedTime(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }
}
