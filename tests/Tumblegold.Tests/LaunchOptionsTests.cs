namespace Tumblegold.Tests;

public class LaunchOptionsTests
{
    [Fact]
    public void Every_option_is_read()
    {
        var o = LaunchOptions.Parse(
            ["--headless", "--debug", "--frames", "120", "--data-dir", "/tmp/d", "--screenshot", "shot.png", "--scene", "sandbox",
             "--lang", "de", "--input", "click 1,2 @3"], out var error);

        Assert.Null(error);
        Assert.Equal(
            new LaunchOptions
            {
                Headless = true, DebugOverlay = true, Frames = 120, DataDirectory = "/tmp/d", ScreenshotPath = "shot.png", Scene = "sandbox",
                Language = "DE", InputScript = "click 1,2 @3",
            },
            o);
    }

    [Theory]
    [InlineData("--frames", "--frames needs a positive whole number")]
    [InlineData("--frames 0", "--frames needs a positive whole number")]
    [InlineData("--frames -5", "--frames needs a positive whole number")]
    [InlineData("--frames 1e3", "--frames needs a positive whole number")]
    [InlineData("--data-dir", "--data-dir needs a value")]
    [InlineData("--scene --headless", "--scene needs a value")]
    [InlineData("--fullscreen", "Unknown argument '--fullscreen'")]
    public void Mistakes_are_reported_not_guessed(string line, string expected)
    {
        var o = LaunchOptions.Parse(line.Split(' '), out var error);
        Assert.Null(o);
        Assert.StartsWith(expected, error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("/given", null, "/home/p", "/given")]
    [InlineData(null, "/xdg", "/home/p", "/xdg/tumblegold")]
    [InlineData(null, "relative/xdg", "/home/p", "/home/p/.local/share/tumblegold")]
    [InlineData(null, "", "/home/p", "/home/p/.local/share/tumblegold")]
    public void The_data_folder_follows_the_desktop_conventions(string? given, string? xdg, string home, string expected)
    {
        var o = new LaunchOptions { DataDirectory = given };
        var dir = o.ResolveDataDirectory(name => name switch { "XDG_DATA_HOME" => xdg, "HOME" => home, _ => null });
        Assert.Equal(expected, dir);
    }
}
