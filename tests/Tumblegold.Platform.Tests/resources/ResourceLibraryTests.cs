/*
 * Tests how ResourceLibrary turns a resource path into text or a sprite, using real files in a
 * temporary folder. A test puts its files in place with Write, loads through the library made in
 * the constructor, then checks the result and the lines in the log. The library remembers what it
 * has loaded and what it has already reported, so the order of writing, loading and deleting
 * within a test matters.
 */
using Tumblegold.Platform.Clock;
using Tumblegold.Platform.Logging;
using Tumblegold.Platform.Resources;

using static Tumblegold.Platform.Tests.Images.TestPng;

namespace Tumblegold.Platform.Tests.Resources;

public sealed class ResourceLibraryTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tumblegold-resources-").FullName;
    private readonly Log log = new(new GameClock());
    private readonly ResourceLibrary library;

    public ResourceLibraryTests()
    {
        Directory.CreateDirectory(Root);
        library = new ResourceLibrary(Root, log);
    }

    /// <summary>
    /// The root sits one level down, so a test can put files outside it and Dispose still removes
    /// them.
    /// </summary>
    private string Root => Path.Combine(folder, "Resources");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Together the cases fix the order as the exact name, then .txt, .csv and .json, whatever
    /// order the files were written in.
    /// </summary>
    [Theory]
    [InlineData("Levels", new[] { "Levels.csv", "Levels.txt", "Levels.json" }, "Levels.txt")]
    [InlineData("Levels", new[] { "Levels.json", "Levels.csv" }, "Levels.csv")]
    [InlineData("Levels", new[] { "Levels", "Levels.txt" }, "Levels")]
    [InlineData("Texts/GameTexts", new[] { "Texts/GameTexts.json" }, "Texts/GameTexts.json")]
    [InlineData("Texts/GameTexts.csv", new[] { "Texts/GameTexts.csv" }, "Texts/GameTexts.csv")]
    public void Text_is_found_by_its_name_then_by_each_extension_in_turn(string path, string[] files, string expected)
    {
        foreach (var file in files)
        {
            Write(file, $"from {file}");
        }

        Assert.Equal($"from {expected}", library.LoadText(path));
    }

    [Fact]
    public void Text_keeps_its_line_ends_and_accents_and_loses_the_byte_order_mark()
    {
        File.WriteAllBytes(Path.Combine(Root, "Texts.csv"), [0xEF, 0xBB, 0xBF, .. "code,EN,ES\r\nplay,Play,Jugar ¡ñ!\r\n"u8]);

        Assert.Equal("code,EN,ES\r\nplay,Play,Jugar ¡ñ!\r\n", library.LoadText("Texts"));
    }

    /// <summary>
    /// Six failed loads leave two lines, one for each path.
    /// </summary>
    [Fact]
    public void A_missing_resource_is_null_with_one_log_line_however_often_it_is_asked_for()
    {
        for (var i = 0; i < 3; i++)
        {
            Assert.Null(library.LoadText("Levels"));
            Assert.Null(library.LoadSprite("PieceSprites/1/Gold"));
        }

        Assert.Single(log.Lines, l => l.Text == "Resource not found: Levels");
        Assert.Single(log.Lines, l => l.Text == "Resource not found: PieceSprites/1/Gold");
    }

    [Fact]
    public void A_sprite_is_read_once_and_the_same_sprite_is_returned_after_that()
    {
        // Only row y = 0 is opaque, and it is found at 0.9 of the sprite's height, so AlphaAt
        // measures its second value up from the bottom while PNG rows run down from the top.
        Write("PieceSprites/Rock/12-a.png", Encode(new Image(2, 3, 6, 8, (x, y) => [x, y, 0, y == 0 ? 255 : 0])));

        var first = library.LoadSprite("PieceSprites/Rock/12-a");
        Assert.NotNull(first);
        Assert.Equal(1f, first.AlphaAt(0.25f, 0.9f));
        Assert.Equal(0f, first.AlphaAt(0.25f, 0.1f));
        // With the file gone, the second load can only be answered from memory.
        File.Delete(Path.Combine(Root, "PieceSprites/Rock/12-a.png"));
        var second = library.LoadSprite("PieceSprites/Rock/12-a");

        Assert.Same(first, second);
        Assert.Equal("PieceSprites/Rock/12-a", first.Path);
        Assert.Equal((2, 3), (first.Width, first.Height));
    }

    [Fact]
    public void A_file_that_is_no_png_gives_null_and_says_why()
    {
        Write("Logos/EN.png", "<html>not an image</html>");

        Assert.Null(library.LoadSprite("Logos/EN"));
        Assert.True(log.Contains(LogLevel.Warning, "Resource unreadable: Logos/EN (not a PNG file)"));
    }

    [Fact]
    public void A_png_damaged_inside_its_image_data_keeps_its_size_shows_nothing_and_says_why_once()
    {
        var png = Encode(new Image(4, 2, 6, 8, (x, y) => [x, y, 0, 255]));
        // Skips the four letters of the chunk type to reach the compressed data. The size stands
        // in an earlier chunk, so it can still be read after the damage.
        var data = png.AsSpan().IndexOf("IDAT"u8) + 4;
        png.AsSpan(data, 6).Fill(0x5A);
        Write("UI/Panels/Win.png", png);

        // Loading succeeds because it does not decode; the damage comes to light when AlphaAt and
        // Pixels ask for the picture, and those two requests together log one line.
        var sprite = library.LoadSprite("UI/Panels/Win");

        Assert.NotNull(sprite);
        Assert.Equal((4, 2), (sprite.Width, sprite.Height));
        Assert.Equal(0f, sprite.AlphaAt(0.5f, 0.5f));
        Assert.True(sprite.Pixels.IndexOfAnyExcept((byte)0) < 0);
        Assert.Single(log.Lines, l => l.Text.StartsWith("Resource unreadable: UI/Panels/Win (", StringComparison.Ordinal));
    }

    [Fact]
    public void A_loaded_sprite_decodes_nothing_until_its_pixels_are_asked_for_and_then_each_gets_its_own()
    {
        const int count = 40;
        for (var i = 0; i < count; i++)
        {
            // A lambda captures the loop variable itself and not its value, so each picture gets
            // its own copy.
            var shade = i;
            Write($"Particles/{i}.png", Encode(new Image(3, 5, 6, 8, (x, y) => [shade, x, y, 255 - shade])));
        }

        var sprites = Enumerable.Range(0, count).Select(i => library.LoadSprite($"Particles/{i}")!).ToList();

        Assert.Equal(0, library.ImagesDecoded);
        Assert.DoesNotContain(sprites, s => s.IsDecoded);
        // Decoding on several threads at once shows that pictures do not mix: sprite 7 must have 7
        // as its first byte and 248 as its fourth. The count of 40 afterwards shows that none was
        // decoded twice.
        Parallel.For(0, count, i =>
        {
            var pixels = sprites[i].Pixels;
            Assert.True(pixels[0] == i && pixels[3] == 255 - i, $"sprite {i} has the pixels of another");
        });
        Assert.Equal(count, library.ImagesDecoded);
    }

    [Theory]
    [InlineData("../secret")]
    [InlineData("Texts/../../secret")]
    [InlineData("/tmp/secret")]
    [InlineData("C:/secret")]
    [InlineData("..\\secret")]
    [InlineData("Texts//GameTexts")]
    [InlineData("./Levels")]
    [InlineData("")]
    public void A_path_that_could_leave_the_resources_is_refused_and_logged(string path)
    {
        // These files exist just outside the root, so for "../secret" a null result means refusal
        // and not absence.
        Write("../secret.txt", "outside");
        Write("../secret.png", Encode(new Image(1, 1, 6, 8, (_, _) => [0, 0, 0, 255])));

        Assert.Null(library.LoadText(path));
        Assert.Null(library.LoadSprite(path));
        Assert.Null(library.LoadText(path));

        // Three loads give two lines: text and sprite are reported separately, and the repeated
        // text load adds nothing.
        Assert.Equal(2, log.Lines.Count(l => l.Text.StartsWith($"Resource path refused: \"{path}\"", StringComparison.Ordinal)));
        Assert.DoesNotContain(log.Lines, l => l.Text.StartsWith("Resource not found", StringComparison.Ordinal));
    }

    private void Write(string relative, string text) => Write(relative, System.Text.Encoding.UTF8.GetBytes(text));

    private void Write(string relative, byte[] bytes)
    {
        var file = Path.GetFullPath(Path.Combine(Root, relative));
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes);
    }
}
