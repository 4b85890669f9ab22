/*
 * Checks the order in which FocusOrder lists a canvas's buttons, how Step moves through such a
 * list, and what Button.Press sends. The buttons come from UiScene.LoggingButton, whose log shows
 * the events each one received.
 */
using System.Numerics;
using Tumblegold.Platform.Scene;
using Tumblegold.Platform.UI;

namespace Tumblegold.Platform.Tests.UI;

/// <summary>The keyboard's order over buttons: as a page is read, skipping what no pointer could click.</summary>
public class FocusOrderTests
{
    [Fact]
    public void Buttons_come_row_by_row_from_the_top_left_to_right_without_the_hidden_the_disabled_or_those_off_the_canvas()
    {
        using var ui = new UiScene();
        var canvas = ui.ScreenCanvas();
        var buttons = new Dictionary<string, Button>();
        // Name, centre: two rows a little out of line within each, and the odd ones out.
        foreach (var (name, x, y) in new[]
        {
            ("low right", 800f, 300f), ("top right", 800f, 1500f), ("low left", 200f, 310f), ("top left", 200f, 1480f),
            ("middle", 540f, 900f), ("hidden", 540f, 700f), ("disabled", 540f, 600f), ("beside the screen", 1600f, 900f),
        })
        {
            // The top left button sits 20 lower than the top right one, so sorting by height alone
            // would put them the wrong way round; they must count as one row. The button at x 1600
            // starts at 1540, beyond the canvas's right edge at 1080.
            buttons[name] = UiScene.LoggingButton(RectPlacement.Place(canvas, name, new Vector2(x, y), new Vector2(120f, 80f)), name).Button;
        }
        buttons["hidden"].SceneObject.SetActive(false);
        buttons["disabled"].Interactable = false;

        var order = FocusOrder.Of(canvas);

        Assert.Equal(["top left", "top right", "middle", "low left", "low right"], order.Select(b => b.SceneObject.Name));
        canvas.SetActive(false);
        Assert.Empty(FocusOrder.Of(canvas));
    }

    [Theory]
    [InlineData(null, 1, 0)]
    [InlineData(null, -1, 2)]
    [InlineData(0, 1, 1)]
    [InlineData(2, 1, 0)]
    [InlineData(0, -1, 2)]
    [InlineData(1, -4, 0)]
    public void A_step_goes_round_the_ends_and_starts_at_the_first_or_the_last(int? from, int steps, int expected)
    {
        using var ui = new UiScene();
        var canvas = ui.ScreenCanvas();
        var order = Enumerable.Range(0, 3)
            .Select(i => UiScene.LoggingButton(RectPlacement.Place(canvas, "b" + i, new Vector2(540f, 1500f - i * 300f), new Vector2(100f, 80f)), "b" + i).Button)
            .ToList();

        // The index wraps in both directions: 2 + 1 = 3 becomes 0, and 1 - 4 = -3 becomes 0 as
        // well.
        Assert.Same(order[expected], FocusOrder.Step(order, from is { } f ? order[f] : null, steps));
        // An empty order has nothing to focus, so the result is null, not an exception.
        Assert.Null(FocusOrder.Step([], null, 1));
    }

    [Fact]
    public void A_press_from_the_keyboard_is_a_whole_click_and_a_disabled_button_takes_none()
    {
        using var ui = new UiScene();
        var canvas = ui.ScreenCanvas();
        var (button, log) = UiScene.LoggingButton(RectPlacement.Place(canvas, "b", new Vector2(540f, 960f), new Vector2(100f, 80f)), "b");

        Assert.True(button.Press());
        Assert.Equal(["b press", "b release", "b click"], log);
        button.Interactable = false;
        Assert.False(button.Press());
        // Still the three entries of the first press, so the refused one sent no events at all.
        Assert.Equal(3, log.Count);
    }
}
