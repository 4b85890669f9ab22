using Tumblegold.Platform.Scene;
using Tumblegold.Platform.UI;

namespace Tumblegold.Selector;

/// <summary>Scales the pointer's drag threshold with the screen density, so a drag and a click are told apart alike on every screen.</summary>
public sealed class AdaptingEventSystemDragThreshold : Component
{
    public PointerRouter? eventSystem;

    public int referenceDPI = 100;

    public float referencePixelDrag = 8f;

    public bool runOnAwake = true;

    protected override void OnCreate()
    {
        if (runOnAwake)
        {
            UpdatePixelDrag(Engine.Display.Dpi);
        }
    }

    public void UpdatePixelDrag(float screenDpi)
    {
        if (eventSystem == null)
        {
            Engine.Log.Warning("Trying to set pixel drag for adapting to screen dpi, but there is no event system assigned to the script");
            return;
        }
        eventSystem.DragThreshold = (int)Math.Round(referencePixelDrag * screenDpi / referenceDPI, MidpointRounding.ToEven);
    }
}
