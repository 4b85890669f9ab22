using System.Diagnostics;
using Tumblegold.Testing;

namespace Tumblegold.Tests;

/// <summary>
/// Runs the real game in a window under Xvfb, in a process of its own (a native crash there fails the test,
/// not the test run), with sound pointed at a null device, and gives back what it printed, line by line.
/// </summary>
internal static class GameProcess
{
    public static List<string> Run(string workFolder, params string[] gameArgs)
    {
        var alsa = Path.Combine(workFolder, "alsa.conf");
        File.WriteAllText(alsa, "pcm.!default { type null }\n");
        var start = new ProcessStartInfo(Xvfb.Run ?? throw new InvalidOperationException("xvfb-run is not installed"))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        var game = Path.Combine(AppContext.BaseDirectory, "Tumblegold.dll");
        foreach (var a in (string[])["-a", "-s", "-screen 0 1280x1024x24", "dotnet", game, .. gameArgs])
        {
            start.ArgumentList.Add(a);
        }
        start.Environment["ALSA_CONFIG_PATH"] = alsa;
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        var lines = new List<string>();
        while (process.StandardOutput.ReadLine() is { } line)
        {
            lines.Add(line);
        }
        // A hang guard, not a timing check: a healthy run takes a few seconds.
        if (!process.WaitForExit(TimeSpan.FromMinutes(3)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("The game did not finish its frames");
        }
        Assert.True(process.ExitCode == 0, $"The game exited with {process.ExitCode}:\n{string.Join("\n", lines)}\n{errors.GetAwaiter().GetResult()}");
        return lines;
    }
}
