/*
 * Round-trips a window size through its JSON file and checks that an absent file gives null
 * silently while an unusable one also logs a warning. Each test has its own temporary folder and
 * log, so the lines asserted on come from that test alone.
 */
using Tumblegold.Platform.Clock;
using Tumblegold.Platform.Host;
using Tumblegold.Platform.Logging;

namespace Tumblegold.Platform.Tests.Host;

public sealed class WindowSettingsTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tumblegold-window-").FullName;
    private readonly Log log = new(new GameClock());

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// The "nested" folder does not exist at first, so Save has to create it before it can write.
    /// </summary>
    private string FilePath => Path.Combine(dir, "nested", WindowSettings.FileName);

    [Fact]
    public void A_saved_size_is_read_back_and_a_missing_file_gives_none_quietly()
    {
        Assert.Null(WindowSettings.Load(FilePath, log));

        new WindowSettings(720, 1280).Save(FilePath, log);

        Assert.Equal(new WindowSettings(720, 1280), WindowSettings.Load(FilePath, log));
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("{\"width\": 720")]
    [InlineData("{\"width\": \"wide\", \"height\": 1280}")]
    [InlineData("{}")]
    [InlineData("{\"width\": 0, \"height\": 1280}")]
    [InlineData("{\"width\": 720, \"height\": 99999}")]
    [InlineData("null")]
    public void A_broken_or_impossible_file_gives_none_and_a_warning(string content)
    {
        // Nothing has been saved here, so the test makes the folder itself.
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(FilePath, content);

        Assert.Null(WindowSettings.Load(FilePath, log));
        Assert.True(log.Contains(LogLevel.Warning, WindowSettings.FileName), $"no warning for '{content}'");
    }
}
