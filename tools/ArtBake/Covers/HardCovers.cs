/*
 * Paints the hard cover of one piece as a band along the inside of its outline. Paint sets the
 * band's depth and tone, then draws inside the Bevelled callback in a fixed order: plates and
 * seams, the world's own texture, and studs on top. Plates returns the seam points that the studs
 * need, so it must run first. All steps draw from one SeededRandom, so adding, removing or moving
 * a random call in one step changes what the later steps paint.
 */
using SkiaSharp;
using Tumblegold.Platform.Randomness;

namespace Tumblegold.ArtBake;

/// <summary>
/// An armour shell of plates around the block's rim: bark in the forest, thick ice in the north, baked
/// sandstone crust in the desert. It takes one tap to break, so it reads heavier than the soft cover.
/// </summary>
internal static class HardCovers
{
    private static readonly Tone Bark = Tone.Of(0xFFB9875A, 0xFF8C5E38, 0xFF5A3A20, 0xFF24160A);
    private static readonly Tone Shell = Tone.Of(0xFFF7FDFF, 0xFFC4E9F9, 0xFF7FC0E4, 0xFF1D5A8A);
    private static readonly Tone Crust = Tone.Of(0xFFE39A67, 0xFFBC6A3C, 0xFF834223, 0xFF3E1B0B);
    private static readonly Tone Bronze = Tone.Of(0xFFFFE7A3, 0xFFD2A243, 0xFF8A6118, 0xFF3A2706);
    private static readonly Tone Iron = Tone.Of(0xFFD9DEE4, 0xFF8B939D, 0xFF4C535C, 0xFF1E2226);
    private static readonly Tone Frost = Tone.Of(0xFFFFFFFF, 0xFFE2F5FF, 0xFF9ACDEB, 0xFF2C6A98);

    public static void Paint(int world, SKCanvas canvas, ShapeGeometry geometry, SeededRandom random)
    {
        // The cap of 32% of the shorter side keeps the middle open on slim pieces: on a 50 pixel
        // side the depth is at most 16, so two facing bands leave 18 between them.
        var thickness = MathF.Min(geometry.Px(0.12f), MathF.Min(geometry.Width, geometry.Height) * 0.32f);
        using var shell = geometry.InnerBand(thickness);
        // World 0 is bark and 1 is ice; any other number is treated as desert, here and in the two
        // choices below.
        var tone = world switch { 0 => Bark, 1 => Shell.WithAlpha(235), _ => Crust };
        Painter.Bevelled(canvas, shell, tone, c =>
        {
            var joints = Plates(c, geometry, random, thickness, tone);
            switch (world)
            {
                case 0:
                    BarkFibres(c, geometry, random, thickness);
                    break;
                case 1:
                    IceFacets(c, geometry, random, thickness);
                    break;
                default:
                    CrustCracks(c, geometry, random, thickness);
                    break;
            }
            // Every plate is pinned at its seams: the shell is fastened on, not grown.
            var pin = world switch { 0 => Iron, 1 => Frost, _ => Bronze };
            foreach (var joint in joints)
            {
                // Studs grow with the band but not below 3: a thickness of 20 gives 4.4, while 10
                // would give 2.2 and is raised to 3.
                Painter.Stud(c, joint, MathF.Max(3f, thickness * 0.22f), pin);
            }
        }, edge: 5f, outline: 3.5f);
    }

    /// <summary>Shades each plate a little differently and cuts the seams between them; returns mid-seam points.</summary>
    private static List<SKPoint> Plates(SKCanvas canvas, ShapeGeometry geometry, SeededRandom random, float thickness, Tone tone)
    {
        var joints = new List<SKPoint>();
        using var measure = new SKPathMeasure(geometry.Outline, forceClosed: true);
        // Rounds to a whole number of equal plates so they close the outline without a remainder,
        // with at least three. A length of 400 and a target of 30 give 13 plates of about 30.8.
        var count = Math.Max(3, (int)MathF.Round(measure.Length / geometry.Px(0.3f)));
        // Shifts all seams by up to one plate, so they don't always begin at the outline's
        // starting point. The last plate therefore usually runs past the end of the outline, which
        // AddSegment handles.
        var start = random.Range(0, measure.Length / count);
        using var seam = Painter.Stroke(tone.Line, 3f);
        using var seamLight = Painter.Stroke(SKColors.White.WithAlpha(90), 1.5f);
        for (var i = 0; i < count; i++)
        {
            var from = start + measure.Length * i / count;
            var to = from + measure.Length / count;
            using var piece = new SKPath();
            AddSegment(measure, from, to, piece);
            // Lightens or darkens the plate with even chance. The stroke is centred on the
            // outline, so it needs twice the thickness for its inner half to fill the band.
            using var shade = Painter.Stroke(random.Chance(0.5f) ? SKColors.White.WithAlpha((byte)random.Range(10, 50)) : SKColors.Black.WithAlpha((byte)random.Range(10, 45)), thickness * 2);
            // Flat ends stop the shade at the seams; longer caps would overlap the next plate and
            // show as a doubled tint.
            shade.StrokeCap = SKStrokeCap.Butt;
            canvas.DrawPath(piece, shade);

            measure.GetPositionAndTangent(from % measure.Length, out var p, out var t);
            var inward = Inward(geometry, p, t);
            // Runs 3 pixels beyond the band's depth so that the seam cuts right through it.
            var end = new SKPoint(p.X + inward.X * (thickness + 3), p.Y + inward.Y * (thickness + 3));
            // The highlight lies 1.5 pixels along the outline and is drawn before the dark seam,
            // which covers its near half and leaves a 0.75 pixel light edge on one side.
            canvas.DrawLine(p.X + t.X * 1.5f, p.Y + t.Y * 1.5f, end.X + t.X * 1.5f, end.Y + t.Y * 1.5f, seamLight);
            canvas.DrawLine(p, end, seam);
            joints.Add(new SKPoint(p.X + inward.X * thickness / 2, p.Y + inward.Y * thickness / 2));
        }
        return joints;
    }

    private static void AddSegment(SKPathMeasure measure, float from, float to, SKPath into)
    {
        var length = measure.Length;
        if (to <= length)
        {
            measure.GetSegment(from, to, into, true);
            return;
        }
        // A plate that crosses the outline's starting point is taken in two parts: with length
        // 100, from 90 to 115 becomes 90 to 100 and 0 to 15. Passing false on the second part
        // continues the same contour, so the stroke has no break.
        measure.GetSegment(from, length, into, true);
        measure.GetSegment(0, to - length, into, false);
    }

    /// <summary>
    /// Turns the tangent by 90 degrees and tests a point 2 pixels that way; if it lies outside the
    /// outline, the opposite direction is used. This works whichever way round the outline runs.
    /// With tangent (1, 0) the first guess is (0, 1), downwards, which is kept on a top edge and
    /// flipped on a bottom one.
    /// </summary>
    private static SKPoint Inward(ShapeGeometry geometry, SKPoint p, SKPoint tangent)
    {
        var normal = new SKPoint(-tangent.Y, tangent.X);
        return geometry.Outline.Contains(p.X + normal.X * 2, p.Y + normal.Y * 2) ? normal : new SKPoint(-normal.X, -normal.Y);
    }

    private static void BarkFibres(SKCanvas canvas, ShapeGeometry geometry, SeededRandom random, float thickness)
    {
        using var groove = Painter.Stroke(Bark.Line.WithAlpha(170), 2f);
        using var ridge = Painter.Stroke(Bark.Light.WithAlpha(150), 1.3f);
        foreach (var (point, inward) in geometry.AlongOutline(4f, 0))
        {
            if (!random.Chance(0.6f))
            {
                continue;
            }
            // Fibres are centred 20% to 85% into the band and run parallel to the rim, 8 to 22
            // pixels long. The light ridge is the same line moved 1.5 pixels right and down, which
            // makes the groove look cut in.
            var depth = random.Range(thickness * 0.2f, thickness * 0.85f);
            var along = new SKPoint(-inward.Y, inward.X);
            var half = random.Range(4f, 11f);
            var c = new SKPoint(point.X + inward.X * depth, point.Y + inward.Y * depth);
            canvas.DrawLine(c.X - along.X * half, c.Y - along.Y * half, c.X + along.X * half, c.Y + along.Y * half, groove);
            canvas.DrawLine(c.X - along.X * half + 1.5f, c.Y - along.Y * half + 1.5f, c.X + along.X * half + 1.5f, c.Y + along.Y * half + 1.5f, ridge);
        }
    }

    private static void IceFacets(SKCanvas canvas, ShapeGeometry geometry, SeededRandom random, float thickness)
    {
        // Held in an array because each facet needs the next point as well, the last one wraps
        // round to the first, and the glints go over the points again.
        var points = geometry.AlongOutline(geometry.Px(0.09f), 0).ToArray();
        for (var i = 0; i < points.Length; i++)
        {
            var (a, inward) = points[i];
            var b = points[(i + 1) % points.Length].Point;
            var depth = thickness * random.Range(0.7f, 1.1f);
            // The tip stands inward from the middle of the facet's base, at 70% to 110% of the
            // thickness, so the inner ends look uneven.
            var tip = new SKPoint((a.X + b.X) / 2 + inward.X * depth, (a.Y + b.Y) / 2 + inward.Y * depth);
            using var facet = new SKPath();
            facet.MoveTo(a);
            facet.LineTo(b);
            facet.LineTo(tip);
            facet.Close();
            using var paint = Painter.Fill(i % 2 == 0 ? SKColors.White.WithAlpha(110) : new SKColor(0x4F, 0x9C, 0xD0, 50));
            canvas.DrawPath(facet, paint);
        }
        using var glint = Painter.Stroke(SKColors.White, 2f);
        // Takes points 1, 4, 7 and so on, so that the glints stay sparse.
        foreach (var (point, inward) in points.Where((_, i) => i % 3 == 1))
        {
            var c = new SKPoint(point.X + inward.X * thickness * 0.45f, point.Y + inward.Y * thickness * 0.45f);
            canvas.DrawLine(c.X - 3, c.Y - 3, c.X + 3, c.Y + 3, glint);
        }
    }

    private static void CrustCracks(SKCanvas canvas, ShapeGeometry geometry, SeededRandom random, float thickness)
    {
        // Speckle counts follow the sprite's area, which keeps the density even: 100 by 120 pixels
        // ask for 100 dark and 48 light ones.
        Painter.Speckles(canvas, random, geometry.Bounds, (int)(geometry.Width * geometry.Height / 120f), 0.6f, 1.6f, Crust.Line.WithAlpha(110));
        Painter.Speckles(canvas, random, geometry.Bounds, (int)(geometry.Width * geometry.Height / 250f), 0.6f, 1.4f, Crust.Light.WithAlpha(170));
        using var crack = Painter.Stroke(Crust.Line.WithAlpha(200), 1.6f);
        foreach (var (point, inward) in geometry.AlongOutline(geometry.Px(0.12f), 0))
        {
            if (!random.Chance(0.5f))
            {
                continue;
            }
            using var path = new SKPath();
            path.MoveTo(point);
            var p = point;
            for (var k = 1; k <= 3; k++)
            {
                var along = random.Range(-4f, 4f);
                // Each of the three steps goes 30% of the thickness inward, so a crack ends at 90%
                // of the depth, and up to 4 pixels sideways. With inward (0, 1), thickness 20 and
                // along 3, the step is 3 left and 6 down.
                p = new SKPoint(p.X + inward.X * thickness * 0.3f - inward.Y * along, p.Y + inward.Y * thickness * 0.3f + inward.X * along);
                path.LineTo(p);
            }
            canvas.DrawPath(path, crack);
        }
    }
}
