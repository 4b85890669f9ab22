/*
 * Checks how CameraBehavior changes the height of the main camera in a GoldBed: it follows the
 * gold container during play, holds still in the other states tried, and glides to -1 at the end
 * once its flag is set. The Bed helper places container and camera and already runs one tick, so a
 * test's first assertion sees the camera after one step. Both movements close a tenth of the
 * remaining distance per tick.
 */
using System.Numerics;
using Tumblegold.Core;
using Tumblegold.Gameplay;
using Tumblegold.Platform.Scene;

namespace Tumblegold.Tests.Gameplay;

public class CameraBehaviorTests
{
    private static (GoldBed Bed, CameraBehavior Camera, SceneObject Container) Bed(InGameStatus status, float containerY, float cameraY)
    {
        var bed = new GoldBed(status);
        var container = new SceneObject("Container", isRect: true);
        container.Transform.LocalPosition = new Vector2(0.4f, containerY);
        bed.Scene.AddRoot(container);
        bed.Camera.Transform.LocalPosition = new Vector2(0.25f, cameraY);
        var camera = bed.Camera.AddComponent(new CameraBehavior { goldContainerRT_ = container.RectTransform });
        bed.Tick();
        return (bed, camera, container);
    }

    [Theory]
    [InlineData(30f, 20f)]
    [InlineData(1f, 0f)]
    [InlineData(8f, 6f)]
    public void During_play_the_camera_settles_two_metres_below_the_container_within_its_bounds(float containerY, float settled)
    {
        var (bed, _, _) = Bed(InGameStatus.PLAYING, containerY, cameraY: 3f);
        using var _ = bed;
        // The helper's tick has closed a tenth of the gap. With the container at 30 the target of
        // 28 is held to 20, so the camera goes from 3 to 4.7; with it at 1, the target of -1 is
        // raised to 0 and the camera drops to 2.7.
        Assert.Equal(3f + (settled - 3f) / 10f, bed.Camera.Transform.Position.Y, 4);

        bed.TickSeconds(5f);
        Assert.Equal(settled, bed.Camera.Transform.Position.Y, 3);
        // The container stands at 0.4 across, so an exact 0.25 shows that following leaves the
        // sideways position alone.
        Assert.Equal(0.25f, bed.Camera.Transform.Position.X);
    }

    [Theory]
    [InlineData(InGameStatus.STARTING)]
    [InlineData(InGameStatus.TUTORIAL)]
    [InlineData(InGameStatus.ENDING)]
    public void Outside_play_the_camera_does_not_follow(InGameStatus status)
    {
        var (bed, _, _) = Bed(status, containerY: 12f, cameraY: 3f);
        using var _ = bed;
        bed.TickSeconds(1f);
        Assert.Equal(3f, bed.Camera.Transform.Position.Y);
    }

    [Fact]
    public void Once_the_container_is_gone_the_camera_waits_for_the_next_one()
    {
        var (bed, camera, container) = Bed(InGameStatus.PLAYING, containerY: 12f, cameraY: 3f);
        using var _ = bed;
        container.Destroy();
        bed.Tick();
        // Read after the tick that follows the destruction, so a last step within that tick is
        // allowed and stillness is demanded from here on.
        var y = bed.Camera.Transform.Position.Y;
        bed.TickSeconds(1f);
        Assert.Equal(y, bed.Camera.Transform.Position.Y);

        var next = new SceneObject("Next container", isRect: true);
        next.Transform.LocalPosition = new Vector2(0f, 9f);
        bed.Scene.AddRoot(next);
        camera.goldContainerRT_ = next.RectTransform;
        bed.TickSeconds(5f);
        Assert.Equal(7f, bed.Camera.Transform.Position.Y, 4);
    }

    [Fact]
    public void At_the_end_the_camera_glides_towards_minus_one_only_once_asked()
    {
        var (bed, camera, _) = Bed(InGameStatus.ENDING, containerY: 12f, cameraY: 8f);
        using var _ = bed;
        Assert.Equal(8f, bed.Camera.Transform.Position.Y);

        camera.moveCamToEndPosition_ = true;
        var heights = new List<float>();
        for (var i = 0; i < 3; i++)
        {
            bed.Tick();
            heights.Add(bed.Camera.Transform.Position.Y);
        }
        // The distance to -1 shrinks from 9 to 8.1, 7.29 and 6.561, which gives these heights.
        Assert.Equal([7.1f, 6.29f, 5.561f], heights.Select(h => MathF.Round(h, 3)));

        bed.TickSeconds(5f);
        Assert.Equal(-1f, bed.Camera.Transform.Position.Y, 3);
        Assert.Equal(0.25f, bed.Camera.Transform.Position.X);
    }

    [Fact]
    public void The_end_glide_waits_for_the_level_to_end()
    {
        var (bed, camera, _) = Bed(InGameStatus.TUTORIAL, containerY: 12f, cameraY: 8f);
        using var _ = bed;
        camera.moveCamToEndPosition_ = true;
        bed.TickSeconds(1f);
        Assert.Equal(8f, bed.Camera.Transform.Position.Y);
    }
}
