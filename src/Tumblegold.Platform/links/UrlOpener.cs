// links/: opening web addresses in the player's browser.

using System.ComponentModel;
using System.Diagnostics;
using Tumblegold.Platform.Logging;
using Tumblegold.Platform.MainThread;

namespace Tumblegold.Platform.Links;

/// <summary>
/// Opens outside links in the desktop's browser. Only absolute http and https addresses are opened, and
/// the address reaches the desktop's opener as one argument of its own, never through a shell, so a link
/// cannot run a command or open a local file. An opener that starts but then ends with a failure (a
/// desktop with no browser set up) is reported later, on the main thread.
/// </summary>
public sealed class UrlOpener
{
    private readonly Log log;
    private readonly Func<ProcessStartInfo, Task<int>?> launch;
    private readonly MainThreadQueue? mainThread;

    public UrlOpener(Log log, MainThreadQueue mainThread)
        : this(log, StartDetached, mainThread)
    {
    }

    /// <param name="launch">Starts the opener; throws when it cannot. Its end is not watched.</param>
    internal UrlOpener(Log log, Action<ProcessStartInfo> launch)
        : this(log, start =>
        {
            launch(start);
            return null;
        }, null)
    {
    }

    /// <param name="launch">Starts the opener, throwing when it cannot, and gives its exit code once it has ended (null: not watched).</param>
    /// <param name="mainThread">Where a later failure is reported.</param>
    internal UrlOpener(Log log, Func<ProcessStartInfo, Task<int>?> launch, MainThreadQueue? mainThread)
    {
        this.log = log;
        this.launch = launch;
        this.mainThread = mainThread;
    }

    /// <summary>
    /// Hands the address to the browser; false (and a log line) when it is refused or the opener fails to start.
    /// An opener that started and then ends with a failure is logged and calls <paramref name="failedLater"/> on the main thread.
    /// </summary>
    public bool Open(string url, Action? failedLater = null)
    {
        var refusal = RefusalReason(url, out var address);
        if (refusal != null)
        {
            log.Warning($"URL refused: \"{Printable(url)}\" ({refusal})");
            return false;
        }

        var start = new ProcessStartInfo(OpenerProgram()) { UseShellExecute = false };
        start.ArgumentList.Add(address!.AbsoluteUri);
        Task<int>? exit;
        try
        {
            exit = launch(start);
            log.Info($"Opened URL {address.AbsoluteUri}");
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException or IOException)
        {
            log.Error($"Could not open URL {address.AbsoluteUri} with {start.FileName}: {e.Message}");
            return false;
        }
        if (exit != null && mainThread != null)
        {
            ReportFailedEnd(exit, mainThread, start.FileName, address.AbsoluteUri, failedLater);
        }
        return true;
    }

    // The opener ends on a thread of the runtime's; the log and the player's answer belong to the main thread.
    private void ReportFailedEnd(Task<int> exit, MainThreadQueue main, string program, string url, Action? failedLater) =>
        exit.ContinueWith(ended =>
        {
            var code = ended.IsCompletedSuccessfully ? ended.GetAwaiter().GetResult() : -1;
            if (code != 0)
            {
                main.Post(() =>
                {
                    log.Error($"{program} could not open URL {url}: it ended with code {code}");
                    failedLater?.Invoke();
                });
            }
        }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);

    /// <summary>Why an address may not be opened, or null with the parsed address when it may.</summary>
    private static string? RefusalReason(string? url, out Uri? address)
    {
        address = null;
        if (string.IsNullOrEmpty(url))
        {
            return "empty";
        }
        if (url.Any(c => char.IsWhiteSpace(c) || char.IsControl(c)))
        {
            return "contains white space or control characters";
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var parsed))
        {
            return "not an absolute address";
        }
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
        {
            return $"scheme \"{parsed.Scheme}\" is not http or https";
        }
        if (string.IsNullOrEmpty(parsed.Host))
        {
            return "no host";
        }
        address = parsed;
        return null;
    }

    private static string OpenerProgram() =>
        OperatingSystem.IsWindows() ? "explorer.exe"
        : OperatingSystem.IsMacOS() ? "open"
        : "xdg-open";

    // The browser runs on by itself; the game never waits for the opener, it only hears how it ended.
    private static Task<int>? StartDetached(ProcessStartInfo start) => Process.Start(start) is { } process ? ExitCode(process) : null;

    private static async Task<int> ExitCode(Process process)
    {
        using (process)
        {
            await process.WaitForExitAsync().ConfigureAwait(false);
            return process.ExitCode;
        }
    }

    private static string Printable(string? text) =>
        new([.. (text ?? "").Select(c => char.IsControl(c) ? '?' : c)]);
}
