using Tumblegold.Platform.Animation;
using Tumblegold.Platform.Scene;

namespace Tumblegold.Gameplay;

/// <summary>An end panel plays its clip from the start each time it is shown, not from where the last level left it.</summary>
internal sealed class RestartsOnShow : Component
{
    protected override void OnActivate() => GetComponent<Animator>()?.Rebind();
}
