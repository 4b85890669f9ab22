using System.Numerics;
using Tumblegold.Platform.Input;
using Tumblegold.Platform.Render;
using Tumblegold.Platform.Scene;

namespace Tumblegold.Platform.UI;

/// <summary>
/// Routes the tick's pointer input to the topmost user-interface element under it. The pointer is the
/// first touch, or the mouse when no finger is down. A press goes to the handlers found from the object
/// hit at that moment upwards; once it has moved more than <see cref="DragThreshold"/> window pixels it is
/// a drag, which the nearest drag handler (a scroll view) takes, and it will not click.
/// </summary>
public sealed class PointerRouter
{
    private readonly PlacementBuffer<IRaycastTarget> placement = new();
    private Press? press;

    internal PointerRouter(Engine engine) => Engine = engine;

    public Engine Engine { get; }

    /// <summary>How far, in window pixels, a press may move and still be a click.</summary>
    public int DragThreshold { get; set; } = 8;

    /// <summary>The pointer's canvas position in the latest tick.</summary>
    public Vector2 CanvasPosition { get; private set; }

    public bool IsPressed => press != null;

    public bool IsDragging => press?.Dragging ?? false;

    /// <summary>The object hit when the current press began, if any.</summary>
    public SceneObject? PressedObject => press?.Hit;

    /// <summary>Every raycast target of the active scene under a canvas point, topmost first.</summary>
    public List<RaycastHit> RaycastAll(Vector2 canvasPoint) =>
        Engine.Scenes.Active is { } scene ? UIRaycaster.RaycastAll(scene, canvasPoint, placement) : [];

    internal void Process(Scene.Scene scene)
    {
        var pointer = ReadPointer(Engine.Input);
        var letterbox = Letterbox.For(Engine.Display.WindowWidth, Engine.Display.WindowHeight);
        var canvas = letterbox.WindowToCanvas(pointer.Window);
        var delta = canvas - CanvasPosition;
        CanvasPosition = canvas;

        if (pointer.WentDown)
        {
            if (press != null)
            {
                Release(scene, pointer, canvas, delta, cancelled: true);
            }
            Begin(scene, pointer.Window, canvas);
            return;
        }
        if (press == null)
        {
            return;
        }
        if (!press.Dragging && Vector2.Distance(pointer.Window, press.Window) > DragThreshold)
        {
            StartDrag(scene, pointer.Window, canvas, delta);
        }
        else if (press.Dragging && delta != Vector2.Zero && Alive(press.Drag, scene))
        {
            press.Drag!.OnDrag(Event(canvas, delta, pointer.Window));
        }
        if (!pointer.Held)
        {
            Release(scene, pointer, canvas, delta, pointer.Cancelled);
        }
    }

    private void Begin(Scene.Scene scene, Vector2 window, Vector2 canvas)
    {
        var hits = UIRaycaster.RaycastAll(scene, canvas, placement);
        var hit = hits.Count > 0 ? hits[0].Object : null;
        press = new Press(window, canvas, hit)
        {
            Up = FindHandler<IPointerUpHandler>(hit),
            Click = FindHandler<IPointerClickHandler>(hit),
            Drag = FindHandler<IDragHandler>(hit),
        };
        FindHandler<IPointerDownHandler>(hit)?.OnPointerDown(Event(canvas, Vector2.Zero, window));
    }

    private void StartDrag(Scene.Scene scene, Vector2 window, Vector2 canvas, Vector2 delta)
    {
        var p = press!;
        p.Dragging = true;
        // The press is over as a press: a held button lets go, so it does not look pressed while scrolling.
        if (Alive(p.Up, scene))
        {
            p.Up!.OnPointerUp(Event(canvas, delta, window));
        }
        p.Up = null;
        if (Alive(p.Drag, scene))
        {
            var e = Event(canvas, delta, window);
            p.Drag!.OnBeginDrag(e);
            p.Drag.OnDrag(e);
        }
    }

    private void Release(Scene.Scene scene, Pointer pointer, Vector2 canvas, Vector2 delta, bool cancelled)
    {
        var p = press!;
        press = null;
        var e = Event(canvas, delta, pointer.Window, p);
        if (Alive(p.Up, scene))
        {
            p.Up!.OnPointerUp(e);
        }
        if (!p.Dragging && !cancelled && Alive(p.Click, scene))
        {
            var hits = UIRaycaster.RaycastAll(scene, canvas, placement);
            var over = FindHandler<IPointerClickHandler>(hits.Count > 0 ? hits[0].Object : null);
            if (ReferenceEquals(over, p.Click))
            {
                p.Click!.OnPointerClick(e);
            }
        }
        if (p.Dragging && Alive(p.Drag, scene))
        {
            p.Drag!.OnEndDrag(e);
        }
    }

    private PointerEvent Event(Vector2 canvas, Vector2 delta, Vector2 window, Press? of = null)
    {
        var p = of ?? press!;
        return new PointerEvent(canvas, p.Canvas, delta, window, p.Hit);
    }

    /// <summary>The first enabled component of type T on the object or on the nearest ancestor that has one.</summary>
    private static T? FindHandler<T>(SceneObject? obj) where T : class
    {
        for (var o = obj; o != null; o = o.Parent)
        {
            foreach (var c in o.Components)
            {
                if (c is T handler && c.IsActiveAndEnabled)
                {
                    return handler;
                }
            }
        }
        return null;
    }

    /// <summary>A handler found at the press may have been destroyed, or its scene replaced, since.</summary>
    private static bool Alive(object? handler, Scene.Scene scene) =>
        handler is Component c && !c.DestroyRequested && c.SceneObject.Scene == scene && c.IsActiveAndEnabled;

    private static Pointer ReadPointer(InputState input)
    {
        if (input.Touches.Count > 0)
        {
            var t = input.Touches[0];
            var ended = t.Phase is TouchPhase.Ended or TouchPhase.Canceled;
            return new Pointer(t.Position, t.Phase == TouchPhase.Began, !ended, t.Phase == TouchPhase.Canceled);
        }
        return new Pointer(input.MousePosition, input.MouseButtonDown, input.MouseButtonHeld, false);
    }

    private readonly record struct Pointer(Vector2 Window, bool WentDown, bool Held, bool Cancelled);

    private sealed class Press(Vector2 window, Vector2 canvas, SceneObject? hit)
    {
        public Vector2 Window { get; } = window;

        public Vector2 Canvas { get; } = canvas;

        public SceneObject? Hit { get; } = hit;

        public bool Dragging { get; set; }

        public IPointerUpHandler? Up { get; set; }

        public IPointerClickHandler? Click { get; init; }

        public IDragHandler? Drag { get; init; }
    }
}
