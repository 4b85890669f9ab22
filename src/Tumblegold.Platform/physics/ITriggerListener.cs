namespace Tumblegold.Platform.Physics;

/// <summary>
/// A component that hears bodies entering and leaving trigger areas. On the trigger's side,
/// <c>other</c> is the collider of the body that came in or went out; on that body's side, it is the
/// trigger. Each body enters once however many of its colliders overlap the area, and leaves once when the
/// last of them is gone (also when it is removed, disabled or destroyed inside the area).
/// </summary>
public interface ITriggerListener
{
    void OnTriggerEnter(Collider2D other);

    void OnTriggerLeave(Collider2D other);
}
