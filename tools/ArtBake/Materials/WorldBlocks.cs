/*
 * Paints the block material that belongs to a world number, with Paint choosing between Forest,
 * Ice and Desert. Each of these hands Painter.Bevelled a callback that builds the texture in
 * layers, clipped to the shape, so pieces may be placed or run past its edge freely. Later layers
 * cover earlier ones, which makes the order of the calls part of the look. The caller's generator
 * is passed through every helper, so a given seed repeats a block only while the number and order
 * of draws stay the same.
 */
using SkiaSharp;
using Tumblegold.Platform.Randomness;

namespace Tumblegold.ArtBake.Materials;

/// <summary>
/// The blocks made of each world's own material: mossy stone bricks in the forest, clear ice in the
/// north, layered sandstone in the desert.
/// </summary>
internal static class WorldBlocks
{
    private static readonly Tone MossyStone = Tone.Of(0xFFA9BC94, 0xFF7F9670, 0xFF56694B, 0xFF243020);
    private static readonly Tone Moss = Tone.Of(0xFFA6DB5A, 0xFF6DB23A, 0xFF3F7D24, 0xFF21431A);
    private static readonly Tone ClearIce = Tone.Of(0xFFE6F8FF, 0xFFA5DDF5, 0xFF6CB5E0, 0xFF1F5F92);
    private static readonly Tone Sandstone = Tone.Of(0xFFFBEFD6, 0xFFEDD3A8, 0xFFCFA878, 0xFF6B4A2C);

    public static void Paint(int world, SKCanvas canvas, ShapeGeometry geometry, SeededRandom random)
    {
        switch (world)
        {
            case 0:
                Forest(canvas, geometry, random);
                break;
            case 1:
                Ice(canvas, geometry, random);
                break;
            // Every number other than 0 and 1 lands here, negative ones included, so a new world
            // needs its own case above.
            default:
                Desert(canvas, geometry, random);
                break;
        }
    }

    private static void Forest(SKCanvas canvas, ShapeGeometry geometry, SeededRandom random) =>
        Painter.Bevelled(canvas, geometry.Outline, MossyStone, c =>
        {
            Grain.AlongLongSide(c, geometry, (length, across) => Bricks(c, random, length, across, geometry.Px(0.24f), geometry.Px(0.42f)));
            // The moss goes over the finished bricks so that it crosses the joints. Strength 0.5
            // makes a gain of 2 in Painter.Noise: a noise value of 0.75 gives alpha 0.5, and 0.5
            // or less gives none.
            Painter.Noise(c, geometry.Bounds, 0.035f, 3, random.Next(1000), Moss.Mid, 0.5f);
            Painter.Noise(c, geometry.Bounds, 0.07f, 2, random.Next(1000), Moss.Light, 0.25f);
            // Tufts of moss cling to the upper edges, where rain and light reach.
            foreach (var (point, inward) in geometry.AlongOutline(geometry.Px(0.06f), 1f))
            {
                // Y grows downwards, so on an upper edge the inward direction has a positive Y.
                // Sides and undersides fail the test and stay bare.
                if (inward.Y > 0.4f)
                {
                    Tuft(c, random, point, geometry.Px(random.Range(0.04f, 0.07f)));
                }
            }
            // Drawn after the tufts, so fallen leaves lie on top of the moss.
            Leaves(c, geometry, random);
        }, edge: 6f);

    private static void Bricks(SKCanvas canvas, SeededRandom random, float length, float across, float courseHeight, float brickLength)
    {
        // Courses are rounded to a whole number and stretched to fit: 100 across with a nominal 30
        // gives 3 courses of 33.3. The minimum of one protects the division on very thin blocks.
        var courses = Math.Max(1, (int)MathF.Round(across / courseHeight));
        var height = across / courses;
        using var mortar = Painter.Stroke(MossyStone.Line.WithAlpha(190), 3f);
        for (var row = 0; row < courses; row++)
        {
            var top = row * height;
            // Odd rows start half a brick early, so upright joints do not line up. With bricks of
            // 50, even rows start at 0, 50, 100 and odd rows at -25, 25, 75. What overhangs at
            // either end is clipped.
            var offset = row % 2 == 0 ? 0 : -brickLength / 2;
            // Needs a brickLength above zero, or the loop would not end.
            for (var u = offset; u < length; u += brickLength)
            {
                // Set in by 2 on each side, which leaves room for the mortar: its stroke of 3 is
                // centred on the full cell and reaches 1.5 inwards.
                var brick = SKRect.Create(u + 2, top + 2, brickLength - 4, height - 4);
                using var shade = Painter.Fill(Tone.Mix(MossyStone.Light, MossyStone.Dark, random.Range(0.1f, 0.6f)).WithAlpha(150));
                canvas.DrawRoundRect(brick, 6, 6, shade);
                using var lit = Painter.Stroke(SKColors.White.WithAlpha(70), 2f);
                canvas.DrawLine(brick.Left + 5, brick.Top + 2, brick.Right - 5, brick.Top + 2, lit);
                canvas.DrawRoundRect(SKRect.Create(u, top, brickLength, height), 6, 6, mortar);
            }
        }
    }

    /// <summary>
    /// Three circles from dark to light, each smaller than the last and shifted upwards, so the
    /// dark one shows as shade below and the light one as a glint at the top left.
    /// </summary>
    private static void Tuft(SKCanvas canvas, SeededRandom random, SKPoint at, float radius)
    {
        using var dark = Painter.Fill(Moss.Dark);
        using var mid = Painter.Fill(Moss.Mid);
        using var light = Painter.Fill(Moss.Light);
        canvas.DrawCircle(at.X, at.Y + radius * 0.3f, radius, dark);
        canvas.DrawCircle(at.X + random.Range(-1, 1), at.Y, radius * 0.8f, mid);
        canvas.DrawCircle(at.X - radius * 0.25f, at.Y - radius * 0.25f, radius * 0.4f, light);
    }

    private static void Leaves(SKCanvas canvas, ShapeGeometry geometry, SeededRandom random)
    {
        // Counts clusters of three leaves, not single leaves: 200 by 100 gives 1 + 1 = 2 clusters.
        var count = 1 + (int)(geometry.Width * geometry.Height / 12000f);
        for (var i = 0; i < count; i++)
        {
            var at = new SKPoint(random.Range(0, geometry.Width), random.Range(0, geometry.Height));
            var size = geometry.Px(random.Range(0.05f, 0.08f));
            for (var k = 0; k < 3; k++)
            {
                // Each leaf saves and restores the canvas, so its move and turn do not add to
                // those of the next. The three share one stem point and differ in angle.
                canvas.Save();
                canvas.Translate(at);
                canvas.RotateDegrees(random.Range(0, 360));
                using var leaf = new SKPath();
                leaf.MoveTo(0, 0);
                // A quadratic curve reaches only half as far out as its control point, so the leaf
                // is 0.225 of its size deep on each side of the vein: 9 wide for a size of 20.
                leaf.QuadTo(size * 0.5f, -size * 0.45f, size, 0);
                leaf.QuadTo(size * 0.5f, size * 0.45f, 0, 0);
                using var fill = Painter.Fill(Tone.Mix(Moss.Light, Moss.Mid, random.NextFloat()));
                canvas.DrawPath(leaf, fill);
                using var vein = Painter.Stroke(Moss.Dark, 1.2f);
                canvas.DrawLine(0, 0, size * 0.85f, 0, vein);
                canvas.Restore();
            }
        }
    }

    private static void Ice(SKCanvas canvas, ShapeGeometry geometry, SeededRandom random)
    {
        // Clear but solid enough to tap: the alpha stays well above the game's hit threshold.
        Painter.Bevelled(canvas, geometry.Outline, ClearIce.WithAlpha(222), c =>
        {
            Painter.Noise(c, geometry.Bounds, 0.03f, 2, random.Next(1000), SKColors.White, 0.35f);
            using (var sheen = new SKPaint { IsAntialias = true })
            {
                var w = geometry.Width;
                var h = geometry.Height;
                // Ending at 0.6 of the width tilts the streaks to about 31 degrees from level on a
                // square block, where the full corner would give 45. The two clear stops at 0.34
                // and 0.5 keep the ice between the streaks untouched.
                sheen.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(w * 0.6f, h),
                    [SKColors.White.WithAlpha(0), SKColors.White.WithAlpha(120), SKColors.White.WithAlpha(0), SKColors.White.WithAlpha(0), SKColors.White.WithAlpha(80), SKColors.White.WithAlpha(0)],
                    [0.18f, 0.26f, 0.34f, 0.5f, 0.55f, 0.62f], SKShaderTileMode.Clamp);
                c.DrawRect(geometry.Bounds, sheen);
            }
            // Fracture planes inside the ice.
            var planes = 1 + (int)((geometry.Width + geometry.Height) / geometry.Px(0.5f));
            // The number grows with the sides, not the area: 300 for width plus height and 64 for
            // Px(0.5f) give 1 + 4 = 5.
            for (var i = 0; i < planes; i++)
            {
                var from = new SKPoint(random.Range(0, geometry.Width), random.Range(0, geometry.Height));
                // Half a turn covers every slant a line can have.
                var angle = random.Range(0, MathF.PI);
                var reach = geometry.Px(random.Range(0.12f, 0.3f));
                using var line = Painter.Stroke(SKColors.White.WithAlpha(150), 1.6f);
                var to = new SKPoint(from.X + reach * MathF.Cos(angle), from.Y + reach * MathF.Sin(angle));
                c.DrawLine(from, to, line);
                using var twig = Painter.Stroke(SKColors.White.WithAlpha(110), 1.2f);
                var mid = new SKPoint((from.X + to.X) / 2, (from.Y + to.Y) / 2);
                // A side crack leaves the middle of the main one at 0.7 rad, with 0.4 of its
                // length.
                c.DrawLine(mid.X, mid.Y, mid.X + reach * 0.4f * MathF.Cos(angle + 0.7f), mid.Y + reach * 0.4f * MathF.Sin(angle + 0.7f), twig);
            }
            using var bubble = Painter.Stroke(SKColors.White.WithAlpha(170), 1.2f);
            // Even the smallest block gets two bubbles; 200 by 100 gets 10.
            for (var i = 0; i < (int)(geometry.Width * geometry.Height / 2500f) + 2; i++)
            {
                c.DrawCircle(random.Range(0, geometry.Width), random.Range(0, geometry.Height), random.Range(1.5f, 4f), bubble);
            }
            // A chunky cube: a lit inner face set back from the rim.
            using var face = geometry.InnerBand(geometry.Px(0.07f));
            using var rimLight = Painter.Fill(SKColors.White.WithAlpha(55));
            // This band is wider than the frost drawn next, so the light falls off in two steps:
            // where both lie, the white adds up to about 43%, and further in only this one, about
            // 22%, remains.
            c.DrawPath(face, rimLight);
            // Frost creeping in from the outline.
            using var frost = geometry.InnerBand(geometry.Px(0.05f));
            using var rime = Painter.Fill(SKColors.White.WithAlpha(70));
            using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3);
            // Softens the inner side of the frost; the blur that spreads outwards is cut off by
            // the clip.
            rime.MaskFilter = blur;
            c.DrawPath(frost, rime);
        }, edge: 7f);
    }

    /// <summary>
    /// Pale sandstone: soft bands of cream, rose and ochre laid down one on another, ragged where they
    /// meet, all of it gritty. Nothing in it runs in straight parallel lines or holds a nail, so it never
    /// reads as wood.
    /// </summary>
    private static void Desert(SKCanvas canvas, ShapeGeometry geometry, SeededRandom random) =>
        Painter.Bevelled(canvas, geometry.Outline, Sandstone, c =>
        {
            SKColor[] layers = [new(0xF8, 0xE6, 0xC2), new(0xE9, 0xBE, 0x98), new(0xF1, 0xD3, 0xA0), new(0xDC, 0xAC, 0x78), new(0xFB, 0xF0, 0xD8)];
            // Starting at or above the top puts the first layer over nearly the whole block. Where
            // its edge dips below the top, the base gradient from Bevelled shows.
            var v = random.Range(-12, 0);
            var k = random.Next(layers.Length);
            // Each layer is filled from its edge down to the bottom, and the next one covers its
            // lower part. The visible thickness is therefore the step in v, and no gap can open
            // between ragged edges.
            while (v < geometry.Height)
            {
                var band = geometry.Px(random.Range(0.06f, 0.16f));
                using var edge = RaggedEdge(geometry.Width, v, random);
                // Only the copy is closed for filling. The edge stays an open line, so the shadow
                // and the light below follow the seam and not the sides of the layer.
                using var layer = new SKPath(edge);
                // These corners lie 8 outside the block, which keeps the closing sides out of
                // view.
                layer.LineTo(geometry.Width + 8, geometry.Height + 8);
                layer.LineTo(-8, geometry.Height + 8);
                layer.Close();
                using var paint = Painter.Fill(layers[k % layers.Length].WithAlpha(235));
                c.DrawPath(layer, paint);
                // A harder layer stands out a little: lit on its lip, a faint shadow under it.
                using var shadow = Painter.Stroke(Sandstone.Line.WithAlpha(45), 1.8f);
                // The shift applies to the shadow alone. The lit line is drawn afterwards in the
                // unshifted place and covers the shadow's upper part.
                c.Save();
                c.Translate(0, 1.6f);
                c.DrawPath(edge, shadow);
                c.Restore();
                using var lit = Painter.Stroke(SKColors.White.WithAlpha(80), 1.4f);
                c.DrawPath(edge, lit);
                v += band;
                // Moving on by one or two among five colours means that neighbouring bands never
                // share one.
                k += 1 + random.Next(2);
            }
            Painter.Noise(c, geometry.Bounds, 0.09f, 3, random.Next(1000), Sandstone.Dark, 0.3f);
            Painter.Noise(c, geometry.Bounds, 0.025f, 2, random.Next(1000), new SKColor(0xE8, 0xB4, 0x8C), 0.3f);
            var area = geometry.Width * geometry.Height;
            // Grit is scaled by area, finest and densest first: 20000 gives 444, 222 and 166
            // grains. It lies over the bands and noise, so it runs across the seams.
            Painter.Speckles(c, random, geometry.Bounds, (int)(area / 45f), 0.4f, 0.9f, Sandstone.Dark.WithAlpha(110));
            Painter.Speckles(c, random, geometry.Bounds, (int)(area / 90f), 0.4f, 1f, Sandstone.Line.WithAlpha(70));
            Painter.Speckles(c, random, geometry.Bounds, (int)(area / 120f), 0.4f, 0.9f, SKColors.White.WithAlpha(150));
            // Small pocks blown out by the wind.
            for (var i = 0; i < 1 + (int)(area / 9000f); i++)
            {
                var at = new SKPoint(random.Range(0, geometry.Width), random.Range(0, geometry.Height));
                var r = geometry.Px(random.Range(0.01f, 0.022f));
                using var rim = Painter.Fill(SKColors.White.WithAlpha(120));
                // The pale oval is larger and sits 1.2 lower, so the dark one on top leaves a lit
                // lower lip. For r = 2 it reaches 2.8 below the centre and the hole only 1.4,
                // leaving 1.4 of light.
                c.DrawOval(at.X, at.Y + 1.2f, r * 1.2f, r * 0.8f, rim);
                using var hole = Painter.Fill(Sandstone.Dark.WithAlpha(150));
                c.DrawOval(at, new SKSize(r * 1.1f, r * 0.7f), hole);
            }
        }, edge: 6f);

    /// <summary>An uneven line across the block: two waves and some jitter, never the same twice.</summary>
    private static SKPath RaggedEdge(float length, float v, SeededRandom random)
    {
        // The line runs from 8 left of the block to past its right side, so its ends stay hidden:
        // for length 100 the last point is at 107. The caller disposes the path.
        var path = new SKPath();
        var a = random.Range(1.5f, 4f);
        var wave = random.Range(50, 120);
        var phase = random.Range(0, MathF.Tau);
        path.MoveTo(-8, v);
        for (var u = -8f; u <= length + 8; u += 5)
        {
            // The three parts add up to at most 4 + 1.5 + 0.8 = 6.3 above or below v. The jitter
            // takes one draw per point, so wider blocks use up more of the generator.
            path.LineTo(u, v + a * MathF.Sin(phase + u / wave * MathF.Tau) + 1.5f * MathF.Sin(u / 17f + phase * 3) + random.Range(-0.8f, 0.8f));
        }
        return path;
    }
}
