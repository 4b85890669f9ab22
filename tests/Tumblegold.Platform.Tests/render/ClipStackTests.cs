/*
 * Checks how `ClipStack` turns canvas rectangles, measured upwards from the bottom, into scissor
 * rectangles measured down from the top of a canvas 1920 high, and how pushes and pops nest.
 */
using Tumblegold.Platform.Render;
using Tumblegold.Platform.Scene;

namespace Tumblegold.Platform.Tests.Render;

public class ClipStackTests
{
    [Fact]
    public void Maps_a_canvas_rectangle_to_a_top_left_scissor_covering_every_touched_pixel()
    {
        var clips = new ClipStack();
        clips.Push(new RectangleF(10.5f, 100f, 20f, 50.2f));

        // x 10.5..30.5 -> 10..31; canvas y 100..150.2 -> rows 1769.8..1820 from the top -> 1769..1820
        Assert.Equal(new ScissorRect(10, 1769, 21, 51), clips.Current);
    }

    [Fact]
    public void A_nested_clip_is_cut_to_its_parent_and_popping_restores_the_parent()
    {
        var clips = new ClipStack();
        clips.Push(new RectangleF(0, 0, 100, 100));
        clips.Push(new RectangleF(50, 50, 100, 100));
        // The parent leaves x 50..100 and y 50..100 of the nested clip; the upper edge at 100
        // becomes row 1920 - 100 = 1820.
        Assert.Equal(new ScissorRect(50, 1820, 50, 50), clips.Current);

        clips.Push(new RectangleF(500, 500, 10, 10)); // outside both: nothing may draw
        // The product is 0 as soon as either side is, so the test does not prescribe where the
        // empty scissor lies.
        Assert.Equal(0, clips.Current.Width * clips.Current.Height);

        // The first pop drops the empty clip, the second the nested one.
        clips.Pop();
        clips.Pop();
        Assert.Equal(new ScissorRect(0, 1820, 100, 100), clips.Current);
        clips.Pop();
        Assert.True(clips.IsEmpty);
        clips.Pop(); // an unmatched pop is ignored
        Assert.True(clips.IsEmpty);
    }
}
