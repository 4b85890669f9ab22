/*
 * Checks how a font path without or with an extension is resolved to a file, using a made-up
 * existence test instead of the disk, and that the code points to load cover the letters needed
 * without repeats.
 */
using Tumblegold.Platform.Render;

namespace Tumblegold.Platform.Tests.Render;

public class FontFilesTests
{
    [Theory]
    [InlineData("Fonts/Title", "Fonts/Title.ttf", "Fonts/Title.ttf")]
    [InlineData("Fonts/Title", "Fonts/Title.otf", "Fonts/Title.otf")]
    [InlineData("Fonts/Title.ttf", "Fonts/Title.ttf", "Fonts/Title.ttf")]
    [InlineData("Fonts/Title.OTF", "Fonts/Title.OTF", "Fonts/Title.OTF")]
    [InlineData("Fonts/Title.ttf", "Fonts/Title.ttf.ttf", null)] // a named extension is not added to
    [InlineData("Fonts/Title", "Fonts/Other.ttf", null)]
    public void Finds_the_font_file_under_the_resources(string fontPath, string existing, string? expected)
    {
        var root = Path.Combine("res");
        // Just one file "exists" in each case, so a result other than null shows which candidate
        // name was tried and accepted.
        var found = FontFiles.Resolve(root, fontPath, f => f == Path.Combine(root, existing));

        Assert.Equal(expected == null ? null : Path.Combine(root, expected), found);
    }

    [Fact]
    public void Fonts_are_loaded_with_every_letter_of_the_six_languages_and_the_fallback()
    {
        const string letters = "ÁÉÍÓÚÑÜáéíóúñü¿¡ÇçÀÂÆÈÊËÎÏÔŒÙÛŸàâæèêëîïôœùûÿÄÖäößÃÕãõÌÒìòºª€" +
            "AZaz09 .,:;!?'\"()-+%/";
        var all = FontCodepoints.All.ToHashSet();

        // Joining the missing letters makes a failure name them.
        Assert.Equal("", string.Concat(letters.Where(c => !all.Contains(c))));
        Assert.Contains(FontCodepoints.Fallback, all);
        // The set drops duplicates, so equal counts mean that no code point is listed twice.
        Assert.Equal(FontCodepoints.All.Length, all.Count);
    }
}
