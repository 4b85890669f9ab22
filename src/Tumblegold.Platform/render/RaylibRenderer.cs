using System.Numerics;
using Raylib_cs;
using Tumblegold.Platform.Images;
using Tumblegold.Platform.Logging;
using Tumblegold.Platform.Scene;

namespace Tumblegold.Platform.Render;

/// <summary>
/// Draws a frame's list into an off-screen texture the size of the virtual canvas, then shows that texture
/// letterboxed in the window. Everything (sprites, fills, glyphs) goes through rlgl as textured quads, a
/// triangle being a quad with a repeated corner, so arbitrary quads and radial-fill fans come out exactly as
/// the widgets built them. (rlgl's quad mode is the one it keeps a texture bound across; switching it to
/// triangles silently rebinds the default texture.)
/// Needs the window to exist: create it after InitWindow and dispose it before CloseWindow.
/// </summary>
internal sealed unsafe class RaylibRenderer : IRenderer
{
    // Well under rlgl's batch size, so a chunk never straddles a forced flush.
    private const int VerticesPerChunk = 4 * 2048;

    private const int TrianglesPerChunk = VerticesPerChunk / 4;

    private const int CanvasW = (int)DrawList.CanvasWidth;
    private const int CanvasH = (int)DrawList.CanvasHeight;

    // A 1080 x 1920 backdrop with its mipmap levels is about 11 MB: one or two of those ahead of need a frame.
    private const long UploadBytesPerFrame = 12L << 20;

    // How long the last whole frame may stay on screen while a new one waits for its art: a screen's first
    // frames under a busy machine's decoding; past it, a frame is shown with what is ready.
    private const int MostFramesHeld = 30;

    // Up to about 640 x 640 pixels decode in a few milliseconds: small enough to do on the spot, which covers
    // the poses an animation swaps in (those are on no image for a warm-up to find).
    private const long DecodeOnTheSpotPixels = 640 * 640;

    // Two seconds undrawn (several times a fade's covering, in which a screen's art goes up before it shows)
    // before a texture may be let go, and a budget the game screen's own art fits in (a level's sky, ground, pieces,
    // board and its panels, about 45 MB), so none of it goes however long a level is played; what goes is the
    // menus' art under it.
    private const long KeptBytes = 48L << 20;
    private const int IdleFrames = 120;

    // A texture without a mipmap chain drawn below this share of its size starts to shimmer.
    private const float SmallestScaleWithoutChain = 0.9f;

    private readonly RenderTexture2D target;
    private readonly TextureResidency<Resident> textures = new(KeptBytes, IdleFrames);
    private readonly List<Resident> letGo = [];
    private readonly HashSet<int> shrunkWithoutChain = [];
    private readonly Func<Sprite, bool> isOpaque;
    private readonly FontLibrary fonts;
    private readonly ClipStack clips = new();
    private readonly GlyphCache glyphCache = new();
    private readonly Log log;
    private int latePictures;
    private int framesHeld;
    private int heldInARow;
    private int texturesLetGo;
    private int frame;
    private bool drawnOnce;
    private RectangleF? clip;

    public RaylibRenderer(string resourceRoot, Log log)
    {
        this.log = log;
        fonts = new FontLibrary(resourceRoot, log);
        target = ColourOnlyTarget();
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        isOpaque = sprite => textures.TryPeek(sprite.Id, out var resident) && resident.Opaque;
    }

    public void Render(DrawList list, Letterbox box)
    {
        frame++;
        UploadReady();
        var first = OpaqueCover.FirstShown(list, isOpaque);
        // A frame that would show a hole where a picture's art is still being decoded is not drawn: the canvas
        // keeps the last whole frame (the splash, the screen before a fade's uncovering) until the art is up.
        if (drawnOnce && !WaitForArt && heldInARow < MostFramesHeld && ArtMissing(list, first))
        {
            heldInARow++;
            framesHeld++;
        }
        else
        {
            heldInARow = 0;
            drawnOnce = true;
            DrawToCanvas(list, first);
        }
        LetIdleTexturesGo();

        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        var view = box.Viewport;
        var windowTop = Raylib.GetScreenHeight() - view.YMax;
        // Render textures are stored bottom row first: a negative source height turns the canvas upright.
        Raylib.DrawTexturePro(target.Texture,
            new Rectangle(0, 0, CanvasW, -CanvasH),
            new Rectangle(view.X, windowTop, view.Width, view.Height),
            Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib.EndDrawing();
    }

    /// <summary>Saves the last drawn canvas, at its full 1080 x 1920, as an image file (the type follows the extension).</summary>
    public bool SaveScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.ImageFlipVertical(ref image);
        bool saved = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (saved)
        {
            log.Info($"Screenshot saved to {full}");
        }
        else
        {
            log.Error($"Could not save the screenshot to {full}");
        }
        return saved;
    }

    public void Dispose()
    {
        // A picture left out of a frame because its art was not ready can show as a flicker: kept in the log to be watched.
        log.Info($"Textures up at the end: {textures.Count} ({textures.Bytes >> 20} MB); let go while unused: {texturesLetGo}; "
            + $"pictures left out of a frame while their art was decoded: {latePictures}; frames that kept the last one on screen for their art: {framesHeld}");
        foreach (var resident in textures.Values)
        {
            Raylib.UnloadTexture(resident.Texture);
        }
        textures.Clear();
        fonts.Dispose();
        Raylib.UnloadRenderTexture(target);
    }

    /// <summary>
    /// Draws every sprite whole, decoding on the spot whatever is not ready: for a frame that is kept, such as
    /// the last one before a screenshot.
    /// </summary>
    public bool WaitForArt { get; set; }

    private void DrawToCanvas(DrawList list, int first)
    {
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(ToRaylib(list.Background));
        // Widgets may mirror a quad or wind a fan either way; none of it is a back face.
        Rlgl.DisableBackfaceCulling();
        // Alpha accumulates as "over" so the canvas stays opaque under translucent sprites and screenshots keep it.
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA,
            Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        clips.Clear();
        clip = null;

        // Indexed: enumerating the read-only list interface would allocate every frame.
        var commands = list.Commands;
        for (var c = first; c < commands.Count; c++)
        {
            var command = commands[c];
            switch (command.Kind)
            {
                case DrawKind.Triangles:
                    DrawTriangles(list, command);
                    break;
                case DrawKind.Text when command.Text is { } run:
                    DrawText(run);
                    break;
                case DrawKind.PushClip:
                    clip = command.Clip;
                    clips.Push(command.Clip);
                    ApplyClip();
                    break;
                case DrawKind.PopClip:
                    clip = null;
                    clips.Pop();
                    ApplyClip();
                    break;
                default:
                    break;
            }
        }

        if (!clips.IsEmpty)
        {
            Raylib.EndScissorMode();
        }
        Raylib.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndTextureMode();
        glyphCache.EndFrame();
    }

    private void ApplyClip()
    {
        if (clips.IsEmpty)
        {
            Raylib.EndScissorMode();
            return;
        }
        var s = clips.Current;
        Raylib.BeginScissorMode(s.X, s.Y, s.Width, s.Height);
    }

    private void DrawTriangles(DrawList list, DrawCommand command)
    {
        uint textureId;
        if (command.Texture == null)
        {
            textureId = Rlgl.GetTextureIdDefault();
        }
        else if (textures.TryUse(command.Texture.Id, frame, out var known))
        {
            textureId = known.Texture.Id;
            if (!known.Chained)
            {
                WatchScale(list, command);
            }
        }
        else if (!Seen(list, command, clip))
        {
            // Nothing of it shows (a world of the level selection beside the one shown, a panel slid out):
            // its art is not decoded for it.
            return;
        }
        else if (TextureFor(command.Texture) is { } texture)
        {
            textureId = texture.Id;
        }
        else
        {
            return;
        }
        var vertices = list.Vertices;
        var end = command.FirstVertex + command.VertexCount;
        for (var start = command.FirstVertex; start < end; start += TrianglesPerChunk * 3)
        {
            var stop = Math.Min(end, start + TrianglesPerChunk * 3);
            BeginChunk(textureId, (stop - start) / 3 * 4, command.Tint);
            for (var i = start; i < stop; i += 3)
            {
                // A triangle is a quad with its last corner repeated.
                var (a, b, c) = (vertices[i], vertices[i + 1], vertices[i + 2]);
                Emit(a.Position, a.Uv);
                Emit(b.Position, b.Uv);
                Emit(c.Position, c.Uv);
                Emit(c.Position, c.Uv);
            }
            EndChunk();
        }
    }

    /// <summary>
    /// Whether a picture of the list is seen whose texture is not up, nor ready to go up, and too large to
    /// decode on the spot; such a picture is asked for on the workers.
    /// </summary>
    private bool ArtMissing(DrawList list, int first)
    {
        var missing = false;
        RectangleF? open = null;
        var commands = list.Commands;
        for (var c = first; c < commands.Count; c++)
        {
            var command = commands[c];
            switch (command.Kind)
            {
                case DrawKind.PushClip:
                    open = command.Clip;
                    break;
                case DrawKind.PopClip:
                    open = null;
                    break;
                case DrawKind.Triangles when command.Texture is { } sprite && !textures.Contains(sprite.Id)
                    && (long)sprite.Width * sprite.Height > DecodeOnTheSpotPixels && !sprite.HasPreparedUpload && Seen(list, command, open):
                    BackgroundDecoding.Prepare(sprite);
                    missing = true;
                    break;
                default:
                    break;
            }
        }
        return missing;
    }

    /// <summary>Whether any of the command's triangles' bounds meet the canvas inside the clip it is drawn in.</summary>
    private static bool Seen(DrawList list, DrawCommand command, RectangleF? clip)
    {
        var (left, bottom, right, top) = (0f, 0f, DrawList.CanvasWidth, DrawList.CanvasHeight);
        if (clip is { } c)
        {
            (left, bottom, right, top) = (MathF.Max(left, c.X), MathF.Max(bottom, c.Y), MathF.Min(right, c.XMax), MathF.Min(top, c.YMax));
        }
        var vertices = list.Vertices;
        var (minX, minY, maxX, maxY) = (float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        for (var i = command.FirstVertex; i < command.FirstVertex + command.VertexCount; i++)
        {
            var p = vertices[i].Position;
            (minX, minY, maxX, maxY) = (MathF.Min(minX, p.X), MathF.Min(minY, p.Y), MathF.Max(maxX, p.X), MathF.Max(maxY, p.Y));
        }
        // A clip that meets the canvas only along an edge (a neighbouring world's strip) shows nothing either.
        return minX < right && maxX > left && minY < top && maxY > bottom && left < right && bottom < top;
    }

    private void DrawText(TextRun run)
    {
        var font = fonts.Get(run.Font);
        var glyphs = glyphCache.Glyphs(run, font);
        var m = run.ToCanvas;
        const int glyphsPerChunk = VerticesPerChunk / 4;
        for (var start = 0; start < glyphs.Count; start += glyphsPerChunk)
        {
            var stop = Math.Min(glyphs.Count, start + glyphsPerChunk);
            BeginChunk(font.Texture.Id, (stop - start) * 4, run.Color);
            for (var i = start; i < stop; i++)
            {
                var (r, uv0, uv1) = glyphs[i];
                var bl = Vector2.Transform(new Vector2(r.X, r.Y), m);
                var br = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
                var tr = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
                var tl = Vector2.Transform(new Vector2(r.X, r.YMax), m);
                Emit(bl, new Vector2(uv0.X, uv1.Y));
                Emit(br, uv1);
                Emit(tr, new Vector2(uv1.X, uv0.Y));
                Emit(tl, uv0);
            }
            EndChunk();
        }
    }

    private static void BeginChunk(uint textureId, int vertexCount, Color tint)
    {
        Rlgl.CheckRenderBatchLimit(vertexCount);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R8, tint.G8, tint.B8, tint.A8);
    }

    private static void EndChunk()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>One vertex: canvas y runs up, the render target's y runs down.</summary>
    private static void Emit(Vector2 canvas, Vector2 uv)
    {
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(canvas.X, DrawList.CanvasHeight - canvas.Y);
    }

    /// <summary>
    /// The sprite's texture, uploaded now if it has not been. A small sprite is decoded on the spot (waiting a
    /// frame would show as a flicker, and it costs a millisecond or two); a large one not yet made ready on a
    /// worker is asked for and left out of this frame (its screen's warm-up has normally had it ready, and
    /// uploaded, before the fade uncovered it).
    /// </summary>
    private Texture2D? TextureFor(Sprite sprite)
    {
        if (textures.TryUse(sprite.Id, frame, out var known))
        {
            return known.Texture;
        }
        var upload = sprite.TakePreparedUpload();
        if (upload == null)
        {
            if (!WaitForArt && (long)sprite.Width * sprite.Height > DecodeOnTheSpotPixels)
            {
                BackgroundDecoding.Prepare(sprite);
                latePictures++;
                return null;
            }
            upload = sprite.BuildUpload();
        }
        return Upload(sprite, upload);
    }

    /// <summary>
    /// Uploads what the workers have made ready, before anything asks to draw it, up to
    /// <see cref="UploadBytesPerFrame"/> a frame: a screen's art goes up over the frames of the fade that covers
    /// it instead of all in the frame that first shows it.
    /// </summary>
    private void UploadReady()
    {
        long sent = 0;
        while (sent < UploadBytesPerFrame && BackgroundDecoding.TryTakeReady(out var sprite))
        {
            // Taken even when the texture went up meanwhile (drawn before its worker finished), so no copy is left behind.
            if (sprite.TakePreparedUpload() is not { } upload)
            {
                continue;
            }
            if (textures.Contains(sprite.Id))
            {
                upload.Dispose();
                continue;
            }
            sent += upload.Length;
            Upload(sprite, upload);
        }
    }

    /// <summary>
    /// The whole chain goes up at once: the driver would otherwise build the smaller levels itself, on this
    /// thread and, with a software GL, slowly enough to hold up a frame. The upload's block is freed as soon
    /// as the texture holds it: from now on the pixels live in the texture.
    /// </summary>
    private Texture2D Upload(Sprite sprite, SpriteUpload upload)
    {
        Texture2D texture;
        var chained = upload.Levels > 1;
        var opaque = upload.Opaque;
        var bytes = (long)upload.Length;
        using (upload)
        {
            var image = new Image
            {
                Data = upload.Chain,
                Width = sprite.Width,
                Height = sprite.Height,
                Mipmaps = upload.Levels,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        // Without a chain, a trilinear filter would sample levels that are not there.
        Raylib.SetTextureFilter(texture, chained ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        // Clamped, so bilinear filtering at a sprite's edge does not pull in the opposite edge.
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        textures.Add(sprite.Id, new Resident(texture, sprite, opaque, chained), bytes, frame);
        return texture;
    }

    /// <summary>
    /// Unloads what the residency says has gone unused for long enough, and lets its sprite be asked for
    /// again. Looked at once a second: the textures change only when screens do.
    /// </summary>
    private void LetIdleTexturesGo()
    {
        if (frame % 60 != 0)
        {
            return;
        }
        textures.TakeIdle(frame, letGo);
        foreach (var resident in letGo)
        {
            Raylib.UnloadTexture(resident.Texture);
            resident.Sprite.ForgetUpload();
            texturesLetGo++;
        }
        letGo.Clear();
    }

    /// <summary>
    /// A sprite marked as drawn at its size that is drawn well below it shimmers without its chain: logged
    /// once per sprite, so the mark can be taken off.
    /// </summary>
    private void WatchScale(DrawList list, DrawCommand command)
    {
        var sprite = command.Texture!;
        if (command.VertexCount < 3 || shrunkWithoutChain.Contains(sprite.Id))
        {
            return;
        }
        var v = list.Vertices;
        var (a, b, c) = (v[command.FirstVertex], v[command.FirstVertex + 1], v[command.FirstVertex + 2]);
        var drawn = MathF.Abs(Cross(b.Position - a.Position, c.Position - a.Position));
        var texels = MathF.Abs(Cross(b.Uv - a.Uv, c.Uv - a.Uv)) * sprite.Width * sprite.Height;
        if (texels <= 0f || drawn <= 0f)
        {
            return;
        }
        var scale = MathF.Sqrt(drawn / texels);
        if (scale < SmallestScaleWithoutChain)
        {
            shrunkWithoutChain.Add(sprite.Id);
            log.Warning($"{sprite.Path} is drawn at {scale:F2} of its size but has no mipmap chain: it may shimmer");
        }
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>A texture on the graphics card: its sprite, whether it hides what is under it, and whether it has a mipmap chain.</summary>
    private readonly record struct Resident(Texture2D Texture, Sprite Sprite, bool Opaque, bool Chained);

    /// <summary>
    /// The canvas's render texture with a colour buffer alone. raylib's own adds a depth buffer, which a 2D
    /// canvas drawn in order never tests, and which a software GL keeps (and clears every frame) in 8 MB of
    /// the process's memory.
    /// </summary>
    private static RenderTexture2D ColourOnlyTarget()
    {
        var id = Rlgl.LoadFramebuffer();
        if (id == 0)
        {
            return Raylib.LoadRenderTexture(CanvasW, CanvasH);
        }
        Rlgl.EnableFramebuffer(id);
        var colour = Rlgl.LoadTexture(null, CanvasW, CanvasH, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(id, colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        var complete = Rlgl.FramebufferComplete(id);
        Rlgl.DisableFramebuffer();
        if (!complete)
        {
            Rlgl.UnloadTexture(colour);
            Rlgl.UnloadFramebuffer(id);
            return Raylib.LoadRenderTexture(CanvasW, CanvasH);
        }
        return new RenderTexture2D
        {
            Id = id,
            Texture = new Texture2D { Id = colour, Width = CanvasW, Height = CanvasH, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
    }

    private static Raylib_cs.Color ToRaylib(Color c) => new(c.R8, c.G8, c.B8, c.A8);
}
