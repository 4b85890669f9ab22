/*
 * Draws a block as a row of planks inside Painter.Bevelled. Grain.AlongLongSide turns the canvas
 * where needed, so Plank works in u along the boards and v across them, whichever way the block
 * stands. Each Plank paints from the bottom up: tint, grain, an optional knot, the butt joint, the
 * gap to the next plank and then the nails. One generator runs through all planks in order, so a
 * change to one plank's draws alters those after it.
 */
using SkiaSharp;
using Tumblegold.Platform.Randomness;

namespace Tumblegold.ArtBake.Materials;

/// <summary>Nailed planks of warm pine: the same wooden blocks in every world.</summary>
internal static class Wood
{
    private static readonly Tone Pine = Tone.Of(0xFFEDB877, 0xFFCB8A4C, 0xFF93592B, 0xFF4A2810);

    public static void Paint(SKCanvas canvas, ShapeGeometry geometry, SeededRandom random) =>
        Painter.Bevelled(canvas, geometry.Outline, Pine, c => Grain.AlongLongSide(c, geometry, (length, across) =>
        {
            // Rounds to whole planks and stretches them to fill the block: 100 across with a
            // nominal 32 gives 3 planks of 33.3. At least one is kept, so the division below is
            // never by zero.
            var count = Math.Max(1, (int)MathF.Round(across / geometry.Px(0.25f)));
            var width = across / count;
            for (var i = 0; i < count; i++)
            {
                Plank(c, geometry, random, length, i * width, width, i == count - 1);
            }
        }));

    private static void Plank(SKCanvas canvas, ShapeGeometry geometry, SeededRandom random, float length, float top, float width, bool last)
    {
        using (var tint = Painter.Fill(random.Chance(0.5f) ? SKColors.White.WithAlpha((byte)random.Range(0, 40)) : new SKColor(90, 40, 10, (byte)random.Range(0, 40))))
        {
            canvas.DrawRect(0, top, length, width, tint);
        }

        using (var grain = Painter.Stroke(Pine.Dark.WithAlpha(110), 1.6f))
        {
            var lines = 2 + random.Next(3);
            for (var j = 0; j < lines; j++)
            {
                // Each line stays in the middle of its own strip: with three lines on a plank 30
                // wide, the first is centred 3 to 7 below the top.
                var v = top + width * (j + 0.5f + random.Range(-0.2f, 0.2f)) / lines;
                using var line = Grain.WavyLine(length, v, random.Range(0.8f, 2.4f), random.Range(60, 160), random.Range(0, MathF.Tau));
                canvas.DrawPath(line, grain);
            }
        }

        // Long planks are two boards butted together, staggered from row to row.
        var joint = -1f;
        if (length > geometry.Px(1.1f))
        {
            joint = length * random.Range(0.35f, 0.65f);
        }
        // Longer planks get knots more often: the chance is 0.6 at a length of Px(1f).
        if (random.Chance(0.3f + length / geometry.Px(1f) * 0.3f))
        {
            // Knots sit away from the nails and the butt joint.
            var u = random.Range(length * 0.2f, length * 0.8f);
            // A knot too near the joint is left out, not moved.
            if (joint < 0 || MathF.Abs(u - joint) > geometry.Px(0.15f))
            {
                Knot(canvas, new SKPoint(u, top + width * random.Range(0.4f, 0.6f)), MathF.Min(width * 0.16f, geometry.Px(0.03f)));
            }
        }
        if (joint > 0)
        {
            using var seam = Painter.Stroke(Pine.Line.WithAlpha(200), 2.5f);
            canvas.DrawLine(joint, top, joint, top + width, seam);
        }

        // The last plank has no neighbour, and its lower edge is finished by the outline from
        // Bevelled.
        if (!last)
        {
            using var gap = Painter.Stroke(Pine.Line, 3f);
            canvas.DrawLine(0, top + width, length, top + width, gap);
            using var lip = Painter.Stroke(Pine.Light.WithAlpha(160), 1.5f);
            canvas.DrawLine(0, top + width + 2.5f, length, top + width + 2.5f, lip);
        }

        var inset = geometry.Px(0.09f);
        // Nails go near both ends of every board, so a joint adds two. Length 200, joint 90 and
        // inset 12 give 12, 78, 102 and 188.
        foreach (var u in joint > 0 ? new[] { inset, joint - inset, joint + inset, length - inset } : [inset, length - inset])
        {
            Nail(canvas, geometry, u, top + width / 2, MathF.Min(width * 0.12f, 4.2f));
        }
    }

    private static void Knot(SKCanvas canvas, SKPoint centre, float radius)
    {
        using var core = Painter.Fill(Pine.Dark);
        canvas.DrawOval(centre, new SKSize(radius * 1.5f, radius), core);
        using var ring = Painter.Stroke(Pine.Dark.WithAlpha(140), 1.4f);
        canvas.DrawOval(centre, new SKSize(radius * 2.5f, radius * 1.7f), ring);
        canvas.DrawOval(centre, new SKSize(radius * 3.6f, radius * 2.3f), ring);
    }

    private static void Nail(SKCanvas canvas, ShapeGeometry geometry, float u, float v, float radius)
    {
        // The shape is tested in sprite coordinates, so the turned point is mapped back first.
        // That mapping takes in the whole canvas matrix, so the canvas must reach Paint without a
        // transform of its own. A nail of radius 4 needs 9.5 of clearance or it is skipped.
        if (!geometry.ContainsWithMargin(Grain.OnSprite(canvas, u, v), radius + Painter.OutlineWidth + 2))
        {
            return;
        }
        Painter.Stud(canvas, new SKPoint(u, v), radius, Tone.Of(0xFFE4E6EA, 0xFF9CA3AD, 0xFF5D646E, 0xFF2E3238));
    }
}
