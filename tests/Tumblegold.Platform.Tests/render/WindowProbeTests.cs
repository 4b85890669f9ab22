/*
 * Checks real drawing from outside: each test has RunProbe start the probe as a separate process
 * on a virtual display, then judges the PNG files, JSON file or printed text it left. The probe's
 * first argument picks the scenario, and the paths after it say where its files go. CanvasPixel
 * turns canvas coordinates into image ones, and Near compares colours with a small tolerance. A
 * temporary folder holds the files of one test and is deleted when that test ends.
 */
using System.Diagnostics;
using System.Text.Json;
using Raylib_cs;
using Tumblegold.Testing;
using Tumblegold.WindowProbe;

namespace Tumblegold.Platform.Tests.Render;

/// <summary>
/// Runs the window probe in its own process under Xvfb (a native crash there fails the test instead of the
/// test run) and reads back the screenshot it saved.
/// </summary>
public sealed class WindowProbeTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tumblegold-probe-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [XvfbFact]
    public void The_renderer_draws_sprites_fans_clips_and_text_onto_the_full_canvas()
    {
        var png = Path.Combine(dir, "render.png");
        RunProbe("render", png);

        // The image lives in native memory that the garbage collector does not manage, so the
        // finally block must unload it even when an assertion throws.
        var image = Raylib.LoadImage(png);
        try
        {
            Assert.Equal((1080, 1920), (image.Width, image.Height));
            var background = ProbePicture.Background;
            var bg = (background.R8, background.G8, background.B8);
            // The clip is sampled inside and beyond three of its sides: at y 400 it must show at x
            // 800 but not at 550 or 1050, and at x 800 it must not reach y 650.
            var checks = new (string What, int X, int Y, (byte, byte, byte) Expected)[]
            {
                ("background", 540, 1900, bg),
                ("sprite's top half", 300, 1650, (255, 0, 0)),
                ("sprite's bottom half", 300, 1350, (0, 0, 255)),
                ("filled part of the fan", 880, 1450, (0, 255, 0)),
                ("shrunk stripes, near a corner", 104, 104, (128, 0, 128)),
                ("shrunk stripes, in the middle", 131, 129, (128, 0, 128)),
                ("shrunk stripes, near the other corner", 156, 157, (128, 0, 128)),
                ("empty quarter of the fan", 680, 1600, bg),
                ("inside the clip", 800, 400, (255, 255, 0)),
                ("left of the clip", 550, 400, bg),
                ("above the clip", 800, 650, bg),
                ("right of the clip", 1050, 400, bg),
            };
            foreach (var (what, x, y, expected) in checks)
            {
                var c = CanvasPixel(image, x, y);
                Assert.True(Near(c, expected), $"{what} at canvas ({x}, {y}) is ({c.R}, {c.G}, {c.B}), expected {expected}");
                Assert.Equal(255, c.A);
            }

            // Counts near-white pixels in a band 1000 wide and 180 high instead of testing single
            // points, so the exact shapes of the letters do not matter.
            var lit = 0;
            for (var y = 910; y < 1090; y++)
            {
                for (var x = 40; x < 1040; x++)
                {
                    var c = CanvasPixel(image, x, y);
                    lit += c.R > 200 && c.G > 200 && c.B > 200 ? 1 : 0;
                }
            }
            Assert.True(lit > 1000, $"the centred line of text lit only {lit} pixels");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [XvfbFact]
    public void The_windowed_host_runs_its_frames_saves_the_canvas_and_remembers_the_window()
    {
        var png = Path.Combine(dir, "host.png");
        var data = Path.Combine(dir, "data");
        RunProbe("host", png, data);

        var image = Raylib.LoadImage(png);
        try
        {
            Assert.Equal((1080, 1920), (image.Width, image.Height));
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        // 504 by 896 is the 9 to 16 shape of the 1080 by 1920 canvas: 504 / 9 and 896 / 16 are
        // both 56.
        using var window = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "window.json")));
        // The window opened at the largest size of the game's shape that fits the probe's 1280 x 1024 screen.
        Assert.Equal(504, window.RootElement.GetProperty("width").GetInt32());
        Assert.Equal(896, window.RootElement.GetProperty("height").GetInt32());
    }

    [XvfbFact]
    public void A_frame_whose_large_picture_is_still_decoding_keeps_the_last_whole_one_and_art_off_the_canvas_is_never_decoded()
    {
        var (before, after) = (Path.Combine(dir, "before.png"), Path.Combine(dir, "after.png"));
        var output = RunProbe("hold", before, after);

        // Blue in the first picture is the last whole frame, still held; red in the second shows
        // that the new frame took over.
        foreach (var (png, expected) in new[] { (before, ((byte)0, (byte)0, (byte)255)), (after, ((byte)255, (byte)0, (byte)0)) })
        {
            var image = Raylib.LoadImage(png);
            try
            {
                var c = CanvasPixel(image, 540, 960);
                Assert.True(Near(c, expected), $"{Path.GetFileName(png)}: the canvas is ({c.R}, {c.G}, {c.B}), expected {expected}");
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        Assert.Contains("off-canvas decodes: 0", output, StringComparison.Ordinal);
    }

    /// <summary>
    /// Canvas y counts up from the bottom and image rows down from the top, so canvas y 1900 in an
    /// image 1920 high is row 1920 - 1 - 1900 = 19.
    /// </summary>
    private static Raylib_cs.Color CanvasPixel(Image image, int canvasX, int canvasY) =>
        Raylib.GetImageColor(image, canvasX, image.Height - 1 - canvasY);

    /// <summary>
    /// Bytes are subtracted as int, so a negative difference does not wrap round; alpha is left
    /// out.
    /// </summary>
    private static bool Near(Raylib_cs.Color c, (byte R, byte G, byte B) e) =>
        Math.Abs(c.R - e.R) <= 3 && Math.Abs(c.G - e.G) <= 3 && Math.Abs(c.B - e.B) <= 3;

    /// <summary>Runs the probe with these arguments; what it printed.</summary>
    private static string RunProbe(params string[] args)
    {
        var probe = Path.Combine(AppContext.BaseDirectory, "Tumblegold.WindowProbe.dll");
        var start = new ProcessStartInfo(Xvfb.Run!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // Arguments are added one by one so that the screen setting, which has spaces in it,
        // arrives as the single value of -s.
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", "dotnet", probe })
        {
            start.ArgumentList.Add(a);
        }
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }
        using var process = Process.Start(start)!;
        // Both pipes are read while the process runs; if one filled up unread, the probe would
        // block on writing and never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        // A guard against a hung display server, not a speed check.
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            // The started process has children of its own, which could outlive it if it alone were
            // killed.
            process.Kill(entireProcessTree: true);
            Assert.Fail("the window probe did not finish");
        }
        Assert.True(process.ExitCode == 0, $"the window probe exited with {process.ExitCode}:\n{output.GetAwaiter().GetResult()}\n{errors.GetAwaiter().GetResult()}");
        return output.GetAwaiter().GetResult();
    }
}
