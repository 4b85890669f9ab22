/*
 * Lists the code points for which a TrueType file maps to a non-zero glyph. Read loads the whole
 * file, finds the cmap table through FindTable, picks one Unicode subtable and hands its position
 * to the reader for format 4 or format 12. Positions are absolute indexes into the one byte array,
 * read through the big-endian helpers U16 and U32. A font without the table or without a usable
 * subtable raises InvalidDataException.
 */
using System.Buffers.Binary;

namespace Tumblegold.Tests.Texts;

/// <summary>The characters a TrueType font has glyphs for, read from its Unicode character map.</summary>
internal static class FontCharacters
{
    public static HashSet<int> Read(string path)
    {
        var font = File.ReadAllBytes(path);
        var cmap = FindTable(font, "cmap");
        var subtables = U16(font, cmap + 2);
        int? best = null;
        var bestFormat = 0;
        for (var i = 0; i < subtables; i++)
        {
            var record = cmap + 4 + (i * 8);
            var platform = U16(font, record);
            var encoding = U16(font, record + 2);
            var offset = cmap + (int)U32(font, record + 4);
            var format = U16(font, offset);
            var unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            // Format 12 wins over 4 because it can also map code points above U+FFFF; among
            // subtables of equal format the first one stays.
            if (unicode && format is 4 or 12 && format > bestFormat)
            {
                best = offset;
                bestFormat = format;
            }
        }
        return best is { } table
            ? bestFormat == 12 ? ReadFormat12(font, table) : ReadFormat4(font, table)
            : throw new InvalidDataException($"{path} has no Unicode character map");
    }

    private static HashSet<int> ReadFormat4(byte[] font, int table)
    {
        var characters = new HashSet<int>();
        var segments = U16(font, table + 6) / 2;
        var ends = table + 14;
        // The extra 2 skips the padding word between the end codes and the start codes; without it
        // the three later arrays would be read one entry off.
        var starts = ends + (segments * 2) + 2;
        var deltas = starts + (segments * 2);
        var rangeOffsets = deltas + (segments * 2);
        for (var s = 0; s < segments; s++)
        {
            int end = U16(font, ends + (s * 2));
            int start = U16(font, starts + (s * 2));
            var delta = (short)U16(font, deltas + (s * 2));
            var rangeOffsetAt = rangeOffsets + (s * 2);
            int rangeOffset = U16(font, rangeOffsetAt);
            // The closing segment ends at 0xFFFF, which is a terminator and not a character.
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                // With no range offset the glyph is the code plus delta, modulo 65536: code 65
                // with delta -29 gives glyph 36. Otherwise the offset counts from its own position
                // in the array, two bytes per character, and a stored 0 stays 0 without the delta.
                var glyph = rangeOffset == 0
                    ? (c + delta) & 0xFFFF
                    : U16(font, rangeOffsetAt + rangeOffset + ((c - start) * 2)) is var g and not 0 ? (g + delta) & 0xFFFF : 0;
                if (glyph != 0)
                {
                    characters.Add(c);
                }
            }
        }
        return characters;
    }

    private static HashSet<int> ReadFormat12(byte[] font, int table)
    {
        var characters = new HashSet<int>();
        var groups = U32(font, table + 12);
        for (var i = 0; i < groups; i++)
        {
            var group = table + 16 + (i * 12);
            var start = (int)U32(font, group);
            var end = (int)U32(font, group + 4);
            var firstGlyph = U32(font, group + 8);
            for (var c = start; c <= end; c++)
            {
                // Glyphs run on from firstGlyph, so only the first character of a group starting
                // at glyph 0 is left out.
                if (firstGlyph + (c - start) != 0)
                {
                    characters.Add(c);
                }
            }
        }
        return characters;
    }

    private static int FindTable(byte[] font, string tag)
    {
        var tables = U16(font, 4);
        for (var i = 0; i < tables; i++)
        {
            var record = 12 + (i * 16);
            if (System.Text.Encoding.ASCII.GetString(font, record, 4) == tag)
            {
                return (int)U32(font, record + 8);
            }
        }
        throw new InvalidDataException($"no '{tag}' table");
    }

    private static ushort U16(byte[] b, int at) => BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(at));

    private static uint U32(byte[] b, int at) => BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(at));
}
