using System.Globalization;
using System.Text;

namespace Tumblegold.Platform.Files;

/// <summary>
/// Reads a small text file that the player, not the game, controls (a settings file, a replay): only a regular
/// file, and only up to a size fit for what it holds. A link to /dev/zero, a pipe or a file of a gigabyte
/// would otherwise fill the memory or stop the game before its first frame; here each is one reason for the
/// caller's log line and its usual fallback.
/// </summary>
public static class SmallFile
{
    private const int ChunkBytes = 4096;

    /// <summary>
    /// The file's text (UTF-8 unless a byte order mark says otherwise). Null when there is no file, with
    /// <paramref name="problem"/> null; null with the reason in <paramref name="problem"/> when the path is a
    /// folder, a device or a pipe, holds more than <paramref name="maxBytes"/>, or cannot be read.
    /// </summary>
    public static string? ReadText(string path, int maxBytes, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        problem = null;
        switch (PathKinds.Of(path, out var size))
        {
            case PathKind.Missing:
                return null;
            case PathKind.Folder:
                problem = "it is a folder, not a file";
                return null;
            case PathKind.Special:
                problem = "it is not a regular file (a device, a pipe or a socket)";
                return null;
        }
        if (size > maxBytes)
        {
            problem = TooLarge(maxBytes);
            return null;
        }
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
            // The file may have grown since it was looked at: never read more than the limit allows.
            var bytes = new MemoryStream();
            var chunk = new byte[ChunkBytes];
            int read;
            while ((read = stream.Read(chunk, 0, (int)Math.Min(ChunkBytes, (long)maxBytes + 1 - bytes.Length))) > 0)
            {
                bytes.Write(chunk, 0, read);
                if (bytes.Length > maxBytes)
                {
                    problem = TooLarge(maxBytes);
                    return null;
                }
            }
            bytes.Position = 0;
            using var reader = new StreamReader(bytes, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
            return reader.ReadToEnd();
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
    }

    private static string TooLarge(int maxBytes) =>
        string.Create(CultureInfo.InvariantCulture, $"it is larger than the {maxBytes} bytes such a file may hold");
}
