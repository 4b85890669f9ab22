/*
 * Starts an Xvfb server on an unused display number, waits for its socket and hands back an object
 * whose Name is the display to use. The caller owns the server and ends it with Dispose.
 */
using System.Diagnostics;
using System.Globalization;

namespace Tumblegold.Bench;

/// <summary>A virtual X display of our own for the length of a run, on the first free display number; none without Xvfb.</summary>
internal sealed class XvfbDisplay : IDisposable
{
    private readonly Process server;

    private XvfbDisplay(Process server, string name)
    {
        this.server = server;
        Name = name;
    }

    public string Name { get; }

    public static XvfbDisplay? Start()
    {
        if (!File.Exists("/usr/bin/Xvfb"))
        {
            return null;
        }
        // Tries 90 to 129 and throws if all are taken. A socket or a lock file alone marks a
        // number as used.
        var number = Enumerable.Range(90, 40).First(n => !File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock"));
        var name = string.Create(CultureInfo.InvariantCulture, $":{number}");
        var server = Process.Start(new ProcessStartInfo("/usr/bin/Xvfb", [name, "-screen", "0", "1280x1024x24", "-nolisten", "tcp"])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        })!;
        // Polls for the socket for up to 100 × 50 ms, about five seconds.
        for (var i = 0; i < 100 && !File.Exists($"/tmp/.X11-unix/X{number}"); i++)
        {
            Thread.Sleep(50);
        }
        return new XvfbDisplay(server, name);
    }

    public void Dispose()
    {
        server.Kill();
        // Kill does not wait for the process to end.
        server.WaitForExit();
        server.Dispose();
    }
}
