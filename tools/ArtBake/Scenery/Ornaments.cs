/*
 * Paints one of six edge decorations on a 384 by 768 canvas, chosen by world and side. Paint sets
 * up the mirroring and the enlargement on the canvas first, so the drawing methods work in plain
 * coordinates with x = 0 at the screen edge and y = Height at the foot. They build paths and pass
 * them to Painter.Bevelled, with a callback where the surface needs detail, and paint from back to
 * front, so the order of calls decides what overlaps. The tones are shared between the ornaments,
 * so altering one can recolour several.
 */
using SkiaSharp;
using Tumblegold.Platform.Randomness;

namespace Tumblegold.ArtBake;

/// <summary>
/// The decorations that stand at the left and right screen edges, feet on the ground. Each is drawn
/// hugging the left edge; the right-hand one is mirrored so it hugs the right edge.
/// </summary>
internal static class Ornaments
{
    public const int Width = 384;
    public const int Height = 768;

    private static readonly Tone Leaves = Tone.Of(0xFF9BD656, 0xFF5FA83A, 0xFF32702A, 0xFF173A14);
    private static readonly Tone Trunk = Tone.Of(0xFFA87A4E, 0xFF7A5032, 0xFF4B2F1B, 0xFF24150A);
    private static readonly Tone Pine = Tone.Of(0xFF5FA58A, 0xFF347860, 0xFF1E4F40, 0xFF0E2A22);
    private static readonly Tone Snow = Tone.Of(0xFFFFFFFF, 0xFFF0F7FC, 0xFFC2D9EC, 0xFF5F86AA);
    private static readonly Tone Crystal = Tone.Of(0xFFF0FBFF, 0xFFAEE0F7, 0xFF68ACDA, 0xFF1D5A8A);
    private static readonly Tone Cactus = Tone.Of(0xFF9CCB5C, 0xFF5E9A3A, 0xFF3A6B26, 0xFF1B3810);
    private static readonly Tone Boulder = Tone.Of(0xFFF0C27E, 0xFFCC8E4E, 0xFF9A5E2C, 0xFF4E2C10);

    public static void Paint(int world, bool left, SKCanvas canvas)
    {
        // World and side are both in the key, so each ornament has its own sequence: an extra draw
        // in one reshapes the rest of that ornament and leaves the others alone.
        var random = SeededRandom.For($"ornament/{world}/{(left ? "left" : "right")}");
        canvas.Save();
        if (!left)
        {
            // Together with the flip below this maps x to 384 - x, so what is drawn at the left
            // edge lands at the right one. The translation has to come first, or the drawing would
            // end up outside the canvas.
            canvas.Translate(Width, 0);
            canvas.Scale(-1, 1);
        }
        // Some ornaments are drawn small and grown about their foot, so each fills its canvas.
        var grow = (world, left) switch { (0, false) => 1.5f, (1, false) => 1.45f, (2, false) => 1.35f, (2, true) => 1.2f, _ => 1f };
        // The pivot is the foot at the hugged edge, so that corner stays put. At 1.5, a point 100
        // pixels in and 200 above the foot moves to 150 in and 300 above.
        canvas.Scale(grow, grow, 0, Height);
        switch (world, left)
        {
            case (0, true):
                Tree(canvas, random);
                break;
            case (0, false):
                Ferns(canvas, random);
                break;
            case (1, true):
                SnowyPine(canvas);
                break;
            case (1, false):
                Crystals(canvas, random);
                break;
            case (2, true):
                Saguaro(canvas, random);
                break;
            // Takes the right side of world 2, and also any world number not listed above, which
            // is then drawn without enlargement.
            default:
                Rocks(canvas, random);
                break;
        }
        canvas.Restore();
    }

    private static void Tree(SKCanvas canvas, SeededRandom random)
    {
        using var trunk = new SKPath();
        trunk.MoveTo(0, Height);
        trunk.LineTo(150, Height);
        trunk.CubicTo(110, 620, 120, 420, 150, 300);
        trunk.LineTo(90, 300);
        trunk.CubicTo(60, 420, 40, 560, 0, 600);
        trunk.Close();
        Painter.Bevelled(canvas, trunk, Trunk, c =>
        {
            using var groove = Painter.Stroke(Trunk.Line.WithAlpha(150), 3f);
            for (var i = 0; i < 14; i++)
            {
                var y = random.Range(330, Height);
                var x = random.Range(10, 120);
                c.DrawLine(x, y, x + random.Range(-6, 6), y - random.Range(30, 80), groove);
            }
        }, edge: 8f, outline: 4f);
        // Painted after the trunk, whose cut top at y = 300 lies within the crown's area.
        Canopy(canvas, random, new SKRect(-60, 60, 330, 380), 16);
    }

    private static void Canopy(SKCanvas canvas, SeededRandom random, SKRect area, int blobs)
    {
        using var crown = new SKPath();
        for (var i = 0; i < blobs; i++)
        {
            var r = random.Range(60, 95);
            // Centres keep a full radius from the right and top of the area but only half from the
            // left and bottom, so the crown may spill over the screen edge and down the trunk.
            // With r = 80 in the tree's area, x runs from -20 to 250.
            crown.AddCircle(random.Range(area.Left + r * 0.5f, area.Right - r), random.Range(area.Top + r, area.Bottom - r * 0.5f), r);
        }
        using var merged = new SKPath();
        // Merges the overlapping circles into one shape; otherwise each circle's own edge would be
        // bevelled and outlined inside the crown.
        crown.Simplify(merged);
        Painter.Bevelled(canvas, merged, Leaves, c =>
        {
            Painter.Noise(c, area, 0.03f, 3, random.Next(1000), Leaves.Dark, 0.5f);
            using var light = Painter.Fill(Leaves.Light.WithAlpha(190));
            for (var i = 0; i < 40; i++)
            {
                c.DrawOval(random.Range(area.Left, area.Right), random.Range(area.Top, area.Bottom), random.Range(8, 14), random.Range(5, 8), light);
            }
        }, edge: 10f, outline: 4f);
    }

    private static void Ferns(SKCanvas canvas, SeededRandom random)
    {
        for (var i = 0; i < 6; i++)
        {
            var baseX = random.Range(10, 120);
            var tipX = baseX + random.Range(60, 220);
            var tipY = Height - random.Range(160, 330);
            // The root lies 10 pixels below the canvas so that no cut end shows, and the control
            // point is 60 above the tip, which makes the frond arch over and droop.
            Frond(canvas, random, new SKPoint(baseX, Height + 10), new SKPoint(baseX + random.Range(0, 60), tipY - 60), new SKPoint(tipX, tipY));
        }
        // The mushrooms come after the fronds so that they stand in front.
        Mushroom(canvas, new SKPoint(150, Height - 4), 34);
        Mushroom(canvas, new SKPoint(205, Height - 2), 22);
    }

    private static void Frond(SKCanvas canvas, SeededRandom random, SKPoint from, SKPoint control, SKPoint tip)
    {
        using var stem = new SKPath();
        stem.MoveTo(from);
        stem.QuadTo(control, tip);
        using var measure = new SKPathMeasure(stem);
        var colour = Tone.Mix(Leaves.Mid, Leaves.Light, random.NextFloat() * 0.6f);
        using var leaflet = Painter.Fill(colour);
        using var edge = Painter.Stroke(Leaves.Line, 2.5f);
        // Leaflets sit every 13 pixels of arc length, not of curve parameter, so the spacing stays
        // even where the stem bends.
        for (var d = 20f; d < measure.Length; d += 13)
        {
            measure.GetPositionAndTangent(d, out var p, out var t);
            // Shrinks from nearly 40 at the root to 6 at the tip; halfway along it is 23.
            var size = 34 * (1 - d / measure.Length) + 6;
            foreach (var side in new[] { 1f, -1f })
            {
                // The tangent turned by a quarter, one way for each side. Adding 0.6 of the
                // tangent to it below makes the leaflet lean towards the tip.
                var normal = new SKPoint(-t.Y * side, t.X * side);
                using var leaf = new SKPath();
                leaf.MoveTo(p);
                var end = new SKPoint(p.X + (normal.X + t.X * 0.6f) * size, p.Y + (normal.Y + t.Y * 0.6f) * size);
                leaf.QuadTo(p.X + normal.X * size * 0.5f + t.X * size * 0.6f, p.Y + normal.Y * size * 0.5f + t.Y * size * 0.6f, end.X, end.Y);
                leaf.QuadTo(p.X + normal.X * size * 0.6f, p.Y + normal.Y * size * 0.6f, p.X, p.Y);
                // Stroked before it is filled, so the fill covers the inner half of the line and a
                // thin outline remains.
                canvas.DrawPath(leaf, edge);
                canvas.DrawPath(leaf, leaflet);
            }
        }
        // Drawn last to cover the roots of the leaflets.
        using var rib = Painter.Stroke(Leaves.Dark, 3.5f);
        canvas.DrawPath(stem, rib);
    }

    private static void Mushroom(SKCanvas canvas, SKPoint foot, float size)
    {
        using var stalk = new SKPath();
        stalk.AddRoundRect(SKRect.Create(foot.X - size * 0.25f, foot.Y - size * 1.3f, size * 0.5f, size * 1.3f), size * 0.2f, size * 0.2f);
        Painter.Bevelled(canvas, stalk, Tone.Of(0xFFFFF8E8, 0xFFEEE0C4, 0xFFC4B08A, 0xFF4A3A20), _ => { }, edge: 3f, outline: 3f);
        using var cap = new SKPath();
        cap.MoveTo(foot.X - size, foot.Y - size * 1.15f);
        // The control points stand at 2.3 sizes, but the curve peaks at about 2: a quarter of 1.15
        // plus three quarters of 2.3. The cap's base at 1.15 overlaps the stalk, which ends at
        // 1.3, so no gap opens between them.
        cap.CubicTo(foot.X - size, foot.Y - size * 2.3f, foot.X + size, foot.Y - size * 2.3f, foot.X + size, foot.Y - size * 1.15f);
        cap.Close();
        Painter.Bevelled(canvas, cap, Tone.Of(0xFFFF7A6A, 0xFFE23B30, 0xFFA0201A, 0xFF4A0E0A), c =>
        {
            using var dot = Painter.Fill(SKColors.White);
            c.DrawCircle(foot.X - size * 0.4f, foot.Y - size * 1.6f, size * 0.16f, dot);
            c.DrawCircle(foot.X + size * 0.35f, foot.Y - size * 1.75f, size * 0.12f, dot);
            c.DrawCircle(foot.X + size * 0.05f, foot.Y - size * 1.4f, size * 0.1f, dot);
        }, edge: 4f, outline: 3f);
    }

    private static void SnowyPine(SKCanvas canvas)
    {
        using var trunk = new SKPath();
        trunk.AddRect(SKRect.Create(70, Height - 120, 50, 130));
        Painter.Bevelled(canvas, trunk, Trunk, _ => { }, edge: 5f, outline: 4f);
        // Tiers from the bottom up, each narrower, each with snow lying on its upper slope.
        for (var tier = 0; tier < 5; tier++)
        {
            // Each tier is 190 tall but only 115 above the last, so it covers the top 75 pixels of
            // the one below. The bottoms run 668, 553, 438, 323 and 208, and the half widths 180
            // down to 60.
            var bottom = Height - 100 - tier * 115f;
            var half = 180 - tier * 30f;
            var top = bottom - 190;
            using var branches = new SKPath();
            branches.MoveTo(95, top);
            branches.LineTo(95 + half, bottom);
            for (var k = 4; k >= -4; k--)
            {
                // Walks the hem from right to left and lifts the odd steps by 18, which cuts the
                // teeth. The remainder of a negative odd number is -1, so comparing with zero
                // works on both sides.
                branches.LineTo(95 + half * k / 4f, bottom + (k % 2 == 0 ? 0 : -18));
            }
            branches.Close();
            Painter.Bevelled(canvas, branches, Pine, _ => { }, edge: 7f, outline: 4f);
            using var snow = new SKPath();
            snow.MoveTo(95, top - 2);
            // Equal fractions of the half width and of the height lie on the tier's slanted side,
            // so the snow ends exactly on the edge; the left end does the same with 0.5.
            snow.LineTo(95 + half * 0.55f, top + 190 * 0.55f);
            snow.QuadTo(95 + half * 0.3f, top + 190 * 0.4f, 95 + half * 0.1f, top + 190 * 0.52f);
            snow.QuadTo(95 - half * 0.15f, top + 190 * 0.38f, 95 - half * 0.5f, top + 190 * 0.5f);
            snow.Close();
            Painter.Bevelled(canvas, snow, Snow, _ => { }, edge: 4f, outline: 3f);
        }
        using var drift = new SKPath();
        // Reaches 50 pixels below the canvas, so only the upper part shows, and it buries the foot
        // of the trunk.
        drift.AddOval(SKRect.Create(-80, Height - 40, 330, 90));
        Painter.Bevelled(canvas, drift, Snow, _ => { }, edge: 5f, outline: 3f);
    }

    private static void Crystals(SKCanvas canvas, SeededRandom random)
    {
        (float X, float Height, float Width, float Lean)[] prisms = [(40, 420, 70, -0.12f), (110, 300, 60, 0.15f), (0, 260, 60, 0.3f), (170, 190, 48, 0.35f), (80, 170, 44, -0.3f)];
        foreach (var (x, height, width, lean) in prisms)
        {
            canvas.Save();
            // Puts the origin at the middle of the prism's base, so the lean turns it about its
            // foot and upwards is negative y. A positive lean tips it to the right: 0.35 is about
            // 20 degrees.
            canvas.Translate(x + width / 2, Height - 20);
            canvas.RotateRadians(lean);
            using var prism = new SKPath();
            prism.AddPoly([new SKPoint(-width / 2, 0), new SKPoint(-width / 2, -height), new SKPoint(0, -height - width * 0.8f), new SKPoint(width / 2, -height), new SKPoint(width / 2, 0)], close: true);
            Painter.Bevelled(canvas, prism, Crystal.WithAlpha(235), c =>
            {
                using var face = Painter.Fill(SKColors.White.WithAlpha(90));
                using var half = new SKPath();
                // The left face, up to the ridge that runs to the tip; the white over it makes
                // that side look lit.
                half.AddPoly([new SKPoint(-width / 2, 0), new SKPoint(-width / 2, -height), new SKPoint(0, -height - width * 0.8f), new SKPoint(-width * 0.1f, 0)], close: true);
                c.DrawPath(half, face);
                using var glint = Painter.Stroke(SKColors.White.WithAlpha(200), 3f);
                c.DrawLine(-width * 0.28f, -height * 0.2f, -width * 0.28f, -height * 0.7f, glint);
            }, edge: 6f, outline: 4f);
            // Undoes this prism's move and turn, which would otherwise add up from one prism to
            // the next.
            canvas.Restore();
        }
        using var drift = new SKPath();
        // Painted last, and wide enough to hide the bases of the prisms, which stand 20 pixels
        // above the bottom.
        drift.AddOval(SKRect.Create(-80, Height - 50, 360, 100));
        Painter.Bevelled(canvas, drift, Snow, c => Painter.Speckles(c, random, new SKRect(0, Height - 50, 280, Height), 60, 0.8f, 1.6f, new SKColor(0x9F, 0xC8, 0xEA)), edge: 5f, outline: 3f);
    }

    private static void Saguaro(SKCanvas canvas, SeededRandom random)
    {
        using var body = new SKPath();
        body.AddRoundRect(SKRect.Create(40, 160, 100, Height - 140), 50, 50);
        using var leftArm = Arm(40, 470, -1);
        using var rightArm = Arm(140, 380, 1);
        // The union removes the edges where the arms enter the body, so the bevel follows a single
        // outline.
        using var joined = body.Op(leftArm, SKPathOp.Union).Op(rightArm, SKPathOp.Union);
        Painter.Bevelled(canvas, joined, Cactus, c =>
        {
            using var rib = Painter.Stroke(Cactus.Dark.WithAlpha(160), 3f);
            foreach (var x in new[] { 65f, 90f, 115f })
            {
                c.DrawLine(x, 190, x, Height, rib);
            }
            c.DrawLine(245, 240, 245, 400, rib);
            using var spine = Painter.Stroke(new SKColor(0xFF, 0xF4, 0xD0), 1.6f);
            for (var i = 0; i < 70; i++)
            {
                var x = random.Range(45, 270);
                var y = random.Range(170, Height);
                c.DrawLine(x, y, x + 5, y - 3, spine);
            }
        }, edge: 9f, outline: 4f);
        Flower(canvas, new SKPoint(90, 168), 16);
    }

    private static SKPath Arm(float x, float y, int side)
    {
        var path = new SKPath();
        var reach = 70f * side;
        var width = 60f;
        // Overlaps the body by 10 pixels on either side: the right arm starts at 130 against a
        // body edge of 140, and the left one ends at 50 against an edge of 40. Without an overlap
        // the union could leave a seam.
        path.AddRoundRect(SKRect.Create(side > 0 ? x - 10 : x + reach - 10, y - 10, MathF.Abs(reach) + 20, width), 30, 30);
        var column = side > 0 ? x + reach - 5 : x + reach - width + 35;
        // The upright part ends 30 below y, inside the horizontal part, which spans y - 10 to y +
        // 50, so the two join into an elbow.
        path.AddRoundRect(SKRect.Create(column - width / 2 + 10, y - 170, width, 200), 30, 30);
        using var simple = new SKPath();
        path.Simplify(simple);
        // Returns a copy because the simplified path is disposed on leaving the method; the caller
        // disposes the copy.
        return new SKPath(simple);
    }

    private static void Flower(SKCanvas canvas, SKPoint at, float size)
    {
        using var petal = Painter.Fill(new SKColor(0xFF, 0x6F, 0xA8));
        using var edge = Painter.Stroke(new SKColor(0x7A, 0x1A, 0x44), 2.5f);
        for (var i = 0; i < 5; i++)
        {
            var a = MathF.Tau * i / 5;
            var p = new SKPoint(at.X + size * 0.7f * MathF.Cos(a), at.Y + size * 0.7f * MathF.Sin(a));
            // Ring and fill go down petal by petal, so each new petal's ring stays visible across
            // its neighbour.
            canvas.DrawCircle(p, size * 0.55f, edge);
            canvas.DrawCircle(p, size * 0.55f, petal);
        }
        using var heart = Painter.Fill(new SKColor(0xFF, 0xD8, 0x4A));
        // The petals leave a hole of 0.15 sizes around the middle, which this disc of 0.4 covers.
        canvas.DrawCircle(at, size * 0.4f, heart);
    }

    private static void Rocks(SKCanvas canvas, SeededRandom random)
    {
        (float X, float Y, float W, float H)[] boulders = [(-60, Height - 230, 250, 240), (120, Height - 140, 170, 150), (-20, Height - 360, 150, 150)];
        // Painted in list order, so the third boulder overlaps the top of the first, from 538 to
        // 558. The first two end 10 pixels below the canvas, which hides their lower edges.
        foreach (var (x, y, w, h) in boulders)
        {
            using var boulder = new SKPath();
            // The corners are fractions of the box, so the boulders share one silhouette stretched
            // to different sizes.
            boulder.MoveTo(x, y + h);
            boulder.LineTo(x + w * 0.05f, y + h * 0.35f);
            boulder.LineTo(x + w * 0.35f, y);
            boulder.LineTo(x + w * 0.8f, y + h * 0.1f);
            boulder.LineTo(x + w, y + h * 0.6f);
            boulder.LineTo(x + w, y + h);
            boulder.Close();
            Painter.Bevelled(canvas, boulder, Boulder, c =>
            {
                using var bed = Painter.Stroke(Boulder.Dark.WithAlpha(110), 5f);
                for (var k = 1; k < 5; k++)
                {
                    // Four beds split the height into fifths, and only the right end is jittered,
                    // so they tilt slightly.
                    c.DrawLine(x, y + h * k / 5f, x + w, y + h * k / 5f + random.Range(-6, 6), bed);
                }
                Painter.Speckles(c, random, new SKRect(x, y, x + w, y + h), 120, 0.6f, 1.6f, Boulder.Line.WithAlpha(100));
            }, edge: 9f, outline: 4f);
        }
        // A little barrel cactus in bloom between the stones.
        using var barrel = new SKPath();
        barrel.AddOval(SKRect.Create(180, Height - 250, 90, 110));
        Painter.Bevelled(canvas, barrel, Cactus, c =>
        {
            using var rib = Painter.Stroke(Cactus.Dark.WithAlpha(170), 3f);
            foreach (var x in new[] { 205f, 225f, 245f })
            {
                c.DrawLine(x, Height - 245, x, Height - 140, rib);
            }
        }, edge: 6f, outline: 4f);
        // Centred on the topmost point of the barrel, so the two must move together.
        Flower(canvas, new SKPoint(225, Height - 250), 13);
    }
}
