using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Tumblegold.Platform.Render;
using Tumblegold.Testing;

namespace Tumblegold.Tests;

/// <summary>
/// The real game running in a window on a virtual display of its own, with no input script: what reaches
/// it comes from xdotool, as real X events, the way a player's mouse sends them. Its log lines are read as
/// they come. Every wait is bounded and waits for something the game does, never for a length of time.
/// </summary>
internal sealed class LiveGame : IDisposable
{
    /// <summary>A guard against a hung display server or game, not a speed check.</summary>
    private static readonly TimeSpan Hang = TimeSpan.FromMinutes(2);

    private readonly Process process;
    private readonly BlockingCollection<string> lines = [];
    private readonly List<string> seen = [];
    private readonly string display;
    private readonly string authority;
    private string? window;

    public LiveGame(string workFolder, string screen, params string[] gameArgs)
    {
        var alsa = Path.Combine(workFolder, "alsa.conf");
        File.WriteAllText(alsa, "pcm.!default { type null }\n");
        var start = new ProcessStartInfo(Xvfb.Run ?? throw new InvalidOperationException("xvfb-run is not installed"))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The first line says which display xvfb-run chose, so that xdotool can reach the same one.
        var game = Path.Combine(AppContext.BaseDirectory, "Tumblegold.dll");
        foreach (var a in (string[])["-a", "-s", $"-screen 0 {screen}x24", "sh", "-c",
            "echo \"display $DISPLAY $XAUTHORITY\"; exec dotnet \"$@\"", "sh", game, .. gameArgs])
        {
            start.ArgumentList.Add(a);
        }
        start.Environment["ALSA_CONFIG_PATH"] = alsa;
        process = Process.Start(start)!;
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data != null)
            {
                lines.Add(e.Data);
            }
        };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var first = WaitForLine(l => l.StartsWith("display ", StringComparison.Ordinal))
            ?? throw new InvalidOperationException("xvfb-run did not start the game");
        var words = first.Split(' ');
        display = words[1];
        authority = words.Length > 2 ? words[2] : "";
    }

    /// <summary>Every line the game printed so far that a wait has read.</summary>
    public IReadOnlyList<string> Seen => seen;

    /// <summary>The next line that matches, or null once the game has printed none for the whole bound.</summary>
    public string? WaitForLine(Func<string, bool> match, TimeSpan? within = null)
    {
        var until = within ?? Hang;
        while (lines.TryTake(out var line, until))
        {
            seen.Add(line);
            if (match(line))
            {
                return line;
            }
        }
        return null;
    }

    /// <summary>
    /// One xdotool click at a point of the 1080 x 1920 canvas (y up), on the game's window: the button goes
    /// down and up at once, as a quick click does.
    /// </summary>
    public void Click(Vector2 canvas)
    {
        var (_, _, width, height) = WindowPlace();
        var p = Letterbox.For(width, height).CanvasToWindow(canvas);
        Xdotool("mousemove", "--window", window!, Whole(p.X), Whole(height - p.Y), "click", "1");
    }

    /// <summary>Where the game window's inside is on the screen and its size, in pixels, as X sees them.</summary>
    public (int X, int Y, int Width, int Height) WindowPlace()
    {
        window ??= Xdotool("search", "--sync", "--onlyvisible", "--name", "^Tumblegold$").Split('\n')[0];
        var shell = Xdotool("getwindowgeometry", "--shell", window).Split('\n');
        int Value(string key) => int.Parse(shell.First(l => l.StartsWith(key + "=", StringComparison.Ordinal))[(key.Length + 1)..],
            CultureInfo.InvariantCulture);
        return (Value("X"), Value("Y"), Value("WIDTH"), Value("HEIGHT"));
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
        }
        process.WaitForExit(Hang);
        process.Dispose();
        lines.Dispose();
    }

    private string Xdotool(params string[] args)
    {
        var start = new ProcessStartInfo(Xvfb.Xdotool ?? throw new InvalidOperationException("xdotool is not installed"))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }
        start.Environment["DISPLAY"] = display;
        start.Environment["XAUTHORITY"] = authority;
        using var xdotool = Process.Start(start)!;
        var output = xdotool.StandardOutput.ReadToEndAsync();
        var errors = xdotool.StandardError.ReadToEndAsync();
        if (!xdotool.WaitForExit(Hang))
        {
            xdotool.Kill();
            Assert.Fail($"xdotool {string.Join(' ', args)} did not finish");
        }
        Assert.True(xdotool.ExitCode == 0, $"xdotool {string.Join(' ', args)} exited with {xdotool.ExitCode}: {errors.GetAwaiter().GetResult()}");
        return output.GetAwaiter().GetResult().Trim();
    }

    private static string Whole(float v) => ((int)MathF.Round(v)).ToString(CultureInfo.InvariantCulture);
}
