using System.Collections.Frozen;
using System.Globalization;

namespace Tumblegold.Texts;

/// <summary>
/// The game's words in every language: one row per text code, one column per language, read once and never
/// changed. Codes are matched exactly, case and all.
/// </summary>
public sealed class Texts
{
    /// <summary>What a code missing from the table shows, after the code itself.</summary>
    public const string KeyNotFoundSuffix = " Key Not Found";

    /// <summary>What a code whose text is empty shows, so that a label never goes blank by accident.</summary>
    public const string NoTextFound = "NoTextFound";

    // The device reports its language by English name; the first of these that the name contains wins.
    private static readonly (string Name, LanguageCode Language)[] SystemLanguageNames =
    [
        ("Spanish", LanguageCode.ES),
        ("French", LanguageCode.FR),
        ("Portuguese", LanguageCode.PT),
        ("German", LanguageCode.DE),
        ("Italian", LanguageCode.IT),
    ];

    private readonly FrozenDictionary<LanguageCode, FrozenDictionary<string, string>> texts_;

    /// <summary>Builds the table from the text of the table resource.</summary>
    /// <exception cref="InvalidDataException">
    /// The table breaks its format: a header cell that names no language or repeats one, an empty line, a row
    /// with fewer cells than the header, or a code given twice. The message names the line.
    /// </exception>
    public Texts(string csvFile)
    {
        var rows = CSVReader.Read(csvFile);
        var header = rows[0];
        var languages = new List<LanguageCode>();
        for (var column = 1; column < header.Length; column++)
        {
            var language = ParseLanguage(header[column])
                ?? throw Fault(0, $"header cell \"{header[column]}\" is not a language code");
            if (languages.Contains(language))
            {
                throw Fault(0, $"language {language} has two columns");
            }
            languages.Add(language);
        }

        var codes = new HashSet<string>(StringComparer.Ordinal);
        for (var line = 1; line < rows.Length; line++)
        {
            var row = rows[line];
            if (row is [""])
            {
                throw Fault(line, "empty line");
            }
            if (row.Length < header.Length)
            {
                throw Fault(line, $"\"{row[0]}\" has {row.Length} cells, the header {header.Length}");
            }
            if (!codes.Add(row[0]))
            {
                throw Fault(line, $"code \"{row[0]}\" is given twice");
            }
        }

        var table = new Dictionary<LanguageCode, FrozenDictionary<string, string>>();
        for (var i = 0; i < languages.Count; i++)
        {
            var column = i + 1;
            table[languages[i]] = rows.Skip(1).ToFrozenDictionary(row => row[0], row => row[column], StringComparer.Ordinal);
        }
        texts_ = table.ToFrozenDictionary();
    }

    /// <summary>A table without a single language: every lookup shows its code as missing.</summary>
    public static Texts Empty { get; } = new("Code");

    /// <summary>
    /// The text of a code in a language. Never empty: a code the table lacks (or a language it has no
    /// column for) gives the code followed by <see cref="KeyNotFoundSuffix"/>, an empty text gives
    /// <see cref="NoTextFound"/>.
    /// </summary>
    public string GetText(LanguageCode language, string textCode)
    {
        var text = texts_.TryGetValue(language, out var byCode) && byCode.TryGetValue(textCode, out var found)
            ? found
            : textCode + KeyNotFoundSuffix;
        return text.Length == 0 ? NoTextFound : text;
    }

    /// <summary>
    /// The game language for a device language given by its English name ("Portuguese"); English for any
    /// name that none of the game's other languages is part of.
    /// </summary>
    public static LanguageCode GetSystemLanguage(string deviceLanguage)
    {
        ArgumentNullException.ThrowIfNull(deviceLanguage);
        foreach (var (name, language) in SystemLanguageNames)
        {
            if (deviceLanguage.Contains(name, StringComparison.Ordinal))
            {
                return language;
            }
        }
        return LanguageCode.EN;
    }

    // Only the exact member name counts: Enum.TryParse would also take "en", " EN" or "4".
    private static LanguageCode? ParseLanguage(string cell) =>
        Enum.GetValues<LanguageCode>().Cast<LanguageCode?>().FirstOrDefault(l => string.Equals(l.ToString(), cell, StringComparison.Ordinal));

    private static InvalidDataException Fault(int lineIndex, string what) =>
        new(string.Create(CultureInfo.InvariantCulture, $"Text table, line {lineIndex + 1}: {what}"));
}
