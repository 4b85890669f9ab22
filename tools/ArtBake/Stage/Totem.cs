/*
 * Paints the tall totem image and, separately, a star image made to fit its sockets. Paint lays
 * down the plinth, then the blocks from the top one down, then the cap, which overlaps the first
 * block and so has to come last. One generator with a fixed key serves the plinth's noise and then
 * the wood grain, so the order of its draws affects the picture. Sockets feeds both the block loop
 * and SocketList, which keeps the listed centres in step with the painted ones.
 */
using SkiaSharp;
using Tumblegold.Platform.Randomness;

namespace Tumblegold.ArtBake.Stage;

/// <summary>
/// The totem that receives the stars at the end of a level: three carved blocks on a stone plinth under
/// a winged cap, each block with a star-shaped socket ringed in gold. The stars are separate images that
/// drop into the sockets.
/// </summary>
internal static class Totem
{
    public const int Width = 360;
    public const int Height = 1000;
    /// <summary>
    /// Diameter of a socket's disc and side of the square canvas that Star draws for. Changing it
    /// resizes both, but neither the blocks nor the spacing in Sockets.
    /// </summary>
    public const int SocketSize = 150;

    /// <summary>Socket centres from the top: star 3, star 2, star 1.</summary>
    private static readonly SKPoint[] Sockets = [new(180, 262), new(180, 502), new(180, 742)];

    private static readonly Tone Wood = Tone.Of(0xFFD49A60, 0xFFAE7040, 0xFF7A4A24, 0xFF2A1608);
    private static readonly Tone Teal = Tone.Of(0xFF7AE0D0, 0xFF2FA898, 0xFF1A7064, 0xFF082E28);
    private static readonly Tone Stone = Tone.Of(0xFFC8C6BE, 0xFF9A988E, 0xFF6C6A62, 0xFF2A2926);
    private static readonly Tone GoldRing = Tone.Of(0xFFFFF0A0, 0xFFF2BE34, 0xFFB07A10, 0xFF3E2404);
    private static readonly Tone Hollow = Tone.Of(0xFF4A2C16, 0xFF3A2010, 0xFF28140A, 0xFF140804);
    /// <summary>
    /// Holds the same four values as StarGold in Badges; change both to keep the stars alike.
    /// </summary>
    private static readonly Tone StarGold = Tone.Of(0xFFFFF7B0, 0xFFFFCE2E, 0xFFE38A0C, 0xFF5A2E02);

    public static string SocketList() => string.Join(", ", Sockets.Select(s => $"({s.X}, {s.Y})"));

    public static void Paint(SKCanvas canvas)
    {
        var random = SeededRandom.For("totem");
        using var plinth = new SKPath();
        plinth.AddRoundRect(new SKRect(28, 870, Width - 28, Height - 6), 18, 18);
        Painter.Bevelled(canvas, plinth, Stone, c =>
        {
            Painter.Noise(c, plinth.Bounds, 0.05f, 3, random.Next(1000), Stone.Dark, 0.35f);
            using var course = Painter.Stroke(Stone.Line.WithAlpha(150), 3);
            // This joint halves the plinth, which runs from 870 to 994, and the upright joints at
            // 150 and 240 are staggered as in brickwork.
            c.DrawLine(28, 932, Width - 28, 932, course);
            c.DrawLine(150, 870, 150, 932, course);
            c.DrawLine(240, 932, 240, Height, course);
        }, edge: 7, outline: 4.5f);

        for (var i = 0; i < Sockets.Length; i++)
        {
            // Blocks are 236 high on a pitch of 240, so 4 pixels stay between them: 142 to 378,
            // 382 to 618, 622 to 858. Each socket centre lies 120 below its block's top.
            var top = 142 + i * 240f;
            Block(canvas, random, top, Sockets[i]);
        }
        Cap(canvas);
    }

    /// <summary>A star that fits a socket.</summary>
    public static void Star(SKCanvas canvas)
    {
        // The 3-pixel drop matches the hollow's in Block, so an image centred on a socket lines up
        // with it. The outer radius is 67.5 against the hollow's 70.5, which leaves 3 pixels of
        // play at the points.
        var c = new SKPoint(SocketSize / 2f, SocketSize / 2f + 3);
        using var star = Ui.Icons.Star(c, SocketSize * 0.45f, SocketSize * 0.225f, SocketSize * 0.05f);
        Painter.Bevelled(canvas, star, StarGold, k => Ui.Badges.Glint(k, new SKPoint(c.X - 16, c.Y - 14), 12), edge: 6, outline: 4);
    }

    private static void Block(SKCanvas canvas, SeededRandom random, float top, SKPoint socket)
    {
        using var block = new SKPath();
        block.AddRoundRect(new SKRect(52, top, Width - 52, top + 236), 26, 26);
        // Ears on both sides, carved in the same piece.
        block.AddRoundRect(new SKRect(24, top + 60, 80, top + 176), 20, 20);
        block.AddRoundRect(new SKRect(Width - 80, top + 60, Width - 24, top + 176), 20, 20);
        using var simple = new SKPath();
        // Ears and body overlap by 28 pixels. Merging them gives Bevelled a single silhouette,
        // with no edges running through the wood where the parts meet.
        block.Simplify(simple);
        Painter.Bevelled(canvas, simple, Wood, c =>
        {
            using var grain = Painter.Stroke(Wood.Dark.WithAlpha(100), 2.5f);
            for (var k = 0; k < 7; k++)
            {
                var x = random.Range(64, Width - 64);
                c.DrawLine(x, top + 4, x + random.Range(-6, 6), top + 232, grain);
            }
            // Painted bands top and bottom, and eyes carved into the ears.
            using var band = Painter.Fill(Teal.Mid);
            c.DrawRect(40, top + 16, Width - 80, 18, band);
            c.DrawRect(40, top + 202, Width - 80, 18, band);
            using var edge = Painter.Stroke(Teal.Line, 3);
            c.DrawRect(40, top + 16, Width - 80, 18, edge);
            c.DrawRect(40, top + 202, Width - 80, 18, edge);
            using var eye = Painter.Fill(Wood.Line);
            c.DrawOval(52, top + 118, 10, 20, eye);
            c.DrawOval(Width - 52, top + 118, 10, 20, eye);
        }, edge: 8, outline: 5);

        using var ring = new SKPath();
        // This is a full circle of radius 85; the disc of radius 75 then covers its middle and
        // leaves a 10-pixel gold rim. Ring, disc and hollow must be painted in that order.
        ring.AddCircle(socket.X, socket.Y, SocketSize * 0.5f + 10);
        Painter.Bevelled(canvas, ring, GoldRing, _ => { }, edge: 5, outline: 4);
        using var hollow = Ui.Icons.Star(new SKPoint(socket.X, socket.Y + 3), SocketSize * 0.47f, SocketSize * 0.24f, SocketSize * 0.05f);
        using var disc = new SKPath();
        disc.AddCircle(socket.X, socket.Y, SocketSize * 0.5f);
        Painter.Bevelled(canvas, disc, Wood, c =>
        {
            using var dark = Painter.Fill(Wood.Dark.WithAlpha(160));
            c.DrawCircle(socket.X, socket.Y, SocketSize * 0.5f, dark);
        }, edge: 0, outline: 3);
        // The negative width works as in Badges.EmptyStar, with the upper rim in shadow, so the
        // star reads as sunk.
        Painter.Bevelled(canvas, hollow, Hollow, c => Painter.Edges(c, hollow, -6, lightAlpha: 70, darkAlpha: 140), edge: 0, outline: 3);
    }

    private static void Cap(SKCanvas canvas)
    {
        // Spread wings and a round head with a beak.
        foreach (var side in new[] { -1f, 1f })
        {
            using var wing = new SKPath();
            // Multiplying each offset from this centre line by side mirrors one outline into both
            // wings. Their tips, at 180 - 176 and 180 + 176, end 4 pixels from the canvas edges.
            var root = Width / 2f;
            wing.MoveTo(root, 100);
            wing.CubicTo(root + side * 80, 40, root + side * 150, 40, root + side * 176, 60);
            wing.LineTo(root + side * 150, 92);
            wing.LineTo(root + side * 168, 104);
            wing.LineTo(root + side * 136, 130);
            wing.LineTo(root + side * 150, 146);
            wing.LineTo(root, 150);
            wing.Close();
            Painter.Bevelled(canvas, wing, Teal, c =>
            {
                using var feather = Painter.Stroke(Teal.Line.WithAlpha(160), 3);
                for (var k = 1; k <= 3; k++)
                {
                    c.DrawLine(root + side * 30 * k, 140, root + side * (50 + 32 * k), 70, feather);
                }
            }, edge: 5, outline: 4.5f);
        }
        // The head goes on after the wings to hide where they meet at the centre line.
        using var head = new SKPath();
        head.AddRoundRect(new SKRect(110, 24, Width - 110, 152), 56, 56);
        Painter.Bevelled(canvas, head, Wood, c =>
        {
            using var eye = Painter.Fill(SKColors.White);
            using var pupil = Painter.Fill(Wood.Line);
            foreach (var x in new[] { 152f, 208f })
            {
                c.DrawCircle(x, 76, 16, eye);
                c.DrawCircle(x, 78, 8, pupil);
            }
        }, edge: 7, outline: 4.5f);
        using var beak = new SKPath();
        beak.AddPoly([new SKPoint(162, 100), new SKPoint(198, 100), new SKPoint(180, 136)], close: true);
        Painter.Bevelled(canvas, beak, GoldRing, _ => { }, edge: 3, outline: 3.5f);
    }
}
