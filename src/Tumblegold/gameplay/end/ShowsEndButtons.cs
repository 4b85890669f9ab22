using Tumblegold.Core;
using Tumblegold.Platform.Scene;

namespace Tumblegold.Gameplay;

/// <summary>On an end panel: when the panel shows, the end buttons show with it.</summary>
internal sealed class ShowsEndButtons : Component
{
    protected override void OnActivate() => GameManager.Instance.gameBehavior_?.bottomEnd_?.SetActive(true);
}
