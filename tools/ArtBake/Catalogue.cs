/*
 * Builds the full list of sprites to bake as deferred jobs: each SpriteJob fixes its path, section
 * and size at once, but draws only when its Draw action is called with a canvas. All fills one
 * shared list, first through PiecesAndScenery and then through ScreenArt, so list order is call
 * order. PiecesAndScenery sends each material through Pieces, which adds one job per shape, and
 * adds the walls, grounds, gold and ornaments directly. Section is a plain text label, and jobs
 * that share it form one group on the contact sheet.
 */
using SkiaSharp;
using Tumblegold.ArtBake.Materials;
using Tumblegold.Levels;
using Tumblegold.Platform.Randomness;

namespace Tumblegold.ArtBake;

/// <summary>
/// One sprite to bake: where it goes under Resources (without ".png"), its size, how to draw it, and for
/// the screens' art a note for whoever places it (what it is for, anchor points, inner rectangles).
/// </summary>
internal sealed record SpriteJob(string Path, string Section, int Width, int Height, Action<SKCanvas> Draw, string Note = "")
{
    /// <summary>Pieces and scenery are placed by their shapes; everything else is screen art with a note.</summary>
    public bool IsScreenArt => !Path.StartsWith("PieceSprites/", StringComparison.Ordinal);
}

/// <summary>Every sprite the game loads: pieces and scenery in the order the game loads them, then the screens' art.</summary>
internal static partial class Catalogue
{
    public const int Worlds = 3;
    /// <summary>
    /// Indexed by world number, so it needs a name for each number below Worlds. The names go into
    /// section titles only; sprite paths use the number, so "Forest blocks" lie under
    /// PieceSprites/0/0/.
    /// </summary>
    public static readonly string[] WorldNames = ["Forest", "Ice", "Desert"];

    public static IReadOnlyList<SpriteJob> All(PieceShapes shapes, Ui.Lettering lettering)
    {
        var jobs = new List<SpriteJob>();
        PiecesAndScenery(jobs, shapes);
        ScreenArt(jobs, lettering);
        return jobs;
    }

    private static void PiecesAndScenery(List<SpriteJob> jobs, PieceShapes shapes)
    {
        for (var w = 0; w < Worlds; w++)
        {
            // A for loop has one variable for all its turns, and the draw lambda runs after the
            // loop has ended, when w is already 3. The copy keeps each job on its own world.
            var world = w;
            // The seed text holds the material, world and shape id, and the generator is made
            // inside the lambda, so each draw starts its own and takes no numbers from another
            // sprite's.
            Pieces(jobs, shapes, $"{WorldNames[w]} blocks", k => $"PieceSprites/{world}/0/{k}",
                (c, g) => WorldBlocks.Paint(world, c, g, SeededRandom.For($"world-block/{world}/{g.Shape.Id}")));
        }
        Pieces(jobs, shapes, "Wood", k => $"PieceSprites/Wood/{k}", (c, g) => Wood.Paint(c, g, SeededRandom.For($"wood/{g.Shape.Id}")));
        // One suffix per rock stage: shape 7 gives "7", "7-a" and "7-b". Rock.Stages must not
        // exceed the length of this array, or building the path throws.
        string[] crackSuffix = ["", "-a", "-b"];
        for (var v = 0; v < Rock.Stages; v++)
        {
            var stage = v;
            Pieces(jobs, shapes, $"Rock stage {v}", k => $"PieceSprites/Rock/{k}{crackSuffix[stage]}", (c, g) => Rock.Paint(c, g, stage));
        }
        Pieces(jobs, shapes, "Static", k => $"PieceSprites/Static/{k}", (c, g) => Steel.Paint(c, g, SeededRandom.For($"steel/{g.Shape.Id}")));
        for (var w = 0; w < Worlds; w++)
        {
            var world = w;
            Pieces(jobs, shapes, $"{WorldNames[w]} soft covers", k => $"PieceSprites/{world}/SoftCover/{k}",
                (c, g) => SoftCovers.Paint(world, c, g, SeededRandom.For($"soft-cover/{world}/{g.Shape.Id}")));
        }
        for (var w = 0; w < Worlds; w++)
        {
            var world = w;
            Pieces(jobs, shapes, $"{WorldNames[w]} hard covers", k => $"PieceSprites/{world}/HardCover/{k}",
                (c, g) => HardCovers.Paint(world, c, g, SeededRandom.For($"hard-cover/{world}/{g.Shape.Id}")));
        }
        for (var w = 0; w < Worlds; w++)
        {
            var world = w;
            // The path is formatted at once and may use w; the lambda runs later and needs the
            // copy.
            jobs.Add(new SpriteJob($"PieceSprites/{w}/Wall", "Scenery", Walls.Size, Walls.Size, c => Walls.Paint(world, c)));
        }
        for (var w = 0; w < Worlds; w++)
        {
            var world = w;
            jobs.Add(new SpriteJob($"PieceSprites/{w}/Ground", "Scenery", Grounds.Width, Grounds.Height, c => Grounds.Paint(world, c)));
        }
        for (var w = 0; w < Worlds; w++)
        {
            var look = w;
            jobs.Add(new SpriteJob($"PieceSprites/{w}/Gold", "Gold", GoldPieces.Size, GoldPieces.Size, c => GoldPieces.Paint(look, c)));
        }
        for (var w = 0; w < Worlds; w++)
        {
            var world = w;
            jobs.Add(new SpriteJob($"PieceSprites/{w}/AdornoIZQ", "Ornaments", Ornaments.Width, Ornaments.Height, c => Ornaments.Paint(world, left: true, c)));
            jobs.Add(new SpriteJob($"PieceSprites/{w}/AdornoDER", "Ornaments", Ornaments.Width, Ornaments.Height, c => Ornaments.Paint(world, left: false, c)));
        }
    }

    private static void Pieces(List<SpriteJob> jobs, PieceShapes shapes, string section, Func<int, string> path, Action<SKCanvas, ShapeGeometry> draw)
    {
        // The path function is called here, while the list is built; only the drawing waits. A
        // foreach variable is new on each turn, so the lambda can capture shape without a copy.
        foreach (var shape in shapes.All)
        {
            var (width, height) = shapes.SpritePixelSize(shape);
            jobs.Add(new SpriteJob(path(shape.Id), section, width, height, canvas =>
            {
                // Geometry is built from the same width and height as the job, so the drawing
                // matches the image size. It lives only for one draw, so a material must not keep
                // it or its paths.
                using var geometry = new ShapeGeometry(shape, width, height);
                draw(canvas, geometry);
            }));
        }
    }
}
