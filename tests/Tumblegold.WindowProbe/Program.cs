using System.Numerics;
using Raylib_cs;
using Tumblegold.Platform;
using Tumblegold.Platform.Host;
using Tumblegold.Platform.Images;
using Tumblegold.Platform.Render;
using Tumblegold.Platform.Scene;
using Color = Tumblegold.Platform.Render.Color;

namespace Tumblegold.WindowProbe;

/// <summary>
/// Opens a real window (under Xvfb in the tests), draws what the renderer must get right and saves the canvas,
/// so a test can check the pixels from outside the process.
/// Usage: <c>render OUT.png</c> draws a fixed picture; <c>host OUT.png DATA_DIR</c> runs the windowed host
/// loop for a few frames on an empty scene; <c>hold BEFORE.png AFTER.png</c> draws a frame, then one whose large
/// picture is still being decoded, then the same once it is up.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == "render")
        {
            return RenderPicture(args[1]);
        }
        if (args.Length == 3 && args[0] == "host")
        {
            return RunHost(args[1], args[2]);
        }
        if (args.Length == 3 && args[0] == "hold")
        {
            return HoldForArt(args[1], args[2]);
        }
        Console.Error.WriteLine("usage: render OUT.png | host OUT.png DATA_DIR | hold BEFORE.png AFTER.png");
        return 2;
    }

    private static int RenderPicture(string output)
    {
        var engine = new Engine(new EngineOptions { ResourceRoot = AppContext.BaseDirectory, DataDirectory = Path.GetTempPath(), LogWriter = Console.Out });
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, "Tumblegold window probe");
        bool saved;
        using (var renderer = new RaylibRenderer(engine.Resources.Root, engine.Log))
        {
            var list = ProbePicture.Build();
            var box = Letterbox.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            // Two frames: the second draws with every texture and font already cached.
            renderer.Render(list, box);
            renderer.Render(list, box);
            saved = renderer.SaveScreenshot(output);
        }
        Raylib.CloseWindow();
        return saved ? 0 : 1;
    }

    /// <summary>
    /// A blue frame; then a large red sprite over the canvas whose decoding waits for the probe, with another
    /// large sprite wholly off the canvas: saved while the first waits, and again once it is up. Prints how
    /// often the off-canvas sprite was decoded.
    /// </summary>
    private static int HoldForArt(string before, string after)
    {
        var engine = new Engine(new EngineOptions { ResourceRoot = AppContext.BaseDirectory, DataDirectory = Path.GetTempPath(), LogWriter = Console.Out });
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, "Tumblegold hold probe");
        BackgroundDecoding.Enabled = true;
        using var release = new ManualResetEventSlim();
        var offDecodes = 0;
        var red = new Sprite("Probe/Red", 800, 800, () =>
        {
            release.Wait();
            return Filled(800, 800, 255, 0, 0);
        });
        var off = new Sprite("Probe/Off", 800, 800, () =>
        {
            Interlocked.Increment(ref offDecodes);
            return Filled(800, 800, 0, 255, 0);
        });
        bool saved;
        using (var renderer = new RaylibRenderer(engine.Resources.Root, engine.Log))
        {
            var box = Letterbox.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            renderer.Render(new DrawList { Background = new Color(0f, 0f, 1f) }, box);
            var list = new DrawList { Background = new Color(1f, 1f, 0f) };
            list.Quad(red, new Vector2(0, 0), new Vector2(1080, 0), new Vector2(1080, 1920), new Vector2(0, 1920), Color.White);
            list.Quad(off, new Vector2(1200, 0), new Vector2(2000, 0), new Vector2(2000, 800), new Vector2(1200, 800), Color.White);
            renderer.Render(list, box);
            saved = renderer.SaveScreenshot(before);
            release.Set();
            // The worker's upload is taken at the start of a frame; a guard against a hang, not a speed check.
            if (!SpinWait.SpinUntil(() => red.HasPreparedUpload, TimeSpan.FromSeconds(30)))
            {
                Console.Error.WriteLine("the red sprite was never made ready");
                return 1;
            }
            renderer.Render(list, box);
            saved &= renderer.SaveScreenshot(after);
        }
        Raylib.CloseWindow();
        Console.WriteLine($"off-canvas decodes: {offDecodes}");
        return saved ? 0 : 1;
    }

    private static byte[] Filled(int width, int height, byte r, byte g, byte b)
    {
        var rgba = new byte[width * height * 4];
        for (var i = 0; i < rgba.Length; i += 4)
        {
            (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = (r, g, b, 255);
        }
        return rgba;
    }

    private static int RunHost(string output, string dataDirectory)
    {
        GameHost.Run(
            new HostOptions { Frames = 5, ScreenshotPath = output, Title = "Tumblegold host probe" },
            new EngineOptions { ResourceRoot = AppContext.BaseDirectory, DataDirectory = dataDirectory, LogWriter = Console.Out },
            engine => engine.Scenes.Register("Empty", _ => { }),
            "Empty");
        return File.Exists(output) ? 0 : 1;
    }
}

/// <summary>The probe's picture; the test that reads the screenshot checks these places.</summary>
public static class ProbePicture
{
    public static readonly Color Background = new(0.1f, 0.1f, 0.3f);

    public static DrawList Build()
    {
        var list = new DrawList { Background = Background };

        // A sprite red in its top half and blue in its bottom half: shows whether v runs the right way.
        list.Quad(TwoToneSprite(), new Vector2(100, 1300), new Vector2(500, 1300), new Vector2(500, 1700), new Vector2(100, 1700), Color.White);

        // Red and blue columns a pixel wide, drawn at a quarter of their size: only the smaller mipmap levels,
        // uploaded with the texture, blend them into an even purple (a missing level samples black).
        list.Quad(StripedSprite(), new Vector2(100, 100), new Vector2(160, 100), new Vector2(160, 160), new Vector2(100, 160), Color.White);

        // Three quarters of a disc, clockwise from twelve o'clock: the top-left quarter stays empty.
        list.Triangles(null, RadialFan(new Vector2(780, 1500), 200f, 0.75f, 48), new Color(0f, 1f, 0f));

        // A yellow rectangle larger than its clip: only the clip's square may turn yellow.
        list.PushClip(new RectangleF(600, 200, 400, 400));
        list.Quad(null, new Vector2(500, 100), new Vector2(1080, 100), new Vector2(1080, 700), new Vector2(500, 700), new Color(1f, 1f, 0f));
        list.PopClip();

        list.Text(new TextRun("Ação Ñandú Größe Été", null, 72f, Color.White, Matrix3x2.Identity,
            new RectangleF(40, 900, 1000, 200), HorizontalAlign.Center, VerticalAlign.Middle, false));
        list.Text(new TextRun("¿Dónde está? Œuvre, façade, über 5 €", null, 48f, new Color(1f, 0.8f, 0.3f),
            Matrix3x2.CreateRotation(0.1f) * Matrix3x2.CreateTranslation(140, 0),
            new RectangleF(0, 650, 520, 200), HorizontalAlign.Left, VerticalAlign.Top, true));
        return list;
    }

    private static Sprite TwoToneSprite()
    {
        const int size = 8;
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var i = (y * size + x) * 4;
                var top = y < size / 2;
                pixels[i] = top ? (byte)255 : (byte)0;
                pixels[i + 2] = top ? (byte)0 : (byte)255;
                pixels[i + 3] = 255;
            }
        }
        return new Sprite("Probe/TwoTone", size, size, pixels);
    }

    private static Sprite StripedSprite()
    {
        // Uneven sides, as most of the game's art has: each level rounds its halved size down.
        const int width = 250;
        const int height = 242;
        var pixels = new byte[width * height * 4];
        for (var i = 0; i < width * height; i++)
        {
            var red = i % width % 2 == 0;
            pixels[i * 4] = red ? (byte)255 : (byte)0;
            pixels[i * 4 + 2] = red ? (byte)0 : (byte)255;
            pixels[i * 4 + 3] = 255;
        }
        return new Sprite("Probe/Stripes", width, height, pixels);
    }

    private static Vertex[] RadialFan(Vector2 centre, float radius, float fill, int segments)
    {
        var vertices = new Vertex[segments * 3];
        var sweep = fill * MathF.Tau;
        for (var s = 0; s < segments; s++)
        {
            var a0 = sweep * s / segments;
            var a1 = sweep * (s + 1) / segments;
            vertices[s * 3] = new Vertex(centre, new Vector2(0.5f, 0.5f));
            vertices[s * 3 + 1] = new Vertex(centre + radius * new Vector2(MathF.Sin(a0), MathF.Cos(a0)), Vector2.Zero);
            vertices[s * 3 + 2] = new Vertex(centre + radius * new Vector2(MathF.Sin(a1), MathF.Cos(a1)), Vector2.Zero);
        }
        return vertices;
    }
}
