using System.Numerics;
using Tumblegold.Audio;
using Tumblegold.Core;
using Tumblegold.Gameplay;

namespace Tumblegold.Tests.Core;

/// <summary>The home screen's stone logo, dropped into place with a crash each time the screen shows.</summary>
public sealed class HomeLogoTests
{
    [Fact]
    public void The_logo_falls_onto_its_place_with_one_crash_each_time_the_home_screen_shows()
    {
        using var bed = new ScreensBed();
        var gm = bed.Manager;
        var home = gm.Layer_Home!.GetComponent<Home>()!;
        var logo = home.elements_[1]!;
        var drop = logo.Owner.GetComponent<LogoDrop>()!;
        var crash = drop.body_!.SceneObject.GetComponent<ZivaDodezida>()!;
        var start = new Vector2(home.posRot_[1].X, home.posRot_[1].Y);
        var rest = start - new Vector2(0f, 700f);

        // First show: the screen the game opens on.
        Assert.Equal(1, CrashesWhileWatching(bed, crash, seconds: 4f, logo, out var bounce));
        AssertAtRest(logo, rest);
        // It bounces off the ledge and lands again within half a second: that second landing stays silent.
        Assert.InRange(bounce, 5f, 60f);

        bed.Click(gm.playButton_!.Owner);
        bed.RunUntilShown(VorelinLayer.LEVEL_SELECTION);
        Assert.False(drop.world_!.ActiveSelf);

        bed.Click(gm.Layer_LevelSelector!.Find("Top Bar/Home")!);
        Assert.True(bed.RunUntil(() => gm.Layer_Home.ActiveSelf));
        bed.Tick(2);
        Assert.True(logo.LocalPosition.Y > rest.Y + 600f, "the logo starts its fall again from above the screen");
        Assert.Equal(1, CrashesWhileWatching(bed, crash, seconds: 4f, logo, out _));
        AssertAtRest(logo, rest);
    }

    private static void AssertAtRest(Platform.Scene.RectTransform logo, Vector2 rest)
    {
        Assert.InRange(Vector2.Distance(logo.LocalPosition, rest), 0f, 1f);
        Assert.Equal(0f, logo.LocalRotation);
    }

    /// <summary>
    /// Crash sounds played over the time watched, each seen on the audio manager as it starts; and how high the
    /// logo rose again after the first crash, in pixels.
    /// </summary>
    private static int CrashesWhileWatching(ScreensBed bed, ZivaDodezida crash, float seconds, Platform.Scene.RectTransform logo, out float bounce)
    {
        var count = 0;
        var landedAt = float.NaN;
        bounce = 0f;
        for (var i = 0; i < seconds * 60f; i++)
        {
            var armed = crash.canPlaySound_;
            bed.Tick();
            if (armed && !crash.canPlaySound_)
            {
                count++;
                landedAt = logo.LocalPosition.Y;
                Assert.Contains(AudioManager.Instance!.fxSources_, s => ReferenceEquals(s.Clip, crash.rockCrashClip_));
            }
            else if (count > 0)
            {
                bounce = MathF.Max(bounce, logo.LocalPosition.Y - landedAt);
            }
        }
        return count;
    }
}
