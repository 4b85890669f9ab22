using Tumblegold.Platform.Images;
using Tumblegold.Platform.Render;
using Tumblegold.Platform.Scene;

namespace Tumblegold.Platform.UI;

/// <summary>
/// On a screen's root: when the screen is shown, or when the game says it is about to be, the art of
/// everything under it, hidden panels included, is made ready for the graphics card on workers. A screen's
/// pictures are then decoded while its fade still covers them, and a panel that opens later in it shows
/// whole on its first frame. Headless, nothing is decoded.
/// A part of a screen that the player may never reach (a far world of a slide) carries a warm-up of its own:
/// the screen's warm-up leaves it out until the game says it is <see cref="Wanted"/>.
/// </summary>
public sealed class ArtWarmup : Component
{
    private bool wanted = true;

    /// <summary>
    /// For a warm-up below a screen's: whether its art goes with the screen's. Wanting it while it is shown
    /// starts on it at once; a part never wanted is never decoded.
    /// </summary>
    public bool Wanted
    {
        get => wanted;
        set
        {
            var started = value && !wanted;
            wanted = value;
            if (started && SceneObject.ActiveInHierarchy)
            {
                Warm();
            }
        }
    }

    protected internal override void OnActivate()
    {
        if (wanted)
        {
            Warm();
        }
    }

    /// <summary>
    /// Wants the part's art from now on and, while it is shown, starts on whatever of it is not on the
    /// graphics card: art the renderer let go while nothing drew it comes back before it is in view again.
    /// </summary>
    public void Want()
    {
        wanted = true;
        if (SceneObject.ActiveInHierarchy)
        {
            Warm();
        }
    }

    /// <summary>Starts on the art now: for a screen about to be shown, so its art is ready when the fade reaches full cover.</summary>
    public void Warm()
    {
        if (BackgroundDecoding.Enabled)
        {
            WarmUnder(SceneObject);
        }
    }

    private void WarmUnder(SceneObject part)
    {
        if (part != SceneObject && part.GetComponent<ArtWarmup>() is { Wanted: false })
        {
            return;
        }
        foreach (var component in part.Components)
        {
            if (component is ISpriteHolder { Sprite: { } sprite })
            {
                BackgroundDecoding.Prepare(sprite);
            }
            if (component is RawImage { Texture: { } texture })
            {
                BackgroundDecoding.Prepare(texture);
            }
        }
        foreach (var child in part.Children)
        {
            WarmUnder(child);
        }
    }
}
