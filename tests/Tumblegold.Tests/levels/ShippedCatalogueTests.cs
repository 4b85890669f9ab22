/*
 * Holds the shipped level catalogue to what the game expects of it. Two tests read the levels out
 * of a started GameBed and pass each layout string through the strict Layout.Parse; the tower test
 * then hands the result to TowerProblems, which works on axis-aligned boxes around the turned
 * pieces. Layouts are in centimetres while the piece outlines are in metres, and PieceEntry.Bounds
 * is where the two meet.
 */
using System.Globalization;
using System.Numerics;
using Tumblegold.Gameplay;
using Tumblegold.Levels;
using Tumblegold.Platform.Logging;
using Tumblegold.Tests.Core;

namespace Tumblegold.Tests.Levels;

/// <summary>
/// The catalogue that ships with the game: it matches the world records, and every layout is a tower that
/// can stand before the first tap. Layout positions are centimetres from the top of the ground at the
/// middle of the 6 m wide screen.
/// </summary>
public sealed class ShippedCatalogueTests
{
    /// <summary>
    /// Half the screen width: the walls stand at -300 and 300.
    /// </summary>
    private const float WallX = 300f;

    // The container's origin is the middle of its bottom edge, so a layout's y is where it stands.
    private const float ContainerHalfWidth = Tumblegold.Gameplay.GoldTemplates.ContainerWidth / 2f;
    private const float ContainerHeight = Tumblegold.Gameplay.GoldTemplates.ContainerHeight;

    // Pieces are laid edge to edge, at the heights where they rest: a stack sinks a few millimetres at each
    // contact under the chest's weight. This much slack covers that and rounding in hand-written numbers.
    private const float Touching = 1f;

    /// <summary>
    /// Static because PieceEntry.Bounds needs the outlines for each piece it measures.
    /// </summary>
    private static readonly PieceShapes Shapes = PieceShapes.Load(Path.Combine(ResourceOverlay.Shipped, "Pieces.json"));

    [Fact]
    public void Each_world_has_its_level_amount_in_code_order_at_the_index_the_game_looks_up()
    {
        using var bed = new GameBed();
        var worlds = bed.Manager.worlds_;
        var levels = bed.Manager.levelLoader_!.levels_;

        Assert.False(bed.Engine.Log.Contains(LogLevel.Error, "Level catalogue"));
        Assert.Equal(worlds.Sum(w => w.levelAmount_), levels.Count);
        // Index of the current world's first level. If the first world has 20 levels, code 1 of
        // the second is looked up at index 20.
        var first = 0;
        foreach (var world in worlds)
        {
            for (var code = 1; code <= world.levelAmount_; code++)
            {
                var level = levels[first + code - 1];
                Assert.Equal((world.world_, code.ToString(CultureInfo.InvariantCulture)), (level.world_, level.code_));
            }
            first += world.levelAmount_;
        }
    }

    [Fact]
    public void Every_layout_is_a_standing_tower_with_one_container_on_top()
    {
        using var bed = new GameBed();
        // Problems are gathered over the whole catalogue, so one run names each bad level instead
        // of stopping at the first.
        var problems = new List<string>();
        foreach (var level in bed.Manager.levelLoader_!.levels_)
        {
            var name = $"level {level.world_} {level.code_}";
            // A level that cannot be parsed becomes one more problem, and the levels after it are
            // still checked.
            try
            {
                problems.AddRange(TowerProblems(Layout.Parse(level.levelInfo_)).Select(p => $"{name}: {p}"));
            }
            catch (FormatException e)
            {
                problems.Add($"{name}: {e.Message}");
            }
        }
        Assert.Empty(problems);
    }

    [Fact]
    public void The_first_forest_level_marks_a_bare_wooden_block_for_its_one_tap_tutorial()
    {
        using var bed = new GameBed();
        var layout = Layout.Parse(bed.Manager.levelLoader_!.levels_[0].levelInfo_);

        // The tutorial marks the piece nearest to the container; that tap alone has to break it.
        var container = Assert.Single(layout.Containers);
        // Distance runs from the piece's origin to the middle of the container's bottom edge; on a
        // tie the piece listed first wins. MinBy gives null when there are no pieces.
        var marked = layout.Pieces.MinBy(p => Vector2.Distance(p.Position, container));
        Assert.NotNull(marked);
        Assert.Equal((PieceType.WOODEN, false, false), (marked.Type, marked.SoftCover, marked.HardCover));
    }

    private static IEnumerable<string> TowerProblems(Layout layout)
    {
        // The container check below reads Containers[0], so any other count ends the check here.
        if (layout.Containers.Count != 1)
        {
            yield return $"{layout.Containers.Count} containers";
            yield break;
        }
        // Made into a list so each box is worked out once, although the pair checks below read it
        // many times.
        var boxes = layout.Pieces.Select(p => (Piece: p, Box: p.Bounds())).ToList();
        foreach (var (piece, box) in boxes)
        {
            if (piece.Type == PieceType.ROCK && piece.Taps is < 1 or > 3)
            {
                yield return $"{piece} is a rock with {piece.Taps} taps";
            }
            // Nothing limits the height. A piece may dip up to 1 below the ground at 0, the same
            // slack as between pieces.
            if (box.Left < -WallX || box.Right > WallX || box.Bottom < -Touching)
            {
                yield return $"{piece} reaches out of the play area ({box})";
            }
            // Metal never moves, so a static bracket may hang on the wall with nothing under it.
            var resting = piece.Type == PieceType.STATIC || MathF.Abs(box.Bottom) <= Touching
                || boxes.Any(other => !ReferenceEquals(other.Piece, piece) && MathF.Abs(box.Bottom - other.Box.Top) <= Touching
                    && box.OverlapX(other.Box) > Touching);
            // To rest, the bottom must be within 1 of the ground or of another box's top, with
            // more than 1 of shared width. Over a top at 25, a bottom at 25.6 rests and one at 27
            // floats; a piece meeting it only at a corner gives no support.
            if (!resting)
            {
                yield return $"{piece} floats";
            }
        }
        for (var i = 0; i < boxes.Count; i++)
        {
            // Starting at i + 1 takes each pair once and never compares a piece with itself.
            for (var j = i + 1; j < boxes.Count; j++)
            {
                // Both overlaps must exceed the slack, since stacked pieces share width and
                // side-by-side pieces share height. Turned pieces are compared by their boxes, so
                // their outlines may be apart and still be reported.
                if (boxes[i].Box.OverlapX(boxes[j].Box) > Touching && boxes[i].Box.OverlapY(boxes[j].Box) > Touching)
                {
                    yield return $"{boxes[i].Piece} and {boxes[j].Piece} overlap";
                }
            }
        }

        var at = layout.Containers[0];
        var footprint = new Box(at.X - ContainerHalfWidth, at.Y, at.X + ContainerHalfWidth, at.Y + ContainerHeight);
        if (footprint.Left < -WallX || footprint.Right > WallX)
        {
            yield return $"the container at {at} does not fit between the walls";
        }
        // The highest top under any part of the container's width, or the ground at 0 when no
        // piece is there.
        var below = boxes.Where(b => b.Box.OverlapX(footprint) > 0f).Select(b => b.Box.Top).DefaultIfEmpty(0f).Max();
        // For a tower top at 150 the container may stand from 149 to 152.
        if (footprint.Bottom < below - Touching || footprint.Bottom > below + 2f)
        {
            yield return $"the container's bottom is at {footprint.Bottom} over a tower top at {below}";
        }
    }

    private readonly record struct Box(float Left, float Bottom, float Right, float Top)
    {
        /// <summary>
        /// Shared width: 0 to 50 against 40 to 90 gives 10, boxes that just touch give 0, and a gap
        /// comes out negative.
        /// </summary>
        public float OverlapX(Box other) => MathF.Min(Right, other.Right) - MathF.Max(Left, other.Left);

        public float OverlapY(Box other) => MathF.Min(Top, other.Top) - MathF.Max(Bottom, other.Bottom);
    }

    private sealed record PieceEntry(int Shape, PieceType Type, int Taps, bool SoftCover, bool HardCover, Vector2 Position, float Rotation)
    {
        /// <summary>The axis-aligned box around the turned outline, in centimetres.</summary>
        public Box Bounds()
        {
            // Layouts give degrees and CreateRotation takes radians.
            var turn = Matrix3x2.CreateRotation(Rotation * MathF.PI / 180f);
            // Scale and turn come before the shift, so the piece turns about its own origin. A 1.5
            // by 0.25 plank turned by 90 degrees becomes a box 25 wide and 150 high.
            var points = Shapes[Shape].Outline.Select(p => Vector2.Transform(p * 100f, turn) + Position).ToList();
            return new Box(points.Min(p => p.X), points.Min(p => p.Y), points.Max(p => p.X), points.Max(p => p.Y));
        }

        public override string ToString() => $"shape {Shape} at {Position}";
    }

    /// <summary>A layout string read strictly: any entry the level builder would stop at is a format error.</summary>
    private sealed record Layout(List<PieceEntry> Pieces, List<Vector2> Containers)
    {
        /// <summary>
        /// Entries are split by # and fields by $, so "100$0$150" is a container at (0, 150). A
        /// piece has shape, type, taps, soft cover and hard cover in fields 0 to 4, its position in
        /// 6 and 7 and its rotation in 8; field 5 is not read.
        /// </summary>
        public static Layout Parse(string text)
        {
            var layout = new Layout([], []);
            foreach (var entry in text.Split('#'))
            {
                var fields = entry.Split('$');
                var kind = Int(fields[0], entry);
                if (kind == 100)
                {
                    Need(fields, 3, entry);
                    layout.Containers.Add(new Vector2(Float(fields[1], entry), Float(fields[2], entry)));
                    continue;
                }
                // Field 8 is the last one read, so nine are needed; further fields are ignored.
                Need(fields, 9, entry);
                if (kind is < 0 or >= PieceShapes.Count)
                {
                    throw new FormatException($"no piece template {kind} in \"{entry}\"");
                }
                var type = Int(fields[1], entry);
                // The cast takes any number, so an undefined type has to be caught here.
                if (!Enum.IsDefined((PieceType)type))
                {
                    throw new FormatException($"no piece type {type} in \"{entry}\"");
                }
                // A cover flag is set only by 1; any other whole number reads as no cover.
                layout.Pieces.Add(new PieceEntry(kind, (PieceType)type, Int(fields[2], entry),
                    Int(fields[3], entry) == 1, Int(fields[4], entry) == 1,
                    new Vector2(Float(fields[6], entry), Float(fields[7], entry)), Float(fields[8], entry)));
            }
            return layout;
        }

        /// <summary>
        /// Has to run before the fields are indexed: the catalogue test catches FormatException,
        /// and an IndexOutOfRangeException would end it at the first short entry.
        /// </summary>
        private static void Need(string[] fields, int count, string entry)
        {
            if (fields.Length < count)
            {
                throw new FormatException($"\"{entry}\" has {fields.Length} fields, {count} needed");
            }
        }

        private static int Int(string text, string entry) =>
            int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
                ? value
                : throw new FormatException($"\"{text}\" is not a whole number in \"{entry}\"");

        /// <summary>
        /// The invariant culture keeps the point as decimal sign on any machine; "2,5" is refused,
        /// not read as 25.
        /// </summary>
        private static float Float(string text, string entry) =>
            float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
                ? value
                : throw new FormatException($"\"{text}\" is not a number in \"{entry}\"");
    }
}
