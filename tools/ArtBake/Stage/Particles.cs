/*
 * Paints small decorative sprites onto a canvas the caller supplies, one recipe per kind. Paint
 * hands the irregular recipes a generator keyed by the kind's name, while the others use fixed
 * coordinates. Solid shapes go through Painter.Bevelled with a Tone and a callback for surface
 * detail; dust, snowflake and sparkle are drawn directly with paints. No state is kept here
 * between calls.
 */
using SkiaSharp;
using Tumblegold.Platform.Randomness;

namespace Tumblegold.ArtBake.Stage;

/// <summary>What breaks off, puffs up or glitters: each a small sprite that particle effects scatter and tint.</summary>
internal enum Particle
{
    WoodChip,
    RockChip,
    IceChip,
    Dust,
    Snowflake,
    SandGrain,
    Sparkle,
    GlassShard,
    Leaf,
}

internal static class Particles
{
    /// <summary>
    /// Side of the square sprite in pixels. The snowflake, dust, shard and leaf use absolute pixel
    /// lengths, so changing this alone shifts or crops them instead of scaling them.
    /// </summary>
    public const int Size = 64;

    /// <summary>
    /// The discard arm answers for Leaf and for anything unlisted, as does the default in Paint, so
    /// a new member without its own arm in both places comes out as a leaf.
    /// </summary>
    public static string Note(Particle kind) => kind switch
    {
        Particle.WoodChip => "Splinter from a breaking wooden piece.",
        Particle.RockChip => "Chip from a breaking rock or stone piece.",
        Particle.IceChip => "Chip from a breaking ice piece.",
        Particle.Dust => "Soft dust puff (white: tint it per world); fade its alpha out.",
        Particle.Snowflake => "Snowflake, for snow covers and the ice world.",
        Particle.SandGrain => "Sand grains, for the desert blocks and cloth covers.",
        Particle.Sparkle => "Four-pointed sparkle (white-gold) for gold, stars and wins.",
        Particle.GlassShard => "Glass shard of the home screen's breaking play button.",
        _ => "Leaf, for moss covers and the forest.",
    };

    public static void Paint(Particle kind, SKCanvas canvas)
    {
        // The key holds the member's name, so renaming a Particle changes the key its random shape
        // comes from. The order of draws inside a recipe matters too: an added draw shifts the
        // values after it.
        var random = SeededRandom.For($"particle/{kind}");
        switch (kind)
        {
            case Particle.WoodChip:
                Chip(canvas, random, Tone.Of(0xFFF0BE80, 0xFFCB8A4C, 0xFF93592B, 0xFF4A2810), 8, 0.35f);
                break;
            case Particle.RockChip:
                Chip(canvas, random, Tone.Of(0xFFD3D2CC, 0xFFAAA8A0, 0xFF77756D, 0xFF353430), 6, 0.8f);
                break;
            case Particle.IceChip:
                Chip(canvas, random, Tone.Of(0xFFF2FBFF, 0xFFB5E4F8, 0xFF6CB5E0, 0xFF1F5F92).WithAlpha(230), 5, 0.7f);
                break;
            case Particle.Dust:
                Dust(canvas, random);
                break;
            case Particle.Snowflake:
                Snowflake(canvas);
                break;
            case Particle.SandGrain:
                Grains(canvas, random);
                break;
            case Particle.Sparkle:
                Sparkle(canvas);
                break;
            case Particle.GlassShard:
                Shard(canvas);
                break;
            default:
                Leaf(canvas);
                break;
        }
    }

    /// <summary>An angular chip; <paramref name="roundness"/> 1 is squat, small values long splinters.</summary>
    private static void Chip(SKCanvas canvas, SeededRandom random, Tone tone, int corners, float roundness)
    {
        using var chip = new SKPath();
        for (var i = 0; i < corners; i++)
        {
            // Jitter of 0.25 radians is less than half the step between corners, so they stay in
            // order and the outline cannot cross itself: 8 corners are 0.785 apart, which leaves
            // at least 0.285 between neighbours.
            var a = MathF.Tau * i / corners + random.Range(-0.25f, 0.25f);
            var r = Size * 0.42f * random.Range(0.65f, 1f);
            // Roundness squeezes only the vertical offset, before the tilt: a wood corner lies up
            // to 26.9 pixels from the centre across, but at 0.35 only 9.4 up or down.
            var p = new SKPoint(Size / 2f + r * MathF.Cos(a), Size / 2f + r * MathF.Sin(a) * roundness);
            if (i == 0)
            {
                chip.MoveTo(p);
            }
            else
            {
                chip.LineTo(p);
            }
        }
        chip.Close();
        chip.Transform(SKMatrix.CreateRotationDegrees(random.Range(-30, 30), Size / 2f, Size / 2f));
        Painter.Bevelled(canvas, chip, tone, c =>
        {
            // The path is already rotated here, so the light band stays level whatever the chip's
            // tilt.
            using var facet = Painter.Fill(SKColors.White.WithAlpha(60));
            c.DrawRect(0, 0, Size, Size * 0.45f, facet);
        }, edge: 3, outline: 2.5f);
    }

    private static void Dust(SKCanvas canvas, SeededRandom random)
    {
        using var puff = new SKPaint { IsAntialias = true };
        using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4);
        puff.MaskFilter = blur;
        for (var i = 0; i < 6; i++)
        {
            var a = MathF.Tau * i / 6 + random.Range(-0.3f, 0.3f);
            // A puff reaches at most 12 + 14 = 26 pixels from the centre, which leaves 6 of the 32
            // to the sprite's edge for the blur to fade in.
            var r = random.Range(9f, 14f);
            var d = random.Range(6f, 12f);
            var c = new SKPoint(Size / 2f + d * MathF.Cos(a), Size / 2f + d * MathF.Sin(a));
            // The light sits up and to the left. The opposite rim is about 1.42 r away from it,
            // past the gradient's 1.3 r, so Clamp holds the grey there.
            puff.Shader = SKShader.CreateRadialGradient(new SKPoint(c.X - r * 0.3f, c.Y - r * 0.3f), r * 1.3f,
                [SKColors.White.WithAlpha(230), new SKColor(0xDD, 0xDD, 0xDD, 170)], SKShaderTileMode.Clamp);
            canvas.DrawCircle(c, r, puff);
        }
    }

    private static void Snowflake(SKCanvas canvas)
    {
        var c = new SKPoint(Size / 2f, Size / 2f);
        using var arms = new SKPath();
        for (var i = 0; i < 6; i++)
        {
            var a = MathF.Tau * i / 6 - MathF.PI / 2;
            var tip = new SKPoint(c.X + 26 * MathF.Cos(a), c.Y + 26 * MathF.Sin(a));
            arms.MoveTo(c);
            arms.LineTo(tip);
            var mid = new SKPoint(c.X + 15 * MathF.Cos(a), c.Y + 15 * MathF.Sin(a));
            foreach (var side in new[] { -0.7f, 0.7f })
            {
                arms.MoveTo(mid);
                arms.LineTo(mid.X + 9 * MathF.Cos(a + side), mid.Y + 9 * MathF.Sin(a + side));
            }
        }
        // Both strokes follow the same path, 8 wide and then 4, so 2 pixels of blue show on each
        // side. Finishing the whole rim first keeps one arm's blue off another arm's white.
        using var rim = Painter.Stroke(new SKColor(0x2C, 0x6A, 0x98), 8);
        canvas.DrawPath(arms, rim);
        using var white = Painter.Stroke(SKColors.White, 4);
        canvas.DrawPath(arms, white);
    }

    private static void Grains(SKCanvas canvas, SeededRandom random)
    {
        var tone = Tone.Of(0xFFFBEFD0, 0xFFEBCB92, 0xFFC89A58, 0xFF6B4A2C);
        for (var i = 0; i < 5; i++)
        {
            var c = new SKPoint(Size / 2f + random.Range(-16, 16), Size / 2f + random.Range(-16, 16));
            var r = random.Range(5f, 9f);
            using var grain = new SKPath();
            grain.AddOval(SKRect.Create(c.X - r, c.Y - r * 0.8f, r * 2, r * 1.6f));
            Painter.Bevelled(canvas, grain, tone, _ => { }, edge: 1.5f, outline: 1.8f);
        }
    }

    private static void Sparkle(SKCanvas canvas)
    {
        var c = new SKPoint(Size / 2f, Size / 2f);
        using var glow = new SKPaint { IsAntialias = true };
        // Alpha falls to 0 at radius 32, exactly the sprite's edge, so the glow ends without a
        // visible cut.
        glow.Shader = SKShader.CreateRadialGradient(c, Size / 2f, [new SKColor(0xFF, 0xF4, 0xB0, 200), new SKColor(0xFF, 0xE0, 0x60, 0)], SKShaderTileMode.Clamp);
        canvas.DrawCircle(c, Size / 2f, glow);
        Ui.Badges.Glint(canvas, c, Size * 0.46f);
        using var core = Painter.Fill(SKColors.White);
        canvas.DrawCircle(c, 4, core);
    }

    private static void Shard(SKCanvas canvas)
    {
        using var shard = new SKPath();
        shard.AddPoly([new SKPoint(14, 10), new SKPoint(54, 22), new SKPoint(30, 56)], close: true);
        Painter.Bevelled(canvas, shard, Tone.Of(0xFFFFFFFF, 0xFFD8F4E4, 0xFF9CD8BE, 0xFF2A6A54).WithAlpha(210), c =>
        {
            using var shine = Painter.Stroke(SKColors.White.WithAlpha(220), 3);
            // Runs parallel to the shard's top edge and 5.6 pixels below it: both drop 0.3 pixels
            // for each pixel across.
            c.DrawLine(22, 18, 42, 24, shine);
        }, edge: 3, outline: 2);
    }

    private static void Leaf(SKCanvas canvas)
    {
        using var leaf = new SKPath();
        leaf.MoveTo(8, 56);
        leaf.CubicTo(6, 24, 30, 6, 58, 6);
        leaf.CubicTo(58, 36, 40, 58, 8, 56);
        leaf.Close();
        Painter.Bevelled(canvas, leaf, Tone.Of(0xFFB4E35F, 0xFF74B83B, 0xFF437F24, 0xFF1E3D12), c =>
        {
            using var vein = Painter.Stroke(new SKColor(0x2E, 0x6A, 0x1C), 2.5f);
            // Stem, tip and midrib lie on the diagonal x + y = 64, and the side veins start on it
            // (26 + 38 and 36 + 28), so these points must move together.
            c.DrawLine(10, 54, 50, 14, vein);
            c.DrawLine(26, 38, 24, 24, vein);
            c.DrawLine(36, 28, 46, 32, vein);
        }, edge: 3, outline: 2.5f);
    }
}
