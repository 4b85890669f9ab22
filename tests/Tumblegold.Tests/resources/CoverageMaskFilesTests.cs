using Tumblegold.Platform.Images;

namespace Tumblegold.Tests.Resources;

/// <summary>
/// The game clicks its images through the coverage mask each PNG carries, never through the pixels: every
/// shipped image must carry one, and it must be the mask of its own pixels, or clicks would land differently
/// in a window and headless, and after the next bake.
/// </summary>
public sealed class CoverageMaskFilesTests
{
    private static readonly string Resources = Path.Combine(AppContext.BaseDirectory, "Resources");

    [Fact]
    public void Every_shipped_image_carries_the_coverage_mask_of_its_own_pixels()
    {
        var files = Directory.GetFiles(Resources, "*.png", SearchOption.AllDirectories);
        Assert.NotEmpty(files);
        Parallel.ForEach(files, file =>
        {
            var png = File.ReadAllBytes(file);
            var name = Path.GetRelativePath(Resources, file);
            var info = PngDecoder.ReadInfo(png, out var error) ?? throw new InvalidDataException($"{name}: {error}");
            Assert.True(info.CoverageChunk != null, $"{name} has no coverage mask: bake the art again");
            var stored = CoverageMask.FromChunkData(info.CoverageChunk, info.Width, info.Height, out error);
            Assert.True(stored != null, $"{name}: {error}");
            var image = PngImage.Read(file);
            var fresh = CoverageMask.FromRgba(image.Rgba, image.Width, image.Height);
            for (var y = 0; y < image.Height; y++)
            {
                for (var x = 0; x < image.Width; x++)
                {
                    if (stored.Covers(x, y) != fresh.Covers(x, y))
                    {
                        Assert.Fail($"{name}: the stored mask differs from the pixels at ({x}, {y})");
                    }
                }
            }
        });
    }
}
