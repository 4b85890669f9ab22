using Tumblegold.Platform.Scene;

namespace Tumblegold.Gameplay;

/// <summary>Removes its object a while after it appeared: for one-off effects.</summary>
public sealed class SelfDestruct : Component
{
    public required float After { get; init; }

    protected override void OnStart() => Invoke(SceneObject.Destroy, After);
}
