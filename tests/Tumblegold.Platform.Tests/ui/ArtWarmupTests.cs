/*
 * Checks which sprites an ArtWarmup hands to BackgroundDecoding, and when. Both tests build
 * sprites whose decode callback records a name and releases a semaphore, hang them in a small
 * scene tree, and wait on the semaphore before reading the names. Decoding is turned on through a
 * static switch, so each test turns it off again and empties the ready queue in its finally block.
 */
using System.Collections.Concurrent;
using Tumblegold.Platform.Images;
using Tumblegold.Platform.Render;
using Tumblegold.Platform.Scene;
using Tumblegold.Platform.UI;

namespace Tumblegold.Platform.Tests.UI;

/// <summary>
/// What a screen's warm-up sends to the decoding workers. They are on for the whole process once enabled,
/// so these run alone: no other test's sprites may be decoded meanwhile.
/// </summary>
[Collection(AllocationCounting.Name)]
public sealed class ArtWarmupTests
{
    [Fact]
    public void A_screen_warms_its_hidden_panels_but_leaves_a_part_out_until_it_is_wanted_and_shown()
    {
        var decoded = new ConcurrentQueue<string>();
        using var finished = new SemaphoreSlim(0);
        // The name is queued before the release, so once a wait succeeds the matching name is
        // already in the queue.
        Sprite Lazy(string name) => new(name, 8, 8, () =>
        {
            decoded.Enqueue(name);
            finished.Release();
            return new byte[8 * 8 * 4];
        });
        var (sky, cloud) = (Lazy("far sky"), Lazy("far cloud"));
        BackgroundDecoding.Enabled = true;
        try
        {
            using var ui = new UiScene();
            var screen = new SceneObject("Screen", isRect: true);
            screen.AddComponent(new Canvas());
            Picture(screen, "Panel", Lazy("panel")).SetActive(false);
            var far = new SceneObject("Far world", isRect: true);
            far.SetParent(screen);
            var farArt = far.AddComponent(new ArtWarmup { Wanted = false });
            Picture(far, "Sky", sky);
            Picture(far, "Cloud", cloud);
            // Lock sits below Gate, so the warm-up has to go deeper than the direct children to
            // find it.
            Picture(Picture(far, "Gate", Lazy("far gate")), "Lock", Lazy("far lock"));
            screen.AddComponent(new ArtWarmup());

            ui.Scene.AddRoot(screen);
            // One release is due here, from the panel, which is sent although it is inactive.
            Assert.True(finished.Wait(TimeSpan.FromSeconds(10)));
            // Asking now succeeds only for a sprite nobody asked for: the part left out was not sent.
            Assert.True(sky.RequestUpload());

            // Wanted while its screen is hidden: it waits for the screen.
            screen.SetActive(false);
            farArt.Wanted = true;
            Assert.True(cloud.RequestUpload());

            screen.SetActive(true);
            // The test itself asked for sky and cloud above, so showing the screen sends only gate
            // and lock: two releases. The names are sorted below because decodes may finish in any
            // order.
            Assert.True(finished.Wait(TimeSpan.FromSeconds(10)) && finished.Wait(TimeSpan.FromSeconds(10)));
            Assert.Equal(["far gate", "far lock", "panel"], decoded.Order());
        }
        finally
        {
            BackgroundDecoding.Enabled = false;
            // Decoded sprites left in the shared queue would turn up in a later test, so they are
            // taken and dropped.
            while (BackgroundDecoding.TryTakeReady(out var ready))
            {
                _ = ready.TakePreparedUpload();
            }
        }
    }

    [Fact]
    public void Wanting_a_shown_part_again_sends_only_the_art_the_renderer_let_go()
    {
        var decoded = new ConcurrentQueue<string>();
        using var finished = new SemaphoreSlim(0);
        Sprite Lazy(string name) => new(name, 8, 8, () =>
        {
            decoded.Enqueue(name);
            finished.Release();
            return new byte[8 * 8 * 4];
        });
        var (planes, gate) = (Lazy("planes"), Lazy("gate"));
        BackgroundDecoding.Enabled = true;
        try
        {
            using var ui = new UiScene();
            var strip = new SceneObject("Strip", isRect: true);
            strip.AddComponent(new Canvas());
            Picture(strip, "Planes", planes);
            Picture(strip, "Gate", gate);
            var art = strip.AddComponent(new ArtWarmup { Wanted = false });
            ui.Scene.AddRoot(strip);

            art.Want();
            Assert.True(finished.Wait(TimeSpan.FromSeconds(10)) && finished.Wait(TimeSpan.FromSeconds(10)));
            // Forgetting the upload makes planes eligible again while gate stays asked for, so the
            // second Want sends one sprite.
            planes.ForgetUpload();
            art.Want();
            Assert.True(finished.Wait(TimeSpan.FromSeconds(10)));

            // This wait has to run out: a further release within 200 ms would mean gate was sent
            // twice.
            Assert.False(finished.Wait(TimeSpan.FromMilliseconds(200)));
            Assert.Equal(["gate", "planes", "planes"], decoded.Order());
        }
        finally
        {
            BackgroundDecoding.Enabled = false;
            while (BackgroundDecoding.TryTakeReady(out var ready))
            {
                _ = ready.TakePreparedUpload();
            }
        }
    }

    /// <summary>
    /// Returns the new object so that one picture can be the parent of another.
    /// </summary>
    private static SceneObject Picture(SceneObject parent, string name, Sprite sprite)
    {
        var obj = new SceneObject(name, isRect: true);
        obj.SetParent(parent);
        obj.AddComponent(new Image { Sprite = sprite });
        return obj;
    }
}
