// resources/: finding and loading the files the game ships with (sprites and texts) by name.

using Tumblegold.Platform.Images;
using Tumblegold.Platform.Logging;
using Tumblegold.Platform.Render;

namespace Tumblegold.Platform.Resources;

/// <summary>
/// Text and sprite resources by path under the game's Resources folder. Paths are relative, use '/' and
/// leave out the extension ("Levels", "PieceSprites/Rock/12-a"). Each path is read from disk at most once:
/// what it gave, a resource or nothing, is kept, so a missing resource is logged once and a sprite is
/// the same object every time it is asked for. A sprite comes back with its size and coverage mask read
/// from the file; its pixels are not decoded until something draws it (or asks for them), and then read
/// from the file again, so the art of a screen costs memory only once it is shown.
/// </summary>
public sealed class ResourceLibrary(string root, Log log)
{
    // Tried in this order after the bare name, so "Levels" finds Levels.txt as well as Levels.csv.
    private static readonly string[] TextExtensions = ["", ".txt", ".csv", ".json"];

    private readonly Dictionary<string, string?> texts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite?> sprites = new(StringComparer.Ordinal);

    private int imagesDecoded;

    public string Root { get; } = Path.GetFullPath(root);

    /// <summary>How many times an image's pixels have been decoded: a run that never draws decodes none.</summary>
    public int ImagesDecoded => Volatile.Read(ref imagesDecoded);

    /// <summary>The text of a resource (UTF-8, byte-order mark dropped, line ends kept), or null when there is none.</summary>
    public string? LoadText(string path)
    {
        if (texts.TryGetValue(path, out var cached))
        {
            return cached;
        }
        string? text = null;
        if (ToFilePath(path) is { } file)
        {
            text = ReadFirst(path, file);
        }
        texts[path] = text;
        return text;
    }

    /// <summary>The sprite in "&lt;path&gt;.png", or null when there is none or it is no sound PNG file.</summary>
    public Sprite? LoadSprite(string path)
    {
        if (sprites.TryGetValue(path, out var cached))
        {
            return cached;
        }
        Sprite? sprite = null;
        if (ToFilePath(path) is { } file)
        {
            sprite = ReadSprite(path, file + ".png");
        }
        sprites[path] = sprite;
        return sprite;
    }

    private string? ReadFirst(string path, string file)
    {
        foreach (var extension in TextExtensions)
        {
            var candidate = file + extension;
            if (!File.Exists(candidate))
            {
                continue;
            }
            try
            {
                return File.ReadAllText(candidate);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Warning($"Resource unreadable: {path} ({e.Message})");
                return null;
            }
        }
        log.Warning($"Resource not found: {path}");
        return null;
    }

    private Sprite? ReadSprite(string path, string file)
    {
        if (!File.Exists(file))
        {
            log.Warning($"Resource not found: {path}");
            return null;
        }
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Resource unreadable: {path} ({e.Message})");
            return null;
        }
        if (PngDecoder.ReadInfo(bytes, out var error) is not { } info)
        {
            log.Warning($"Resource unreadable: {path} ({error})");
            return null;
        }
        return new Sprite(path, info.Width, info.Height, rgba => DecodeOrBlank(path, file, info.Width, info.Height, rgba), info.CoverageChunk,
            maskError => log.Warning($"Resource unreadable: {path} ({maskError}); its clicks follow its pixels"));
    }

    /// <summary>
    /// The pixels of a file whose chunks were sound when it was loaded, written into <paramref name="rgba"/>.
    /// It is read again: damage inside its compressed data shows only now, and a file gone or changed since
    /// then is taken as it is now; either way a sprite that cannot be decoded is left fully transparent, as if
    /// it had not been found.
    /// </summary>
    private void DecodeOrBlank(string path, string file, int width, int height, Span<byte> rgba)
    {
        Interlocked.Increment(ref imagesDecoded);
        string error;
        try
        {
            if (PngDecoder.DecodeInto(File.ReadAllBytes(file), width, height, rgba, out error))
            {
                return;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
        }
        log.Warning($"Resource unreadable: {path} ({error})");
        rgba.Clear();
    }

    /// <summary>
    /// The file a resource path names, or null (logged) for a path that could reach outside the
    /// resources: absolute, with a drive, with '\', or with empty, "." or ".." segments.
    /// </summary>
    private string? ToFilePath(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var reason = RefusalReason(path);
        if (reason != null)
        {
            log.Warning($"Resource path refused: \"{path}\" ({reason})");
            return null;
        }
        return Path.Combine(Root, path.Replace('/', Path.DirectorySeparatorChar));
    }

    private static string? RefusalReason(string path)
    {
        if (path.Length == 0)
        {
            return "empty";
        }
        if (path.Contains('\\', StringComparison.Ordinal) || path.Contains(':', StringComparison.Ordinal))
        {
            return "only relative paths with '/' separators";
        }
        if (path.StartsWith('/') || Path.IsPathRooted(path))
        {
            return "absolute";
        }
        if (path.Any(char.IsControl))
        {
            return "control character";
        }
        foreach (var segment in path.Split('/'))
        {
            if (segment is "" or "." or "..")
            {
                return $"segment \"{segment}\"";
            }
        }
        return null;
    }
}
