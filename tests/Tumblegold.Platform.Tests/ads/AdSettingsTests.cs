/*
 * Checks what settings come out of a missing, a partial and a broken settings file, and what is
 * logged on the way. The test class is created anew for each case, so every case has its own
 * temporary folder and an empty log. Load returns usable settings in all of these cases instead of
 * throwing.
 */
using Tumblegold.Platform.Ads;
using Tumblegold.Platform.Clock;
using Tumblegold.Platform.Logging;


namespace Tumblegold.Platform.Tests.Ads;

public sealed class AdSettingsTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tumblegold-adsettings-").FullName;
    private readonly Log log = new(new GameClock());

    /// <summary>
    /// Nothing exists at this path until a test writes it, which is how the first test gets its
    /// missing file.
    /// </summary>
    private string SettingsFile => Path.Combine(folder, AdSettings.FileName);

    [Fact]
    public void Without_a_file_ads_are_on_with_one_to_three_second_loads_and_ninety_percent_fill()
    {
        var settings = AdSettings.Load(SettingsFile, log);

        Assert.Equal((true, 1.0, 3.0, 0.9), (settings.Enabled, settings.MinLoadSeconds, settings.MaxLoadSeconds, settings.FillRate));
        Assert.Null(settings.Problem());
        // A missing file is a normal case and must not be warned about.
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_file_sets_what_it_names_and_leaves_the_rest_at_the_defaults()
    {
        File.WriteAllText(SettingsFile, """
            {
              // comments and trailing commas are fine in a file people edit
              "fillRate": 0.5,
              "failureMessages": ["Server busy"],
              "rewardedVideoSeconds": 4,
            }
            """);

        var settings = AdSettings.Load(SettingsFile, log);

        Assert.Equal((0.5, 4.0, 1.0), (settings.FillRate, settings.RewardedVideoSeconds, settings.MinLoadSeconds));
        Assert.Equal(["Server busy"], settings.FailureMessages);
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// One bad value discards the whole file: a fill rate of 1.5 gives back the default 0.9 and is
    /// not cut to 1. The last row has a space inside the key, so it names no known setting, and
    /// that counts as broken too.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[]")]
    [InlineData("""{ "fillRate": 1.5 }""")]
    [InlineData("""{ "minLoadSeconds": 4, "maxLoadSeconds": 2 }""")]
    [InlineData("""{ "failureMessages": [] }""")]
    [InlineData("""{ "rewardedVideoSeconds": 0 }""")]
    [InlineData("""{ "fillrate ": 0.5 }""")]
    public void A_broken_file_gives_the_defaults_with_one_warning_naming_it(string content)
    {
        File.WriteAllText(SettingsFile, content);

        var settings = AdSettings.Load(SettingsFile, log);

        Assert.Equal(new AdSettings().FillRate, settings.FillRate);
        Assert.Null(settings.Problem());
        var warning = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(SettingsFile, warning.Text, StringComparison.Ordinal);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
