using Tumblegold.Platform.Scene;

namespace Tumblegold.Gameplay;

/// <summary>On a shown countdown number: its animation ends by removing it.</summary>
public sealed class CountdownAnimationFunctions : Component
{
    public void DestroyMe() => SceneObject.Destroy();
}
