/*
 * Plays scripts through a whole engine with one empty scene and checks the input state that each
 * tick leaves behind. Script points are in canvas units, while the engine reports the mouse in
 * window pixels, so Play records both, using the Letterbox for the window's size. Ticks count from
 * 1 and the recorded lists from 0, so the entry for tick n is at index n - 1. Key, typing and
 * modifier tests drive the runner themselves, because Seen holds only the mouse.
 */
using System.Numerics;
using Tumblegold.Platform.Input;
using Tumblegold.Platform.Render;

namespace Tumblegold.Platform.Tests.Input;

public sealed class ScriptedInputTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each one gets its own
    /// directory and Dispose removes it afterwards.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("tumblegold-input-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private readonly record struct Seen(long Tick, bool Down, bool Held, bool Up, Vector2 Window, Vector2 Canvas);

    /// <summary>Runs the script as the host does (poll, then tick) and records the input each tick saw.</summary>
    private List<Seen> Play(string script, int ticks, int windowWidth = 540, int windowHeight = 960)
    {
        using var runner = TestEngine.OneScene(dir, _ => { }, windowWidth, windowHeight, script);
        var engine = runner.Engine;
        var box = Letterbox.For(windowWidth, windowHeight);
        var seen = new List<Seen>();
        for (var i = 0; i < ticks; i++)
        {
            runner.Tick();
            var s = engine.Input;
            // The state is copied out now because the next tick changes it.
            seen.Add(new Seen(engine.Clock.Ticks, s.MouseButtonDown, s.MouseButtonHeld, s.MouseButtonUp, s.MousePosition, box.WindowToCanvas(s.MousePosition)));
        }
        return seen;
    }

    [Fact]
    public void A_click_presses_on_its_tick_and_releases_on_the_next_at_the_same_point()
    {
        var seen = Play("click 540,960 @3", 5);

        // Down and Up each last one tick. Held is already true on the press tick and false again
        // on the release tick, so a click holds for exactly one.
        Assert.Equal([false, false, true, false, false], seen.Select(s => s.Down));
        Assert.Equal([false, false, true, false, false], seen.Select(s => s.Held));
        Assert.Equal([false, false, false, true, false], seen.Select(s => s.Up));
        Assert.Equal(new Vector2(540, 960), seen[2].Canvas);
        Assert.Equal(new Vector2(540, 960), seen[3].Canvas);
    }

    [Fact]
    public void A_key_is_pressed_on_its_own_tick_only_and_leaves_a_click_on_the_same_tick_as_it_was()
    {
        // Three steps share tick 3: both keys must arrive, in script order, together with the
        // typed text, whose space and non-ASCII letter must survive.
        using var runner = TestEngine.OneScene(dir, _ => { }, 540, 960, "key Tab @2; click 540,960 @2; key Enter @3; key Down @3; type é a @3");
        var keys = new List<string>();
        var held = new List<bool>();
        var typed = new List<string>();
        for (var i = 0; i < 4; i++)
        {
            runner.Tick();
            keys.Add(string.Join('+', runner.Engine.Input.KeysPressed));
            held.Add(runner.Engine.Input.MouseButtonHeld);
            typed.Add(runner.Engine.Input.Typed);
        }

        Assert.Equal(["", "Tab", "Enter+Down", ""], keys);
        Assert.Equal(["", "", "é a", ""], typed);
        Assert.Equal([false, true, false, false], held);
    }

    [Fact]
    public void Held_modifiers_last_until_let_go_while_a_chord_typing_and_the_wheel_last_their_tick()
    {
        using var runner = TestEngine.OneScene(dir, _ => { }, 540, 960, "hold Alt @2; key Ctrl+Z @3; type ab @3; wheel 2 @3; hold none @4");
        var seen = new List<(Modifiers, string, float)>();
        for (var i = 0; i < 5; i++)
        {
            runner.Tick();
            seen.Add((runner.Engine.Input.Held, runner.Engine.Input.Typed, runner.Engine.Input.WheelDelta));
        }

        // On tick 3 the chord's Ctrl is added to the held Alt. On tick 4 both are gone, Ctrl
        // because its tick is over and Alt because of "hold none".
        Assert.Equal(
        [
            (Modifiers.None, "", 0f),
            (Modifiers.Alt, "", 0f),
            (Modifiers.Alt | Modifiers.Ctrl, "ab", 2f),
            (Modifiers.None, "", 0f),
            (Modifiers.None, "", 0f),
        ], seen);
    }

    /// <summary>
    /// The expected values are the canvas corners in window pixels. A 1080 by 1080 window shows the
    /// 1080 by 1920 canvas at 0.5625, so it is 607.5 wide and leaves (1080 - 607.5) / 2 = 236.25 on
    /// either side.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0f, 0f, 540f, 960f)]
    [InlineData(1080, 1080, 236.25f, 0f, 843.75f, 1080f)] // bars at the sides
    [InlineData(800, 2000, 0f, 288.8889f, 800f, 1711.1111f)] // bars above and below
    public void Canvas_points_reach_the_window_through_the_display_letterbox(int width, int height,
        float x0, float y0, float x1, float y1)
    {
        var seen = Play("press 0,0 @1; move 1080,1920 @2", 2, width, height);

        Assert.Equal(x0, seen[0].Window.X, 0.01f);
        Assert.Equal(y0, seen[0].Window.Y, 0.01f);
        Assert.Equal(x1, seen[1].Window.X, 0.01f);
        Assert.Equal(y1, seen[1].Window.Y, 0.01f);
    }

    [Fact]
    public void A_drag_holds_while_moving_in_a_line_and_lets_go_at_the_end()
    {
        var seen = Play("drag 100,500 900,500 @10-14", 16);

        var during = seen.Where(s => s.Tick is >= 10 and <= 14).ToList();
        Assert.All(during, s => Assert.True(s.Held, $"tick {s.Tick}"));
        // The 800 units are spread over the four ticks after the press, 200 to a tick. Rounding
        // absorbs the float error of going to the window and back.
        Assert.Equal([100f, 300f, 500f, 700f, 900f], during.Select(s => MathF.Round(s.Canvas.X, 3)));
        Assert.True(seen[9].Down);
        // Index 14 is tick 15, one past the range, where the button goes up without moving from
        // the end point.
        Assert.Equal((true, new Vector2(900, 500)), (seen[14].Up, seen[14].Canvas));
        Assert.Single(seen, s => s.Down);
        Assert.Single(seen, s => s.Up);
    }
}
