using Tumblegold.Platform.Render;
using Tumblegold.Platform.Scene;

namespace Tumblegold.Platform.UI;

/// <summary>
/// A clickable element. While interactable it runs <see cref="OnPress"/> when the pointer goes down on it,
/// <see cref="OnRelease"/> when that press ends, and <see cref="OnClick"/> when the pointer is released
/// over it without dragging. A button that is not interactable still stops the pointer; it just does not
/// react. Its look is a tint on <see cref="TargetGraphic"/> (by default the graphic on its own object).
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private bool interactable = true;

    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            if (!value)
            {
                IsPressed = false;
            }
            ApplyTint();
        }
    }

    public UIEvent OnClick { get; } = new();

    public UIEvent OnPress { get; } = new();

    public UIEvent OnRelease { get; } = new();

    public Graphic? TargetGraphic { get; set; }

    public Color NormalColor { get; set; } = Color.White;

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    public bool IsPressed { get; private set; }

    protected internal override void OnCreate()
    {
        TargetGraphic ??= GetComponent<Graphic>();
        ApplyTint();
    }

    protected internal override void OnDeactivate()
    {
        IsPressed = false;
        ApplyTint();
    }

    public void OnPointerDown(PointerEvent e)
    {
        if (!interactable)
        {
            return;
        }
        IsPressed = true;
        ApplyTint();
        OnPress.Invoke();
    }

    public void OnPointerUp(PointerEvent e)
    {
        if (!IsPressed)
        {
            return;
        }
        IsPressed = false;
        ApplyTint();
        OnRelease.Invoke();
    }

    public void OnPointerClick(PointerEvent e)
    {
        if (interactable)
        {
            OnClick.Invoke();
        }
    }

    /// <summary>
    /// Presses and releases the button as a click of the pointer would, for the keyboard: the press, the
    /// release and the click, each only while interactable. False when the button did not take it.
    /// </summary>
    public bool Press()
    {
        if (!interactable || !IsActiveAndEnabled)
        {
            return false;
        }
        OnPress.Invoke();
        OnRelease.Invoke();
        // A press handler may have switched the button off, as a pointer's release would then find it.
        if (interactable)
        {
            OnClick.Invoke();
        }
        return true;
    }

    private void ApplyTint()
    {
        if (TargetGraphic != null)
        {
            TargetGraphic.StateTint = !interactable ? DisabledColor : IsPressed ? PressedColor : NormalColor;
        }
    }
}
