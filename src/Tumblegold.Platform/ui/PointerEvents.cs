using Tumblegold.Platform.Scene;

namespace Tumblegold.Platform.UI;

/// <summary>Runs actions on the pointer's down, up and click over its object; pieces use it for their taps.</summary>
public sealed class PointerEvents : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public UIEvent Down { get; } = new();

    public UIEvent Up { get; } = new();

    public UIEvent Click { get; } = new();

    public void OnPointerDown(PointerEvent e) => Down.Invoke();

    public void OnPointerUp(PointerEvent e) => Up.Invoke();

    public void OnPointerClick(PointerEvent e) => Click.Invoke();
}
