using System.Buffers.Binary;
using System.Text;

namespace Tumblegold.Platform.Input;

/// <summary>
/// The symbol tables of a 64-bit little-endian ELF file (a Linux shared library): each symbol's value, its
/// address relative to where the library is loaded. Both the exported table and the full one are read, so a
/// function the library keeps to itself can be found as long as the file was not stripped.
/// </summary>
internal static class ElfSymbols
{
    private const int SymbolTable = 2;
    private const int DynamicSymbolTable = 11;
    private const int SectionHeaderSize = 64;
    private const int SymbolSize = 24;

    /// <summary>The values of those of <paramref name="names"/> the file defines; a file that is no such ELF file, or is cut short, defines none.</summary>
    public static Dictionary<string, ulong> Find(ReadOnlySpan<byte> file, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>();
        if (file.Length < 64 || !file[..4].SequenceEqual("\u007fELF"u8) || file[4] != 2 || file[5] != 1)
        {
            return found;
        }
        var sectionsAt = BinaryPrimitives.ReadUInt64LittleEndian(file[0x28..]);
        var entrySize = BinaryPrimitives.ReadUInt16LittleEndian(file[0x3A..]);
        var count = BinaryPrimitives.ReadUInt16LittleEndian(file[0x3C..]);
        if (entrySize < SectionHeaderSize || !Fits(file, sectionsAt, (ulong)entrySize * count))
        {
            return found;
        }
        var wanted = names.Select(n => (Name: n, Bytes: Encoding.ASCII.GetBytes(n))).ToArray();
        for (var i = 0; i < count; i++)
        {
            var header = file.Slice((int)sectionsAt + i * entrySize, SectionHeaderSize);
            var type = BinaryPrimitives.ReadUInt32LittleEndian(header[4..]);
            var link = BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            if (type is not (SymbolTable or DynamicSymbolTable) || link >= count)
            {
                continue;
            }
            var strings = file.Slice((int)sectionsAt + (int)link * entrySize, SectionHeaderSize);
            var symbols = Section(file, header);
            var text = Section(file, strings);
            for (var at = 0; at + SymbolSize <= symbols.Length; at += SymbolSize)
            {
                var symbol = symbols.Slice(at, SymbolSize);
                var nameAt = BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                var section = BinaryPrimitives.ReadUInt16LittleEndian(symbol[6..]);
                if (section == 0 || nameAt >= text.Length)
                {
                    // Section 0 marks a symbol the file uses but another library defines.
                    continue;
                }
                var rest = text[(int)nameAt..];
                var end = rest.IndexOf((byte)0);
                var name = end < 0 ? rest : rest[..end];
                foreach (var (wantedName, bytes) in wanted)
                {
                    if (name.SequenceEqual(bytes))
                    {
                        found.TryAdd(wantedName, BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]));
                    }
                }
            }
        }
        return found;
    }

    private static ReadOnlySpan<byte> Section(ReadOnlySpan<byte> file, ReadOnlySpan<byte> header)
    {
        var offset = BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]);
        var size = BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]);
        return Fits(file, offset, size) ? file.Slice((int)offset, (int)size) : [];
    }

    private static bool Fits(ReadOnlySpan<byte> file, ulong offset, ulong size) =>
        offset <= (ulong)file.Length && size <= (ulong)file.Length - offset;
}
