namespace Tumblegold.Platform.Physics;

/// <summary>
/// A component that hears when one of its object's colliders (or a collider of the body on its object)
/// starts touching another solid collider. Called after the physics step, once per pair of colliders
/// and touch.
/// </summary>
public interface IContactListener
{
    void OnContactStart(Contact2D contact);
}
