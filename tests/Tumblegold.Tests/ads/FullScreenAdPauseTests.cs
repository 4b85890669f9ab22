using System.Numerics;
using Tumblegold.Core;
using Tumblegold.Gameplay;
using Tumblegold.Platform.Ads;
using Tumblegold.Platform.Physics;

namespace Tumblegold.Tests.Ads;

/// <summary>
/// A full-screen ad holds the level under it still, as the pause does, and takes every click and key; once the
/// player closes it the level goes on exactly where it stopped. Played in the real game with the simulated
/// network: forest 2 restarted once the interstitial timer has run out, so that its build shows the ad.
/// </summary>
public sealed class FullScreenAdPauseTests
{
    /// <summary>The tick of the restart whose build shows the interstitial (the timer runs out at 90 s).</summary>
    private const int Restart = 5501;

    /// <summary>The clicks of a three-star win, in ticks after the restart.</summary>
    private static readonly (int After, string At)[] Win = [(82, "356,284"), (151, "540,284"), (292, "724,285"), (359, "310,284")];

    private static readonly LevelChoice Forest2 = new(0, "2");

    [Fact]
    public void A_level_under_an_interstitial_stands_still_and_takes_no_click_or_key_then_plays_on_as_if_no_ad_had_come()
    {
        // The player closes the card a while after its countdown allows it; until then they click the blocks of
        // the win and press the keys that would pause, restart or leave the level.
        // A click lets go one tick after its press: the card goes then, and the level's time stood still from the restart to there.
        const int close = Restart + 420;
        const int held = close + 1 - Restart;
        var underTheCard = string.Join("; ", Win.Select(c => $"click {c.At} @{Restart + c.After}"));
        var afterTheCard = string.Join("; ", Win.Select(c => $"click {c.At} @{Restart + held + c.After}"));
        var script = $"key R @{Restart}; {underTheCard}; key Escape @{Restart + 120}; key R @{Restart + 200}; key P @{Restart + 260}; "
            + $"click 900,1500 @{close}; {afterTheCard}";
        var end = Restart + 700;

        using var noAds = new HeadlessGame("Game", $"key R @{Restart}; " + string.Join("; ", Win.Select(c => $"click {c.At} @{Restart + c.After}")),
            new GameSettings { StartLevel = Forest2 });
        noAds.Run(end);

        using var withAds = new HeadlessGame("Game", script, new GameSettings { StartLevel = Forest2, StartAds = true });
        withAds.Run(Restart);
        Assert.NotNull(Card(withAds));
        var clock = withAds.Engine.Clock.Ticks;
        var steps = withAds.Scene.Physics.Steps;
        var bodies = Bodies(withAds);
        var pieces = withAds.Scene.FindAll<Piece>().Count;

        withAds.Run(held - 1);

        Assert.True(withAds.Engine.Paused, "the level runs under the card");
        Assert.Equal(clock, withAds.Engine.Clock.Ticks);
        Assert.Equal(steps, withAds.Scene.Physics.Steps);
        Assert.Equal(bodies, Bodies(withAds));
        Assert.Equal(pieces, withAds.Scene.FindAll<Piece>().Count);
        Assert.False(GameManager.Instance.pauseMenu_!.IsOpen, "a key under the card paused the level");
        Assert.Equal(InGameStatus.STARTING, GameManager.Instance.inGameStatus_);

        withAds.Run(1);
        Assert.Null(Card(withAds));
        Assert.False(withAds.Engine.Paused);

        withAds.Run(end - Restart);

        // The same tick of the level's own time shows the same fall, to the last bit, and the same three stars.
        Assert.Equal(noAds.Engine.Clock.Ticks, withAds.Engine.Clock.Ticks);
        Assert.Equal(Bodies(noAds), Bodies(withAds));
        Assert.Equal(InGameStatus.ENDING, GameManager.Instance.inGameStatus_);
        Assert.Equal(3, GameManager.Instance.currentLevel_!.stars_);
    }

    [Fact]
    public void The_power_up_video_holds_the_level_and_its_effect_starts_only_when_play_goes_on()
    {
        // Play first: the power-up asks for its video once play has begun.
        using var game = new HeadlessGame("Game", $"key R @{Restart}; click 900,1500 @{Restart + 360}", new GameSettings { StartLevel = Forest2, StartAds = true });
        game.Run(Restart + 600);
        var gm = GameManager.Instance;
        Assert.Equal(InGameStatus.PLAYING, gm.inGameStatus_);
        var ads = Tumblegold.Ads.Ads.Instance!;
        for (var i = 0; i < 600 && !ads.rewardedIsLoaded_; i++)
        {
            game.Run(1);
        }
        Assert.True(ads.rewardedIsLoaded_, "no rewarded video loaded");
        game.Run(1);

        gm.gameBehavior_!.PressPowerUpButton(0);
        game.Run(1);
        var card = Card(game)!;
        Assert.Equal(AdCardKind.RewardedVideo, card.Kind);
        var clock = game.Engine.Clock.Ticks;
        var steps = game.Scene.Physics.Steps;

        // Longer than the video: it plays to its end and pays, and the level waits all along.
        game.Run(20 * 60);
        Assert.True(card.Earned);
        Assert.Equal(clock, game.Engine.Clock.Ticks);
        Assert.Equal(steps, game.Scene.Physics.Steps);
        Assert.False(gm.gameBehavior_.destroyOneTap_, "the power-up ran under its video");

        card.Close();
        game.Run(2);

        Assert.False(game.Engine.Paused);
        Assert.True(gm.gameBehavior_.destroyOneTap_);
        var button = game.Scene.FindAll<PowerUpButton>(includeInactive: true)[0];
        Assert.InRange(button.startTime_, clock / 60.0, (clock + 2) / 60.0);
    }

    private static AdCard? Card(HeadlessGame game) => game.Scene.FindAll<AdCard>().FirstOrDefault();

    private static List<(string, Vector2, float)> Bodies(HeadlessGame game) =>
        [.. game.Scene.FindAll<Rigidbody2D>().Select(b => (b.SceneObject.Name, b.Transform.Position, b.Transform.Rotation))];
}
