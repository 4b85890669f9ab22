/*
 * Pins down the text table's format and the choice of language, without an engine or files. The
 * tests move from CSVReader, which splits text into cells, to the table built on it with its
 * lookups and refusals, and end with GetSystemLanguage, which turns a device language name into a
 * LanguageCode. Each test builds its input in memory and shares no state with the others.
 */
using Tumblegold.Platform.App;
using Tumblegold.Texts;
using TextTable = Tumblegold.Texts.Texts;

namespace Tumblegold.Tests.Texts;

public class TextTableTests
{
    private const string Header = "Code,EN,ES";

    // Rows shown as cells joined by '|', rows joined by '/', so a lost or kept character is visible.
    private static string Shape(string[][] rows) => string.Join("/", rows.Select(r => string.Join("|", r)));

    /// <summary>
    /// One final line break closes the last row and adds none, while a second one leaves an empty
    /// row: "c,d\r\n\r\n" ends in "c|d/". A carriage return is dropped only right before a line
    /// feed, so one in mid-cell or at the very end of the text stays. Spaces around cells are kept.
    /// </summary>
    [Theory]
    [InlineData("a,b\r\nc,d", "a|b/c|d")]
    [InlineData("a,b\nc,d", "a|b/c|d")]
    [InlineData("a,b\r\nc,d\r\n", "a|b/c|d")]
    [InlineData("a,b\nc,d\n", "a|b/c|d")]
    [InlineData("a,b\r\n\r\nc,d", "a|b//c|d")]
    [InlineData("a,b\r\nc,d\r\n\r\n", "a|b/c|d/")]
    [InlineData("a,,b\r\n,", "a||b/|")]
    [InlineData(" a , b ", " a | b ")]
    [InlineData("a,b\r\nc,d\r", "a|b/c|d\r")]
    [InlineData("a\rb,c", "a\rb|c")]
    [InlineData("", "")]
    [InlineData("\n", "")]
    public void Reader_keeps_every_cell_and_drops_only_line_end_carriage_returns(string csv, string expected) =>
        Assert.Equal(expected, Shape(CSVReader.Read(csv)));

    [Theory]
    [InlineData("\r\n", "")]
    [InlineData("\r\n", "\r\n")]
    [InlineData("\n", "")]
    [InlineData("\n", "\n")]
    public void A_table_reads_the_same_whatever_its_line_ends(string lineEnd, string finalBreak)
    {
        // The Spanish column comes last, so a carriage return left behind would spoil the header
        // name "ES" or the text "Hola".
        var table = new TextTable($"{Header}{lineEnd}hello,Hello,Hola{lineEnd}bye,Bye,Adiós{finalBreak}");

        Assert.Equal("Hello", table.GetText(LanguageCode.EN, "hello"));
        Assert.Equal("Hola", table.GetText(LanguageCode.ES, "hello"));
        Assert.Equal("Adiós", table.GetText(LanguageCode.ES, "bye"));
    }

    /// <summary>
    /// Three outcomes are kept apart: the cell as written, "NoTextFound" for an empty cell, and the
    /// code followed by " Key Not Found". The last covers an unknown code, one in the wrong case,
    /// and a language without a column, such as DE here.
    /// </summary>
    [Theory]
    [InlineData(LanguageCode.EN, "hello", "Hello")]
    [InlineData(LanguageCode.ES, "spaced", " Hola")]
    [InlineData(LanguageCode.EN, "Hello", "Hello Key Not Found")]
    [InlineData(LanguageCode.EN, "absent", "absent Key Not Found")]
    [InlineData(LanguageCode.EN, "", " Key Not Found")]
    [InlineData(LanguageCode.ES, "empty", "NoTextFound")]
    [InlineData(LanguageCode.EN, "empty", "Empty")]
    [InlineData(LanguageCode.EN, "two_lines", "Up\\r\\nDown")]
    [InlineData(LanguageCode.ES, "extra", "Más")]
    [InlineData(LanguageCode.DE, "hello", "hello Key Not Found")]
    public void Lookup_gives_the_cell_or_says_what_is_missing(LanguageCode language, string code, string expected)
    {
        // The comma ending the "empty" row supplies its blank Spanish cell; without it the row
        // would be too short and refused. The "extra" row has more cells than the header, which is
        // allowed.
        var table = new TextTable(string.Join("\r\n",
            Header, "hello,Hello,Hola", "spaced,Hi, Hola", "empty,Empty,", "two_lines,Up\\r\\nDown,Arriba\\r\\nAbajo",
            "extra,More,Más,Mehr,Plus"));

        Assert.Equal(expected, table.GetText(language, code));
    }

    [Theory]
    [InlineData("Code,EN,E\r\nhello,Hello,Hola", "line 1", "\"E\"")]
    [InlineData("Code,en,ES\r\nhello,Hello,Hola", "line 1", "\"en\"")]
    [InlineData("Code,EN ,ES\r\nhello,Hello,Hola", "line 1", "\"EN \"")]
    [InlineData("Code,0,ES\r\nhello,Hello,Hola", "line 1", "\"0\"")]
    [InlineData("Code,EN,EN\r\nhello,Hello,Hello", "line 1", "EN")]
    [InlineData("Code,EN,ES\r\nhello,Hello", "line 2", "hello")]
    [InlineData("Code,EN,ES\r\nhello,Hello,Hola\r\nhello,Hi,Buenas", "line 3", "hello")]
    [InlineData("Code,EN,ES\r\n\r\nhello,Hello,Hola", "line 2", "empty line")]
    [InlineData("Code,EN,ES\r\nhello,Hello,Hola\r\n\r\n", "line 3", "empty line")]
    [InlineData("Code\r\n\r\nhello", "line 2", "empty line")]
    public void A_table_that_breaks_the_format_is_refused_at_its_faulty_line(string csv, string line, string culprit)
    {
        var fault = Assert.Throws<InvalidDataException>(() => new TextTable(csv));

        Assert.Contains(line + ":", fault.Message, StringComparison.Ordinal);
        Assert.Contains(culprit, fault.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The name need only contain a known language, in the right case: "Swiss German" gives DE but
    /// "spanish" falls back to EN. When two names occur, Spanish goes before French. Anything
    /// unknown, the empty string included, gives EN.
    /// </summary>
    [Theory]
    [InlineData("Spanish", LanguageCode.ES)]
    [InlineData("French", LanguageCode.FR)]
    [InlineData("Portuguese", LanguageCode.PT)]
    [InlineData("German", LanguageCode.DE)]
    [InlineData("Italian", LanguageCode.IT)]
    [InlineData("English", LanguageCode.EN)]
    [InlineData("Japanese", LanguageCode.EN)]
    [InlineData(AppInfo.UnknownLanguage, LanguageCode.EN)]
    [InlineData("", LanguageCode.EN)]
    [InlineData("spanish", LanguageCode.EN)]
    [InlineData("Swiss German", LanguageCode.DE)]
    [InlineData("French Spanish", LanguageCode.ES)]
    public void The_device_language_name_chooses_the_game_language(string deviceLanguage, LanguageCode expected) =>
        Assert.Equal(expected, TextTable.GetSystemLanguage(deviceLanguage));

    /// <summary>
    /// The override goes before LC_ALL, and LC_ALL before LANG. The first one present decides even
    /// when it names no supported language: "C" in LC_ALL gives EN despite a Spanish LANG, and "XX"
    /// gives EN despite a German LC_ALL.
    /// </summary>
    [Theory]
    [InlineData(null, "pt_BR.UTF-8", null, LanguageCode.PT)]
    [InlineData(null, "de_AT@euro", "fr_FR.UTF-8", LanguageCode.DE)]
    [InlineData(null, null, "it_IT.UTF-8", LanguageCode.IT)]
    [InlineData(null, "C", "es_ES.UTF-8", LanguageCode.EN)]
    [InlineData(null, "ja_JP.UTF-8", null, LanguageCode.EN)]
    [InlineData("FR", "de_DE.UTF-8", null, LanguageCode.FR)]
    [InlineData("XX", "de_DE.UTF-8", null, LanguageCode.EN)]
    public void The_locale_or_the_command_line_chooses_the_game_language(
        string? languageOverride, string? lcAll, string? lang, LanguageCode expected)
    {
        // Replaces the real environment, so the result does not depend on the machine's locale;
        // any other variable reads as unset.
        string? Variable(string name) => name switch
        {
            "LC_ALL" => lcAll,
            "LANG" => lang,
            _ => null,
        };

        // The two steps are tested together because ChooseLanguage's result must be a name that
        // GetSystemLanguage recognises.
        var deviceLanguage = AppInfo.ChooseLanguage(languageOverride, Variable, "en-US");

        Assert.Equal(expected, TextTable.GetSystemLanguage(deviceLanguage));
    }
}
