namespace Tumblegold.Platform.Render;

/// <summary>Where a font's file is: its resource path under the Resources root, with .ttf or .otf added when it has neither.</summary>
public static class FontFiles
{
    /// <summary>The system font used when a text run names none, or names one that cannot be loaded.</summary>
    public const string SystemFallback = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    private static readonly string[] Extensions = [".ttf", ".otf"];

    /// <returns>The file to load, or null when none of the candidates exists.</returns>
    public static string? Resolve(string resourceRoot, string fontPath, Func<string, bool> exists)
    {
        var full = Path.Combine(resourceRoot, fontPath);
        var extension = Path.GetExtension(full);
        if (Array.Exists(Extensions, e => string.Equals(e, extension, StringComparison.OrdinalIgnoreCase)))
        {
            return exists(full) ? full : null;
        }
        return Array.ConvertAll(Extensions, e => full + e).FirstOrDefault(exists);
    }
}
