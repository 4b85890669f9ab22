using System.Numerics;
using Tumblegold.Testing;

namespace Tumblegold.Tests;

/// <summary>
/// Real X clicks from xdotool on the game in a window: a click whose press and release come together, as
/// xdotool's do (and a quick click or a touchpad tap), acts like a held one. A click can fall before the
/// screen takes clicks (during a fade, or the opening pan of a level), so it is sent again until it acts;
/// a game that lost every quick click never acts, and fails after the last one.
/// </summary>
public sealed class QuickClickWindowTests : IDisposable
{
    private const int Clicks = 6;

    private readonly string dir = Directory.CreateTempSubdirectory("tumblegold-clicks-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [XdotoolFact]
    public void A_quick_click_on_the_home_play_button_presses_it()
    {
        using var game = new LiveGame(dir, "1280x1024", "--data-dir", dir);
        Assert.NotNull(game.WaitForLine(l => l.Contains("Scene 'Game' loaded", StringComparison.Ordinal)));

        // The first press of the play button starts the ads, one second after it.
        var pressed = ClickUntil(game, new Vector2(540f, 1000f), () =>
            game.Seen.Any(l => l.Contains("Interstitial Requested", StringComparison.Ordinal)));

        Assert.True(pressed, "no click on the play button pressed it:\n" + string.Join("\n", game.Seen));
    }

    [XdotoolFact]
    public void A_quick_click_on_a_levels_block_breaks_it()
    {
        using var game = new LiveGame(dir, "1280x1024", "--data-dir", dir, "--level", "0-1");
        Assert.NotNull(game.WaitForLine(l => l.Contains("Scene 'Game' loaded", StringComparison.Ordinal)));
        var analytics = Path.Combine(dir, "analytics.jsonl");

        // The first level's tutorial block: breaking it brings the chest down, and the level ends.
        var broken = ClickUntil(game, new Vector2(540f, 307f), () =>
            File.Exists(analytics) && File.ReadAllText(analytics).Contains("\"Nivel Completado\":\"0-1-", StringComparison.Ordinal));

        Assert.True(broken, "no click on the block broke it:\n" + string.Join("\n", game.Seen));
    }

    /// <summary>
    /// Clicks, then gives the game up to ten seconds (a quarter second at a time, while it prints nothing)
    /// to show that the click acted; clicks again if not, <see cref="Clicks"/> times in all.
    /// </summary>
    private static bool ClickUntil(LiveGame game, Vector2 canvas, Func<bool> acted)
    {
        for (var click = 0; click < Clicks; click++)
        {
            game.Click(canvas);
            for (var wait = 0; wait < 40; wait++)
            {
                if (acted())
                {
                    return true;
                }
                game.WaitForLine(_ => false, TimeSpan.FromSeconds(0.25));
            }
        }
        return acted();
    }
}
