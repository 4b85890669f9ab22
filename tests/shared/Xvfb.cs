namespace Tumblegold.Testing;

/// <summary>Where xvfb-run is, if anywhere: tests that need a display start their child process through it.</summary>
public static class Xvfb
{
    public static string? Run { get; } = (Environment.GetEnvironmentVariable("PATH") ?? "")
        .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
        .Select(p => Path.Combine(p, "xvfb-run"))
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
