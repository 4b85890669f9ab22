/*
 * Guards the text table and the two fonts copied beside the test assembly. TableText loads the
 * table through the game's own ResourceLibrary, and the tests then check its rows and lookups, the
 * codes that must exist, and whether each font covers its characters. Adding a language, a code or
 * an unusual character to the table is checked here against the LanguageCode enum and the fonts.
 */
using System.Text.RegularExpressions;
using Tumblegold.Platform.Clock;
using Tumblegold.Platform.Logging;
using Tumblegold.Platform.Render;
using Tumblegold.Platform.Resources;
using Tumblegold.Texts;
using TextTable = Tumblegold.Texts.Texts;

namespace Tumblegold.Tests.Texts;

/// <summary>The table the game ships: complete in every language, and drawable by both of the game's fonts.</summary>
public sealed partial class ShippedTextTableTests
{
    private const string TablePath = "Texts/GameTexts";

    // Every letter the six languages write, capitals included, beyond plain ASCII.
    private const string LanguageLetters =
        "ÁÉÍÓÚÑÜáéíóúñü¿¡ÀÂÆÇÈÊËÎÏÔŒÙÛŸàâæçèêëîïôœùûÿÃÕÊãõêÄÖßäöÌÒìò«»";

    private static readonly string Resources = Path.Combine(AppContext.BaseDirectory, "Resources");

    /// <summary>
    /// A null from the library becomes an exception naming the path, so an absent table fails
    /// plainly instead of as a null further on.
    /// </summary>
    private static string TableText() =>
        new ResourceLibrary(Resources, new Log(new GameClock(), null)).LoadText(TablePath)
        ?? throw new FileNotFoundException(TablePath);

    [Fact]
    public void Every_code_has_a_clean_text_in_all_six_languages()
    {
        var rows = CSVReader.Read(TableText());
        // The constructor itself refuses malformed tables, such as short rows or repeated codes,
        // before any row is checked below.
        var table = new TextTable(TableText());

        // The columns must follow the enum's names exactly, in order of their values.
        Assert.Equal(["Code", .. Enum.GetNames<LanguageCode>()], rows[0]);
        foreach (var row in rows.Skip(1))
        {
            Assert.True(CodePattern().IsMatch(row[0]), $"code \"{row[0]}\"");
            // This catches rows that are too long, which the table's constructor accepts.
            Assert.True(row.Length == rows[0].Length, $"{row[0]} has {row.Length} cells");
            foreach (var language in Enum.GetValues<LanguageCode>())
            {
                var text = table.GetText(language, row[0]);
                var where = $"{row[0]} in {language}: \"{text}\"";
                Assert.True(text != TextTable.NoTextFound, where);
                Assert.True(text.Trim() == text, where);
                // A backslash is only ever half of the written line break; anything else would show as typed.
                Assert.True(!text.Replace(SetText.EscapedLineBreak, "", StringComparison.Ordinal).Contains('\\', StringComparison.Ordinal), where);
            }
        }
    }

    [Fact]
    public void The_codes_the_screens_ask_for_by_name_are_there()
    {
        var codes = CSVReader.Read(TableText()).Skip(1).Select(r => r[0]).ToHashSet(StringComparer.Ordinal);

        // Subset takes the larger set first: the table may hold more codes, but must hold these
        // five.
        Assert.Subset(codes, new HashSet<string>(["level", "world", "world_1", "world_2", "world_3"], StringComparer.Ordinal));
    }

    [Theory]
    [InlineData("Fonts/Comfortaa-Bold.ttf")]
    [InlineData("Fonts/Quicksand-Bold.ttf")]
    public void The_font_draws_every_character_of_the_table_and_of_the_six_languages(string font)
    {
        var drawable = FontCharacters.Read(Path.Combine(Resources, font));
        var loaded = FontCodepoints.All.ToHashSet();
        // Line ends and commas separate cells and are not drawn, so they go before the distinct
        // characters are gathered.
        var needed = TableText().Replace("\r\n", "", StringComparison.Ordinal).Replace(",", "", StringComparison.Ordinal)
            .Concat(LanguageLetters).Distinct().ToList();

        // A failure lists what is missing in readable form, for example "U+00E9 é".
        Assert.Empty(needed.Where(c => !drawable.Contains(c)).Select(c => $"U+{(int)c:X4} {c}"));
        // A glyph in the file is not enough: the character must also be in the game's own list of
        // code points.
        Assert.Empty(needed.Where(c => !loaded.Contains(c)).Select(c => $"U+{(int)c:X4} {c}"));
    }

    /// <summary>
    /// Accepts "world_1"; refuses "World", "1st" and an empty code.
    /// </summary>
    [GeneratedRegex("^[a-z][a-z0-9_]*$")]
    private static partial Regex CodePattern();
}
