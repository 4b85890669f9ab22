/*
 * Checks which addresses UrlOpener hands to the system's opener and what it reports when that
 * fails. The launcher is passed in as a delegate, so no browser starts: it records the start info,
 * throws, or returns a task that stands for the running process. Open's result only says whether
 * the launch went through. A failure that comes later reaches the caller through the callback, by
 * way of the main-thread queue.
 */
using System.ComponentModel;
using System.Diagnostics;
using Tumblegold.Platform.Clock;
using Tumblegold.Platform.Links;
using Tumblegold.Platform.Logging;
using Tumblegold.Platform.MainThread;

namespace Tumblegold.Platform.Tests.Links;

public sealed class UrlOpenerTests
{
    private readonly Log log = new(new GameClock());
    private readonly List<ProcessStartInfo> launched = [];

    /// <summary>
    /// The argument is the address as parsed, not as typed: the host is put in lower case, a bare
    /// host gains a slash, and the bar and backtick are escaped. Characters such as ; and $ stay,
    /// so the test also requires that no shell is used and that the address is one entry of the
    /// argument list.
    /// </summary>
    [Theory]
    [InlineData("https://play.example.com/store/apps/details?id=com.tumblegold.game", "https://play.example.com/store/apps/details?id=com.tumblegold.game")]
    [InlineData("http://example.com", "http://example.com/")]
    [InlineData("HTTPS://Example.COM/Some/Page#top", "https://example.com/Some/Page#top")]
    [InlineData("https://example.com/a;b&c=$(reboot)|`x`&d='q'", "https://example.com/a;b&c=$(reboot)%7C%60x%60&d='q'")]
    public void An_http_or_https_address_reaches_the_opener_as_its_only_argument(string url, string expectedArgument)
    {
        var opener = new UrlOpener(log, launched.Add);

        Assert.True(opener.Open(url));

        var start = Assert.Single(launched);
        Assert.False(start.UseShellExecute);
        // The program depends on the platform the tests run on, so any of the three is accepted.
        Assert.Contains(start.FileName, new[] { "xdg-open", "open", "explorer.exe" });
        Assert.Equal([expectedArgument], start.ArgumentList);
        Assert.Equal("", start.Arguments);
    }

    /// <summary>
    /// The list mixes other schemes, relative paths, malformed addresses, option-like text, and a
    /// leading space or embedded line break.
    /// </summary>
    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("ftp://example.com/file")]
    [InlineData("example.com/page")]
    [InlineData("../page")]
    [InlineData("http://x y")]
    [InlineData(" https://example.com")]
    [InlineData("https://example.com/\n--new-window")]
    [InlineData("-flag")]
    [InlineData("--help")]
    [InlineData("http://")]
    [InlineData("")]
    public void Anything_else_is_refused_with_a_log_line_and_never_launched(string url)
    {
        var opener = new UrlOpener(log, launched.Add);

        Assert.False(opener.Open(url));

        Assert.Empty(launched);
        Assert.True(log.Contains(LogLevel.Warning, "URL refused"), url);
    }

    [Fact]
    public void A_launcher_that_fails_is_logged_and_reported_as_not_opened()
    {
        var opener = new UrlOpener(log, _ => throw new Win32Exception(2, "No such file or directory"));

        // The launcher's exception must not escape to the caller: it becomes a false result and an
        // error in the log.
        Assert.False(opener.Open("https://example.com/"));
        Assert.True(log.Contains(LogLevel.Error, "Could not open URL https://example.com/"));
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(0, false)]
    public async Task An_opener_that_starts_and_then_fails_is_logged_and_reported_on_the_main_thread(int exitCode, bool reported)
    {
        var mainThread = new MainThreadQueue();
        var exit = new TaskCompletionSource<int>();
        var reports = 0;
        var opener = new UrlOpener(log, _ => exit.Task, mainThread);

        // Open returns true while the exit task is still pending, because the launch itself
        // worked.
        Assert.True(opener.Open("https://example.com/", () => reports++));
        // The opener ends on another thread, as a real one does.
        await Task.Run(() => exit.SetResult(exitCode));
        // The process has ended by now, but the report has to wait for the drain, even with exit
        // code 3.
        Assert.Equal(0, reports);
        mainThread.Drain();

        Assert.Equal(reported ? 1 : 0, reports);
        // Exit code 0 counts as success, so it must produce neither a log line nor a callback.
        Assert.Equal(reported, log.Contains(LogLevel.Error, "could not open URL https://example.com/: it ended with code 3"));
    }
}
