/*
 * Pins down the text form of input scripts through examples of what it reads and what it refuses.
 * InputScript.Parse turns text into a list of PointerSteps and throws a FormatException for a
 * malformed step. ScriptedInput.Parse also checks that the button changes make sense as a sequence
 * and throws an ArgumentException when they do not. The split matters when adding a case: a fault
 * within one step belongs to the first group of rejections, one between steps to the last.
 */
using System.Numerics;
using Tumblegold.Platform.Input;

namespace Tumblegold.Platform.Tests.Input;

public class InputScriptTests
{
    /// <summary>
    /// One script step may become several pointer steps: a click is a press plus a release one tick
    /// later. The drag over ticks 10 to 12 presses at its start, moves on 11 to the midpoint (300,
    /// 300), on 12 to the end, and releases on 13, after its range. Empty steps between semicolons
    /// are skipped, and a run of spaces inside typed text comes out as one.
    /// </summary>
    public static TheoryData<string, PointerStep[]> Scripts => new()
    {
        { "press 10,20 @3", [new(3, PointerAction.Press, new Vector2(10, 20))] },
        { "  move 1.5,-2 @7 ;; release @9 ", [new(7, PointerAction.Move, new Vector2(1.5f, -2)), new(9, PointerAction.Release)] },
        { "release 4,5 @2", [new(2, PointerAction.Release, new Vector2(4, 5))] },
        { "click 540,960 @30", [new(30, PointerAction.Press, new Vector2(540, 960)), new(31, PointerAction.Release, new Vector2(540, 960))] },
        { "key tab @4; key BackTab @4", [new(4, PointerAction.Key, Key: Key.Tab), new(4, PointerAction.Key, Key: Key.BackTab)] },
        { "type  Tall tower  @6; key Backspace @7", [new(6, PointerAction.Type, Text: "Tall tower"), new(7, PointerAction.Key, Key: Key.Backspace)] },
        { "key Ctrl+shift+Z @4", [new(4, PointerAction.Key, Key: Key.Z, Held: Modifiers.Ctrl | Modifiers.Shift)] },
        { "hold Alt @2; hold none @5", [new(2, PointerAction.Hold, Held: Modifiers.Alt), new(5, PointerAction.Hold)] },
        { "type My  tower @3", [new(3, PointerAction.Type, Text: "My tower")] },
        { "wheel -1.5 @6", [new(6, PointerAction.Wheel, Wheel: -1.5f)] },
        {
            "drag 100,500 500,100 @10-12",
            [
                new(10, PointerAction.Press, new Vector2(100, 500)),
                new(11, PointerAction.Move, new Vector2(300, 300)),
                new(12, PointerAction.Move, new Vector2(500, 100)),
                new(13, PointerAction.Release, new Vector2(500, 100)),
            ]
        },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Reads_the_text_form(string script, PointerStep[] expected)
    {
        // The lists are compared element by element, so the order of the steps counts as well as
        // their values.
        Assert.Equal(expected, InputScript.Parse(script));
    }

    /// <summary>
    /// The fragments hold the parts of the message that help an author find the mistake: the step's
    /// number counted from 1, its text, and the word that was refused. A drag's length is its last
    /// tick minus its first, so 1-100000000 is reported as 99999999. Numbers too big for an int, or
    /// even for a long, must be refused as tick numbers rather than wrap round.
    /// </summary>
    [Theory]
    [InlineData("click 1,1 @2; tap 1,1 @3", "step 2 'tap 1,1 @3': unknown verb 'tap'")]
    [InlineData("click 1,1", "missing the tick")]
    [InlineData("@4", "missing the verb")]
    [InlineData("click 1,1 @0", "'0' is not a tick number")]
    [InlineData("click 1,1 @soon", "'soon' is not a tick number")]
    [InlineData("click 1,x @3", "'1,x' is not a point")]
    [InlineData("click 1 @3", "'1' is not a point")]
    [InlineData("move @4", "expected 1 point 'x,y', found 0")]
    [InlineData("drag 1,1 @4-6", "expected 2 points 'x,y', found 1")]
    [InlineData("drag 1,1 2,2 @5", "needs a tick range")]
    [InlineData("drag 1,1 2,2 @5-5", "must end after it starts")]
    [InlineData("drag 1,1 2,2 @1-100000000", "a drag lasts at most 3600 ticks, this one 99999999")]
    [InlineData("drag 1,1 2,2 @2147483000-9223372036854775807", "'9223372036854775807' is not a tick number (1 to 2147483646)")]
    [InlineData("click 1,1 @9223372036854775807", "'9223372036854775807' is not a tick number (1 to 2147483646)")]
    [InlineData("click 1,1 @99999999999999999999", "is not a tick number (1 to 2147483646)")]
    [InlineData("click 1e99,1 @3", "'1e99,1' is not a point")]
    [InlineData("click NaN,1 @3", "'NaN,1' is not a point")]
    [InlineData("key @3", "expected one key name")]
    [InlineData("key Shout @3", "found 'Shout'")]
    [InlineData("key 3 @3", "found '3'")]
    [InlineData("key Tab Enter @3", "found 'Tab Enter'")]
    [InlineData("type   @3", "expected the text to type")]
    [InlineData("key Meta+Z @3", "'Meta' is not a modifier")]
    [InlineData("key Ctrl+ @3", "found ''")]
    [InlineData("hold @3", "expected the modifiers to hold")]
    [InlineData("hold Ctrl+None @3", "'None' is not a modifier")]
    [InlineData("type @3", "expected the text to type")]
    [InlineData("wheel @3", "expected the wheel's notches")]
    [InlineData("wheel 0 @3", "other than 0")]
    [InlineData("wheel 1e9 @3", "found '1e9'")]
    public void Rejects_a_malformed_step_naming_it(string script, string fragment)
    {
        var e = Assert.Throws<FormatException>(() => InputScript.Parse(script));
        Assert.Contains(fragment, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_last_tick_and_the_longest_drag_are_taken_and_end_inside_a_run()
    {
        // MaxTick is one below int.MaxValue because a click lets go on the following tick, which
        // must still fit an int.
        var click = InputScript.Parse($"click 1,1 @{InputScript.MaxTick}");
        Assert.Equal(int.MaxValue, click[^1].Tick);

        var drag = InputScript.Parse($"drag 0,0 3600,0 @{InputScript.MaxTick - InputScript.MaxDragTicks}-{InputScript.MaxTick}");
        // A range of MaxDragTicks gives that many moves, plus the press before them and the
        // release after them.
        Assert.Equal(InputScript.MaxDragTicks + 2, drag.Count);
        Assert.Equal((int.MaxValue, new Vector2(3600, 0)), (drag[^1].Tick, drag[^1].Position!.Value));
        // Pairing each step with its successor shows that the ticks strictly rise, so none has
        // wrapped round at the top of the range.
        Assert.All(drag.Zip(drag.Skip(1)), pair => Assert.True(pair.First.Tick < pair.Second.Tick));
    }

    /// <summary>
    /// The last case collides although neither click is wrong alone: the first one releases on tick
    /// 6, the very tick on which the second presses.
    /// </summary>
    [Theory]
    [InlineData("press 1,1 @5; press 2,2 @6", "Tick 6: press while the button is already down")]
    [InlineData("release @3", "Tick 3: release while the button is up")]
    [InlineData("press 1,1 @5; release @5", "Tick 5: the button can change only once per tick")]
    [InlineData("click 1,1 @5; click 1,1 @6", "Tick 6: the button can change only once per tick")]
    public void Rejects_an_impossible_sequence(string script, string fragment)
    {
        var e = Assert.Throws<ArgumentException>(() => ScriptedInput.Parse(script));
        Assert.Contains(fragment, e.Message, StringComparison.Ordinal);
    }
}
