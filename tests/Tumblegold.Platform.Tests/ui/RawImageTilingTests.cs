/*
 * Checks that RawImage.NextCut splits a texture window at whole numbers, by walking from one cut
 * to the next.
 */
using Tumblegold.Platform.UI;

namespace Tumblegold.Platform.Tests.UI;

public class RawImageTilingTests
{
    [Theory]
    [InlineData(0f, 1f, new[] { 0f, 1f })]
    [InlineData(0f, 2.5f, new[] { 0f, 1f, 1f, 2f, 2f, 2.5f })]
    [InlineData(0.25f, 1.5f, new[] { 0.25f, 1f, 1f, 1.5f })]
    [InlineData(-0.5f, 0.5f, new[] { -0.5f, 0f, 0f, 0.5f })]
    public void A_window_is_cut_at_every_repeat_of_the_texture(float from, float to, float[] bounds)
    {
        var cuts = new List<float>();
        // A start already on a whole number must move on, or the loop would not end: 1 goes to 2,
        // then to 2.5.
        for (var start = from; start < to; start = RawImage.NextCut(start, to))
        {
            cuts.Add(start);
            cuts.Add(RawImage.NextCut(start, to));
        }
        Assert.Equal(bounds, cuts);
    }
}
