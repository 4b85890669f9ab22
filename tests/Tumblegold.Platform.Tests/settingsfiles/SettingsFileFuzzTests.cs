/*
 * Feeds random text through a file on disk to WindowSettings.Load and AdSettings.Load and checks
 * what comes back. The generators build on each other: JsonKey and JsonValue make pairs, and Files
 * joins them into objects, cuts some short or gives plain noise. The one test writes each sample
 * to the temporary folder, which Dispose removes.
 */
using System.Globalization;
using CsCheck;
using Tumblegold.Platform.Ads;
using Tumblegold.Platform.Clock;
using Tumblegold.Platform.Host;
using Tumblegold.Platform.Logging;
using Tumblegold.Testing;

namespace Tumblegold.Platform.Tests.SettingsFiles;

/// <summary>
/// The settings and ads files on generated input, near-misses of the real forms as well as noise: a file
/// that is not usable gives the defaults, and nothing throws.
/// </summary>
public sealed class SettingsFileFuzzTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tumblegold-fuzz-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static readonly Gen<string> JsonValue = Gen.OneOf(
        Gen.Int.Select(n => n.ToString(CultureInfo.InvariantCulture)),
        Gen.Double.Select(d => double.IsFinite(d) ? d.ToString("R", CultureInfo.InvariantCulture) : "1e999"),
        Gen.Double[-10, 10].Select(d => d.ToString("0.##", CultureInfo.InvariantCulture)),
        Gen.String[0, 8].Select(s => System.Text.Json.JsonSerializer.Serialize(s)),
        Gen.Const("null"), Gen.Const("true"), Gen.Const("[]"), Gen.Const("[null]"), Gen.Const("[\"\"]"), Gen.Const("[\"No fill\"]"), Gen.Const("{}"));

    private static readonly Gen<string> JsonKey = Gen.OneOf(
        "width", "height", "enabled", "minLoadSeconds", "maxLoadSeconds", "fillRate", "failureMessages",
        "interstitialCloseDelaySeconds", "rewardedVideoSeconds", "rewardType", "rewardAmount", "Width", "other");

    /// <summary>
    /// By weight, four samples in six are whole objects, one is cut short and one is any string. A
    /// cut of 150 in a text of 40 characters is held to 40, which leaves the object whole.
    /// </summary>
    private static readonly Gen<string> Files = Gen.Frequency(
        (4, Gen.Select(JsonKey, JsonValue).Array[0, 8].Select(pairs => "{" + string.Join(", ", pairs.Select(p => $"\"{p.Item1}\": {p.Item2}")) + "}")),
        (1, Gen.Select(Gen.Select(JsonKey, JsonValue).Array[1, 6], Gen.Int[0, 200])
            .Select((pairs, cut) => { var text = "{" + string.Join(",", pairs.Select(p => $"\"{p.Item1}\":{p.Item2}")) + "}"; return text[..Math.Min(cut, text.Length)]; })),
        (1, Gen.String));

    [Fact]
    public void The_settings_and_ads_files_never_throw_and_give_a_usable_result()
    {
        Files.Sample(text =>
        {
            // Samples can run on several threads at once; the thread id keeps one from overwriting
            // a file another is reading.
            var path = Path.Combine(folder, $"{Environment.CurrentManagedThreadId}.json");
            File.WriteAllText(path, text);
            var log = new Log(new GameClock());

            var window = WindowSettings.Load(path, log);
            Assert.True(window == null || (window.Width is >= 100 and <= 16384 && window.Height is >= 100 and <= 16384), $"{window}");

            var ads = AdSettings.Load(path, log);
            Assert.Null(ads.Problem());
        }, iter: LongRun.FuzzIterations(5_000));
    }
}
