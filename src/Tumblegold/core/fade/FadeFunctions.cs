using Tumblegold.Platform.Scene;

namespace Tumblegold.Core;

/// <summary>
/// A fade overlay's animation events: switch the screen at full cover and hide the overlay when it is done;
/// or, on the way in, remove a one-time fade, and get out of the loading screen's way as its load starts.
/// </summary>
public sealed class FadeFunctions : Component
{
    /// <summary>The background loader that <see cref="StartLoading"/> starts.</summary>
    public LoadingScreen? LS;

    public void ChangeLayer() => GameManager.Instance.ChangeScreenFromFade();

    public void SetFadeInactive() => SceneObject.SetActive(false);

    public void DestroyFade() => SceneObject.Destroy();

    public void StartLoading()
    {
        SceneObject.SetActive(false);
        LS?.LoadGameLevel();
    }
}
