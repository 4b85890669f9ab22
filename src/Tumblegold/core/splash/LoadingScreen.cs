using System.Collections;
using Tumblegold.Platform.Scene;

namespace Tumblegold.Core;

/// <summary>Loads the game scene in the background, frame by frame, while whatever is on screen stays drawn.</summary>
public sealed class LoadingScreen : Component
{
    /// <summary>The scene with the game manager comes right after the splash in build order.</summary>
    public const int GameSceneIndex = 1;

    public void LoadGameLevel() => StartRoutine(LoadAsynchronously());

    private IEnumerator LoadAsynchronously()
    {
        var load = Engine.Scenes.LoadSceneInBackground(GameSceneIndex);
        while (!load.IsDone)
        {
            yield return null;
        }
    }
}
