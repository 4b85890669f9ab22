// links/: opening web addresses in the player's browser.

using System.ComponentModel;
using System.Diagnostics;
using Tumblegold.Platform.Logging;

namespace Tumblegold.Platform.Links;

/// <summary>
/// Opens outside links in the desktop's browser. Only absolute http and https addresses are opened, and
/// the address reaches the desktop's opener as one argument of its own, never through a shell, so a link
/// cannot run a command or open a local file.
/// </summary>
public sealed class UrlOpener
{
    private readonly Log log;
    private readonly Action<ProcessStartInfo> launch;

    public UrlOpener(Log log)
        : this(log, StartDetached)
    {
    }

    /// <param name="launch">Starts the opener; throws when it cannot.</param>
    internal UrlOpener(Log log, Action<ProcessStartInfo> launch)
    {
        this.log = log;
        this.launch = launch;
    }

    /// <summary>Hands the address to the browser; false (and a log line) when it is refused or the opener fails.</summary>
    public bool Open(string url)
    {
        var refusal = RefusalReason(url, out var address);
        if (refusal != null)
        {
            log.Warning($"URL refused: \"{Printable(url)}\" ({refusal})");
            return false;
        }

        var start = new ProcessStartInfo(OpenerProgram()) { UseShellExecute = false };
        start.ArgumentList.Add(address!.AbsoluteUri);
        try
        {
            launch(start);
            log.Info($"Opened URL {address.AbsoluteUri}");
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException or IOException)
        {
            log.Error($"Could not open URL {address.AbsoluteUri} with {start.FileName}: {e.Message}");
            return false;
        }
    }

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

    // The browser runs on by itself; the game neither waits for it nor keeps a handle.
    private static void StartDetached(ProcessStartInfo start) => Process.Start(start)?.Dispose();

    private static string Printable(string? text) =>
        new([.. (text ?? "").Select(c => char.IsControl(c) ? '?' : c)]);
}
