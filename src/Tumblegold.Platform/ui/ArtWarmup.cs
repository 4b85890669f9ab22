using Tumblegold.Platform.Images;
using Tumblegold.Platform.Render;
using Tumblegold.Platform.Scene;

namespace Tumblegold.Platform.UI;

/// <summary>
/// On a screen's root: when the screen is shown, or when the game says it is about to be, the art of
/// everything under it, hidden panels included, is made ready for the graphics card on workers. A screen's
/// pictures are then decoded while its fade still covers them, and a panel that opens later in it shows
/// whole on its first frame. Headless, nothing is decoded.
/// </summary>
public sealed class ArtWarmup : Component
{
    protected internal override void OnActivate() => Warm();

    /// <summary>Starts on the art now: for a screen about to be shown, so its art is ready when the fade reaches full cover.</summary>
    public void Warm()
    {
        if (!BackgroundDecoding.Enabled)
        {
            return;
        }
        foreach (var holder in SceneObject.GetComponentsInChildren<ISpriteHolder>(includeInactive: true))
        {
            if (holder.Sprite is { } sprite)
            {
                BackgroundDecoding.Prepare(sprite);
            }
        }
        foreach (var raw in SceneObject.GetComponentsInChildren<RawImage>(includeInactive: true))
        {
            if (raw.Texture is { } texture)
            {
                BackgroundDecoding.Prepare(texture);
            }
        }
    }
}
