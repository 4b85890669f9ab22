/*
 * Compares the game manager's sprite tables with an independently written list of entry names and
 * resource paths. Expected builds that list from the path scheme, while Actual walks the real
 * tables in the same order and asserts their sizes, so the two can be compared row by row. The
 * tests start a game with the shipped art, with the whole sprite folder removed, and with two
 * single files removed. Changing a table's size or load order means changing both helpers
 * together.
 */
using Tumblegold.Core;
using Tumblegold.Platform.Logging;
using Tumblegold.Platform.Render;

namespace Tumblegold.Tests.Core;

/// <summary>The game manager's sprite tables, filled at start-up from their path scheme.</summary>
public sealed class SpriteCatalogueTests
{
    /// <summary>Every table entry with the path it must hold, in the order the tables are loaded.</summary>
    private static List<(string Entry, string Path)> Expected()
    {
        // The rows add up to 323: 66 world pieces, 22 wood, 66 rock, 22 static, 132 covers, 9
        // wall, ground and gold sprites, and 6 details.
        var rows = new List<(string, string)>();
        for (var w = 0; w < 3; w++)
        {
            for (var k = 0; k < 22; k++)
            {
                rows.Add(($"piece[{w}][0][{k}]", $"PieceSprites/{w}/0/{k}"));
            }
        }
        for (var k = 0; k < 22; k++)
        {
            rows.Add(($"wood[{k}]", $"PieceSprites/Wood/{k}"));
        }
        string[] suffixes = ["", "-a", "-b"];
        for (var v = 0; v < 3; v++)
        {
            for (var k = 0; k < 22; k++)
            {
                // The variant picks the suffix and the piece the number, so rock[1][5] is
                // PieceSprites/Rock/5-a and rock[0][5] is PieceSprites/Rock/5.
                rows.Add(($"rock[{v}][{k}]", $"PieceSprites/Rock/{k}{suffixes[v]}"));
            }
        }
        for (var k = 0; k < 22; k++)
        {
            rows.Add(($"static[{k}]", $"PieceSprites/Static/{k}"));
        }
        // All worlds of the soft table come before the first hard one; swapping these loops would
        // break the comparison with the load order.
        foreach (var (table, folder) in new[] { ("soft", "SoftCover"), ("hard", "HardCover") })
        {
            for (var w = 0; w < 3; w++)
            {
                for (var k = 0; k < 22; k++)
                {
                    rows.Add(($"{table}[{w}][{k}]", $"PieceSprites/{w}/{folder}/{k}"));
                }
            }
        }
        foreach (var (table, name) in new[] { ("wall", "Wall"), ("ground", "Ground"), ("gold", "Gold") })
        {
            for (var w = 0; w < 3; w++)
            {
                rows.Add(($"{table}[{w}]", $"PieceSprites/{w}/{name}"));
            }
        }
        // Here the world is the outer step, so left and right alternate, unlike the wall, ground
        // and gold tables, which are each finished before the next begins.
        for (var w = 0; w < 3; w++)
        {
            rows.Add(($"detail[{w}].left", $"PieceSprites/{w}/AdornoIZQ"));
            rows.Add(($"detail[{w}].right", $"PieceSprites/{w}/AdornoDER"));
        }
        return rows;
    }

    /// <summary>The tables' entries in the same order as <see cref="Expected"/>, checking each table's shape on the way.</summary>
    private static List<(string Entry, Sprite? Sprite)> Actual(GameManager gm)
    {
        // Sizes are asserted before a table is read, so a wrong shape fails at that table and not
        // as a long list of shifted rows.
        var rows = new List<(string, Sprite?)>();
        Assert.Equal(3, gm.pieceSprites_.Length);
        for (var w = 0; w < 3; w++)
        {
            // Only world-specific pieces have a slot: one per world.
            Assert.Single(gm.pieceSprites_[w]);
            Assert.Equal(22, gm.pieceSprites_[w][0].Length);
            // An empty slot is kept as a row with a null sprite, so missing art never shifts the
            // rows after it.
            rows.AddRange(gm.pieceSprites_[w][0].Select((s, k) => ($"piece[{w}][0][{k}]", s)));
        }
        Assert.Equal(22, gm.woodenSprites_.Length);
        rows.AddRange(gm.woodenSprites_.Select((s, k) => ($"wood[{k}]", s)));
        Assert.Equal(3, gm.rockSprites_.Length);
        for (var v = 0; v < 3; v++)
        {
            Assert.Equal(22, gm.rockSprites_[v].Length);
            rows.AddRange(gm.rockSprites_[v].Select((s, k) => ($"rock[{v}][{k}]", s)));
        }
        Assert.Equal(22, gm.staticSprites_.Length);
        rows.AddRange(gm.staticSprites_.Select((s, k) => ($"static[{k}]", s)));
        foreach (var (table, sprites) in new[] { ("soft", gm.softCoverSprites_), ("hard", gm.hardCoverSprites_) })
        {
            Assert.Equal(3, sprites.Length);
            for (var w = 0; w < 3; w++)
            {
                Assert.Equal(22, sprites[w].Length);
                rows.AddRange(sprites[w].Select((s, k) => ($"{table}[{w}][{k}]", s)));
            }
        }
        foreach (var (table, sprites) in new[] { ("wall", gm.wallSprites_), ("ground", gm.groundSprites_), ("gold", gm.goldenPieceSprites_) })
        {
            Assert.Equal(3, sprites.Length);
            rows.AddRange(sprites.Select((s, w) => ($"{table}[{w}]", s)));
        }
        Assert.Equal(3, gm.detailSprites_.Length);
        for (var w = 0; w < 3; w++)
        {
            rows.Add(($"detail[{w}].left", gm.detailSprites_[w].left_));
            rows.Add(($"detail[{w}].right", gm.detailSprites_[w].right_));
        }
        return rows;
    }

    [Fact]
    public void After_start_up_every_entry_holds_the_sprite_of_its_own_path()
    {
        using var bed = new GameBed();
        var gm = bed.Manager;

        var expected = Expected();
        // The count guards the expected list itself, since a loop cut short in both helpers would
        // otherwise go unnoticed.
        Assert.Equal(323, expected.Count);
        // A missing sprite is turned into a text, so a failure names the entry that is empty.
        Assert.Equal(expected, Actual(gm).Select(row => (row.Entry, row.Sprite?.Path ?? "(empty)")));
        // These paths are written out in full, as a check that does not rest on the loops in
        // Expected.
        Assert.Equal(("PieceSprites/Rock/0-b", "PieceSprites/Rock/0"), (gm.rockSprites_[2][0]!.Path, gm.rockSprites_[0][0]!.Path));
        Assert.Equal("PieceSprites/2/0/21", gm.pieceSprites_[2][0][21]!.Path);
    }

    [Fact]
    public void The_323_sprites_are_asked_for_in_table_order_and_without_art_every_entry_is_empty()
    {
        // The overlay is declared before the bed and so is disposed after it, which keeps the
        // folder in place as long as the game runs.
        using var resources = new ResourceOverlay().Remove("PieceSprites");
        using var bed = new GameBed(resourceRoot: resources.Root);

        const string missing = "Resource not found: ";
        // With the folder gone, each request leaves a not-found line in the log. Cutting off the
        // prefix leaves the requested paths in the order they were asked for.
        var asked = bed.Engine.Log.Lines
            .Where(l => l.Text.StartsWith(missing + "PieceSprites/", StringComparison.Ordinal))
            .Select(l => l.Text[missing.Length..]);
        Assert.Equal(Expected().Select(row => row.Path), asked);
        Assert.All(Actual(bed.Manager), row => Assert.Null(row.Sprite));
    }

    [Fact]
    public void A_missing_sprite_leaves_only_its_own_entry_empty()
    {
        using var resources = new ResourceOverlay().Remove("PieceSprites/1/Gold.png").Remove("PieceSprites/Rock/5-a.png");
        using var bed = new GameBed(resourceRoot: resources.Root);

        // The result follows the table order of Actual, not the order of removal: 5-a is variant
        // 1, piece 5, and rock comes before gold.
        var empty = Actual(bed.Manager).Where(row => row.Sprite == null).Select(row => row.Entry);
        Assert.Equal(["rock[1][5]", "gold[1]"], empty);
        // A missing sprite may be logged, but not at error level.
        Assert.False(bed.Engine.Log.Contains(LogLevel.Error, "PieceSprites"));
    }
}
