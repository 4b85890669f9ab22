/*
 * Checks which element receives a pointer's press, release and click, from window pixel through
 * canvas to handler. The tests place elements on a canvas 1080 wide and 1920 high, drive the
 * pointer through UiScene's click and drag helpers or through raw input, and read the outcome from
 * button logs or click counters. Window, canvas and world coordinates all have y pointing up. The
 * default window shows the canvas at half size, so canvas (900, 960) is window (450, 480).
 */
using System.Numerics;
using Tumblegold.Platform.Input;
using Tumblegold.Platform.Render;
using Tumblegold.Platform.Scene;
using Tumblegold.Platform.UI;

namespace Tumblegold.Platform.Tests.UI;

public class PointerRoutingTests
{
    /// <summary>
    /// In canvas units. With the size below, the button spans x 440 to 640 and y 1450 to 1550,
    /// which the near misses in the first test rely on.
    /// </summary>
    private static readonly Vector2 ButtonCentre = new(540, 1500);
    private static readonly Vector2 ButtonSize = new(200, 100);

    /// <summary>
    /// The canvas keeps its shape and is centred in the window. At 1080 x 960 the scale is 0.5 and
    /// each side bar is 270 pixels, so x 540 maps to (540 - 270) / 0.5 = 540, the button's centre,
    /// while x 480 maps to 420, left of its edge at 440. At 540 x 1920 the bars are 480 high, so y
    /// 1200 maps to 1440, just below the edge at 1450.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 270, 750, true)] // exact fit at half size
    [InlineData(2160, 3840, 1080, 3000, true)] // exact fit at double size
    [InlineData(1080, 960, 540, 750, true)] // too wide: bars left and right of a 540-pixel canvas
    [InlineData(1080, 960, 480, 750, false)] // left of the button once the bar is accounted for
    [InlineData(540, 1920, 270, 1230, true)] // too tall: bars above and below a 960-pixel canvas
    [InlineData(540, 1920, 270, 1200, false)] // below the button once the bar is accounted for
    public void A_click_at_a_window_pixel_lands_on_the_button_there_after_a_resize(int width, int height, float x, float y, bool hits)
    {
        using var ui = new UiScene(800, 600);
        var (_, log) = UiScene.LoggingButton(RectPlacement.Place(ui.ScreenCanvas(), "Button", ButtonCentre, ButtonSize), "button");
        // Clicking once in the old window means a mapping kept from before the resize would show
        // up as a wrong result below. What this click logs is of no interest, so the log is
        // cleared.
        ui.ClickWindow(new Vector2(400, 300));
        log.Clear();

        ui.Resize(width, height);
        ui.ClickWindow(new Vector2(x, y));

        Assert.Equal(hits ? ["button press", "button release", "button click"] : [], log);
    }

    [Theory]
    [InlineData(0, 0, "second")] // equal orders: the later canvas draws on top
    [InlineData(5, 0, "first")]
    [InlineData(0, 5, "second")]
    [InlineData(-1, -2, "first")]
    public void The_canvas_with_the_higher_sorting_order_takes_the_click(int firstOrder, int secondOrder, string winner)
    {
        using var ui = new UiScene();
        var (_, first) = UiScene.LoggingButton(RectPlacement.Place(ui.ScreenCanvas("First", firstOrder), "A", ButtonCentre, ButtonSize), "first");
        var (_, second) = UiScene.LoggingButton(RectPlacement.Place(ui.ScreenCanvas("Second", secondOrder), "B", ButtonCentre, ButtonSize), "second");

        ui.ClickCanvas(ButtonCentre);

        // Both logs are checked, so a click that reached both canvases would fail as well.
        Assert.Equal(winner == "first" ? ["first click"] : [], first.Where(l => l.EndsWith("click", StringComparison.Ordinal)));
        Assert.Equal(winner == "second" ? ["second click"] : [], second.Where(l => l.EndsWith("click", StringComparison.Ordinal)));
    }

    [Fact]
    public void Within_a_canvas_the_element_drawn_last_is_hit_and_events_go_to_the_nearest_handler_above_it()
    {
        using var ui = new UiScene();
        var canvas = ui.ScreenCanvas();
        // Spans x 240 to 840 and y 660 to 1260, so it lies behind everything placed below and
        // would log any click that got through.
        var (_, back) = UiScene.LoggingButton(RectPlacement.Place(canvas, "Back", new Vector2(540, 960), new Vector2(600, 600)), "back");

        // A label on a button lets the pointer through to the button.
        var labelledButton = RectPlacement.Place(canvas, "Labelled", new Vector2(300, 960), new Vector2(100, 100));
        var (_, labelled) = UiScene.LoggingButton(labelledButton, "labelled");
        var label = new SceneObject("Text", isRect: true);
        label.RectTransform.Stretch();
        label.AddComponent(new Label { Text = "Play" });
        label.SetParent(labelledButton);

        // An image whose own object handles nothing hands its clicks to the handler on its parent.
        var card = RectPlacement.Place(canvas, "Card", new Vector2(540, 960), new Vector2(100, 100));
        var clicks = 0;
        card.AddComponent(new PointerEvents()).Click.Add(() => clicks++);
        var face = new SceneObject("Face", isRect: true);
        face.RectTransform.Stretch();
        face.AddComponent(new Image());
        face.SetParent(card);

        // A plain image in front blocks what is behind it even though it handles nothing itself.
        RectPlacement.Place(canvas, "Cover", new Vector2(780, 960), new Vector2(100, 100)).AddComponent(new Image());

        ui.ClickCanvas(new Vector2(300, 960));
        ui.ClickCanvas(new Vector2(540, 960));
        ui.ClickCanvas(new Vector2(780, 960));
        // Only this click lands on the back button alone, which is why its log must hold exactly
        // one press, release and click.
        ui.ClickCanvas(new Vector2(540, 1200));

        Assert.Equal(["labelled press", "labelled release", "labelled click"], labelled);
        Assert.Equal(1, clicks);
        Assert.Equal(["back press", "back release", "back click"], back);
        // The hit list starts with the frontmost element, here the image itself and not the parent
        // that handles its clicks.
        Assert.Equal("Face", ui.Engine.Pointer.RaycastAll(new Vector2(540, 960))[0].Object.Name);
    }

    [Theory]
    [InlineData(0.5f, 0.25f, "behind")] // transparent half: the click passes through
    [InlineData(0.5f, 0.75f, "front")]
    [InlineData(0f, 0.25f, "front")] // no threshold: the whole rectangle counts
    public void Transparent_pixels_of_an_image_with_an_alpha_threshold_let_clicks_through(float threshold, float u, string expected)
    {
        using var ui = new UiScene();
        var canvas = ui.ScreenCanvas();
        var (_, behind) = UiScene.LoggingButton(RectPlacement.Place(canvas, "Behind", new Vector2(540, 960), new Vector2(400, 400)), "behind");
        var piece = RectPlacement.Place(canvas, "Piece", new Vector2(540, 960), new Vector2(200, 100));
        piece.AddComponent(new Image { Sprite = LeftHalfClear(), AlphaHitThreshold = threshold });
        var front = 0;
        piece.AddComponent(new PointerEvents()).Click.Add(() => front++);

        // The piece's left edge is at 540 - 100 = 440. A u of 0.25 gives x 490, over the sprite's
        // clear second column; 0.75 gives x 590, over its opaque last column.
        ui.ClickCanvas(new Vector2(440 + u * 200, 960));

        Assert.Equal(expected == "front" ? 1 : 0, front);
        Assert.Equal(expected == "behind" ? 1 : 0, behind.Count(l => l == "behind click"));
    }

    [Fact]
    public void A_button_that_is_not_interactable_does_not_react_but_still_covers_what_is_behind()
    {
        using var ui = new UiScene();
        var canvas = ui.ScreenCanvas();
        var (_, behind) = UiScene.LoggingButton(RectPlacement.Place(canvas, "Behind", ButtonCentre, ButtonSize), "behind");
        var front = RectPlacement.Place(canvas, "Front", ButtonCentre, ButtonSize);
        var (button, log) = UiScene.LoggingButton(front, "front");
        button.Interactable = false;

        ui.ClickCanvas(ButtonCentre);
        Assert.Empty(log);
        Assert.Empty(behind);
        // Being disabled shows as a tint on the image, and enabling the button must take it back
        // to white.
        Assert.Equal(button.DisabledColor, front.GetComponent<Image>()!.StateTint);

        button.Interactable = true;
        ui.ClickCanvas(ButtonCentre);
        Assert.Equal(["front press", "front release", "front click"], log);
        Assert.Equal(Color.White, front.GetComponent<Image>()!.StateTint);
    }

    /// <summary>
    /// The distance is in window pixels, and a move equal to the threshold still clicks. The button
    /// is 100 window pixels wide and the press starts at its centre, so even 21 pixels stay on it:
    /// the click is lost to the distance, not to leaving the button.
    /// </summary>
    [Theory]
    [InlineData(8, 8, true)]
    [InlineData(8, 9, false)]
    [InlineData(20, 15, true)]
    [InlineData(20, 21, false)]
    public void A_press_that_moves_past_the_drag_threshold_is_a_drag_and_does_not_click(int threshold, float move, bool clicks)
    {
        using var ui = new UiScene();
        ui.Engine.Pointer.DragThreshold = threshold;
        var (_, log) = UiScene.LoggingButton(RectPlacement.Place(ui.ScreenCanvas(), "Button", ButtonCentre, ButtonSize), "button");
        var start = ui.CanvasToWindow(ButtonCentre);

        ui.DragWindow(start, start + new Vector2(move, 0));

        // Either way the press ends exactly once, so the button never stays looking pressed.
        Assert.Equal(clicks ? ["button press", "button release", "button click"] : ["button press", "button release"], log);
        Assert.False(ui.Engine.Pointer.IsPressed);
    }

    [Fact]
    public void Releasing_over_another_button_clicks_neither()
    {
        using var ui = new UiScene();
        // The pointer travels 250 window pixels, so the threshold is set far above that. Otherwise
        // the move would count as a drag, and that alone would prevent the click.
        ui.Engine.Pointer.DragThreshold = 10_000;
        var canvas = ui.ScreenCanvas();
        var (_, a) = UiScene.LoggingButton(RectPlacement.Place(canvas, "A", new Vector2(300, 960), ButtonSize), "a");
        var (_, b) = UiScene.LoggingButton(RectPlacement.Place(canvas, "B", new Vector2(800, 960), ButtonSize), "b");

        ui.DragWindow(ui.CanvasToWindow(new Vector2(300, 960)), ui.CanvasToWindow(new Vector2(800, 960)));

        Assert.Equal(["a press", "a release"], a);
        Assert.Empty(b);
    }

    [Fact]
    public void The_first_touch_is_the_pointer_and_the_mouse_is_ignored_while_a_finger_is_down()
    {
        using var ui = new UiScene();
        var (_, log) = UiScene.LoggingButton(RectPlacement.Place(ui.ScreenCanvas(), "Button", ButtonCentre, ButtonSize), "button");
        var at = ui.CanvasToWindow(ButtonCentre);

        // The mouse is held down away from the button, so following it instead of the finger would
        // leave the log empty.
        ui.Engine.Input.SetMouse(new Vector2(5, 5), true);
        ui.Engine.Input.SetTouches([new Touch(0, TouchPhase.Began, at, at, Vector2.Zero, 0f, 1)]);
        // Each touch phase gets its own tick, since setting the touches again before ticking would
        // replace Began with Ended.
        ui.Ticks(1);
        ui.Engine.Input.SetTouches([new Touch(0, TouchPhase.Ended, at, at, Vector2.Zero, 0f, 1)]);
        ui.Ticks(1);

        Assert.Equal(["button press", "button release", "button click"], log);
    }

    [Fact]
    public void Elements_on_a_world_space_canvas_are_hit_through_the_camera()
    {
        using var ui = new UiScene();
        var cameraObj = new SceneObject("Camera");
        cameraObj.Transform.LocalPosition = new Vector2(0, 3);
        cameraObj.AddComponent(new Camera());
        ui.Scene.AddRoot(cameraObj);

        // The piece area counts in centimetres: a world canvas scaled to one hundredth of a metre.
        var area = new SceneObject("PieceArea", isRect: true);
        area.Transform.LocalScale = new Vector2(0.01f, 0.01f);
        area.AddComponent(new Canvas { RenderMode = CanvasRenderMode.WorldSpace });
        ui.Scene.AddRoot(area);
        var piece = new SceneObject("Piece", isRect: true);
        // Scaled by 0.01 this is world (2, 3), and the piece is one metre square.
        piece.RectTransform.AnchoredPosition = new Vector2(200, 300);
        piece.RectTransform.SizeDelta = new Vector2(100, 100);
        piece.AddComponent(new Image());
        var taps = 0;
        piece.AddComponent(new PointerEvents()).Click.Add(() => taps++);
        piece.SetParent(area);

        // 180 canvas pixels per metre: world (2, 3) sits at canvas (900, 960), window (450, 480).
        ui.ClickWindow(new Vector2(450, 480));
        Assert.Equal(1, taps);

        // Raising the camera by one metre moves the piece down 180 canvas pixels, or 90 window
        // pixels, from 480 to 390. It reaches only 45 window pixels from its centre, so the old
        // spot now misses.
        cameraObj.Transform.LocalPosition = new Vector2(0, 4);
        ui.ClickWindow(new Vector2(450, 480));
        Assert.Equal(1, taps);
        ui.ClickWindow(new Vector2(450, 390));
        Assert.Equal(2, taps);
    }

    /// <summary>A 4 x 2 sprite whose left half is fully transparent and right half opaque.</summary>
    internal static Sprite LeftHalfClear()
    {
        var rgba = new byte[4 * 2 * 4];
        for (var y = 0; y < 2; y++)
        {
            for (var x = 0; x < 4; x++)
            {
                // Four bytes a pixel, row by row: x 2, y 1 starts at (4 + 2) * 4 = 24, with its
                // alpha at 27. Colour is white throughout, so only alpha tells the halves apart.
                var i = (y * 4 + x) * 4;
                rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
                rgba[i + 3] = x < 2 ? (byte)0 : (byte)255;
            }
        }
        return new Sprite("Test/HalfClear", 4, 2, rgba);
    }
}
