using Tumblegold.Platform.Clock;
using Tumblegold.Platform.Images;
using Tumblegold.Platform.Logging;
using Tumblegold.Platform.Render;
using Tumblegold.Platform.Resources;
using static Tumblegold.Platform.Tests.Images.TestPng;

namespace Tumblegold.Platform.Tests.Images;

/// <summary>
/// Hit tests read a one-bit coverage mask instead of the pixels: it must answer exactly as the pixels would at
/// the game's threshold, travel in the PNG without costing a decode, and fall back to the pixels when a file
/// has none or a damaged one.
/// </summary>
public sealed class CoverageMaskTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("tumblegold-mask-").FullName;
    private readonly Log log = new(new GameClock());

    public void Dispose() => Directory.Delete(root, recursive: true);

    // Alphas on both sides of the threshold, 127/255 just under a half and 128/255 just over, on an odd width so
    // rows do not fill whole bytes.
    private static readonly Image Edges = new(11, 3, 6, 8, (x, y) => [x, y, 7, (x * 37 + y * 101) % 3 == 0 ? 127 : (x + y) % 4 switch { 0 => 0, 1 => 128, 2 => 255, _ => 127 }]);

    private static byte[] Rgba(Image image) => PngDecoder.Decode(Encode(image), out _)!.Rgba;

    [Fact]
    public void A_mask_answers_every_texel_as_the_pixels_do_at_the_threshold_also_after_its_round_trip_through_a_chunk()
    {
        var rgba = Rgba(Edges);
        var mask = CoverageMask.FromRgba(rgba, Edges.Width, Edges.Height);
        var stored = CoverageMask.FromChunkData(mask.ToChunkData(), Edges.Width, Edges.Height, out var error);
        var sprite = new Sprite("Test/Edges", Edges.Width, Edges.Height, rgba);

        Assert.NotNull(stored);
        Assert.Equal("", error);
        for (var y = 0; y < Edges.Height; y++)
        {
            for (var x = 0; x < Edges.Width; x++)
            {
                var expected = rgba[(y * Edges.Width + x) * 4 + 3] / 255f >= CoverageMask.Threshold;
                Assert.True(expected == mask.Covers(x, y) && expected == stored.Covers(x, y), $"texel ({x}, {y})");
                var (u, v) = ((x + 0.5f) / Edges.Width, 1f - (y + 0.5f) / Edges.Height);
                Assert.True(expected == sprite.Covers(u, v, CoverageMask.Threshold), $"sprite at texel ({x}, {y})");
            }
        }
    }

    public static TheoryData<string, byte[]?, bool> Files => new()
    {
        // name, the mask chunk (null: none), whether a hit test must decode the image
        { "with its mask", CoverageMask.FromRgba(Rgba(Edges), Edges.Width, Edges.Height).ToChunkData(), false },
        { "without a mask", null, true },
        { "with a damaged mask", [0x78, 0x9C, 0xFF, 0x00, 0x12], true },
        { "with the mask of another size", CoverageMask.FromRgba(new byte[4 * 4 * 4], 4, 4).ToChunkData(), true },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void A_loaded_sprite_hit_tests_from_its_files_mask_or_else_from_pixels_it_does_not_keep(string name, byte[]? chunk, bool decodes)
    {
        var extra = chunk == null ? Array.Empty<(string, byte[])>() : [(CoverageMask.ChunkType, chunk)];
        File.WriteAllBytes(Path.Combine(root, "Button.png"), Encode(Edges, new Options { ExtraChunks = extra }));
        var library = new ResourceLibrary(root, log);
        var reference = new Sprite("Test/Edges", Edges.Width, Edges.Height, Rgba(Edges));

        var sprite = library.LoadSprite("Button")!;
        var answers = Enumerable.Range(0, 40).Select(i => sprite.Covers(i % 11 / 10f, i / 11 / 3f, CoverageMask.Threshold)).ToList();

        Assert.Equal(Enumerable.Range(0, 40).Select(i => reference.Covers(i % 11 / 10f, i / 11 / 3f, CoverageMask.Threshold)), answers);
        Assert.True((decodes ? 1 : 0) == library.ImagesDecoded, $"{name}: {library.ImagesDecoded} decodes");
        Assert.False(sprite.IsDecoded, $"{name}: the pixels stayed in memory");
        Assert.True(chunk == null || decodes == log.Lines.Any(l => l.Text.StartsWith("Resource unreadable: Button (", StringComparison.Ordinal)),
            $"{name}: a bad mask is said once, a good one never");
    }
}
