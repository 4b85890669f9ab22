using Tumblegold.Core;
using Tumblegold.Platform;
using Tumblegold.Platform.Store;
using Tumblegold.Platform.UI;

namespace Tumblegold.Tests.Core;

/// <summary>The game screen tells the player, in their language, when their progress is not being kept or was set aside.</summary>
public sealed class SaveBannerTests : IDisposable
{
    private readonly string folder = GameBed.NewFolder();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("a sound store", "EN", null)]
    [InlineData("another game on the folder", "EN", "Progress cannot be saved")]
    [InlineData("another game on the folder", "ES", "El progreso no se puede guardar")]
    [InlineData("an unreadable file", "FR", "Ta sauvegarde est illisible : une nouvelle partie commence")]
    public void The_banner_shows_what_becomes_of_the_progress(string situation, string language, string? shown)
    {
        GameBed.Seed(folder, ("Launched", 1), ("Coins", 44));
        KeyValueStore? other = null;
        if (situation == "another game on the folder")
        {
            other = GameBed.OpenStore(folder);
        }
        else if (situation == "an unreadable file")
        {
            File.WriteAllText(Path.Combine(folder, "progress.db"), "not a store at all, but long enough to be looked at by SQLite...");
        }
        try
        {
            using var runner = Runners.Game(new EngineOptions
            {
                ResourceRoot = Runners.ShippedResources,
                DataDirectory = folder,
                LanguageOverride = language,
                AnalyticsReadinessDelay = Timeout.InfiniteTimeSpan,
            }, new GameSettings());
            var scene = runner.Scene;
            runner.Tick(5);

            var banner = Assert.Single(scene.FindAll<SaveBanner>());
            var visible = new[] { banner.cannotSave_!, banner.setAside_! }.Where(b => b.ActiveInHierarchy).ToList();
            Assert.Equal(shown == null ? 0 : 1, visible.Count);
            if (shown != null)
            {
                Assert.Equal(shown, visible[0].GetComponentInChildren<Label>()!.Text);
            }
            // What the other game wrote stays; this one played on what it read.
            Assert.Equal(situation == "an unreadable file" ? 30 : 44, GameManager.Instance.coins_);
        }
        finally
        {
            other?.Dispose();
        }
    }
}
