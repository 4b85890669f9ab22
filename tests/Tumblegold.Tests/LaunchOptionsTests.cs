/*
 * Checks how a command line turns into a LaunchOptions, or into an error text with no options at
 * all, and where the data folder falls when none is given. The last test holds the README block,
 * the usage text and the option table to one another, and finds the README by walking up from the
 * test output.
 */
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
        // Whole objects are compared by value, so an option set by mistake fails as surely as one
        // missed. The language goes in as "de" and must come out as "DE".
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
    [InlineData("--fullscreen", "Unrecognized command or argument '--fullscreen'")]
    [InlineData("@/", "Unrecognized command or argument '@/'")]
    [InlineData("@/dev/zero", "Unrecognized command or argument '@/dev/zero'")]
    public void Mistakes_are_reported_not_guessed(string line, string expected)
    {
        // Splitting at spaces gives "--scene --headless" as two arguments, which shows that a
        // following option is not swallowed as the value.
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
        // The variables come from a lookup passed in, so the test never touches the real
        // environment. A relative or empty XDG_DATA_HOME counts as unset and the folder falls back
        // to the one under HOME.
        var dir = o.ResolveDataDirectory(name => name switch { "XDG_DATA_HOME" => xdg, "HOME" => home, _ => null });
        Assert.Equal(expected, dir);
    }

    [Fact]
    public void The_readme_lists_the_options_exactly_as_help_prints_them_and_help_names_every_option_read()
    {
        // Line endings are made uniform because the markers searched for below contain "\n".
        var readme = File.ReadAllText(Path.Combine(RepositoryRoot(), "README.md")).ReplaceLineEndings("\n");
        var start = readme.IndexOf("<!-- options -->\n```text\n", StringComparison.Ordinal);
        var end = readme.IndexOf("\n```\n<!-- /options -->", StringComparison.Ordinal);
        Assert.True(start >= 0 && end > start, "the README has no options block");

        Assert.Equal(LaunchOptions.Usage, readme[(start + "<!-- options -->\n```text\n".Length)..end]);
        foreach (var (option, _) in LaunchOptions.Options)
        {
            var name = option.Split(' ')[0];
            // A space in the option's text means it takes a value; "1" serves as a number and as
            // plain text alike.
            var args = option.Contains(' ', StringComparison.Ordinal) ? new[] { name, "1" } : [name];
            Assert.True(LaunchOptions.Parse(args, out var error) != null, $"{name}: {error}");
        }
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Tumblegold.slnx")))
            {
                return dir.FullName;
            }
        }
        throw new DirectoryNotFoundException("the repository root (Tumblegold.slnx) is not above the test output");
    }
}
