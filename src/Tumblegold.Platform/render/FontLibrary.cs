using Tumblegold.Platform.Logging;


namespace Tumblegold.Platform.Render;

/// <summary>
/// The renderer's loaded fonts, by resource path. A font that cannot be found or read is reported once and
/// replaced by the default font, so a missing file costs the look of a label, not the frame.
/// </summary>
internal sealed class FontLibrary(string resourceRoot, Log log) : IDisposable
{
    private readonly Dictionary<string, RaylibFont> byPath = new(StringComparer.Ordinal);
    private RaylibFont? fallback;

    public RaylibFont Get(Font? font)
    {
        if (font == null)
        {
            return Default;
        }
        if (byPath.TryGetValue(font.Path, out var known))
        {
            return known;
        }
        var file = FontFiles.Resolve(resourceRoot, font.Path, File.Exists);
        var loaded = file == null ? null : RaylibFont.Load(file);
        if (loaded == null)
        {
            log.Warning($"Font '{font.Path}' not found or unreadable under '{resourceRoot}'; using the default font");
        }
        var chosen = loaded ?? Default;
        byPath[font.Path] = chosen;
        return chosen;
    }

    private RaylibFont Default => fallback ??= LoadDefault();

    public void Dispose()
    {
        foreach (var f in byPath.Values.Distinct())
        {
            if (f != fallback)
            {
                f.Dispose();
            }
        }
        fallback?.Dispose();
        byPath.Clear();
    }

    private RaylibFont LoadDefault()
    {
        if (File.Exists(FontFiles.SystemFallback) && RaylibFont.Load(FontFiles.SystemFallback) is { } system)
        {
            return system;
        }
        log.Error($"Default font '{FontFiles.SystemFallback}' is missing (install fonts-dejavu-core); accented letters will show as '?'");
        return RaylibFont.BuiltIn();
    }
}
