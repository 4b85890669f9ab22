/*
 * Checks that SmallFile reads only regular files up to a size limit and explains a refusal without
 * blocking. Each row of Paths names a kind of file, which Make creates on disk under one fixed
 * name in a temporary folder. The test then compares the text read and the problem reported.
 * Several kinds need symbolic links, /dev/zero or the mkfifo command, so the tests expect a
 * Unix-like system.
 */
using System.Diagnostics;
using Tumblegold.Platform.Files;

namespace Tumblegold.Platform.Tests.Files;

public sealed class SmallFileTests : IDisposable
{
    /// <summary>
    /// In bytes. The expected messages in Paths spell out 1000, so the two must change together.
    /// </summary>
    private const int Limit = 1000;

    /// <summary>
    /// xUnit builds a new instance for each case, so each one has a folder of its own, which
    /// Dispose removes.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("tumblegold-small-file-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Columns are kind, expected text and expected problem. Null for both means the file is simply
    /// absent, which is not reported as a problem; a dangling link counts as absent too. The kind
    /// strings must match the cases in Make.
    /// </summary>
    public static TheoryData<string, string?, string?> Paths => new()
    {
        { "a small file", "{ \"a\": 1 }", null },
        { "a file of exactly the limit", new string('x', Limit), null },
        { "a file with a byte order mark", "é", null },
        { "a link to a small file", "{ \"a\": 1 }", null },
        { "no file", null, null },
        { "a dangling link", null, null },
        { "a file one byte over the limit", null, "larger than the 1000 bytes" },
        { "a sparse file of 1.2 GB", null, "larger than the 1000 bytes" },
        { "a folder", null, "a folder" },
        { "a link to /dev/zero", null, "not a regular file" },
        { "a pipe no one writes to", null, "not a regular file" },
        { "a link to a pipe", null, "not a regular file" },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public async Task Only_a_regular_file_within_the_limit_is_read_and_anything_else_says_why_without_waiting(string kind, string? text, string? problem)
    {
        var path = Make(kind);

        // A hang guard, not a timing check: reading a pipe that no one writes to would never return.
        var (read, why) = await Task.Run(() => (SmallFile.ReadText(path, Limit, out var why), why)).WaitAsync(TimeSpan.FromSeconds(30));

        // A refused file must give null text as well as a reason.
        Assert.Equal(text, read);
        if (problem == null)
        {
            Assert.Null(why);
        }
        else
        {
            Assert.Contains(problem, why, StringComparison.Ordinal);
        }
    }

    private string Make(string kind)
    {
        var path = Path.Combine(folder, "settings.json");
        switch (kind)
        {
            case "a small file":
                File.WriteAllText(path, "{ \"a\": 1 }");
                break;
            case "a file of exactly the limit":
                File.WriteAllText(path, new string('x', Limit));
                break;
            case "a file with a byte order mark":
                // The first three bytes are the UTF-8 mark and the last two encode "é". The
                // expected text is "é" alone, so the mark must be dropped.
                File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, 0xC3, 0xA9]);
                break;
            case "a link to a small file":
                File.WriteAllText(Path.Combine(folder, "real.json"), "{ \"a\": 1 }");
                File.CreateSymbolicLink(path, Path.Combine(folder, "real.json"));
                break;
            case "no file":
                break;
            case "a dangling link":
                File.CreateSymbolicLink(path, Path.Combine(folder, "nowhere", "settings.json"));
                break;
            case "a file one byte over the limit":
                // Each 'x' is one byte and WriteAllText adds no byte order mark, so the file has
                // exactly 1001 bytes.
                File.WriteAllText(path, new string('x', Limit + 1));
                break;
            case "a sparse file of 1.2 GB":
                using (var file = File.Create(path))
                {
                    // Sets the length without writing any content, so the case is quick to create
                    // where the file system supports sparse files.
                    file.SetLength(1_200_000_000);
                }
                break;
            case "a folder":
                Directory.CreateDirectory(path);
                break;
            case "a link to /dev/zero":
                // The link's target never runs out of data, so reading to the end would not
                // finish.
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "a pipe no one writes to":
                MakePipe(path);
                break;
            case "a link to a pipe":
                MakePipe(Path.Combine(folder, "pipe"));
                File.CreateSymbolicLink(path, Path.Combine(folder, "pipe"));
                break;
            default:
                // A kind added to Paths without a case here fails at once instead of passing as an
                // absent file.
                throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
        return path;
    }

    private static void MakePipe(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        // The pipe must exist before the path is used, and ExitCode can be read only once the
        // process has ended.
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
