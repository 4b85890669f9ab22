using System.Numerics;
using Tumblegold.Platform.Scene;

namespace Tumblegold.Platform.UI;

/// <summary>
/// What a handler learns about the pointer: where it is and where it went down, in canvas pixels, how far
/// it moved since the last tick, its window position, and the object that was hit when it went down.
/// </summary>
public readonly record struct PointerEvent(
    Vector2 Position,
    Vector2 PressPosition,
    Vector2 Delta,
    Vector2 WindowPosition,
    SceneObject? PressedObject);

// Each handler gets the events of the pointer when the object hit, or the nearest of its ancestors, handles them.

public interface IPointerDownHandler
{
    void OnPointerDown(PointerEvent e);
}

/// <summary>Called on the handler found when the pointer went down, when it goes up or a drag takes it over.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEvent e);
}

/// <summary>Called when the pointer goes up over the handler it went down on, without having dragged.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEvent e);
}

public interface IDragHandler
{
    void OnBeginDrag(PointerEvent e);

    void OnDrag(PointerEvent e);

    void OnEndDrag(PointerEvent e);
}
