using System.Numerics;
using Tumblegold.Platform.Physics;

namespace Tumblegold.Gameplay;

/// <summary>
/// Caps each velocity component of a body at the game manager's <c>maxVelocity_</c>. Fast bodies would
/// otherwise pass through the container's walls in one step, or fly off the screen after a collapse.
/// </summary>
public static class SpeedBound
{
    public static void Apply(Rigidbody2D? body, float maxVelocity)
    {
        if (body == null)
        {
            return;
        }
        var velocity = body.Velocity;
        var bounded = Vector2.Clamp(velocity, new Vector2(-maxVelocity), new Vector2(maxVelocity));
        // Writing the velocity wakes the body, so a body within the bound is left alone.
        if (bounded != velocity)
        {
            body.Velocity = bounded;
        }
    }
}
