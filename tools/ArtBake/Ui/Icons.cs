/*
 * Builds the button pictograms as vector paths and paints them onto a canvas. Polygon icons pass
 * through Rounded, which softens their corners; line icons pass through Stroked, which turns a
 * centre line into an outline; icons made of such pieces are merged by Union, which disposes what
 * it is given. Apart from Star, which is placed by its caller, the builders use coordinates in the
 * 100 by 100 box, and Draw relies on that box when it scales an icon into its target. Each builder
 * returns a new path for the caller to dispose.
 */
using SkiaSharp;

namespace Tumblegold.ArtBake.Ui;

/// <summary>
/// The pictograms on the buttons, as filled outlines in a 100 x 100 box. Stroked parts are turned into
/// outlines here, so every icon is drawn the same way: white, dark rim, a drop below.
/// </summary>
internal static class Icons
{
    /// <summary>
    /// The triangle is centred by its centroid rather than its bounds: (34 + 82 + 34) / 3 is 50, so
    /// it looks balanced although it spans 34 to 82.
    /// </summary>
    public static SKPath Play()
    {
        var path = new SKPath();
        path.AddPoly([new SKPoint(34, 20), new SKPoint(82, 50), new SKPoint(34, 80)], close: true);
        return Rounded(path, 9);
    }

    public static SKPath Next()
    {
        var path = new SKPath();
        path.AddPoly([new SKPoint(18, 24), new SKPoint(52, 50), new SKPoint(18, 76)], close: true);
        // Before rounding, this triangle starts two units left of the first one's tip (50 against
        // 52). Both are wound the same way, so the overlap stays filled instead of being cut out.
        path.AddPoly([new SKPoint(50, 24), new SKPoint(84, 50), new SKPoint(50, 76)], close: true);
        return Rounded(path, 6);
    }

    public static SKPath Home()
    {
        var path = new SKPath();
        path.AddPoly([new SKPoint(50, 14), new SKPoint(88, 48), new SKPoint(78, 48), new SKPoint(78, 84), new SKPoint(58, 84), new SKPoint(58, 62),
            new SKPoint(42, 62), new SKPoint(42, 84), new SKPoint(22, 84), new SKPoint(22, 48), new SKPoint(12, 48)], close: true);
        return Rounded(path, 5);
    }

    public static SKPath Restart()
    {
        using var arc = new SKPath();
        // Angles run clockwise from three o'clock because y grows downward. Starting at -60 and
        // sweeping 290 ends at 230, which leaves a gap of 70 degrees at the top.
        arc.AddArc(SKRect.Create(20, 20, 60, 60), -60, 290);
        var ring = Stroked(arc, 14, SKStrokeCap.Butt);
        // The arrowhead at the arc's open end, pointing on round the circle.
        var end = new SKPoint(50 + 30 * MathF.Cos(-60 * MathF.PI / 180), 50 + 30 * MathF.Sin(-60 * MathF.PI / 180));
        using var head = new SKPath();
        head.AddPoly([new SKPoint(end.X - 20, end.Y - 14), new SKPoint(end.X + 14, end.Y - 16), new SKPoint(end.X + 2, end.Y + 18)], close: true);
        // Union disposes the ring and the rounded head; the raw arc and head are separate paths,
        // released by their own using declarations.
        return Union(ring, Rounded(head, 3));
    }

    /// <summary>A pencil on the slant, its point down to the left: making something of one's own.</summary>
    public static SKPath Pencil()
    {
        var body = new SKPath();
        body.AddPoly([new SKPoint(66, 14), new SKPoint(86, 34), new SKPoint(38, 82), new SKPoint(18, 62)], close: true);
        var tip = new SKPath();
        tip.AddPoly([new SKPoint(18, 62), new SKPoint(38, 82), new SKPoint(12, 88)], close: true);
        // Body and tip share the edge from (18, 62) to (38, 82). Each is rounded before the merge,
        // so small notches stay where the wood meets the point.
        var pencil = Union(Rounded(body, 4), Rounded(tip, 3));
        body.Dispose();
        tip.Dispose();
        return pencil;
    }

    /// <summary>An arrow curling back to the left (undo), or mirrored to the right (redo).</summary>
    public static SKPath Curl(bool back)
    {
        using var arc = new SKPath();
        arc.AddArc(SKRect.Create(26, 30, 56, 50), 200, 250);
        var ring = Stroked(arc, 13, SKStrokeCap.Butt);
        // The oval has its centre at (54, 55) and radii 28 and 25, so the arc's start at 200
        // degrees is about (27.7, 46.4). These numbers must follow the rectangle above, or the
        // arrowhead comes away from the arc.
        var end = new SKPoint(54 + 28 * MathF.Cos(200 * MathF.PI / 180), 55 + 25 * MathF.Sin(200 * MathF.PI / 180));
        using var head = new SKPath();
        head.AddPoly([new SKPoint(end.X - 18, end.Y + 4), new SKPoint(end.X + 16, end.Y - 14), new SKPoint(end.X + 10, end.Y + 20)], close: true);
        var path = Union(ring, Rounded(head, 3));
        if (!back)
        {
            // Mirrors about x = 50, so x becomes 100 - x and the icon stays in its box: the
            // arrowhead's anchor moves from 27.7 to 72.3.
            path.Transform(SKMatrix.CreateScale(-1, 1, 50, 50));
        }
        return path;
    }

    public static SKPath Chevron(bool right)
    {
        using var line = new SKPath();
        line.MoveTo(38, 18);
        line.LineTo(70, 50);
        line.LineTo(38, 82);
        // The width adds 10 units on each side of the line, so the round ends reach y = 8 and y =
        // 92 and the tip reaches x = 80, still inside the box.
        var path = Stroked(line, 20, SKStrokeCap.Round);
        if (!right)
        {
            path.Transform(SKMatrix.CreateScale(-1, 1, 50, 50));
        }
        return path;
    }

    public static SKPath Speaker(bool on)
    {
        var body = new SKPath();
        body.AddPoly([new SKPoint(12, 38), new SKPoint(30, 38), new SKPoint(52, 18), new SKPoint(52, 82), new SKPoint(30, 62), new SKPoint(12, 62)], close: true);
        var speaker = Rounded(body, 4);
        body.Dispose();
        if (on)
        {
            using var waves = new SKPath();
            // Both waves span -50 to 50 degrees, opening to the right. Their centres differ, at x
            // = 56 and x = 64, with radii 16 and 30; the outer one reaches x = 94, or 98 once
            // stroked.
            waves.AddArc(SKRect.Create(40, 34, 32, 32), -50, 100);
            waves.AddArc(SKRect.Create(34, 20, 60, 60), -50, 100);
            return Union(speaker, Stroked(waves, 8, SKStrokeCap.Round));
        }
        using var cross = new SKPath();
        cross.MoveTo(64, 36);
        cross.LineTo(88, 64);
        cross.MoveTo(88, 36);
        cross.LineTo(64, 64);
        return Union(speaker, Stroked(cross, 9, SKStrokeCap.Round));
    }

    /// <summary>Three rows of bullets and bars: the list of levels.</summary>
    public static SKPath Levels()
    {
        var path = new SKPath();
        for (var row = 0; row < 3; row++)
        {
            // Rows fall at y = 26, 50 and 74, symmetrical about the middle. Bullets and bars don't
            // touch, so they can stay separate contours without a union.
            var y = 26 + row * 24;
            path.AddCircle(22, y, 8);
            path.AddRoundRect(SKRect.Create(36, y - 7, 50, 14), 7, 7);
        }
        return path;
    }

    /// <summary>A cog of eight teeth round a hole: the settings.</summary>
    public static SKPath Gear()
    {
        using var wheel = new SKPath();
        wheel.AddCircle(50, 50, 28);
        for (var i = 0; i < 8; i++)
        {
            using var tooth = new SKPath();
            // The tooth spans y 12 to 36 while the wheel's top is at y = 22, so it stands out by
            // 10 units and is rooted 14 deep. Without that overlap the union would leave loose
            // teeth.
            tooth.AddRoundRect(SKRect.Create(43, 12, 14, 24), 3, 3);
            tooth.Transform(SKMatrix.CreateRotationDegrees(i * 45f, 50, 50));
            wheel.Op(tooth, SKPathOp.Union, wheel);
        }
        using var hole = new SKPath();
        hole.AddCircle(50, 50, 11);
        // Subtracting the hole makes it a real opening in the path, so the background shows
        // through and Draw's rim follows its edge too.
        return wheel.Op(hole, SKPathOp.Difference);
    }

    /// <summary>Two upright bars.</summary>
    public static SKPath Pause()
    {
        var path = new SKPath();
        path.AddRoundRect(SKRect.Create(28, 24, 16, 52), 6, 6);
        path.AddRoundRect(SKRect.Create(56, 24, 16, 52), 6, 6);
        return path;
    }

    public static SKPath Close()
    {
        using var cross = new SKPath();
        cross.MoveTo(26, 26);
        cross.LineTo(74, 74);
        cross.MoveTo(74, 26);
        cross.LineTo(26, 74);
        return Stroked(cross, 18, SKStrokeCap.Round);
    }

    /// <summary>A short bar, for one step down.</summary>
    public static SKPath Minus()
    {
        using var bar = new SKPath();
        bar.MoveTo(24, 50);
        bar.LineTo(76, 50);
        return Stroked(bar, 18, SKStrokeCap.Round);
    }

    /// <summary>A cross of two bars, for one step up.</summary>
    public static SKPath Plus()
    {
        using var cross = new SKPath();
        cross.MoveTo(24, 50);
        cross.LineTo(76, 50);
        cross.MoveTo(50, 24);
        cross.LineTo(50, 76);
        return Stroked(cross, 18, SKStrokeCap.Round);
    }

    /// <summary>A five-pointed star with softened points.</summary>
    public static SKPath Star(SKPoint centre, float outer, float inner, float rounding)
    {
        using var sharp = new SKPath();
        for (var i = 0; i < 10; i++)
        {
            // Even steps take the outer radius and odd ones the inner, each 36 degrees on from the
            // last. Step 0 is at -90 degrees, straight above the centre, so the star stands
            // upright.
            var r = i % 2 == 0 ? outer : inner;
            var a = -MathF.PI / 2 + MathF.PI * i / 5;
            var p = new SKPoint(centre.X + r * MathF.Cos(a), centre.Y + r * MathF.Sin(a));
            if (i == 0)
            {
                sharp.MoveTo(p);
            }
            else
            {
                sharp.LineTo(p);
            }
        }
        sharp.Close();
        return Rounded(sharp, rounding);
    }

    /// <summary>A check mark.</summary>
    public static SKPath Tick()
    {
        using var line = new SKPath();
        line.MoveTo(22, 52);
        line.LineTo(42, 72);
        line.LineTo(78, 30);
        return Stroked(line, 16, SKStrokeCap.Round);
    }

    /// <summary>A lightning bolt.</summary>
    public static SKPath Bolt()
    {
        var path = new SKPath();
        path.AddPoly([new SKPoint(58, 6), new SKPoint(24, 56), new SKPoint(46, 56), new SKPoint(36, 94), new SKPoint(78, 38), new SKPoint(54, 38), new SKPoint(66, 6)], close: true);
        return Rounded(path, 3);
    }

    /// <summary>Draws an icon, placed by <paramref name="box"/>: a drop, a dark rim and a white face.</summary>
    public static void Draw(SKCanvas canvas, SKPath icon, SKRect box, SKColor rim, float rimWidth)
    {
        // Works on a copy, because Transform changes a path in place and the caller's icon must
        // remain reusable.
        using var placed = new SKPath(icon);
        // Scales first and moves afterwards: with a box 50 wide at left 40, x = 100 becomes 50 and
        // then 90. Width and height scale separately, so a box that isn't square stretches the
        // icon.
        placed.Transform(SKMatrix.CreateScale(box.Width / 100, box.Height / 100).PostConcat(SKMatrix.CreateTranslation(box.Left, box.Top)));
        // A stroke is centred on the outline, so twice the rim width leaves one rim width showing
        // outside; the inner half is covered by the face, which has to be painted last.
        using var drop = Painter.Stroke(rim.WithAlpha(120), rimWidth * 2);
        canvas.Save();
        canvas.Translate(0, rimWidth * 0.9f);
        canvas.DrawPath(placed, drop);
        using var dropFill = Painter.Fill(rim.WithAlpha(120));
        canvas.DrawPath(placed, dropFill);
        canvas.Restore();
        using var outline = Painter.Stroke(rim, rimWidth * 2);
        canvas.DrawPath(placed, outline);
        using var face = new SKPaint { IsAntialias = true };
        var bounds = placed.Bounds;
        // The gradient spans the placed shape's own bounds, not the box, so a low icon such as
        // Minus still gets the full range from white to grey.
        face.Shader = SKShader.CreateLinearGradient(new SKPoint(0, bounds.Top), new SKPoint(0, bounds.Bottom),
            [SKColors.White, new SKColor(0xE4, 0xEA, 0xF2)], SKShaderTileMode.Clamp);
        canvas.DrawPath(placed, face);
    }

    /// <summary>
    /// Runs the path through a corner effect with a fill paint, so corners are rounded without
    /// thickening the shape. The input is left unchanged and still belongs to the caller.
    /// </summary>
    public static SKPath Rounded(SKPath sharp, float radius)
    {
        using var corner = SKPathEffect.CreateCorner(radius);
        using var paint = new SKPaint { PathEffect = corner, Style = SKPaintStyle.Fill };
        return paint.GetFillPath(sharp);
    }

    /// <summary>
    /// Converts an open line into a fillable outline, half the width on either side, so it can be
    /// merged, rimmed and shaded like a polygon. The input line stays the caller's to dispose.
    /// </summary>
    private static SKPath Stroked(SKPath line, float width, SKStrokeCap cap)
    {
        using var paint = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = cap, StrokeJoin = SKStrokeJoin.Round };
        return paint.GetFillPath(line);
    }

    /// <summary>
    /// Takes ownership of both arguments and disposes them after the merge, so pass fresh results
    /// and don't use them afterwards.
    /// </summary>
    private static SKPath Union(SKPath a, SKPath b)
    {
        var joined = a.Op(b, SKPathOp.Union);
        a.Dispose();
        b.Dispose();
        return joined;
    }
}
