/*
 * Runs ElfSymbols.Find over the bytes of the linux-x64 libraylib.so that lies beside the test
 * assembly, first whole and then damaged in one way per case. The whole library must give the two
 * names it holds and leave out the two it does not. A damaged copy must give an empty result
 * without throwing. The cases share one static array of bytes, so whatever changes a byte has to
 * work on a copy.
 */
using Tumblegold.Platform.Input;

namespace Tumblegold.Platform.Tests.Input;

/// <summary>The symbol lookup that finds the window library's button callback setter, on the library the game ships.</summary>
public sealed class ElfSymbolsTests
{
    private const string Setter = "glfwSetMouseButtonCallback";

    private static readonly byte[] Library =
        File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so"));

    [Fact]
    public void Finds_an_exported_function_and_one_the_library_keeps_to_itself_by_their_exact_names()
    {
        // "glfwSetMouseButton" is the setter's name cut short, so a lookup that matched prefixes
        // would return it as a third key.
        var found = ElfSymbols.Find(Library, [Setter, "InitWindow", "glfwSetMouseButton", "NoSuchFunction"]);

        Assert.Equal(["InitWindow", Setter], found.Keys.Order(StringComparer.Ordinal));
        Assert.All(found.Values, value => Assert.InRange(value, 1UL, (ulong)Library.Length * 4));
        Assert.NotEqual(found[Setter], found["InitWindow"]);
    }

    /// <summary>A file that is not what it should be gives no symbols rather than a wrong address or a crash.</summary>
    [Theory]
    [InlineData("empty")]
    [InlineData("header only")]
    [InlineData("cut in half")]
    [InlineData("cut before its last byte")]
    [InlineData("32-bit")]
    [InlineData("big-endian")]
    [InlineData("not ELF")]
    [InlineData("section table past the end")]
    public void A_file_that_is_cut_short_or_of_another_kind_names_no_symbol(string damage)
    {
        // A range taken from an array copies it, and the default arm clones, so the writes below
        // leave Library as it was.
        var file = damage switch
        {
            "empty" => [],
            "header only" => Library[..64],
            "cut in half" => Library[..(Library.Length / 2)],
            "cut before its last byte" => Library[..^1],
            _ => (byte[])Library.Clone(),
        };
        switch (damage)
        {
            case "32-bit":
                file[4] = 1;
                break;
            case "big-endian":
                file[5] = 2;
                break;
            case "not ELF":
                file[1] = (byte)'X';
                break;
            case "section table past the end":
                // The section table's offset now points ten bytes before the end: it starts inside
                // the file but has no room there.
                BitConverter.TryWriteBytes(file.AsSpan(0x28), (ulong)file.Length - 10);
                break;
        }

        Assert.Empty(ElfSymbols.Find(file, [Setter, "InitWindow"]));
    }
}
