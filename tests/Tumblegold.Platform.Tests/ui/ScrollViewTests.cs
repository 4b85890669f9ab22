/*
 * Drives a vertical ScrollView with a simulated mouse and reads the result from the content's
 * anchored position. Each test builds its own Fixture, which holds the scene, the scroll view and
 * two buttons whose logs show whether a press became a click. Input goes in as window positions,
 * usually converted from canvas ones, and ticks then let the view glide, spring back or settle
 * before the assertions.
 */
using System.Numerics;
using Tumblegold.Platform.Scene;
using Tumblegold.Platform.UI;

namespace Tumblegold.Platform.Tests.UI;

public class ScrollViewTests
{
    // A 400 x 400 viewport at the canvas centre (canvas 760..1160 high) holding a 400 x 1200 list whose top
    // starts at the viewport's top; the window is at half size, so one window pixel is two canvas pixels.
    private sealed class Fixture : IDisposable
    {
        public Fixture()
        {
            var canvas = Ui.ScreenCanvas();
            var viewport = RectPlacement.Place(canvas, "Scroll", new Vector2(540, 960), new Vector2(400, 400));
            var content = new SceneObject("Content", isRect: true);
            // Anchored and pivoted at the top centre, the content has y = 0 at rest and a growing
            // y as it moves up to show later entries. The far end is 1200 - 400 = 800, the limit
            // that the tests below rely on.
            content.RectTransform.AnchorMin = content.RectTransform.AnchorMax = new Vector2(0.5f, 1);
            content.RectTransform.Pivot = new Vector2(0.5f, 1);
            content.RectTransform.SizeDelta = new Vector2(400, 1200);
            content.SetParent(viewport);
            Content = content.RectTransform;
            (_, TopButton) = UiScene.LoggingButton(RectPlacement.Place(content, "Top", new Vector2(200, 1100), new Vector2(300, 100)), "top");
            (_, BottomButton) = UiScene.LoggingButton(RectPlacement.Place(content, "Bottom", new Vector2(200, 100), new Vector2(300, 100)), "bottom");
            Scroll = viewport.AddComponent(new ScrollView { Content = Content, Horizontal = false });
            // One tick lets the scene run with everything in place before a test sends input.
            Ui.Ticks(1);
        }

        /// <summary>
        /// Property initialisers run before the constructor's body, so the scene already exists
        /// when the constructor asks it for a canvas.
        /// </summary>
        public UiScene Ui { get; } = new();

        public ScrollView Scroll { get; }

        public RectTransform Content { get; }

        public List<string> TopButton { get; }

        public List<string> BottomButton { get; }

        /// <summary>Drags from the top button by a window-pixel offset and lets go.</summary>
        public void Drag(Vector2 by, int steps = 5)
        {
            var from = Ui.CanvasToWindow(new Vector2(540, 1110));
            Ui.DragWindow(from, from + by, steps);
        }

        public void Dispose() => Ui.Dispose();
    }

    [Fact]
    public void Dragging_moves_the_content_with_the_finger_then_it_glides_and_stops_inside_its_bounds()
    {
        using var f = new Fixture();
        var from = f.Ui.CanvasToWindow(new Vector2(540, 1110));
        f.Ui.Mouse(from, true);
        for (var i = 1; i <= 5; i++)
        {
            f.Ui.Mouse(from + new Vector2(0, 20 * i), true);
        }
        // Five moves of 20 window pixels make 100, or 200 canvas pixels: the content follows the
        // whole way, with no distance lost to starting the drag.
        Assert.Equal(200, f.Content.AnchoredPosition.Y, 0.01f);

        // The release is at the last dragged position, so the remaining velocity comes from the
        // moves before it.
        f.Ui.Mouse(from + new Vector2(0, 100), false);
        Assert.True(f.Scroll.Velocity.Y > 0, "a flick keeps moving after the release");
        f.Ui.Ticks(300);

        Assert.Equal(Vector2.Zero, f.Scroll.Velocity);
        // The lower bound lies just above the 200 reached by the drag, so the content must have
        // glided further, and 800 is the end of the list.
        Assert.InRange(f.Content.AnchoredPosition.Y, 200.01f, 800f);
        Assert.DoesNotContain("top click", f.TopButton);
        Assert.Equal(0, f.Content.AnchoredPosition.X);
    }

    [Theory]
    [InlineData(true, 0f, 100f, true)]
    [InlineData(false, 0f, 100f, false)] // scrolling switched off
    [InlineData(true, 100f, 0f, false)] // a sideways drag on a vertical list
    public void Only_an_enabled_axis_of_an_enabled_scroll_view_follows_a_drag(bool enabled, float dx, float dy, bool moves)
    {
        using var f = new Fixture();
        f.Scroll.ScrollingEnabled = enabled;

        f.Drag(new Vector2(dx, dy));
        f.Ui.Ticks(60);

        // Any offset from zero counts as movement, so the sideways row also shows that the content
        // does not shift along x.
        Assert.Equal(moves, f.Content.AnchoredPosition != Vector2.Zero);
        // A drag is never a click, whether or not it scrolled.
        Assert.DoesNotContain("top click", f.TopButton);
    }

    [Fact]
    public void Content_pulled_past_its_edge_stretches_less_than_the_finger_and_springs_back()
    {
        using var f = new Fixture();
        var from = f.Ui.CanvasToWindow(new Vector2(540, 1110));
        f.Ui.Mouse(from, true);
        f.Ui.Mouse(from - new Vector2(0, 50), true);
        f.Ui.Mouse(from - new Vector2(0, 100), true);

        var stretched = f.Content.AnchoredPosition.Y;
        // The finger went down 100 window pixels, which is 200 canvas pixels, with the content
        // already at its top. Anything short of -200 shows resistance, and anything below zero
        // shows that the content did give way.
        Assert.InRange(stretched, -199f, -1f);

        f.Ui.Mouse(from - new Vector2(0, 100), false);
        f.Ui.Ticks(120);
        Assert.Equal(0, f.Content.AnchoredPosition.Y, 0.05f);
        Assert.Equal(Vector2.Zero, f.Scroll.Velocity);
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, 800f)]
    [InlineData(0.25f, 600f)]
    public void Normalized_position_runs_from_the_bottom_of_the_content_to_its_top(float normalized, float contentY)
    {
        using var f = new Fixture();

        // One is the top and zero the bottom, so the content's y is (1 - normalized) * 800; 0.25
        // gives 600.
        f.Scroll.NormalizedPosition = new Vector2(0, normalized);
        f.Ui.Ticks(1);

        Assert.Equal(contentY, f.Content.AnchoredPosition.Y, 0.01f);
        Assert.Equal(normalized, f.Scroll.NormalizedPosition.Y, 0.0001f);
    }

    [Fact]
    public void Content_outside_the_viewport_cannot_be_clicked_until_it_is_scrolled_into_view()
    {
        using var f = new Fixture();
        // The bottom button sits 1000 canvas pixels below the top one, far under the viewport.
        var bottomAtRest = new Vector2(540, 110);

        // At y 110 the point is below the viewport's lower edge at 760, so the press must not
        // reach the button.
        f.Ui.ClickCanvas(bottomAtRest);
        Assert.Empty(f.BottomButton);

        f.Scroll.NormalizedPosition = Vector2.Zero;
        // Scrolling to the bottom lifts the content by 800, so the same spot on the button is now
        // at y 910, inside the viewport.
        f.Ui.ClickCanvas(bottomAtRest + new Vector2(0, 800));
        Assert.Contains("bottom click", f.BottomButton);
    }

    /// <summary>
    /// A notch of -1 moves the content up by 150. Two down and one back leave 150, ten would be
    /// 1500 but stop at 800, and a pointer at y 300 is below the viewport, so nothing moves.
    /// </summary>
    [Theory]
    [InlineData(new[] { -1f }, 1110f, 150f)]
    [InlineData(new[] { -1f, -1f, 1f }, 1110f, 150f)]
    [InlineData(new[] { -10f }, 1110f, 800f)] // never past the end of the list
    [InlineData(new[] { 2f }, 1110f, 0f)] // nor above its top
    [InlineData(new[] { -1f }, 300f, 0f)] // the wheel turned over something else
    public void The_mouse_wheel_over_the_list_scrolls_it_a_step_a_notch_within_its_bounds(float[] notches, float pointerY, float contentY)
    {
        using var f = new Fixture();
        // The pointer is placed without a press, because the wheel acts on what lies under it.
        f.Ui.Mouse(f.Ui.CanvasToWindow(new Vector2(540, pointerY)), false);

        foreach (var notch in notches)
        {
            f.Ui.Engine.Input.SetWheel(notch);
            f.Ui.Ticks(1);
        }
        // The wheel is set to zero before the longer wait, so only the listed notches count
        // towards the final position.
        f.Ui.Engine.Input.SetWheel(0f);
        f.Ui.Ticks(30);

        Assert.Equal(contentY, f.Content.AnchoredPosition.Y, 0.01f);
    }
}
