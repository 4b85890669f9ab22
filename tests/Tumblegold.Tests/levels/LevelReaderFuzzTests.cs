using System.Globalization;
using CsCheck;
using Tumblegold.Levels;
using Tumblegold.Testing;

namespace Tumblegold.Tests.Levels;

/// <summary>
/// The layout reader and the stored-progress reader on generated input, near-misses of the real forms as
/// well as noise: neither ever throws, every layout it accepts lies in the play area with its rotations in
/// (-180, 180], every rejection names the entry and why, and every progress read is in range.
/// </summary>
public sealed class LevelReaderFuzzTests
{
    private static readonly PlayArea Area = new(-280f, 280f, -400f, 2900f);

    private static readonly Gen<string> Number = Gen.OneOf(
        Gen.Int[-3, 25].Select(n => n.ToString(CultureInfo.InvariantCulture)),
        Gen.Int.Select(n => n.ToString(CultureInfo.InvariantCulture)),
        Gen.Float.Select(f => f.ToString("R", CultureInfo.InvariantCulture)),
        Gen.Double[-5000, 5000].Select(d => d.ToString("0.###", CultureInfo.InvariantCulture)),
        Gen.Const("100"), Gen.Const(""), Gen.Const(" 7 "), Gen.Const("1e9"), Gen.Const("NaN"), Gen.Const("07"), Gen.Const("2,5"));

    private static readonly Gen<string> Entry = Number.Array[0, 11].Select(fields => string.Join('$', fields));

    private static readonly Gen<string> Layouts = Gen.Frequency(
        (3, Entry.Array[0, 8].Select(entries => string.Join('#', entries))),
        (1, Gen.Char["0123456789-+.$# eE\t,x"].Array[0, 120].Select(chars => new string(chars))),
        (1, Gen.String));

    [Fact]
    public void The_layout_reader_never_throws_and_accepts_only_what_fits_the_play_area()
    {
        Layouts.Sample(layout =>
        {
            var parsed = LayoutParser.Parse(layout, Area);
            var entries = layout.Split('#');
            Assert.All(parsed.Items, item =>
            {
                Assert.True(Area.Contains(item.X, item.Y), $"({item.X}, {item.Y}) accepted");
                Assert.InRange(item.Rotation, -179.9999f, 180f);
            });
            if (parsed.Error == null)
            {
                Assert.True(layout.Length == 0 || parsed.Items.Any(i => i.IsContainer));
                return;
            }
            Assert.InRange(parsed.ErrorIndex, 0, entries.Length - 1);
            Assert.False(string.IsNullOrWhiteSpace(parsed.Error));
            // Every entry before the faulty one was read; only a missing container is found after the last.
            Assert.Equal(parsed.Error.Contains("no container", StringComparison.Ordinal) ? entries.Length : parsed.ErrorIndex, parsed.Items.Count);
        }, iter: LongRun.FuzzIterations(20_000));
    }

    [Fact]
    public void A_well_formed_layout_reads_back_as_written_with_its_rotation_turned_into_range()
    {
        // Layouts write plain decimals, never an exponent: positions to the hundredth, turns to the tenth of a degree.
        var piece = Gen.Select(Gen.Int[0, 21], Gen.Int[1, 3], Gen.Int[-28_000, 28_000], Gen.Int[-40_000, 290_000], Gen.Int[-1_000_000, 1_000_000]);
        var container = Gen.Select(Gen.Int[-28_000, 28_000], Gen.Int[-40_000, 290_000]);
        Gen.Select(piece.Array[0, 12], container).Sample((pieces, box) =>
        {
            var text = string.Join('#', pieces.Select(p => string.Create(CultureInfo.InvariantCulture, $"{p.Item1}$2${p.Item2}$0$1$x${p.Item3 / 100m}${p.Item4 / 100m}${p.Item5 / 10m}"))
                .Append(string.Create(CultureInfo.InvariantCulture, $"100${box.Item1 / 100m}${box.Item2 / 100m}")));
            var parsed = LayoutParser.Parse(text, Area);
            Assert.Null(parsed.Error);
            Assert.Equal(pieces.Length + 1, parsed.Items.Count);
            for (var i = 0; i < pieces.Length; i++)
            {
                var (template, taps, x, y, tenths) = pieces[i];
                var item = parsed.Items[i];
                Assert.Equal((template, taps, (float)(x / 100m), (float)(y / 100m), true), (item.Kind, item.Taps, item.X, item.Y, item.HardCover));
                Assert.InRange(item.Rotation, -179.9999f, 180f);
                // The same turn: what was written less what was read is a whole number of turns, to float precision.
                var turns = ((float)(tenths / 10m) - item.Rotation) / 360f;
                Assert.True(Math.Abs(turns - MathF.Round(turns)) < 1e-4f, $"{tenths / 10m} read as {item.Rotation}");
            }
            Assert.Equal(((float)(box.Item1 / 100m), (float)(box.Item2 / 100m)), (parsed.Items[^1].X, parsed.Items[^1].Y));
        }, iter: LongRun.FuzzIterations(5_000));
    }

    [Fact]
    public void The_stored_progress_reader_never_throws_and_gives_only_values_in_range()
    {
        var near = Gen.Select(Number, Number, Number, Gen.Int[1, 4]).Select((a, b, c, n) => string.Join('#', new[] { a, b, c, "9" }.Take(n)));
        var values = Gen.Frequency((3, near), (1, Gen.Char["0123456789-+# x"].Array[0, 30].Select(chars => new string(chars))), (1, Gen.String));
        Gen.Select(values, Gen.Bool).Sample((value, firstLevel) =>
        {
            var newStatus = firstLevel ? LevelStatus.Unlocked : LevelStatus.Locked;
            var read = LevelProgress.Read(value, newStatus);
            Assert.True(Enum.IsDefined(read.Status));
            Assert.InRange(read.Stars, 0, LevelProgress.MaxStars);
            Assert.InRange(read.Trials, 0, LevelProgress.MaxTrials);
            if (read.Unreadable)
            {
                Assert.Equal((newStatus, 0, 0, (string?)null), (read.Status, read.Stars, read.Trials, read.Repair));
            }
            else if (read.Repair == null)
            {
                // A value in range is the game's own and reads back exactly.
                var fields = value.Split('#');
                Assert.Equal(int.Parse(fields[1], NumberStyles.Integer, CultureInfo.InvariantCulture), read.Stars);
            }
        }, iter: LongRun.FuzzIterations(20_000));
    }
}
