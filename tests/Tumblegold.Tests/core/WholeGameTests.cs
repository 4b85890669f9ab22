using Tumblegold.Checker;
using Tumblegold.Core;
using Tumblegold.Gameplay;
using Tumblegold.LevelLab;
using Tumblegold.Platform.Ads;
using Tumblegold.Platform.Physics;
using Tumblegold.Selector;

namespace Tumblegold.Tests.Core;

/// <summary>
/// Every level of the game in one process, from a plain launch, as a player who knows the checker's
/// three-star orders: splash, home, play, then each level won and the next one taken from its end panel,
/// ads closed as they come, until the last level hands over to the ending.
/// </summary>
public sealed class WholeGameTests
{
    [Fact]
    public void All_levels_won_with_three_stars_end_on_the_ending_panel_with_every_star()
    {
        var solutions = SolutionsFile.Shipped().Where(s => s.Stars == 3).ToList();
        using var bed = new ScreensBed(scene: SceneCatalogue.SplashName);
        Assert.True(bed.RunUntil(() => bed.Engine.Scenes.Active!.Name == SceneCatalogue.GameName, 3f), "the splash never moved on");
        ScreensBed.MakeAnalyticsReady();
        var gm = bed.Manager;
        bed.RunUntilShown(VorelinLayer.HOME);
        bed.Click(gm.playButton_!.Owner);
        bed.RunUntilShown(VorelinLayer.LEVEL_SELECTION);
        var first = bed.Selector.worldsContainers_[0]!.Owner.Children.Select(c => c.GetComponent<LevelButton>()!).Single(b => b.levelCode_ == 1);
        bed.Click(first.SceneObject);
        bed.RunUntilShown(VorelinLayer.GAME);

        var levels = gm.levelLoader_!.levels_;
        foreach (var level in levels)
        {
            Assert.Same(level, gm.currentLevel_);
            var taps = solutions.Single(s => s.World == (int)level.world_ && s.Code == level.code_).Taps;
            PlayLevel(bed, taps);
            Assert.True(gm.gameBehavior_!.gatheredStars_ == 3, $"level {(int)level.world_}-{level.code_} got {gm.gameBehavior_.gatheredStars_} stars");
            var game = gm.gameBehavior_;
            if (level.index_ == levels.Count - 1)
            {
                break;
            }
            // A world that opens plays its gate first; the end buttons answer once it is done.
            Assert.True(bed.RunUntil(() => game.NextLevelBoton_!.SceneObject.ActiveInHierarchy && game.NextLevelBoton_.Interactable
                && !game.UnlockedWorldAnimObject_!.ActiveSelf, 30f), $"no next level after {(int)level.world_}-{level.code_}");
            // The end buttons rise from below the screen before they stand where a click finds them.
            bed.RunSeconds(1f);
            bed.Click(game.NextLevelBoton_!.SceneObject);
        }

        Assert.Equal(135, gm.stars_);
        // A plain launch starts the ads with the play button: some came up over the levels on the way.
        Assert.True(adsClosed > 0, "no ad came up in the whole game");
        var ending = gm.gameBehavior_!.endingPanel_!;
        Assert.True(bed.RunUntil(() => ending.ActiveSelf, 20f), "the ending never showed");
        Assert.Contains("135", gm.gameBehavior_.endingStarsText_!.Text, StringComparison.Ordinal);
    }

    /// <summary>Closes the ads that cover the level, then clicks each tap once the level rests, as the checker played them.</summary>
    private void PlayLevel(ScreensBed bed, IReadOnlyList<int> taps)
    {
        var gm = bed.Manager;
        CloseAds(bed);
        Assert.True(bed.RunUntil(() => gm.inGameStatus_ is InGameStatus.PLAYING or InGameStatus.TUTORIAL, 20f), "the level never began");
        foreach (var entry in taps)
        {
            CloseAds(bed);
            WaitForRest(bed);
            var piece = gm.gameBehavior_!.pieceContainer_!.Owner.Children[entry].GetComponent<Piece>()!;
            var point = ClickFinder.Find(bed.Engine.Scenes.Active!, piece);
            Assert.True(point != null, $"piece {entry} cannot be clicked");
            bed.Click(point.Value);
        }
        Assert.True(bed.RunUntil(() => gm.inGameStatus_ == InGameStatus.ENDING, 40f), "the level never ended");
    }

    private int adsClosed;

    private void CloseAds(ScreensBed bed)
    {
        foreach (var card in bed.Engine.Scenes.Active!.FindAll<AdCard>())
        {
            Assert.True(bed.RunUntil(() => card.CanClose, 30f), "an ad never let itself be closed");
            bed.Click(card.SceneObject.Find("Close")!);
            Assert.True(card.SceneObject.IsDestroyed, "the ad's close button did not close it");
            adsClosed++;
        }
    }

    private static void WaitForRest(ScreensBed bed)
    {
        var gm = bed.Manager;
        var rule = new SettleRule();
        for (var i = 0; i < 1800 && !(rule.Settled && !gm.inCountdown_) && gm.inGameStatus_ != InGameStatus.ENDING; i++)
        {
            bed.Tick();
            float speed = 0f, spin = 0f;
            foreach (var body in MovingBodies(gm.gameBehavior_!))
            {
                speed = Math.Max(speed, body.Velocity.Length());
                spin = Math.Max(spin, Math.Abs(body.AngularVelocity));
            }
            rule.Observe(speed, spin);
        }
    }

    private static IEnumerable<Rigidbody2D> MovingBodies(Game game)
    {
        var objects = game.pieceContainer_!.Owner.Children.Concat(game.gold_?.Children ?? []);
        foreach (var obj in objects)
        {
            if (obj.ActiveInHierarchy && obj.GetComponent<Rigidbody2D>() is { BodyType: BodyType.Dynamic } body
                && obj.GetComponent<Piece>() is null or { enabled_: true })
            {
                yield return body;
            }
        }
    }
}
