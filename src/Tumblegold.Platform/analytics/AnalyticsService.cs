// analytics/: the simulated analytics service; events it is sent are written to a file, one line each.

using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Tumblegold.Platform.Clock;
using Tumblegold.Platform.Logging;

namespace Tumblegold.Platform.Analytics;

/// <summary>Whether the analytics service can work: available, or why not.</summary>
public enum DependencyStatus
{
    Available,

    /// <summary>The events file or its folder cannot be made.</summary>
    UnavailableMissing,

    /// <summary>The events file may not be written.</summary>
    UnavailablePermission,

    UnavailableOther,
}

/// <summary>One string parameter of an event.</summary>
public readonly record struct AnalyticsParameter(string Name, string Value);

/// <summary>
/// The desktop's analytics service: events are appended to a JSON-lines file in the data folder (UTC time,
/// name, parameters), one object a line, for a player or a developer to read. As with a phone SDK, the
/// game first asks whether the service is usable; the answer comes a short while later, counted on the game
/// clock, so the same events are sent (and the same ones dropped before it) on every run.
/// </summary>
/// <param name="readinessDelay">How long the answer takes; <see cref="Timeout.InfiniteTimeSpan"/> for never.</param>
/// <param name="wallClock">Stamps the events with the time of day.</param>
public sealed class AnalyticsService(string filePath, TimeSpan readinessDelay, Log log, GameTimers timers, TimeProvider wallClock) : IDisposable
{
    public const string FileName = "analytics.jsonl";

    /// <summary>The name of the standard event for a piece of content the player chose.</summary>
    public const string EventSelectContent = "select_content";

    private readonly Lock gate = new();
    private readonly List<(GameTimers.Timer Timer, TaskCompletionSource<DependencyStatus> Answer)> checks = [];
    private bool writeFailed;

    public string FilePath { get; } = Path.GetFullPath(filePath);

    /// <summary>
    /// Checks, once the readiness delay has passed on the game clock, that the events file can be written.
    /// The task completes on the main thread during that tick, running continuations registered with
    /// <see cref="TaskContinuationOptions.ExecuteSynchronously"/> there and then; it never fails, the status
    /// says what went wrong (a check still waiting when the service ends answers <see cref="DependencyStatus.UnavailableOther"/>).
    /// </summary>
    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        var answer = new TaskCompletionSource<DependencyStatus>();
        // An endless delay still gets a timer, one that never falls due, so that the end of the service answers it.
        var delay = readinessDelay == Timeout.InfiniteTimeSpan ? TimeSpan.MaxValue : readinessDelay;
        lock (gate)
        {
            checks.Add((timers.After(delay, () => answer.TrySetResult(Check())), answer));
        }
        return answer.Task;
    }

    public void LogEvent(string name) => LogEvent(name, []);

    public void LogEvent(string name, params ReadOnlySpan<AnalyticsParameter> parameters)
    {
        ArgumentNullException.ThrowIfNull(name);
        var line = EventLine(wallClock.GetUtcNow().UtcDateTime, name, parameters);
        lock (gate)
        {
            try
            {
                File.AppendAllText(FilePath, line + "\n");
                writeFailed = false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // One line for a run of failures: a full disk should not flood the log.
                if (!writeFailed)
                {
                    log.Warning($"Analytics events are not being saved to {FilePath}: {e.Message}");
                }
                writeFailed = true;
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            foreach (var (timer, answer) in checks)
            {
                timer.Dispose();
                answer.TrySetResult(DependencyStatus.UnavailableOther);
            }
            checks.Clear();
        }
    }

    private DependencyStatus Check()
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            using (File.Open(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite))
            {
            }
            return DependencyStatus.Available;
        }
        catch (UnauthorizedAccessException)
        {
            return DependencyStatus.UnavailablePermission;
        }
        catch (IOException)
        {
            return DependencyStatus.UnavailableMissing;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException)
        {
            return DependencyStatus.UnavailableOther;
        }
    }

    /// <summary>One event as its JSON line: {"time":"…Z","name":"…","parameters":{"…":"…"}}.</summary>
    internal static string EventLine(DateTime utcTime, string name, ReadOnlySpan<AnalyticsParameter> parameters)
    {
        using var buffer = new MemoryStream();
        // The file is read by people, not put into a web page: accented letters stay as they are.
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            json.WriteStartObject();
            json.WriteString("time", utcTime);
            json.WriteString("name", name);
            json.WriteStartObject("parameters");
            foreach (var p in parameters)
            {
                json.WriteString(p.Name, p.Value);
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
