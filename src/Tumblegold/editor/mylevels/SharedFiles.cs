using System.Globalization;
using System.Text;
using Tumblegold.Platform.Files;
using Tumblegold.Platform.Logging;

namespace Tumblegold.Editor;

/// <summary>
/// Levels files in the data folder's shared/: where an export is written under a name the player is shown,
/// and the only place an import reads from. The game never opens a path a file or a player names, so a
/// shared file cannot make it read anything else on the machine.
/// </summary>
public static class SharedFiles
{
    public const string FolderName = "shared";

    public const string AllLevelsName = "my-levels.txt";

    /// <summary>The files an import offers: the newest few, so the choice stays one short list.</summary>
    public const int Offered = 4;

    /// <summary>Bytes enough for the longest text a levels file may hold, whatever characters its names use.</summary>
    public const int MaxBytes = LevelShareFile.MaxChars * 4;

    private const string Extension = ".txt";

    public static string Folder(string dataDirectory) => Path.Combine(dataDirectory, FolderName);

    /// <summary>"tall-tower.txt" for "Tall tower": letters and digits kept, anything else one dash.</summary>
    public static string FileNameFor(string levelName)
    {
        ArgumentNullException.ThrowIfNull(levelName);
        var name = new StringBuilder();
        foreach (var c in levelName.ToLower(CultureInfo.InvariantCulture))
        {
            if (char.IsAsciiLetterOrDigit(c))
            {
                name.Append(c);
            }
            else if (name.Length > 0 && name[^1] != '-')
            {
                name.Append('-');
            }
        }
        var stem = name.ToString().Trim('-');
        return (stem.Length == 0 ? "level" : stem) + Extension;
    }

    /// <summary>Writes a levels file and gives the name it was written under, as the player is to read it.</summary>
    /// <exception cref="IOException">The folder or file cannot be written.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder is not the player's to write.</exception>
    public static string Write(string dataDirectory, string fileName, string text)
    {
        var folder = Folder(dataDirectory);
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, fileName);
        // Written aside and moved in whole, so a crash never leaves half a file under the name a friend is sent.
        var part = path + ".part";
        File.WriteAllText(part, text, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
        File.Move(part, path, overwrite: true);
        return Path.Combine(FolderName, fileName);
    }

    /// <summary>The names of the levels files an import offers, newest first; none when the folder is missing or unreadable.</summary>
    public static IReadOnlyList<string> Offer(string dataDirectory, Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        try
        {
            return [.. new DirectoryInfo(Folder(dataDirectory)).EnumerateFiles("*" + Extension)
                .OrderByDescending(f => f.LastWriteTimeUtc).ThenBy(f => f.Name, StringComparer.Ordinal)
                .Take(Offered).Select(f => f.Name)];
        }
        catch (DirectoryNotFoundException)
        {
            // Nothing exported or put there yet: the clipboard is still offered.
            return [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The levels files in {Folder(dataDirectory)} cannot be listed ({e.Message}); only the clipboard is offered");
            return [];
        }
    }

    /// <summary>
    /// The text of an offered file, or null with the reason. Only a plain file name is taken, looked up in the
    /// shared folder; anything with a folder in it is refused.
    /// </summary>
    public static string? Read(string dataDirectory, string fileName, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(fileName);
        if (fileName.Length == 0 || Path.GetFileName(fileName) != fileName || fileName is "." or "..")
        {
            problem = $"\"{fileName}\" is not a file name in the {FolderName} folder";
            return null;
        }
        var text = SmallFile.ReadText(Path.Combine(Folder(dataDirectory), fileName), MaxBytes, out problem);
        if (text == null)
        {
            problem ??= "the file is not there any more";
        }
        return text;
    }
}
