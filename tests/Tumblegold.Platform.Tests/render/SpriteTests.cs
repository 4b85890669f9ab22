/*
 * Checks how a `Sprite` obtains its pixels and hands them over for upload. Pixels may be given as
 * an array, written into a supplied buffer or decoded on first use, and the tests compare what
 * these ways have in common and where they differ. `BuildUpload` yields the full-size pixels, the
 * smaller levels and whether all is opaque; the upload is disposable and belongs to the caller.
 * The remaining tests cover decoding from several threads and the request flag that keeps an
 * upload from being asked for twice.
 */
using Tumblegold.Platform.Render;

namespace Tumblegold.Platform.Tests.Render;

public sealed class SpriteTests
{
    [Fact]
    public void Threads_asking_together_for_a_lazy_sprites_pixels_share_one_decoding_and_all_see_it_whole()
    {
        const int threads = 8;
        var decodings = 0;
        var sprite = new Sprite("Test/Lazy", 64, 64, () =>
        {
            Interlocked.Increment(ref decodings);
            var rgba = new byte[64 * 64 * 4];
            Array.Fill(rgba, (byte)200);
            return rgba;
        });
        // Holds every thread until all eight have arrived, so that they ask for the pixels at
        // nearly the same moment.
        using var start = new Barrier(threads);

        var seen = new byte[threads][];
        var readers = Enumerable.Range(0, threads).Select(i => new Thread(() =>
        {
            start.SignalAndWait();
            // Each thread writes its own slot, so the array needs no lock; the joins below make
            // the results visible here.
            seen[i] = sprite.Pixels.ToArray();
        })).ToList();
        readers.ForEach(t => t.Start());
        readers.ForEach(t => t.Join());

        Assert.Equal(1, decodings);
        Assert.True(sprite.IsDecoded);
        // A buffer seen before it was filled would still hold zeros instead of 200.
        Assert.All(seen, pixels => Assert.True(pixels.Length == 64 * 64 * 4 && pixels.All(b => b == 200)));
    }

    [Fact]
    public void Pixels_that_do_not_fit_the_size_are_refused_eagerly_or_when_first_used()
    {
        // 2 x 2 pixels of 4 bytes need 16 bytes, so 15 is one short.
        Assert.Throws<ArgumentException>(() => new Sprite("Test/Short", 2, 2, new byte[15]));

        var lazy = new Sprite("Test/Short", 2, 2, () => new byte[15]);
        // The size is known without decoding, so reading it does not throw; asking for an alpha
        // value needs the pixels and does.
        Assert.Equal((2, 2), (lazy.Width, lazy.Height));
        Assert.Throws<ArgumentException>(() => lazy.AlphaAt(0.5f, 0.5f));
    }

    public static TheoryData<string> Sources => ["in memory", "written", "decoded"];

    /// <summary>
    /// However its pixels come, an upload holds them with the levels below (here a 4 x 2 red-and-blue stripe,
    /// whose 2 x 1 and 1 x 1 levels are its averages), and a sprite whose pixels it wrote keeps none itself.
    /// </summary>
    [Theory]
    [MemberData(nameof(Sources))]
    public void An_upload_holds_the_pixels_and_their_smaller_levels_and_the_sprite_keeps_no_copy(string source)
    {
        // Even pixels are red and odd ones blue; with 4 to a row this gives upright stripes.
        byte[] stripe = [.. Enumerable.Range(0, 8).SelectMany(i => i % 2 == 0 ? new byte[] { 255, 0, 0, 255 } : [0, 0, 255, 255])];
        var sprite = source switch
        {
            "in memory" => new Sprite("Test/Stripe", 4, 2, stripe),
            "written" => new Sprite("Test/Stripe", 4, 2, rgba => stripe.CopyTo(rgba)),
            _ => new Sprite("Test/Stripe", 4, 2, () => stripe),
        };

        using var upload = sprite.BuildUpload();

        Assert.Equal(stripe, upload.Pixels.ToArray());
        // Each 2 x 2 block holds two red and two blue pixels: 2 * 255 / 4 = 127.5, rounded to 128.
        // The three pixels are the 2 x 1 level followed by the 1 x 1 level.
        Assert.Equal([128, 0, 128, 255, 128, 0, 128, 255, 128, 0, 128, 255], upload.SmallerLevels.ToArray());
        // Building an upload must not leave decoded pixels behind in the sprite; the array passed
        // in memory was there from the start.
        Assert.Equal(source == "in memory", sprite.IsDecoded);
    }

    /// <summary>
    /// An upload says whether its every pixel is opaque, which lets a picture of it hide what lies beneath;
    /// one pixel short of full alpha, anywhere, and it does not.
    /// </summary>
    [Theory]
    [InlineData(-1, true)]
    [InlineData(0, false)]
    [InlineData(5, false)]
    public void An_upload_is_opaque_only_when_every_pixel_is(int seeThroughPixel, bool opaque)
    {
        var rgba = new byte[3 * 2 * 4];
        Array.Fill(rgba, (byte)255);
        if (seeThroughPixel >= 0)
        {
            // Alpha is the fourth byte of a pixel. Pixels 0 and 5 are the first and last of the
            // six, so a scan that misses either end fails.
            rgba[seeThroughPixel * 4 + 3] = 254;
        }

        using var upload = new Sprite("Test/Sky", 3, 2, rgba).BuildUpload();

        Assert.Equal(opaque, upload.Opaque);
    }

    [Fact]
    public void A_sprite_whose_texture_was_let_go_can_be_asked_for_again_once()
    {
        var sprite = new Sprite("Test/Planes", 2, 2, () => new byte[16]);
        Assert.True(sprite.RequestUpload());
        // A request is granted once and then refused until `ForgetUpload` clears it, which keeps a
        // sprite from being queued twice.
        Assert.False(sprite.RequestUpload());

        sprite.ForgetUpload();

        Assert.True(sprite.RequestUpload());
        Assert.False(sprite.RequestUpload());
    }

    [Fact]
    public void A_sprite_drawn_only_at_its_size_uploads_its_pixels_alone()
    {
        byte[] stripe = [.. Enumerable.Range(0, 8).SelectMany(i => i % 2 == 0 ? new byte[] { 255, 0, 0, 255 } : [0, 0, 255, 255])];
        var sprite = new Sprite("Test/Stripe", 4, 2, rgba => stripe.CopyTo(rgba)) { Mipmapped = false };

        using var upload = sprite.BuildUpload();

        // One level of 4 * 2 * 4 = 32 bytes: the buffer has no room set aside for smaller levels.
        Assert.Equal((1, stripe.Length), (upload.Levels, upload.Length));
        Assert.Equal(stripe, upload.Pixels.ToArray());
        Assert.True(upload.SmallerLevels.IsEmpty);
    }
}
