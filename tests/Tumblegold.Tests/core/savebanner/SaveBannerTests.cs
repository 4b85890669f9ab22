/*
 * Starts the game on a save folder brought into a chosen state and checks which strip of the
 * SaveBanner is visible and what it says. The folder is seeded first, then locked, altered or
 * deleted, and the coin count afterwards tells whether the old progress was read. Strips collects
 * the banner's messages so a test can also prove that no second one shows. Stores and runners must
 * be closed before the folder is opened again or removed at the end.
 */
using Microsoft.Data.Sqlite;
using Tumblegold.Core;
using Tumblegold.Platform;
using Tumblegold.Platform.Scene;
using Tumblegold.Platform.Store;
using Tumblegold.Platform.UI;

namespace Tumblegold.Tests.Core;

/// <summary>The game screen tells the player, in their language, when their progress is not being kept or was set aside.</summary>
public sealed class SaveBannerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every row gets a folder of
    /// its own.
    /// </summary>
    private readonly string folder = GameBed.NewFolder();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The situation text picks the branch below; "a sound store" matches none and leaves the
    /// seeded save as it is. A null in the last column means that no strip may show.
    /// </summary>
    [Theory]
    [InlineData("a sound store", "EN", null)]
    [InlineData("another game on the folder", "EN", "Another copy of the game is open: progress is saved once it closes")]
    [InlineData("another game on the folder", "ES", "Hay otra copia del juego abierta: el progreso se guardará cuando se cierre")]
    [InlineData("a save of a later version", "DE", "Dein Spielstand ist schreibgeschützt: der Fortschritt kann nicht gespeichert werden")]
    [InlineData("an unreadable file", "FR", "Ta sauvegarde est illisible : une nouvelle partie commence")]
    public void The_banner_shows_what_becomes_of_the_progress(string situation, string language, string? shown)
    {
        // 44 differs from the 30 coins of a new game, so the coin check at the end can tell a save
        // that was read from one that was given up.
        GameBed.Seed(folder, ("Launched", 1), ("Coins", 44));
        KeyValueStore? other = null;
        if (situation == "another game on the folder")
        {
            // An open store stands in for the second game. It has to stay open as long as the
            // runner lives, since the message speaks of saving once the other copy closes.
            other = GameBed.OpenStore(folder);
        }
        else if (situation == "a save of a later version")
        {
            // The seeded file stays intact and only its version number is raised. Pooling is off
            // so that disposing the connection really closes the file; a pooled one would keep it
            // open while the game starts.
            using var db = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Path.Combine(folder, "progress.db"), Pooling = false }.ToString());
            db.Open();
            using var version = db.CreateCommand();
            version.CommandText = "PRAGMA user_version = 2";
            version.ExecuteNonQuery();
        }
        else if (situation == "an unreadable file")
        {
            // Plain text replaces the database, so the seeded coins are gone and the game has to
            // begin anew with 30.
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
            // The strips are filtered by ActiveInHierarchy, so one that is active under a hidden
            // parent does not count as shown.
            var visible = Strips(banner).Where(b => b.ActiveInHierarchy).ToList();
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
            // Only the rows with another game have a store here. It is released after the runner
            // and before the folder is deleted, even when an assertion fails.
            other?.Dispose();
        }
    }

    [Fact]
    public void A_save_deleted_during_play_is_written_again_and_the_player_told_so()
    {
        GameBed.Seed(folder, ("Launched", 1), ("Coins", 44));
        // The block closes the runner and its store before the folder is opened again below,
        // because a store still open would count as another game on it.
        using (var runner = Runners.Game(new EngineOptions
        {
            ResourceRoot = Runners.ShippedResources,
            DataDirectory = folder,
            LanguageOverride = "IT",
            AnalyticsReadinessDelay = Timeout.InfiniteTimeSpan,
        }, new GameSettings()))
        {
            runner.Tick(5);
            var banner = Assert.Single(runner.Scene.FindAll<SaveBanner>());
            Assert.DoesNotContain(Strips(banner), b => b.ActiveInHierarchy);

            File.Delete(Path.Combine(folder, "progress.db"));
            // The new coins give the store something to write, 44 + 6 = 50, and it is in writing
            // that the missing file is noticed. WaitUntilWritten returns false if that takes
            // longer than 20 seconds.
            GameManager.Instance.AddCoins(6);
            Assert.True(runner.Store.WaitUntilWritten(TimeSpan.FromSeconds(20)));
            runner.Tick(1);

            var shown = Assert.Single(Strips(banner), b => b.ActiveInHierarchy);
            Assert.Equal("Il file di salvataggio è stato eliminato: è stato riscritto", shown.GetComponentInChildren<Label>()!.Text);
            // The message is a passing one: after rewrittenTicks_ more frames it must be gone.
            runner.Tick((int)banner.rewrittenTicks_);
            Assert.DoesNotContain(Strips(banner), b => b.ActiveInHierarchy);
        }
        using var reopened = GameBed.OpenStore(folder);
        // Launched was not touched during play, so finding it beside the 50 coins shows that the
        // whole store was written again and not just the changed value.
        Assert.Equal((50, 1), (reopened.GetInt("Coins"), reopened.GetInt("Launched")));
    }

    /// <summary>
    /// The tests see only the strips listed here, so a message added to the banner has to be added
    /// to this array too.
    /// </summary>
    private static SceneObject[] Strips(SaveBanner banner) =>
        [banner.cannotSave_!, banner.waiting_!, banner.readOnly_!, banner.setAside_!, banner.rewritten_!];
}
