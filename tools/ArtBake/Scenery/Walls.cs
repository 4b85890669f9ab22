/*
 * Paints one world's masonry tile onto the caller's canvas. Paint fills it with mortar and lays
 * the bricks row by row, taking each brick's shade and noise seed from a generator seeded by the
 * world number. Brick turns those two values into a tone and draws the shape. Both values are
 * drawn before a brick is copied across an edge, so its copies match.
 */
using SkiaSharp;
using Tumblegold.Platform.Randomness;

namespace Tumblegold.ArtBake;

/// <summary>The side walls: a square of masonry that repeats seamlessly in both directions.</summary>
internal static class Walls
{
    public const int Size = 256;
    private const int Rows = 4;
    private const int BricksPerRow = 2;

    private static readonly Tone[] Stone =
    [
        Tone.Of(0xFF9DB38B, 0xFF72895F, 0xFF4C5F40, 0xFF1F2A19),
        Tone.Of(0xFFE9F8FF, 0xFFABDAF2, 0xFF74B2DA, 0xFF275E8C),
        Tone.Of(0xFFF0C47E, 0xFFD29A55, 0xFFA56E34, 0xFF563014),
    ];

    private static readonly SKColor[] Mortar = [new(0x2A, 0x36, 0x22), new(0x5A, 0x8E, 0xB8), new(0x6E, 0x43, 0x1E)];

    public static void Paint(int world, SKCanvas canvas)
    {
        var random = SeededRandom.For($"wall/{world}");
        var tone = Stone[world];
        canvas.Clear(Mortar[world]);
        const float height = Size / (float)Rows;
        const float length = Size / (float)BricksPerRow;
        for (var row = 0; row < Rows; row++)
        {
            var offset = row % 2 == 0 ? 0 : -length / 2;
            // An odd row starts at -64, so bricks 0 and 2 begin at -61 and 195. Brick 2 moved by
            // -256 lands on brick 0 and covers it, which leaves one and the same brick across the
            // seam.
            for (var i = 0; i <= BricksPerRow; i++)
            {
                var shade = random.Range(-0.12f, 0.12f);
                var seed = random.Next(1000);
                var rect = SKRect.Create(offset + i * length + 3, row * height + 3, length - 6, height - 6);
                // A brick cut by the tile's edge is drawn on both sides, so the halves meet when tiled.
                foreach (var shift in new[] { 0f, Size, -Size })
                {
                    if (rect.Right + shift < 0 || rect.Left + shift > Size)
                    {
                        continue;
                    }
                    var moved = rect;
                    moved.Offset(shift, 0);
                    Brick(canvas, moved, tone, shade, world, seed);
                }
            }
        }
    }

    private static void Brick(SKCanvas canvas, SKRect rect, Tone tone, float shade, int world, float seed)
    {
        using var path = new SKPath();
        path.AddRoundRect(rect, 10, 10);
        // The shade lies within 0.12 of zero, so the amount passed to Mix is at most 0.36; its
        // sign picks the light or the dark side.
        var lit = shade > 0 ? Tone.Mix(tone.Mid, tone.Light, shade * 3) : Tone.Mix(tone.Mid, tone.Dark, -shade * 3);
        var brickTone = new Tone(tone.Light, lit, tone.Dark, tone.Line);
        Painter.Bevelled(canvas, path, brickTone, c =>
        {
            var accent = world switch { 0 => new SKColor(0x6F, 0xB2, 0x3C), 1 => SKColors.White, _ => tone.Dark };
            Painter.Noise(c, new SKRect(0, 0, Size, Size), 1f / 16, 2, seed, accent, world == 0 ? 0.45f : 0.25f, new SKPointI(Size, Size));
        }, edge: 5f, outline: 3f);
    }
}
