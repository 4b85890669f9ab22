// logging/: the game's log, stamped with game time.

using Tumblegold.Platform.Clock;

namespace Tumblegold.Platform.Logging;

public enum LogLevel
{
    Information,
    Warning,
    Error,
}

public readonly record struct LogLine(double Time, LogLevel Level, string Text)
{
    public override string ToString()
    {
        var tag = Level switch
        {
            LogLevel.Warning => "WARN ",
            LogLevel.Error => "ERROR",
            _ => "INFO ",
        };
        return string.Create(System.Globalization.CultureInfo.InvariantCulture, $"[{Time,9:F3}] {tag} {Text}");
    }
}

/// <summary>
/// The engine's log: information, warning and error lines stamped with game time. Lines go to the
/// attached writer (the console in the host) and are kept in memory for tests and the debug overlay.
/// </summary>
public sealed class Log(GameClock clock, TextWriter? writer = null)
{
    private const int MaxKept = 2000;
    private readonly List<LogLine> lines = [];

    public IReadOnlyList<LogLine> Lines => lines;

    public event Action<LogLine>? LineWritten;

    public void Info(string text) => Write(LogLevel.Information, text);

    public void Warning(string text) => Write(LogLevel.Warning, text);

    public void Error(string text) => Write(LogLevel.Error, text);

    public bool Contains(LogLevel level, string fragment) =>
        lines.Exists(l => l.Level == level && l.Text.Contains(fragment, StringComparison.Ordinal));

    private void Write(LogLevel level, string text)
    {
        var line = new LogLine(clock.Time, level, text);
        lock (lines)
        {
            if (lines.Count == MaxKept)
            {
                lines.RemoveRange(0, MaxKept / 2);
            }
            lines.Add(line);
            writer?.WriteLine(line.ToString());
        }
        LineWritten?.Invoke(line);
    }
}
