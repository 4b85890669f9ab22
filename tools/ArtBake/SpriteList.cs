/*
 * Keeps only the screen art jobs, groups them by section and writes a Markdown table for each,
 * replacing the file at the given path.
 */
using System.Globalization;
using System.Text;

namespace Tumblegold.ArtBake;

/// <summary>A page listing the screens' sprites with their sizes and notes, for whoever builds the screens.</summary>
internal static class SpriteList
{
    public static void Write(string path, IEnumerable<SpriteJob> jobs)
    {
        var text = new StringBuilder();
        text.Append("# Screen art\n\n");
        text.Append("Baked by tools/ArtBake into src/Tumblegold/Resources (add \".png\"). Sizes in pixels; points are\n");
        text.Append("in image pixels from the top-left corner, y down. The piece and scenery sprites under PieceSprites/\n");
        text.Append("are sized by their piece shapes and are not listed here.\n");
        // GroupBy keeps sections in order of first appearance and jobs in their given order, so
        // the page follows the job list. With no screen art, only the introduction is written.
        foreach (var section in jobs.Where(j => j.IsScreenArt).GroupBy(j => j.Section))
        {
            text.Append(CultureInfo.InvariantCulture, $"\n## {section.Key}\n\n| Path | Size | Use |\n|---|---|---|\n");
            foreach (var job in section)
            {
                text.Append(CultureInfo.InvariantCulture, $"| `{job.Path}` | {job.Width} x {job.Height} | {job.Note} |\n");
            }
        }
        File.WriteAllText(path, text.ToString(), new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
    }
}
