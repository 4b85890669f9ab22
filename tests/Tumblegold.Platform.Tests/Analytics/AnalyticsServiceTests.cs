/*
 * Runs AnalyticsService against real files and reads back what reaches the disk or the log. The
 * tests cover the JSON lines written for events, the readiness check's answer for usable and
 * blocked paths and for a service that ends first, and how failing writes are logged. xUnit makes
 * a new instance of the class for each test case, so the temporary folder and the log are never
 * shared, and Dispose deletes the folder after the case.
 */
using System.Text.Json;
using Tumblegold.Platform.Analytics;
using Tumblegold.Platform.Clock;
using Tumblegold.Platform.Logging;

namespace Tumblegold.Platform.Tests.Analytics;

public sealed class AnalyticsServiceTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tumblegold-analytics-").FullName;
    private readonly Log log = new(new GameClock());

    [Theory]
    [InlineData("Nivel Completado", "1-5-1")]
    [InlineData("quote\"and\\slash", "line\nbreak")]
    [InlineData("Niveau terminé", "Ñandú ✓")]
    public void Each_event_is_one_json_line_that_reads_back_as_written(string name, string value)
    {
        var path = Path.Combine(folder, "nested", AnalyticsService.FileName);
        // The service is made before its folder exists, so its constructor must not depend on the
        // folder.
        using var service = new AnalyticsService(path, TimeSpan.Zero, log);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);

        // The name doubles as a parameter key, which puts quotes, backslashes and accents through
        // escaping in a property name as well as in a value.
        service.LogEvent(name, new AnalyticsParameter(name, value), new AnalyticsParameter("second", ""));
        service.LogEvent(name);

        // The service is still open here, so each event must be in the file once LogEvent returns.
        // An unescaped break from "line\nbreak" would raise the count above two.
        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        var first = JsonDocument.Parse(lines[0]).RootElement;
        Assert.Equal(name, first.GetProperty("name").GetString());
        Assert.Equal([(name, value), ("second", "")],
            first.GetProperty("parameters").EnumerateObject().Select(p => (p.Name, p.Value.GetString()!)));
        Assert.InRange(first.GetProperty("time").GetDateTime(), DateTime.UtcNow.AddMinutes(-5), DateTime.UtcNow.AddMinutes(5));
        Assert.Empty(JsonDocument.Parse(lines[1]).RootElement.GetProperty("parameters").EnumerateObject());
    }

    [Fact]
    public async Task The_readiness_check_finds_a_writable_file_usable_and_names_what_is_wrong_otherwise()
    {
        using var usable = new AnalyticsService(Path.Combine(folder, "new", AnalyticsService.FileName), TimeSpan.Zero, log);
        var blockedPath = Path.Combine(folder, "blocked");
        // A plain file in the folder's place keeps the folder from being created, whatever rights
        // the test runs with.
        File.WriteAllText(blockedPath, "a file where the folder should be");
        using var blocked = new AnalyticsService(Path.Combine(blockedPath, AnalyticsService.FileName), TimeSpan.Zero, log);

        Assert.Equal(DependencyStatus.Available, await usable.CheckAndFixDependenciesAsync());
        Assert.NotEqual(DependencyStatus.Available, await blocked.CheckAndFixDependenciesAsync());
    }

    [Fact]
    public async Task A_check_still_waiting_when_the_service_ends_answers_unavailable()
    {
        // The infinite wait keeps the check pending, so only Dispose can complete it.
        var service = new AnalyticsService(Path.Combine(folder, AnalyticsService.FileName), Timeout.InfiniteTimeSpan, log);
        var check = service.CheckAndFixDependenciesAsync();

        service.Dispose();

        Assert.Equal(DependencyStatus.UnavailableOther, await check);
    }

    [Fact]
    public void Failing_writes_are_reported_once_per_run_of_failures()
    {
        var path = Path.Combine(folder, AnalyticsService.FileName);
        // A folder at the file's own path makes both writes fail, with no success in between to
        // end the run of failures.
        Directory.CreateDirectory(path);
        using var service = new AnalyticsService(path, TimeSpan.Zero, log);

        service.LogEvent("a");
        service.LogEvent("b");

        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
