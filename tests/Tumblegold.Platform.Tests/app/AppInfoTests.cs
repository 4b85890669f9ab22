/*
 * Checks how the player's language, version and identifier are worked out from an override, locale
 * variables, a system culture and the attributes of a game assembly. The environment is passed in
 * as a lookup function, so the cases don't depend on the variables of the machine running them.
 * Assemblies with chosen attributes are built in memory by AssemblyWith and handed to
 * FromEnvironment.
 */
using System.Reflection;
using System.Reflection.Emit;
using Tumblegold.Platform.App;

namespace Tumblegold.Platform.Tests.App;

public sealed class AppInfoTests
{
    [Theory]
    [InlineData("es_ES.UTF-8", "Spanish")]
    [InlineData("pt_BR.UTF-8", "Portuguese")]
    [InlineData("de_DE@euro", "German")]
    [InlineData("fr", "French")]
    [InlineData("en_GB.ISO-8859-1", "English")]
    [InlineData("es-MX", "Spanish")]
    [InlineData("nb_NO.UTF-8", "Norwegian")]
    [InlineData("fil_PH", "Filipino")]
    [InlineData("C", "English")]
    [InlineData("C.UTF-8", "English")]
    [InlineData("POSIX", "English")]
    [InlineData("  ja_JP.eucJP ", "Japanese")]
    [InlineData("xx_YY.UTF-8", null)]
    [InlineData("c", null)]
    [InlineData("english", null)]
    [InlineData("", null)]
    public void A_locale_gives_the_english_name_of_its_language(string locale, string? expected)
    {
        // Matching is case-sensitive here: "C" gives English but "c" gives null. Surrounding
        // blanks are ignored, and a full language name such as "english" is not a locale.
        Assert.Equal(expected, AppInfo.LanguageFromLocale(locale));
    }

    /// <summary>
    /// A blank value counts as unset and falls through to the next source. An unrecognised value
    /// does not: it ends the search with "Unknown", as "xx_XX" does although LANG holds a German
    /// locale. Overrides accept a code, a language name or a locale, in either letter case.
    /// </summary>
    public static TheoryData<string, string?, string?, string?, string?, string?, string> LanguageChoices => new()
    {
        // case, override, LC_ALL, LC_MESSAGES, LANG, system culture, expected
        { "LC_ALL wins over the others", null, "fr_FR.UTF-8", "de_DE.UTF-8", "it_IT.UTF-8", "es-ES", "French" },
        { "then LC_MESSAGES", null, "", "de_DE.UTF-8", "it_IT.UTF-8", "es-ES", "German" },
        { "then LANG", null, null, "  ", "it_IT.UTF-8", "es-ES", "Italian" },
        { "then the system culture", null, null, null, null, "es-ES", "Spanish" },
        { "nothing at all", null, null, null, null, "", "Unknown" },
        { "an unknown first locale is not passed over", null, "xx_XX", null, "de_DE", "es-ES", "Unknown" },
        { "a code override wins over the locale", "DE", "fr_FR.UTF-8", null, null, "es-ES", "German" },
        { "a lower-case code override", "pt", null, null, "fr_FR", "", "Portuguese" },
        { "a name override in any case", "spanish", "fr_FR", null, null, "", "Spanish" },
        { "a locale-style override", "it_IT.UTF-8", "fr_FR", null, null, "", "Italian" },
        { "an unknown override still wins", "Klingon", "fr_FR", null, null, "", "Unknown" },
        { "a blank override is no override", " ", "fr_FR", null, null, "", "French" },
    };

    [Theory]
    [MemberData(nameof(LanguageChoices))]
    public void The_language_comes_from_the_override_then_the_locale_variables_in_order(
        string name, string? languageOverride, string? lcAll, string? lcMessages, string? lang, string? systemCulture, string expected)
    {
        // LANGUAGE is set in each case but no row expects Chinese, so a lookup that began to
        // honour it would fail here.
        var variables = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang, ["LANGUAGE"] = "zh_CN" };

        var chosen = AppInfo.ChooseLanguage(languageOverride, v => variables.GetValueOrDefault(v), systemCulture);

        // Assert.True is used for its message, which names the failing row.
        Assert.True(expected == chosen, $"{name}: expected {expected}, got {chosen}");
    }

    [Theory]
    [InlineData("1.2.0+3f2a91cdeadbeef", "1.2.0")]
    [InlineData("0.1.0-beta.2+abc", "0.1.0-beta.2")]
    [InlineData("2.0.1", "2.0.1")]
    [InlineData("", "0.0.0")]
    [InlineData(null, "0.0.0")]
    public void The_version_drops_the_build_part(string? informational, string expected)
    {
        // The cut is at the plus sign, so a pre-release tag such as "-beta.2" stays. Null and
        // empty both become "0.0.0".
        Assert.Equal(expected, AppInfo.PlayerVersion(informational));
    }

    [Fact]
    public void Version_and_identifier_come_from_the_game_assembly_with_defaults_when_it_carries_none()
    {
        // The informational version carries a build part, so this also shows that FromEnvironment
        // trims it to "1.4.2".
        var game = AssemblyWith(
            new CustomAttributeBuilder(typeof(AssemblyInformationalVersionAttribute).GetConstructor([typeof(string)])!, ["1.4.2+0123abcd"]),
            new CustomAttributeBuilder(typeof(AssemblyMetadataAttribute).GetConstructor([typeof(string), typeof(string)])!, ["AppIdentifier", "org.example.puzzle"]));
        var bare = AssemblyWith();

        // The lookup returns null for each variable, which leaves the culture "de-DE" to decide
        // the language.
        var info = AppInfo.FromEnvironment(null, game, _ => null, "de-DE");
        var plain = AppInfo.FromEnvironment(null, bare, _ => null, "");
        // A null assembly must give the same defaults as one without attributes.
        var none = AppInfo.FromEnvironment(null, null, _ => null, "");

        Assert.Equal(("1.4.2", "org.example.puzzle", "German"), (info.Version, info.Identifier, info.DeviceLanguage));
        Assert.Equal(("0.0.0", AppInfo.DefaultIdentifier, "Unknown"), (plain.Version, plain.Identifier, plain.DeviceLanguage));
        Assert.Equal(("0.0.0", AppInfo.DefaultIdentifier), (none.Version, none.Identifier));
        Assert.Contains(info.Platform, new[] { "Linux", "Windows", "macOS" });
    }

    /// <summary>
    /// Shared by the helper's calls so that each dynamic assembly gets a name of its own: Game1,
    /// Game2 and so on.
    /// </summary>
    private static int assemblies;

    private static AssemblyBuilder AssemblyWith(params CustomAttributeBuilder[] attributes) =>
        AssemblyBuilder.DefineDynamicAssembly(new AssemblyName($"Game{Interlocked.Increment(ref assemblies)}"), AssemblyBuilderAccess.Run, attributes);
}
