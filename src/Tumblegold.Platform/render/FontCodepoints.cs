namespace Tumblegold.Platform.Render;

/// <summary>
/// The characters every font is loaded with: printable ASCII, the Latin-1 letters and signs (which hold the
/// accents of English, Spanish, French, Portuguese, German and Italian, and ¿ ¡ º ª), and the few the
/// languages need beyond it: Œ œ Ÿ, the euro sign and typographic quotes and dashes. '?' stands in for
/// anything else.
/// </summary>
public static class FontCodepoints
{
    public const int Fallback = '?';

    private const string BeyondLatin1 = "ŒœŸ€‘’‚“”„–—…•";

    public static int[] All { get; } = Build();

    private static int[] Build()
    {
        var list = new List<int>();
        for (var c = 0x20; c <= 0x7E; c++)
        {
            list.Add(c);
        }
        for (var c = 0xA0; c <= 0xFF; c++)
        {
            list.Add(c);
        }
        foreach (var c in BeyondLatin1)
        {
            list.Add(c);
        }
        return [.. list];
    }
}
