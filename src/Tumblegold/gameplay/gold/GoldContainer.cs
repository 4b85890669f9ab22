using Tumblegold.Core;
using Tumblegold.Platform.Physics;
using Tumblegold.Platform.Scene;

namespace Tumblegold.Gameplay;

/// <summary>
/// The gold container. Its touching the ground starts the last-chance countdown, and every new touch starts
/// it again, in whatever state the level is.
/// </summary>
public sealed class GoldContainer : Component, IContactListener
{
    public Rigidbody2D? rigidBody2D_;

    protected override void OnStart() => rigidBody2D_ = GetComponent<Rigidbody2D>();

    protected override void LateUpdate() => SpeedBound.Apply(rigidBody2D_, GameManager.Instance.maxVelocity_);

    public void OnContactStart(Contact2D contact)
    {
        if (string.Equals(contact.OtherObject.Layer, GoldenPiece.GroundLayer, StringComparison.Ordinal))
        {
            GameManager.Instance.StartCountdown();
        }
    }
}
