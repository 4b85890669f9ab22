using System.Numerics;
using Tumblegold.Platform.Physics;
using Tumblegold.Platform.Scene;

namespace Tumblegold.Core;

/// <summary>
/// Drops the home screen's logo into place each time the screen shows. The screen's canvas measures in
/// pixels, where the physics could never let a body fall faster than a couple of pixels a step; so the logo
/// falls as a body of its own in metres, far from anything else, and the image follows it.
/// </summary>
public sealed class LogoDrop : Component
{
    /// <summary>Scene value: a root of its own in metres, holding the logo's body and the ledge it lands on.</summary>
    public SceneObject? world_;

    /// <summary>Scene value: the logo's body, under <see cref="world_"/>.</summary>
    public Rigidbody2D? body_;

    /// <summary>Canvas pixels the image moves for each metre its body falls.</summary>
    public float pixelsPerMetre_ = 100f;

    private Vector2 bodyStart_;

    private Vector2 startPose_;

    private bool dropPending_;

    protected override void OnCreate()
    {
        if (body_ != null)
        {
            bodyStart_ = body_.SceneObject.Transform.Position;
        }
    }

    // The home screen puts its elements back when it shows; the start pose is read after that, on the first frame.
    protected override void OnActivate() => dropPending_ = true;

    protected override void OnDeactivate() => world_?.SetActive(false);

    protected override void Update()
    {
        if (body_ == null)
        {
            return;
        }
        if (dropPending_)
        {
            dropPending_ = false;
            startPose_ = RectTransform.LocalPosition;
            body_.SceneObject.Transform.Position = bodyStart_;
            body_.Velocity = Vector2.Zero;
            world_?.SetActive(true);
            return;
        }
        RectTransform.LocalPosition = startPose_ + (body_.SceneObject.Transform.Position - bodyStart_) * pixelsPerMetre_;
    }
}
