/*
 * Feeds pointer positions tick by tick into a ScreensBed and checks what the swipe recognizer
 * reports and how the carousel answers. Recording opens the selection screen and attaches two
 * lists to the recognizer, and Gesture plays a whole press, move and release. The recognizer on
 * the screen also drives the carousel, so the same gestures serve for both sorts of test. The last
 * tests leave gestures aside and cover the touch emulated from the mouse, which keeps static state
 * between calls, and the drag threshold.
 */
using System.Numerics;
using Tumblegold.Core;
using Tumblegold.Platform.Input;
using Tumblegold.Selector;
using Tumblegold.Tests.Core;

namespace Tumblegold.Tests.Selector;

/// <summary>Swipes and long presses from the mouse and the touch screen, and the carousel moves they make.</summary>
public sealed class SwipeTests
{
    /// <summary>
    /// The pair (70, 150) is about 25 degrees from up and counts as diagonal, while (40, 150) at
    /// about 15 degrees is still up. A vector of (20, -150), about 172 degrees away, is down, but
    /// one exactly straight down gives None. A zero vector gives Up.
    /// </summary>
    [Theory]
    [InlineData(0f, 150f, SwipeDirection.Up)]
    [InlineData(100f, 100f, SwipeDirection.UpRight)]
    [InlineData(-100f, 100f, SwipeDirection.UpLeft)]
    [InlineData(150f, 0f, SwipeDirection.Right)]
    [InlineData(-150f, 0f, SwipeDirection.Left)]
    [InlineData(100f, -100f, SwipeDirection.DownRight)]
    [InlineData(-100f, -100f, SwipeDirection.DownLeft)]
    [InlineData(20f, -150f, SwipeDirection.Down)]
    [InlineData(0f, -150f, SwipeDirection.None)]
    [InlineData(0f, 0f, SwipeDirection.Up)]
    [InlineData(70f, 150f, SwipeDirection.UpRight)]
    [InlineData(40f, 150f, SwipeDirection.Up)]
    public void The_direction_comes_from_the_angle_to_straight_up_and_the_side(float x, float y, SwipeDirection expected)
    {
        Assert.Equal(expected, SwipeManager.GetSwipeDirection(new Vector2(x, y)));
    }

    /// <summary>A bed on the selection screen with a recorder on the swipe recognizer.</summary>
    private static (ScreensBed Bed, SwipeManager Swipes, List<SwipeAction> Swiped, List<SwipeAction> LongPressed) Recording()
    {
        var bed = new ScreensBed();
        bed.Manager.SetActiveLayer(VorelinLayer.LEVEL_SELECTION);
        // Waits for the fade to end before the recorders are attached, so the lists hold just what
        // the test's own gesture causes. The caller disposes the returned bed.
        bed.RunUntil(() => !bed.Fade.ActiveSelf);
        var swipes = bed.Manager.Layer_LevelSelector!.Find("Swipes")!.GetComponent<SwipeManager>()!;
        var swiped = new List<SwipeAction>();
        var longPressed = new List<SwipeAction>();
        swipes.onSwipe.Add(swiped.Add);
        swipes.onLongPress.Add(longPressed.Add);
        return (bed, swipes, swiped, longPressed);
    }

    /// <summary>
    /// Far enough from the origin that the longest offsets used here, 300 to the left and 250 down,
    /// still give positive coordinates.
    /// </summary>
    private static readonly Vector2 Start = new(400f, 300f);

    /// <summary>Presses at <see cref="Start"/>, goes through the points one tick each, holds the last one and releases there.</summary>
    private static void Gesture(ScreensBed bed, int holdTicks, params Vector2[] offsets)
    {
        bed.Pointer(Start, true);
        foreach (var o in offsets)
        {
            bed.Pointer(Start + o, true);
        }
        // The release happens at the last point held, so it adds no movement. Without offsets the
        // whole gesture stays at the start.
        var last = Start + (offsets.Length > 0 ? offsets[^1] : Vector2.Zero);
        for (var i = 0; i < holdTicks; i++)
        {
            bed.Pointer(last, true);
        }
        bed.Pointer(last, false);
    }

    /// <summary>
    /// The shortest swipe is 100 units in a straight line and the limit itself counts: 99 is
    /// nothing, 100 is a swipe.
    /// </summary>
    [Theory]
    [InlineData(-150f, 0f, true)]
    [InlineData(-99f, 0f, false)]
    [InlineData(-100f, 0f, true)]
    [InlineData(0f, 100f, true)]
    public void A_release_at_least_the_shortest_swipe_away_from_the_start_is_a_swipe(float x, float y, bool swipe)
    {
        var (bed, _, swiped, _) = Recording();
        using var _bed = bed;

        Gesture(bed, 15, new Vector2(x, y) / 2f, new Vector2(x, y));

        Assert.Equal(swipe ? 1 : 0, swiped.Count);
        if (swipe)
        {
            Assert.Equal(new Vector2(x, y).Length(), swiped[0].distance, 2);
            Assert.Equal(new Vector2(x, y), swiped[0].rawDirection);
            // Two points, 15 held ticks and the release make 18 ticks after the press, which is
            // 0.3 seconds at 60 ticks a second.
            Assert.Equal(0.3f, swiped[0].duration, 2);
        }
    }

    [Fact]
    public void A_long_press_fires_once_and_its_release_is_never_a_swipe()
    {
        var (bed, _, swiped, longPressed) = Recording();
        using var _bed = bed;

        bed.Pointer(Start, true);
        // These 36 ticks are 0.6 seconds without movement, long enough for the long press to fire,
        // and it must not fire again while the pointer stays down.
        for (var i = 0; i < 36; i++)
        {
            bed.Pointer(Start, true);
        }
        Assert.Single(longPressed);
        Assert.Equal(SwipeDirection.None, longPressed[0].direction);
        Assert.True(longPressed[0].longPress);

        // A distance of 300 would count as a swipe in any other gesture; here the long press has
        // already used up the touch.
        bed.Pointer(Start + new Vector2(-300f, 0f), true);
        bed.Pointer(Start + new Vector2(-300f, 0f), false);
        Assert.Single(longPressed);
        Assert.Empty(swiped);
    }

    /// <summary>
    /// The hold of 60 ticks is longer than a long press needs and ends 5 units from the start, so
    /// the earlier 150 units must be remembered for it to be refused. The release is too near the
    /// start to be a swipe.
    /// </summary>
    [Fact]
    public void A_finger_that_went_far_and_came_back_is_neither_a_long_press_nor_a_swipe()
    {
        var (bed, _, swiped, longPressed) = Recording();
        using var _bed = bed;

        Gesture(bed, 60, new Vector2(-150f, 0f), new Vector2(-75f, 0f), new Vector2(-5f, 0f));

        Assert.Empty(longPressed);
        Assert.Empty(swiped);
    }

    [Theory]
    [InlineData(-200f, 1)]
    [InlineData(200f, 0)]
    public void A_left_swipe_on_the_selection_moves_to_the_next_world_and_a_right_one_back(float dx, int world)
    {
        var (bed, _, _, _) = Recording();
        using var _bed = bed;
        var s = bed.Selector;
        if (world == 0)
        {
            // A swipe back needs a world to go back to, so this case starts in the second world.
            // The layer is shown again so that the screen takes over the new current world.
            bed.Manager.currentWorld_ = bed.Manager.worlds_[1];
            bed.Manager.SetActiveLayer(VorelinLayer.LEVEL_SELECTION);
        }

        Gesture(bed, 10, new Vector2(dx, 0f));
        bed.RunSeconds(s.worldTransitionTime_ + 0.1f);

        Assert.Equal(world, (int)bed.Manager.currentWorld_.world_);
    }

    /// <summary>
    /// Each case breaks one condition and keeps the rest valid: the wrong screen, interaction
    /// switched off, or a direction that is neither left nor right.
    /// </summary>
    [Theory]
    [InlineData("game screen")]
    [InlineData("level chosen")]
    [InlineData("straight down")]
    public void A_swipe_moves_nothing_off_the_selection_after_a_level_was_chosen_or_in_another_direction(string when)
    {
        var (bed, _, _, _) = Recording();
        using var _bed = bed;
        var dx = -200f;
        var dy = 0f;
        switch (when)
        {
            case "game screen":
                bed.Manager.activeLayer_ = VorelinLayer.GAME;
                break;
            case "level chosen":
                bed.Selector.interactionEnabled_ = false;
                break;
            default:
                (dx, dy) = (0f, -250f);
                break;
        }

        Gesture(bed, 10, new Vector2(dx, dy));

        // Read right after the release, when a move that had started would still be under way.
        Assert.Equal(LevelSelectorStatus.STOPPED, bed.Selector.currentState_);
    }

    /// <summary>
    /// The mouse becomes a second touch behind the real one. It begins with no movement, then
    /// reports the step since the last call: from 10 to 30 gives (20, 0), and the release at (45,
    /// 20) gives (15, 10).
    /// </summary>
    [Fact]
    public void The_emulated_mouse_touch_follows_the_real_touches_with_finger_zero_through_its_phases()
    {
        var input = new InputState();
        var real = new Touch(3, TouchPhase.Moved, new Vector2(5f, 5f), new Vector2(5f, 5f), Vector2.Zero, 1f / 60f, 1);
        // The previous emulated touch is static, so one left over from elsewhere would turn the
        // first phase into something other than Began.
        InputHelper.lastFakeTouch = null;
        input.SetTouches([real]);
        var phases = new List<(TouchPhase, Vector2)>();
        foreach (var (at, held) in new[] { (new Vector2(10f, 10f), true), (new Vector2(30f, 10f), true), (new Vector2(45f, 20f), false) })
        {
            input.SetMouse(at, held);
            var touches = InputHelper.GetTouches(input);
            Assert.Equal(real, touches[0]);
            Assert.Equal(0, touches[1].FingerId);
            phases.Add((touches[1].Phase, touches[1].DeltaPosition));
        }
        input.SetMouse(new Vector2(45f, 20f), false);

        Assert.Equal([(TouchPhase.Began, Vector2.Zero), (TouchPhase.Moved, new Vector2(20f, 0f)), (TouchPhase.Ended, new Vector2(15f, 10f))], phases);
        // One call after the end the emulated touch is gone, and the remembered one must be
        // cleared as well, or the next press would continue it.
        Assert.Equal([real], InputHelper.GetTouches(input));
        Assert.Null(InputHelper.lastFakeTouch);
    }

    /// <summary>
    /// The rows fit 0.08 times the density, rounded. The halves show the rounding rule: 106.25
    /// gives 8.5 and becomes 8, whereas 118.75 gives 9.5 and becomes 10.
    /// </summary>
    [Theory]
    [InlineData(320f, 26)]
    [InlineData(160f, 13)]
    [InlineData(100f, 8)]
    [InlineData(106.25f, 8)]
    [InlineData(118.75f, 10)]
    [InlineData(96f, 8)]
    public void The_drag_threshold_scales_with_the_screen_density_rounding_halves_to_even(float dpi, int threshold)
    {
        using var bed = new ScreensBed();
        var adapt = bed.Manager.Layer_LevelSelector!.Find("Swipes")!.GetComponent<AdaptingEventSystemDragThreshold>()!;

        adapt.UpdatePixelDrag(dpi);

        Assert.Equal(threshold, bed.Engine.Pointer.DragThreshold);
    }

    /// <summary>
    /// With no event system there is nothing to adjust, so the call must return without throwing,
    /// keep the old threshold and leave a line in the log.
    /// </summary>
    [Fact]
    public void Without_an_event_system_the_drag_threshold_is_left_alone_with_a_warning()
    {
        using var bed = new ScreensBed();
        var adapt = bed.Manager.Layer_LevelSelector!.Find("Swipes")!.GetComponent<AdaptingEventSystemDragThreshold>()!;
        var before = bed.Engine.Pointer.DragThreshold;
        adapt.eventSystem = null;

        adapt.UpdatePixelDrag(320f);

        Assert.Equal(before, bed.Engine.Pointer.DragThreshold);
        Assert.Contains(bed.Engine.Log.Lines, l => l.Text.Contains("no event system assigned", StringComparison.Ordinal));
    }
}
