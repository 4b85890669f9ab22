/*
 * Paints the layers of a world's landscape: Sky, Far, Middle and Near. Each plane builds a
 * skyline, a function from x to y, with Waves, Peaks or Mesas, and Ridge turns it into a closed
 * shape to fill. Middle and Near use the same function again to set trees, dots and bushes on the
 * ground, with Wrapped repeating those that cross a tile edge. Each of the four seeds its own
 * generator, so changing the draws in one leaves the others alone. In all of them y grows
 * downward, so a smaller y is higher.
 */
using SkiaSharp;
using Tumblegold.Platform.Randomness;

namespace Tumblegold.ArtBake.Selector;

/// <summary>
/// The carousel's landscape, per world: a sky that stays put and three planes that scroll at different
/// speeds. Every plane repeats seamlessly left to right (its skylines are sums of whole waves across the
/// tile, and whatever stands near an edge is drawn again on the other side), and is clear above its
/// skyline so the plane behind shows through.
/// </summary>
internal static class Landscapes
{
    public const int SkyWidth = 1080;
    public const int SkyHeight = 1920;
    /// <summary>
    /// The period of the skylines and of Wrapped. The noise scales below divide it evenly, into
    /// 2048 / 128 = 16 cells for Far, 32 for Middle and 64 for Near, so a new width should keep
    /// those counts whole.
    /// </summary>
    public const int PlaneWidth = 2048;
    public const int FarHeight = 1000;
    public const int MiddleHeight = 760;
    public const int NearHeight = 460;

    /// <summary>
    /// Indexed by world, like the three plane tables below, so the world must be 0, 1 or 2. The
    /// switches further down treat anything but their named cases as world 2, but these lookups
    /// throw first for a number out of range.
    /// </summary>
    private static readonly (SKColor Top, SKColor Bottom)[] Skies =
    [
        (new(0x4E, 0xAE, 0xEE), new(0xD8, 0xF4, 0xFF)),
        (new(0x24, 0x4E, 0x9E), new(0xD0, 0xEE, 0xFF)),
        (new(0x5C, 0xB4, 0xEA), new(0xFF, 0xE6, 0xB0)),
    ];

    private static readonly Tone[] FarTones =
    [
        Tone.Of(0xFFB4DCCC, 0xFF8CC2B0, 0xFF6CA494, 0xFF3E6E62),
        Tone.Of(0xFFD4E8F8, 0xFFA8CCEA, 0xFF86AED6, 0xFF3C6690),
        Tone.Of(0xFFF6C498, 0xFFE4A070, 0xFFC07A4E, 0xFF7A3E20),
    ];

    private static readonly Tone[] MiddleTones =
    [
        Tone.Of(0xFF9CDA6A, 0xFF6AB848, 0xFF4A9234, 0xFF1E4A14),
        Tone.Of(0xFFFFFFFF, 0xFFE6F4FF, 0xFFBCD8F0, 0xFF4E7AA4),
        Tone.Of(0xFFFFE2A4, 0xFFF2C67C, 0xFFD8A058, 0xFF7A4E1E),
    ];

    private static readonly Tone[] NearTones =
    [
        Tone.Of(0xFF8ED85A, 0xFF56B036, 0xFF3A8A26, 0xFF163C0E),
        Tone.Of(0xFFFFFFFF, 0xFFF2F9FF, 0xFFCAE0F2, 0xFF4E7AA4),
        Tone.Of(0xFFFFEFC4, 0xFFF8DCA0, 0xFFE2B874, 0xFF7A5220),
    ];

    private static readonly Tone Canopy = Tone.Of(0xFF8ED65A, 0xFF52A83A, 0xFF34802A, 0xFF143A12);
    private static readonly Tone Pine = Tone.Of(0xFF5FA58A, 0xFF347860, 0xFF1E4F40, 0xFF0E2A22);
    private static readonly Tone Bark = Tone.Of(0xFFA87A4E, 0xFF7A5032, 0xFF4B2F1B, 0xFF24150A);
    private static readonly Tone Cactus = Tone.Of(0xFF9CCB5C, 0xFF5E9A3A, 0xFF3A6B26, 0xFF1B3810);
    private static readonly Tone Snow = Tone.Of(0xFFFFFFFF, 0xFFF4FAFF, 0xFFD0E4F4, 0xFF5F86AA);
    private static readonly Tone Crystal = Tone.Of(0xFFF0FBFF, 0xFFAEE0F7, 0xFF68ACDA, 0xFF1D5A8A);
    private static readonly Tone Boulder = Tone.Of(0xFFF0C890, 0xFFD09A60, 0xFFA06A38, 0xFF4E2C10);

    public static void Sky(int world, SKCanvas canvas)
    {
        var random = SeededRandom.For($"sky/{world}");
        using (var paint = new SKPaint())
        {
            // The blend runs from 5% to 85% of the height, y 96 to 1632; above and below that the
            // sky keeps its plain end colours.
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, SkyHeight), [Skies[world].Top, Skies[world].Bottom], [0.05f, 0.85f], SKShaderTileMode.Clamp);
            canvas.DrawRect(0, 0, SkyWidth, SkyHeight, paint);
        }
        switch (world)
        {
            case 1:
                Aurora(canvas);
                using (var star = Painter.Fill(SKColors.White.WithAlpha(200)))
                {
                    for (var i = 0; i < 70; i++)
                    {
                        // The stars fill the top 768 px. They use the same generator as the clouds
                        // and draw first, so changing their number also moves this world's clouds.
                        canvas.DrawCircle(random.Range(0, SkyWidth), random.Range(0, SkyHeight * 0.4f), random.Range(1.5f, 3.5f), star);
                    }
                }
                break;
            default:
                Sun(canvas, new SKPoint(world == 0 ? 820 : 300, world == 0 ? 300 : 420), world == 0 ? 110 : 170, world == 2);
                break;
        }
        for (var i = 0; i < 6; i++)
        {
            // Each cloud has its own band, 190 px below the last, and strays at most 50 px from
            // it: the first lies between y 130 and 230, the last between 1080 and 1180. Clouds may
            // hang over the sides and are not repeated there, since the sky does not scroll.
            Cloud(canvas, random, new SKPoint(random.Range(-60, SkyWidth + 60), 180 + i * 190 + random.Range(-50, 50)), random.Range(0.7f, 1.3f), world);
        }
    }

    public static void Far(int world, SKCanvas canvas)
    {
        var random = SeededRandom.For($"far/{world}");
        var tone = FarTones[world];
        // The skyline is built before the other draws on this generator, so changing its number of
        // waves or peaks also changes the noise seed. World 0 shows how the range follows: 420
        // give or take 90 + 50 + 18 keeps the hills between y 262 and 578.
        Func<float, float> skyline = world switch
        {
            0 => Waves(random, 420, [(2, 90), (5, 50), (11, 18)]),
            1 => Peaks(random, 560, 9, 180, 360),
            _ => Mesas(random, 520, 6),
        };
        using var land = Ridge(skyline, FarHeight);
        Painter.Bevelled(canvas, land, tone, c =>
        {
            Painter.Noise(c, new SKRect(0, 0, PlaneWidth, FarHeight), 1f / 128, 2, random.Next(1000), tone.Dark, 0.25f, new SKPointI(PlaneWidth, FarHeight));
            if (world == 1)
            {
                // Snow on every summit.
                using var caps = new SKPath(land);
                // Taking away a copy of the land moved down by 70 leaves a band 70 px high under
                // the whole skyline, in the valleys as well as on the peaks. The copy also reaches
                // lower than the land, so no strip is left at the foot.
                caps.Offset(0, 70);
                using var snow = land.Op(caps, SKPathOp.Difference);
                Painter.Bevelled(c, snow, Snow, _ => { }, edge: 4, outline: 0);
            }
            if (world == 2)
            {
                using var strata = Painter.Stroke(tone.Dark.WithAlpha(110), 5);
                // Level lines across the full width meet at the seam without any wrapping.
                for (var y = 560f; y < FarHeight; y += 46)
                {
                    c.DrawLine(0, y, PlaneWidth, y, strata);
                }
            }
            // Haze: the plane pales towards its foot, where it meets the plane in front.
            using var haze = new SKPaint();
            // The haze is drawn last so that it also pales the grain, snow and strata. Above y 500
            // the clamped gradient stays fully transparent, so the rectangle can cover the whole
            // plane.
            haze.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 500), new SKPoint(0, FarHeight), [SKColors.White.WithAlpha(0), SKColors.White.WithAlpha(90)], SKShaderTileMode.Clamp);
            c.DrawRect(0, 0, PlaneWidth, FarHeight, haze);
        }, edge: 6, outline: 3);
    }

    public static void Middle(int world, SKCanvas canvas)
    {
        var random = SeededRandom.For($"middle/{world}");
        var tone = MiddleTones[world];
        var skyline = Waves(random, 330, [(3, 60), (7, 26), (13, 8)]);
        // Trees and cacti stand behind the hill's edge, so they are drawn first.
        var count = world == 2 ? 9 : 16;
        for (var i = 0; i < count; i++)
        {
            // The width is split into equal slots with one plant in each, which spreads them
            // without a visible grid. With 16 slots of 128 px, the first plant falls between 12.8
            // and 115.2, and neighbours stay at least 25.6 px apart.
            var x = (i + random.Range(0.1f, 0.9f)) * PlaneWidth / count;
            var scale = random.Range(0.75f, 1.15f);
            // Wrapped may draw a plant twice. Drawing the seed once here and giving each copy a
            // new generator makes the two identical; passing the shared generator would give two
            // different halves at the seam.
            var seed = random.NextULong();
            // The foot goes 24 px below the skyline, so the land drawn afterwards hides it. The
            // reach of 160 has to exceed the widest plant: a crown extends up to (50 + 62) × 1.15,
            // about 129 px.
            Wrapped(x, 160, at => Standing(canvas, world, new SKPoint(at, skyline(at) + 24), scale, new SeededRandom(seed)));
        }
        using var land = Ridge(skyline, MiddleHeight);
        Painter.Bevelled(canvas, land, tone, c =>
        {
            Painter.Noise(c, new SKRect(0, 0, PlaneWidth, MiddleHeight), 1f / 64, 2, random.Next(1000), tone.Dark, 0.3f, new SKPointI(PlaneWidth, MiddleHeight));
            if (world == 2)
            {
                // Ripples blown into the dunes.
                using var ripple = Painter.Stroke(tone.Dark.WithAlpha(120), 3);
                for (var k = 0; k < 40; k++)
                {
                    var x = random.Range(0, PlaneWidth);
                    // Measured from the ridge, the ripples follow the dunes. The skyline is never
                    // lower than 330 + 94 = 424, so the deepest ripple lies at 724, inside the
                    // plane's 760.
                    var y = skyline(x) + random.Range(40, 300);
                    using var arc = new SKPath();
                    arc.MoveTo(x - 40, y);
                    arc.QuadTo(x, y - 10, x + 40, y);
                    c.DrawPath(arc, ripple);
                }
            }
        }, edge: 8, outline: 4);
    }

    public static void Near(int world, SKCanvas canvas)
    {
        var random = SeededRandom.For($"near/{world}");
        var tone = NearTones[world];
        var skyline = Waves(random, 200, [(4, 30), (9, 12), (16, 5)]);
        using var land = Ridge(skyline, NearHeight);
        Painter.Bevelled(canvas, land, tone, c =>
        {
            Painter.Noise(c, new SKRect(0, 0, PlaneWidth, NearHeight), 1f / 32, 2, random.Next(1000), tone.Dark, 0.3f, new SKPointI(PlaneWidth, NearHeight));
            var dots = world switch { 0 => new SKColor(0xB8, 0xF0, 0x7A), 1 => new SKColor(0xA8, 0xD0, 0xF0), _ => new SKColor(0xC8, 0x94, 0x50) };
            using var dot = Painter.Fill(dots.WithAlpha(160));
            for (var k = 0; k < 260; k++)
            {
                var x = random.Range(0, PlaneWidth);
                // The skyline stays between 153 and 247, so the lower bound is at most 277 and the
                // range never turns over. Position and radius are fixed before Wrapped runs, so a
                // dot cut by the edge has the same other half.
                var y = random.Range(skyline(x) + 30, NearHeight);
                var r = random.Range(2f, 5f);
                Wrapped(x, 8, at => c.DrawCircle(at, y, r, dot));
            }
        }, edge: 8, outline: 4.5f);
        // Bushes, drifts, rocks and flowers on top of the ground's edge.
        for (var i = 0; i < 11; i++)
        {
            // Eleven slots of about 186 px hold one item each. The jitter stops short of the
            // slot's ends, so neighbouring centres are at least 56 px apart.
            var x = (i + random.Range(0.15f, 0.85f)) * PlaneWidth / 11;
            var seed = random.NextULong();
            // As in Middle, each copy starts from the same seed, so both sides of the seam match.
            // These are drawn after the land, so they stand in front of it, sunk 18 px below its
            // edge.
            Wrapped(x, 140, at => Foreground(canvas, world, new SKPoint(at, skyline(at) + 18), new SeededRandom(seed)));
        }
    }

    /// <summary>A tree, a snowy pine or a cactus with its foot at <paramref name="foot"/>.</summary>
    private static void Standing(SKCanvas canvas, int world, SKPoint foot, float scale, SeededRandom random)
    {
        // The foot becomes the origin, and the shapes below use negative y for up. Scaling after
        // the move lets a plant grow from its foot without shifting it.
        canvas.Save();
        canvas.Translate(foot.X, foot.Y);
        canvas.Scale(scale);
        switch (world)
        {
            case 0:
                using (var trunk = new SKPath())
                {
                    trunk.AddRoundRect(SKRect.Create(-14, -120, 28, 130), 8, 8);
                    Painter.Bevelled(canvas, trunk, Bark, _ => { }, edge: 4, outline: 3.5f);
                }
                using (var crown = new SKPath())
                {
                    for (var k = 0; k < 5; k++)
                    {
                        crown.AddCircle(random.Range(-50, 50), random.Range(-200, -130), random.Range(42, 62));
                    }
                    using var merged = new SKPath();
                    // Simplify joins the overlapping circles into one outline; without it the
                    // bevel and outline would follow the edges inside the crown too.
                    crown.Simplify(merged);
                    Painter.Bevelled(canvas, merged, Canopy, c =>
                    {
                        using var light = Painter.Fill(Canopy.Light.WithAlpha(150));
                        for (var k = 0; k < 8; k++)
                        {
                            c.DrawOval(random.Range(-60, 40), random.Range(-240, -150), 12, 7, light);
                        }
                    }, edge: 8, outline: 4);
                }
                break;
            case 1:
                for (var tier = 0; tier < 3; tier++)
                {
                    // The tiers are drawn from the bottom up, each over the one below: tier 0
                    // spans y -130 to -20, tier 1 -190 to -80, tier 2 -250 to -140. There is no
                    // trunk, but at the largest scale the gap under tier 0 is 20 × 1.15 = 23 px,
                    // less than the 24 px by which Middle sinks the foot. The generator is not
                    // used, so pines differ in scale alone.
                    var bottom = -20 - tier * 60f;
                    var half = 62 - tier * 14f;
                    using var branches = new SKPath();
                    branches.AddPoly([new SKPoint(0, bottom - 110), new SKPoint(half, bottom), new SKPoint(-half, bottom)], close: true);
                    Painter.Bevelled(canvas, branches, Pine, c =>
                    {
                        using var snow = new SKPath();
                        snow.AddPoly([new SKPoint(0, bottom - 112), new SKPoint(half * 0.5f, bottom - 55), new SKPoint(0, bottom - 62), new SKPoint(-half * 0.5f, bottom - 50)], close: true);
                        using var white = Painter.Fill(Snow.Mid);
                        c.DrawPath(snow, white);
                    }, edge: 5, outline: 3.5f);
                }
                break;
            default:
                using (var body = new SKPath())
                {
                    body.AddRoundRect(SKRect.Create(-22, -200, 44, 210), 22, 22);
                    var side = random.Chance(0.5f) ? 1 : -1;
                    // The arm starts 10 px from the centre, inside the trunk's half-width of 22,
                    // so Simplify can fuse them. The left-hand numbers mirror the right: the arm
                    // spans 10 to 60 or -60 to -10, and its upright 34 to 60 or -60 to -34.
                    body.AddRoundRect(SKRect.Create(side > 0 ? 10 : -60, -110, 50, 30), 15, 15);
                    body.AddRoundRect(SKRect.Create(side > 0 ? 34 : -60, -170, 26, 80), 13, 13);
                    using var merged = new SKPath();
                    body.Simplify(merged);
                    Painter.Bevelled(canvas, merged, Cactus, c =>
                    {
                        using var rib = Painter.Stroke(Cactus.Dark.WithAlpha(150), 3);
                        c.DrawLine(-8, -190, -8, 10, rib);
                        c.DrawLine(8, -190, 8, 10, rib);
                    }, edge: 5, outline: 3.5f);
                }
                break;
        }
        canvas.Restore();
    }

    /// <summary>
    /// Draws one bush, crystal group, snowdrift or rock around its foot. Unlike Standing it takes
    /// its scale from its own generator, as the first draw, so both wrapped copies get the same
    /// size.
    /// </summary>
    private static void Foreground(SKCanvas canvas, int world, SKPoint foot, SeededRandom random)
    {
        canvas.Save();
        canvas.Translate(foot.X, foot.Y);
        var scale = random.Range(0.8f, 1.2f);
        canvas.Scale(scale);
        switch (world)
        {
            case 0:
                using (var bush = new SKPath())
                {
                    for (var k = 0; k < 4; k++)
                    {
                        // Neighbouring circles always overlap: their centres are at most 54 px
                        // apart across and 30 px up or down, about 62 px, while two radii add up
                        // to at least 68. The merged bush is therefore one piece.
                        bush.AddCircle(-60 + k * 38 + random.Range(-8, 8), -30 - random.Range(0, 30), random.Range(34, 48));
                    }
                    using var merged = new SKPath();
                    bush.Simplify(merged);
                    Painter.Bevelled(canvas, merged, Canopy, c =>
                    {
                        // The colour is picked once, before the loop, so the berries on a bush all
                        // match.
                        using var berry = Painter.Fill(random.Chance(0.5f) ? new SKColor(0xE8, 0x3C, 0x3C) : new SKColor(0xFF, 0xE0, 0x4A));
                        for (var k = 0; k < 5; k++)
                        {
                            c.DrawCircle(random.Range(-70, 70), random.Range(-70, -10), 6, berry);
                        }
                    }, edge: 7, outline: 4);
                }
                break;
            case 1:
                if (random.Chance(0.5f))
                {
                    // The group has fixed positions, heights and leans in radians, so two groups
                    // differ in scale alone. Each crystal moves to its own foot before it turns,
                    // and its own Save and Restore stop the leans from adding up.
                    foreach (var (x, h, lean) in new[] { (-20f, 80f, -0.2f), (10f, 110f, 0.05f), (36f, 64f, 0.3f) })
                    {
                        canvas.Save();
                        canvas.Translate(x, 0);
                        canvas.RotateRadians(lean);
                        using var prism = new SKPath();
                        prism.AddPoly([new SKPoint(-18, 10), new SKPoint(-18, -h), new SKPoint(0, -h - 24), new SKPoint(18, -h), new SKPoint(18, 10)], close: true);
                        Painter.Bevelled(canvas, prism, Crystal.WithAlpha(235), c =>
                        {
                            using var face = Painter.Fill(SKColors.White.WithAlpha(90));
                            c.DrawRect(-18, -h - 24, 16, h + 34, face);
                        }, edge: 4, outline: 3.5f);
                        canvas.Restore();
                    }
                }
                else
                {
                    using var drift = new SKPath();
                    drift.AddOval(SKRect.Create(-90, -50, 180, 80));
                    drift.AddOval(SKRect.Create(-30, -78, 110, 90));
                    using var merged = new SKPath();
                    drift.Simplify(merged);
                    Painter.Bevelled(canvas, merged, Snow, _ => { }, edge: 6, outline: 3.5f);
                }
                break;
            default:
                using (var rock = new SKPath())
                {
                    // The outline is fixed as well, so rocks vary just by the scale of 0.8 to 1.2
                    // drawn above.
                    rock.AddPoly([new SKPoint(-80, 12), new SKPoint(-66, -40), new SKPoint(-20, -72), new SKPoint(40, -60), new SKPoint(76, -20), new SKPoint(82, 12)], close: true);
                    using var round = Ui.Icons.Rounded(rock, 14);
                    Painter.Bevelled(canvas, round, Boulder, c =>
                    {
                        using var bed = Painter.Stroke(Boulder.Dark.WithAlpha(120), 4);
                        c.DrawLine(-70, -20, 70, -26, bed);
                        c.DrawLine(-60, -46, 40, -44, bed);
                    }, edge: 7, outline: 4);
                }
                break;
        }
        canvas.Restore();
    }

    private static void Sun(SKCanvas canvas, SKPoint centre, float radius, bool hot)
    {
        using var glow = new SKPaint { IsAntialias = true };
        // The gradient fades to nothing at the same radius as the circle drawn with it, 286 px for
        // world 0 and 442 px for world 2, so the glow has no visible rim. The disc goes on top.
        glow.Shader = SKShader.CreateRadialGradient(centre, radius * 2.6f,
            [new SKColor(0xFF, 0xF6, 0xC8, 170), new SKColor(0xFF, 0xF6, 0xC8, 0)], SKShaderTileMode.Clamp);
        canvas.DrawCircle(centre, radius * 2.6f, glow);
        using var disc = new SKPath();
        disc.AddCircle(centre.X, centre.Y, radius);
        var tone = hot ? Tone.Of(0xFFFFFBE0, 0xFFFFE070, 0xFFFFB030, 0xFFE08A20) : Tone.Of(0xFFFFFFF0, 0xFFFFF0A0, 0xFFFFD060, 0xFFF0B040);
        Painter.Bevelled(canvas, disc, tone, _ => { }, edge: 0, outline: 0);
    }

    private static void Aurora(SKCanvas canvas)
    {
        foreach (var (y, colour) in new[] { (260f, new SKColor(0x6C, 0xF0, 0xB8, 90)), (380f, new SKColor(0x7A, 0xC8, 0xFF, 80)), (480f, new SKColor(0xB0, 0x90, 0xFF, 60)) })
        {
            using var band = new SKPath();
            band.MoveTo(-50, y);
            for (var x = -50f; x <= SkyWidth + 50; x += 20)
            {
                // Adding y to the first wave's angle gives each band a different phase, so the
                // three do not run parallel. The path goes 50 px past both sides of the sky, which
                // keeps its ends out of view.
                band.LineTo(x, y + 60 * MathF.Sin(x / 170f + y) + 30 * MathF.Sin(x / 60f));
            }
            using var stroke = Painter.Stroke(colour, 70);
            using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 24);
            stroke.MaskFilter = blur;
            canvas.DrawPath(band, stroke);
        }
    }

    private static void Cloud(SKCanvas canvas, SeededRandom random, SKPoint at, float scale, int world)
    {
        using var puffs = new SKPath();
        for (var k = 0; k < 5; k++)
        {
            var r = random.Range(40, 70) * scale;
            // The puffs sit 52 px apart before scaling, two on each side of the middle one. Even
            // the smallest, 40 px in radius, overlap their neighbours, and the rounded bar below
            // ties them together along the bottom.
            puffs.AddCircle(at.X + (k - 2) * 52 * scale, at.Y - random.Range(0, 40) * scale, r);
        }
        puffs.AddRoundRect(SKRect.Create(at.X - 140 * scale, at.Y - 10 * scale, 280 * scale, 60 * scale), 30 * scale, 30 * scale);
        using var merged = new SKPath();
        puffs.Simplify(merged);
        // World 1's clouds are more transparent, so more of the aurora and stars behind them
        // shows.
        var alpha = world == 1 ? (byte)150 : (byte)230;
        Painter.Bevelled(canvas, merged, Tone.Of(0xFFFFFFFF, 0xFFFFFFFF, 0xFFDCEAF6, 0xFF8AA8C8).WithAlpha(alpha), _ => { }, edge: 8, outline: 0);
    }

    /// <summary>The land below a skyline, reaching past both edges of the tile so no outline shows at the seams.</summary>
    private static SKPath Ridge(Func<float, float> skyline, int height)
    {
        // The skyline is also asked for x from -32 to 2080, so it must hold outside the tile and
        // repeat there. Steps of 4 px land exactly on 2080, which makes the right side vertical,
        // and the foot lies 20 px below the plane. The caller must dispose the path.
        var path = new SKPath();
        path.MoveTo(-32, height + 20);
        for (var x = -32f; x <= PlaneWidth + 32; x += 4)
        {
            path.LineTo(x, skyline(x));
        }
        path.LineTo(PlaneWidth + 32, height + 20);
        path.Close();
        return path;
    }

    /// <summary>A skyline of whole waves across the tile: each (count, amplitude) adds count periods.</summary>
    private static Func<float, float> Waves(SeededRandom random, float baseline, (int Count, float Amplitude)[] waves)
    {
        // The phases are drawn once, here, and kept in an array. The returned function draws
        // nothing more, so it can be called any number of times, in any order, and give the same y
        // for the same x.
        var phases = waves.Select(_ => random.Range(0, MathF.Tau)).ToArray();
        return x =>
        {
            var y = baseline;
            for (var i = 0; i < waves.Length; i++)
            {
                // Counts must be whole. From x = 0 to 2048 a count of 2 adds exactly two full
                // turns to the angle, so the wave ends where it began; a count of 2.5 would leave
                // a step at the seam.
                y += waves[i].Amplitude * MathF.Sin(MathF.Tau * waves[i].Count * x / PlaneWidth + phases[i]);
            }
            return y;
        };
    }

    /// <summary>Mountain peaks: the highest of several tents, measured around the tile so it wraps.</summary>
    private static Func<float, float> Peaks(SeededRandom random, float baseline, int count, float minHeight, float maxHeight)
    {
        // Each peak gets a slot of about 228 px, so they spread over the tile. W is half the
        // tent's foot, at least 180 px, wide enough to overlap its neighbours.
        var peaks = Enumerable.Range(0, count).Select(i => (X: (i + random.Range(0.2f, 0.8f)) * PlaneWidth / count, H: random.Range(minHeight, maxHeight), W: random.Range(180, 300))).ToArray();
        var rough = Waves(random, 0, [(23, 8), (41, 4)]);
        return x =>
        {
            var lift = 0f;
            foreach (var (px, h, w) in peaks)
            {
                // The distance is taken the shorter way around the tile. For x = -32 and a peak at
                // 2000 the plain distance is 2032, but 2048 - 2032 = 16 is used, the same as at x
                // = 2016, so both edges agree.
                var d = MathF.Abs(x - px) % PlaneWidth;
                d = MathF.Min(d, PlaneWidth - d);
                // The lift falls evenly from h at the centre to 0 at distance w: with h = 200 and
                // w = 200, a distance of 50 gives 150. Farther out the value is negative, and
                // starting from 0 discards it. Taking the highest, not the sum, keeps the summits
                // sharp.
                lift = MathF.Max(lift, h * (1 - d / w));
            }
            return baseline - lift + rough(x);
        };
    }

    /// <summary>Flat-topped mesas with steep sides, wrapping around the tile.</summary>
    private static Func<float, float> Mesas(SeededRandom random, float baseline, int count)
    {
        // Here W is half the width of the flat top, not of the whole foot; the sides add another
        // 60 px beyond it.
        var mesas = Enumerable.Range(0, count).Select(i => (X: (i + random.Range(0.3f, 0.7f)) * PlaneWidth / count, H: random.Range(120, 260), W: random.Range(80, 180))).ToArray();
        var rough = Waves(random, 0, [(3, 30), (19, 4)]);
        return x =>
        {
            var lift = 0f;
            foreach (var (px, h, w) in mesas)
            {
                var d = MathF.Abs(x - px) % PlaneWidth;
                d = MathF.Min(d, PlaneWidth - d);
                // The clamp makes the flat top and the sides. With w = 100 the lift is full up to
                // a distance of 100, half at 130 and zero from 160 on.
                lift = MathF.Max(lift, h * Math.Clamp((w + 60 - d) / 60, 0, 1));
            }
            // The waves in rough have whole counts, so they keep the seam closed while bending
            // tops and plains by up to 34 px.
            return baseline - lift + rough(x);
        };
    }

    /// <summary>Runs a drawing at x, and again one tile to the left or right when it reaches over an edge.</summary>
    private static void Wrapped(float x, float reach, Action<float> draw)
    {
        // The drawing can run twice, so it must look the same each time and not draw on a shared
        // generator. With a reach of 160, x = 100 is repeated at 2148 and x = 2000 at -48, while x
        // = 1000 is drawn once. A reach smaller than the shape would lose the part that hangs over
        // the edge.
        draw(x);
        if (x - reach < 0)
        {
            draw(x + PlaneWidth);
        }
        if (x + reach > PlaneWidth)
        {
            draw(x - PlaneWidth);
        }
    }
}
