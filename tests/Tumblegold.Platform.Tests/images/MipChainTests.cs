using Tumblegold.Platform.Images;

namespace Tumblegold.Platform.Tests.Images;

public sealed class MipChainTests
{
    public static TheoryData<int, int, int[]> Chains => new()
    {
        // width, height, the pixel count of each smaller level
        { 1, 1, [] },
        { 2, 2, [1] },
        { 5, 3, [2, 1] },
        { 1, 4, [2, 1] },
        { 1080, 1920, [540 * 960, 270 * 480, 135 * 240, 67 * 120, 33 * 60, 16 * 30, 8 * 15, 4 * 7, 2 * 3, 1 * 1] },
    };

    /// <summary>A chain that stops short of 1 x 1, or a level of the wrong size, leaves the texture unusable.</summary>
    [Theory]
    [MemberData(nameof(Chains))]
    public void The_chain_halves_each_side_rounding_down_until_one_pixel(int width, int height, int[] levelPixels)
    {
        var levels = Levels(new byte[width * height * 4], width, height);

        Assert.Equal(levelPixels.Length + 1, MipChain.LevelCount(width, height));
        Assert.Equal(levelPixels.Sum() * 4, levels.Length);
    }

    [Fact]
    public void Each_pixel_averages_the_block_above_it_rounding_to_nearest()
    {
        // 4 x 2, channel by channel: red alternates 255 and 0, green climbs, blue is 1 once, alpha is opaque.
        byte[] image =
        [
            255, 0, 0, 255,   0, 10, 0, 255,   255, 20, 0, 255,   0, 30, 0, 255,
            255, 40, 1, 255,  0, 50, 0, 255,   255, 60, 0, 255,   0, 70, 0, 255,
        ];

        var levels = Levels(image, 4, 2);

        // Level 1 is 2 x 1, level 2 is 1 x 1 (the average of level 1).
        Assert.Equal([128, 25, 0, 255, 128, 45, 0, 255, 128, 35, 0, 255], levels);
    }

    [Fact]
    public void An_odd_side_leaves_its_last_column_out_and_a_one_pixel_side_averages_with_itself()
    {
        // 3 x 1: the level below is 1 x 1 and takes the first two pixels only, each counted twice.
        byte[] image = [100, 0, 0, 255, 201, 0, 0, 255, 0, 0, 0, 0];

        Assert.Equal([151, 0, 0, 255], Levels(image, 3, 1));
    }

    private static byte[] Levels(byte[] image, int width, int height)
    {
        var levels = new byte[MipChain.SmallerLevelsLength(width, height)];
        MipChain.BuildSmallerLevels(image, width, height, levels);
        return levels;
    }
}
