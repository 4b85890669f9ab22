namespace Tumblegold.Texts;

/// <summary>
/// Splits the text table into rows of cells. The format is deliberately bare: no quoting and no escaping,
/// so a cell holds neither a comma nor a line break.
/// </summary>
public static class CSVReader
{
    /// <summary>
    /// Rows split at line feeds, cells split at commas; empty lines and empty cells are kept. A line's
    /// carriage return (CR LF ends) is dropped, and a single line break at the very end closes the last
    /// line rather than opening an empty one. Rows may differ in length.
    /// </summary>
    public static string[][] Read(string csvFile)
    {
        ArgumentNullException.ThrowIfNull(csvFile);
        var lines = csvFile.Split('\n');
        var count = lines.Length;
        if (count > 1 && lines[^1].Length == 0)
        {
            count--;
        }
        var rows = new string[count][];
        for (var i = 0; i < count; i++)
        {
            var line = lines[i];
            // Only a line that a line feed ended can carry the CR of a CR LF; a last line without one stays whole.
            var endedByLineFeed = i < lines.Length - 1;
            if (endedByLineFeed && line.EndsWith('\r'))
            {
                line = line[..^1];
            }
            rows[i] = line.Split(',');
        }
        return rows;
    }
}
