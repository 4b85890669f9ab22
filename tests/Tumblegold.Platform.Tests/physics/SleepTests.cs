using System.Numerics;
using Tumblegold.Platform.Physics;

namespace Tumblegold.Platform.Tests.Physics;

public sealed class SleepTests
{
    public enum Support
    {
        None,
        StillGround,
        MovingPlatform,
    }

    [Theory]
    // Creeping at 3 cm/s is above the library's own 1 cm/s, so only the world's own rule puts it to sleep.
    [InlineData(0.03f, Support.None, false)]
    [InlineData(0.10f, Support.None, true)]
    [InlineData(0.03f, Support.StillGround, false)]
    // A box carried along by a platform moves with it, however slowly; it must not stop on it.
    [InlineData(0.03f, Support.MovingPlatform, true)]
    public void A_body_creeping_for_half_a_second_sleeps_unless_something_carries_it(float speed, Support support, bool awake)
    {
        using var s = new PhysicsScene();
        var body = new Rigidbody2D { GravityScale = support == Support.None ? 0f : 1f, Velocity = new Vector2(speed, 0f) };
        s.Add("Box", new Vector2(0f, 1f), body, new BoxCollider2D { Size = new Vector2(0.5f) });
        if (support == Support.StillGround)
        {
            // Friction-free ground, so the box keeps creeping along it instead of stopping.
            s.Add("Ground", new Vector2(0f, 0.25f), new BoxCollider2D { Size = new Vector2(20f, 1f), Friction = 0f });
            body.SceneObject.GetComponent<BoxCollider2D>()!.Friction = 0f;
        }
        var platform = support == Support.MovingPlatform
            ? s.Add("Platform", new Vector2(0f, 0.25f), new Rigidbody2D { BodyType = BodyType.Kinematic, Velocity = new Vector2(speed, 0f) },
                new BoxCollider2D { Size = new Vector2(4f, 1f) })
            : null;

        s.Tick(90);

        Assert.Equal(awake, body.IsAwake);
        if (platform != null)
        {
            Assert.True(body.SceneObject.Transform.Position.X > 0.03f, "the box rode along with the platform");
        }
    }
}
