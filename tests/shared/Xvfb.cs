namespace Tumblegold.Testing;

/// <summary>Where xvfb-run and xdotool are, if anywhere: tests that need a display start their child process through xvfb-run.</summary>
public static class Xvfb
{
    public static string? Run { get; } = OnPath("xvfb-run");

    /// <summary>Sends real X input events (clicks, key presses) to a window, as a player's mouse would.</summary>
    public static string? Xdotool { get; } = OnPath("xdotool");

    private static string? OnPath(string name) => (Environment.GetEnvironmentVariable("PATH") ?? "")
        .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
        .Select(p => Path.Combine(p, name))
        .FirstOrDefault(File.Exists);
}

/// <summary>A test that needs a display: it runs only where xvfb-run can give its child process one.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (Xvfb.Run == null)
        {
            Skip = "xvfb-run is not installed: this test needs a virtual display";
        }
    }
}

/// <summary>A test that clicks a window under a virtual display with xdotool: it runs only where both are installed.</summary>
public sealed class XdotoolFactAttribute : FactAttribute
{
    public XdotoolFactAttribute()
    {
        if (Xvfb.Run == null || Xvfb.Xdotool == null)
        {
            Skip = "xvfb-run and xdotool are needed: this test sends real clicks to a window on a virtual display";
        }
    }
}
