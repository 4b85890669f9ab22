namespace Tumblegold.Platform.Render;

/// <summary>
/// Laid-out glyphs of the texts drawn lately, in each text's local space: a label that shows the same words
/// frame after frame is broken into lines and placed once, not sixty times a second, and drawing it then
/// allocates nothing. Texts not drawn for a few seconds are dropped.
/// </summary>
internal sealed class GlyphCache
{
    private const int KeptFrames = 180;

    private readonly Dictionary<Key, Entry> entries = [];
    private int frame;

    /// <summary>The glyphs of <paramref name="run"/> laid out in <paramref name="font"/>, from the cache when it was drawn lately.</summary>
    public List<GlyphQuad> Glyphs(TextRun run, RaylibFont font)
    {
        var key = new Key(run.Text, font, run.Size, run.Box, run.Horizontal, run.Vertical, run.Wrap, run.LineSpacing);
        if (!entries.TryGetValue(key, out var entry))
        {
            entry = Lay(run, font);
            entries[key] = entry;
        }
        entry.LastFrame = frame;
        return entry.Glyphs;
    }

    // Apart from the lookup, so that the measuring closure is only made for a text not laid out yet.
    private static Entry Lay(TextRun run, RaylibFont font)
    {
        var entry = new Entry();
        foreach (var line in TextLayout.Lay(run, s => font.Measure(s, run.Size)))
        {
            font.Place(line.Text, run.Size, line.Left, line.Top, entry.Glyphs);
        }
        return entry;
    }

    /// <summary>Ends a frame; now and then forgets the texts that have not been drawn for a while.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % KeptFrames != 0)
        {
            return;
        }
        foreach (var (key, entry) in entries)
        {
            if (frame - entry.LastFrame > KeptFrames)
            {
                entries.Remove(key);
            }
        }
    }

    private readonly record struct Key(string Text, RaylibFont Font, float Size, Scene.RectangleF Box,
        HorizontalAlign Horizontal, VerticalAlign Vertical, bool Wrap, float LineSpacing);

    private sealed class Entry
    {
        public List<GlyphQuad> Glyphs { get; } = [];

        public int LastFrame { get; set; }
    }
}
