/*
 * Exercises LevelShareFile in both directions: levels exported to text must be read back equal,
 * and texts with one fault each must yield exactly one refusal at a known line and field. Refusals
 * builds the faulty texts as theory data, mostly from the two Valid helpers, and
 * A_faulty_file_is_refused_naming_the_line_and_field reads each one. Which Valid helper made a
 * text matters, because the theory looks for the level "Good one" to decide whether the fault
 * should cost the whole file or one level.
 */
using System.Globalization;
using Tumblegold.Core;
using Tumblegold.Editor;
using Tumblegold.Levels;
using Tumblegold.Tests.Core;

namespace Tumblegold.Tests.Editor;

/// <summary>Sharing levels as text: what the game writes it reads back, and a stranger's file is checked field by field.</summary>
public sealed class LevelShareFileTests
{
    /// <summary>
    /// Entries are joined by '#' and their fields by '$'. A piece has nine fields, while the
    /// container, here the last entry, has three and starts with 100.
    /// </summary>
    private const string Tower = "20$1$1$0$0$0$0$37.5$0#3$2$3$0$1$0$12.5$80$90#100$0$130";

    /// <summary>
    /// The rows "outside the walls" and "below the ground" depend on these bounds.
    /// </summary>
    private static readonly PlayArea Area = PlayArea.AboveGround;

    [Fact]
    public void Every_shipped_level_exported_and_imported_again_equals_itself()
    {
        // Skip(1) drops the heading line. The columns are world, level and layout, and combining
        // the first two gives each level a name of its own, which matters because Read refuses a
        // duplicate name.
        var shipped = File.ReadAllLines(Path.Combine(ResourceOverlay.Shipped, "Levels.txt")).Skip(1)
            .Where(line => line.Length > 0)
            .Select(line => line.Split(','))
            .Select(f => new SharedLevel($"World {f[0]} level {f[1]}", (ZezidaroRezava)int.Parse(f[0], CultureInfo.InvariantCulture), f[2]))
            .ToList();
        // Without this count, an empty or shortened resource file would let the round trip pass
        // while proving little.
        Assert.Equal(45, shipped.Count);

        var reading = LevelShareFile.Read(LevelShareFile.Export(shipped), Area);

        Assert.Empty(reading.Refusals);
        // Read creates its own objects, so this comparison relies on SharedLevel comparing by
        // value, and on the order of the levels being kept.
        Assert.Equal(shipped, reading.Levels);
    }

    [Theory]
    [InlineData("\r\n")]
    [InlineData("\n")]
    public void A_file_passed_through_another_system_still_reads(string lineEnd)
    {
        var levels = new[] { new SharedLevel("Tall tower", ZezidaroRezava.ICE, Tower), new SharedLevel("Ünïcode 塔", ZezidaroRezava.DESERT, "100$0$0") };
        // The text gets a byte order mark in both cases. With "\n" the replacement changes
        // nothing, so that case tests the mark alone, while "\r\n" tests both together.
        var text = "\uFEFF" + LevelShareFile.Export(levels).Replace("\n", lineEnd, StringComparison.Ordinal);

        Assert.Equal(levels, LevelShareFile.Read(text, Area).Levels);
    }

    /// <summary>
    /// Each row holds a label for the failure message, the text to read, and the line (counted from
    /// 1) and field that the refusal must name.
    /// </summary>
    public static TheoryData<string, string, int, string> Refusals()
    {
        // The padding alone is MaxChars long, so together with the valid text it is over the
        // limit.
        var huge = Valid() + new string('x', LevelShareFile.MaxChars);
        // One level more than allowed, each with a different name so that no duplicate is refused
        // instead.
        var many = LevelShareFile.Export(Enumerable.Range(0, LevelShareFile.MaxLevels + 1)
            .Select(i => new SharedLevel($"L{i}", ZezidaroRezava.FOREST, "100$0$0")));
        var crowded = string.Join('#', Enumerable.Repeat("20$1$1$0$0$0$0$37.5$0", LayoutCheck.MaxPieces + 1)) + "#100$0$75";
        return new TheoryData<string, string, int, string>
        {
            // What breaks the whole file: no level of it is taken.
            { "empty", "", 1, "header" },
            { "another file", "world,code,layout\n0,1,100$0$0\n", 1, "header" },
            { "huge", huge, 1, "file" },
            { "too many levels", many, 2 + 4 * LevelShareFile.MaxLevels, "level" },
            { "truncated after a level", string.Join('\n', Valid().Split('\n')[..5]), 6, "end" },
            { "truncated inside a level", string.Join('\n', Valid().Split('\n')[..3]), 4, "world" },
            { "count does not match", Valid().Replace("end 1", "end 2", StringComparison.Ordinal), 6, "end" },
            { "text after the end", Valid() + "level\n", 7, "end" },
            { "field missing", Valid().Replace("world 1\n", "", StringComparison.Ordinal), 4, "world" },
            { "field unknown", Valid().Replace("world 1", "colour 1", StringComparison.Ordinal), 4, "world" },
            // What refuses one level: the others of the file are still taken.
            { "duplicate name", Valid(("Tall tower", 1, Tower), ("TALL TOWER", 0, Tower)), 7, "name" },
            { "empty name", Valid(("", 1, Tower)), 3, "name" },
            { "long name", Valid((new string('n', LevelName.MaxLength + 1), 1, Tower)), 3, "name" },
            { "control character in name", Valid(("Tall\ttower", 1, Tower)), 3, "name" },
            { "direction override in name", Valid(("Tall\u202Etower", 1, Tower)), 3, "name" },
            { "world out of range", Valid(("Tall tower", 3, Tower)), 4, "world" },
            { "world negative", Valid(("Tall tower", -1, Tower)), 4, "world" },
            { "layout empty", Valid(("Tall tower", 1, "")), 5, "layout" },
            { "too many pieces", Valid(("Tall tower", 1, crowded)), 5, "layout" },
            { "piece with 8 fields", Valid(("Tall tower", 1, "20$1$1$0$0$0$37.5$0#100$0$75")), 5, "layout" },
            { "piece with 10 fields", Valid(("Tall tower", 1, "20$1$1$0$0$0$0$37.5$0$0#100$0$75")), 5, "layout" },
            { "container with 4 fields", Valid(("Tall tower", 1, "100$0$75$0")), 5, "layout" },
            { "unknown piece shape", Valid(("Tall tower", 1, "22$1$1$0$0$0$0$37.5$0#100$0$75")), 5, "layout" },
            { "unknown material", Valid(("Tall tower", 1, "20$4$1$0$0$0$0$37.5$0#100$0$75")), 5, "layout" },
            { "rock without taps", Valid(("Tall tower", 1, "20$2$0$0$0$0$0$37.5$0#100$0$75")), 5, "layout" },
            { "cover flag 2", Valid(("Tall tower", 1, "20$1$1$2$0$0$0$37.5$0#100$0$75")), 5, "layout" },
            { "outside the walls", Valid(("Tall tower", 1, "20$1$1$0$0$0$281$37.5$0#100$0$75")), 5, "layout" },
            { "below the ground", Valid(("Tall tower", 1, "20$1$1$0$0$0$0$-1$0#100$0$75")), 5, "layout" },
            { "rotation too far", Valid(("Tall tower", 1, "20$1$1$0$0$0$0$37.5$361#100$0$75")), 5, "layout" },
            { "number in exponent form", Valid(("Tall tower", 1, "20$1$1$0$0$0$1e2$37.5$0#100$0$75")), 5, "layout" },
            { "no container", Valid(("Tall tower", 1, "20$1$1$0$0$0$0$37.5$0")), 5, "layout" },
            { "two containers", Valid(("Tall tower", 1, "100$0$75#100$0$75")), 5, "layout" },
            { "empty entry", Valid(("Tall tower", 1, "20$1$1$0$0$0$0$37.5$0##100$0$75")), 5, "layout" },
        };
    }

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_faulty_file_is_refused_naming_the_line_and_field(string fault, string text, int line, string field)
    {
        var reading = LevelShareFile.Read(text, Area);

        // Single also fails on a second refusal, so one fault must not set off follow-up messages.
        var refusal = Assert.Single(reading.Refusals);
        Assert.True((line, field) == (refusal.Line, refusal.Field), $"{fault}: {refusal}");
        Assert.False(string.IsNullOrWhiteSpace(refusal.Message));
        // A refused level costs only itself: the sound one beside it in the same file still comes through.
        var wholeFile = !text.Contains("Good one", StringComparison.Ordinal);
        // Only the presence of "Good one" is checked here, so the row "duplicate name" does not
        // show whether the first of the two clashing levels was taken.
        Assert.Equal(!wholeFile, reading.Levels.Any(l => l.Name == "Good one"));
        Assert.True(!wholeFile || reading.Levels.Count == 0, fault);
    }

    /// <summary>
    /// A call without arguments binds to this overload rather than to the params one. It gives six
    /// lines, from the header to "end 1", without the level "Good one".
    /// </summary>
    private static string Valid() => LevelShareFile.Export([new SharedLevel("Tall tower", ZezidaroRezava.ICE, Tower)]);

    // The faulty level comes first, then a sound one, so a refusal must not take its neighbour with it.
    private static string Valid(params (string Name, int World, string Layout)[] levels)
    {
        // C# does not check the cast to the enum, so worlds such as 3 and -1 reach the text and it
        // is left to Read to refuse them.
        var text = LevelShareFile.Export(levels.Select(l => new SharedLevel(l.Name, (ZezidaroRezava)l.World, l.Layout))
            .Append(new SharedLevel("Good one", ZezidaroRezava.FOREST, Tower)));
        return text;
    }
}
