/*
 * Checks which drawing command a frame can start from because a later picture hides all that came
 * before it. Each case fills a `DrawList` with the same two small quads, adds the commands its
 * name describes and asks `OpaqueCover.FirstShown` for an index. An answer of 0 means that nothing
 * may be skipped. The near misses matter most: taking one of them for a cover would drop pictures
 * that should still be visible.
 */
using System.Numerics;
using Tumblegold.Platform.Render;
using Tumblegold.Platform.Scene;

namespace Tumblegold.Platform.Tests.Render;

public sealed class OpaqueCoverTests
{
    private const float W = DrawList.CanvasWidth;
    private const float H = DrawList.CanvasHeight;

    private static readonly Sprite Opaque = new("Test/Opaque", 1, 1, [10, 20, 30, 255]);
    private static readonly Sprite SeeThrough = new("Test/SeeThrough", 1, 1, [10, 20, 30, 254]);

    /// <summary>
    /// The names must match the `case` labels in the test exactly, since an unmatched name falls
    /// through to `default` and adds nothing. The numbers are command indices: the two common quads
    /// take 0 and 1, so a single cover added next is 2.
    /// </summary>
    public static TheoryData<string, int> Frames => new()
    {
        { "nothing covers", 0 },
        { "an opaque sky over the whole canvas", 2 },
        { "a fill at full cover", 2 },
        { "the sky a little larger than the canvas", 2 },
        { "the last of two covers", 3 },
        { "a cover under a translucent tint", 0 },
        { "a texture with one pixel short of opaque", 0 },
        { "a cover one pixel short of the top", 0 },
        { "a cover drawn inside a clip", 0 },
        { "a cover after its clip is closed", 4 },
        { "two triangles on the same half", 0 },
        { "a rotated square around the canvas", 0 },
    };

    /// <summary>
    /// Drawing starts at the last picture that hides everything, and only a plain fill or a texture known to be
    /// opaque, with a full tint, outside any clip and over all the canvas hides anything.
    /// </summary>
    [Theory]
    [MemberData(nameof(Frames))]
    public void A_frame_is_drawn_from_the_last_picture_that_hides_the_whole_canvas(string frame, int firstShown)
    {
        var list = new DrawList();
        list.Quad(Opaque, new Vector2(0, 0), new Vector2(500, 0), new Vector2(500, 500), new Vector2(0, 500), Color.White);
        list.Quad(null, new Vector2(10, 10), new Vector2(20, 10), new Vector2(20, 20), new Vector2(10, 20), Color.White);
        switch (frame)
        {
            case "an opaque sky over the whole canvas":
                Cover(list, Opaque, Color.White);
                break;
            case "a fill at full cover":
                Cover(list, null, Color.Black);
                break;
            case "the sky a little larger than the canvas":
                // Reaching 4 units past each edge still hides the whole canvas, so a cover need
                // not fit it exactly.
                list.Quad(Opaque, new Vector2(-4, -4), new Vector2(W + 4, -4), new Vector2(W + 4, H + 4), new Vector2(-4, H + 4), Color.White);
                break;
            case "the last of two covers":
                Cover(list, Opaque, Color.White);
                // Both hide the canvas, at 2 and 3; the later one wins because it hides the
                // earlier one too.
                Cover(list, null, Color.Black);
                break;
            case "a cover under a translucent tint":
                Cover(list, null, Color.Black.WithAlpha(0.99f));
                break;
            case "a texture with one pixel short of opaque":
                Cover(list, SeeThrough, Color.White);
                break;
            case "a cover one pixel short of the top":
                list.Quad(Opaque, new Vector2(0, 0), new Vector2(W, 0), new Vector2(W, H - 1), new Vector2(0, H - 1), Color.White);
                break;
            case "a cover drawn inside a clip":
                // The clip is as large as the canvas and would cut nothing off, yet a cover inside
                // a clip is not counted.
                list.PushClip(new RectangleF(0, 0, W, H));
                Cover(list, null, Color.Black);
                list.PopClip();
                break;
            case "a cover after its clip is closed":
                // Opening and closing the clip are commands of their own, at 2 and 3, which puts
                // the cover at 4.
                list.PushClip(new RectangleF(0, 0, 100, 100));
                list.PopClip();
                Cover(list, null, Color.Black);
                break;
            case "two triangles on the same half":
                // Both triangles have the same three corners. Their areas add up to the whole
                // canvas and their bounds match it, but the upper left half stays bare, so neither
                // measure is enough to prove a cover.
                list.Triangles(null, [V(0, 0), V(W, 0), V(W, H), V(0, 0), V(W, H), V(W, 0)], Color.Black);
                break;
            case "a rotated square around the canvas":
                // This diamond does contain the canvas: a canvas corner lies at 1/3 + 1/3 = 2/3 of
                // the way to its edge. The expected 0 shows that a slanted shape is not counted,
                // which costs some drawing but loses no picture.
                list.Quad(null, new Vector2(W / 2, -H), new Vector2(W * 2, H / 2), new Vector2(W / 2, H * 2), new Vector2(-W, H / 2), Color.Black);
                break;
            default:
                break;
        }

        // The caller decides which textures are opaque; here the answer is yes for `Opaque` alone.
        Assert.Equal(firstShown, OpaqueCover.FirstShown(list, sprite => sprite == Opaque));
    }

    private static void Cover(DrawList list, Sprite? texture, Color tint) =>
        list.Quad(texture, new Vector2(0, 0), new Vector2(W, 0), new Vector2(W, H), new Vector2(0, H), tint);

    private static Vertex V(float x, float y) => new(new Vector2(x, y), Vector2.Zero);
}
