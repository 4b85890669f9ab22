/*
 * Checks how SharedFiles turns a level's name into a file name, and which names it agrees to read.
 * Reading reports a refusal by returning null with a problem text.
 */
using Tumblegold.Editor;
using Tumblegold.Tests.Core;

namespace Tumblegold.Tests.Editor;

/// <summary>The shared folder: files named after levels, and nothing read from outside it.</summary>
public sealed class SharedFilesTests
{
    /// <summary>
    /// Other characters, "â" included, become one dash per run, with none at either end; "???"
    /// leaves nothing, so "level" stands in.
    /// </summary>
    [Theory]
    [InlineData("Tall tower", "tall-tower.txt")]
    [InlineData("  Rock & roll!! 2 ", "rock-roll-2.txt")]
    [InlineData("../../etc/passwd", "etc-passwd.txt")]
    [InlineData("Château", "ch-teau.txt")]
    [InlineData("???", "level.txt")]
    public void A_file_is_named_after_its_level_in_plain_letters_and_digits(string level, string file)
    {
        Assert.Equal(file, SharedFiles.FileNameFor(level));
    }

    [Theory]
    [InlineData("../progress.db")]
    [InlineData("/etc/hostname")]
    [InlineData("sub/levels.txt")]
    [InlineData("..")]
    [InlineData("")]
    public void Only_a_plain_name_in_the_shared_folder_is_read(string name)
    {
        var folder = GameBed.NewFolder();
        try
        {
            Directory.CreateDirectory(Path.Combine(folder, "shared", "sub"));
            // The file really exists, so "sub/levels.txt" is refused for its name and not because
            // it is missing.
            File.WriteAllText(Path.Combine(folder, "shared", "sub", "levels.txt"), LevelShareFile.Export([]));
            Assert.Null(SharedFiles.Read(folder, name, out var problem));
            Assert.Contains("is not a file name in the shared folder", problem, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
