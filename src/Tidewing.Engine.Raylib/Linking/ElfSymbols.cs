/*
 * Walks the section headers of an ELF image held in memory and, for each full symbol table, pairs
 * its entries with the string table that holds their names. FindFunctions checks the header, then
 * hands each pair to Collect, which adds matches to one shared dictionary. Reads of sections go
 * through Slice, which turns a range outside the file into an empty span, so callers test for
 * emptiness. LinkedGlfw adds the resulting offsets to the library's load address.
 */
using System.Buffers.Binary;
using System.Text;

namespace Tidewing.Engine.Raylib.Linking;

/// <summary>
/// Reads the full symbol table of a 64-bit little-endian ELF shared library: it names functions the library
/// holds but does not export, with their offsets from the address the library is loaded at.
/// </summary>
internal static class ElfSymbols
{
    /// <summary>
    /// SHT_SYMTAB, the table that also lists unexported functions; the dynamic one (type 11) is
    /// passed over.
    /// </summary>
    private const uint SymbolTableSection = 2;
    private const int SectionHeaderSize = 64;
    private const int SymbolSize = 24;
    private const byte FunctionType = 2;

    /// <summary>The offsets of those of <paramref name="names"/> that the file defines as functions; empty when it is no such ELF file.</summary>
    public static Dictionary<string, ulong> FindFunctions(ReadOnlySpan<byte> file, IReadOnlySet<string> names)
    {
        var found = new Dictionary<string, ulong>();
        if (!IsElf64LittleEndian(file))
        {
            return found;
        }

        ulong sectionsAt = BinaryPrimitives.ReadUInt64LittleEndian(file[0x28..]);
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(file[0x3C..]);
        for (int i = 0; i < sectionCount; i++)
        {
            ReadOnlySpan<byte> section = Slice(file, sectionsAt + (ulong)(i * SectionHeaderSize), SectionHeaderSize);
            if (section.IsEmpty)
            {
                // Later headers lie further on still, so none of them can fit either.
                break;
            }

            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SymbolTableSection)
            {
                continue;
            }

            // sh_link: for a symbol table, the index of the section holding its names.
            int stringsIndex = (int)BinaryPrimitives.ReadUInt32LittleEndian(section[40..]);
            ReadOnlySpan<byte> stringsHeader = Slice(file, sectionsAt + (ulong)(stringsIndex * SectionHeaderSize), SectionHeaderSize);
            if (stringsHeader.IsEmpty)
            {
                continue;
            }

            ReadOnlySpan<byte> symbols = Contents(file, section);
            ReadOnlySpan<byte> strings = Contents(file, stringsHeader);
            Collect(symbols, strings, names, found);
        }

        return found;
    }

    private static void Collect(ReadOnlySpan<byte> symbols, ReadOnlySpan<byte> strings, IReadOnlySet<string> names, Dictionary<string, ulong> found)
    {
        for (int at = 0; at + SymbolSize <= symbols.Length; at += SymbolSize)
        {
            ReadOnlySpan<byte> symbol = symbols.Slice(at, SymbolSize);
            ulong value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
            // The low four bits of st_info are the type, the high four the binding: 0x12 (global)
            // and 0x02 (local) both pass as functions. A zero value marks a function the library
            // only imports.
            if ((symbol[4] & 0xF) != FunctionType || value == 0)
            {
                continue;
            }

            int nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
            if (nameAt >= strings.Length)
            {
                continue;
            }

            ReadOnlySpan<byte> rest = strings[nameAt..];
            int end = rest.IndexOf((byte)0);
            string name = Encoding.ASCII.GetString(end < 0 ? rest : rest[..end]);
            if (names.Contains(name))
            {
                // When a name occurs twice, the last entry wins.
                found[name] = value;
            }
        }
    }

    /// <summary>
    /// The minimum length, a whole ELF64 header, also covers the fixed-offset reads at 0x28 and
    /// 0x3C.
    /// </summary>
    private static bool IsElf64LittleEndian(ReadOnlySpan<byte> file) =>
        file.Length >= 0x40 && file[0] == 0x7F && file[1] == (byte)'E' && file[2] == (byte)'L' && file[3] == (byte)'F' && file[4] == 2 && file[5] == 1;

    private static ReadOnlySpan<byte> Contents(ReadOnlySpan<byte> file, ReadOnlySpan<byte> sectionHeader) =>
        Slice(file, BinaryPrimitives.ReadUInt64LittleEndian(sectionHeader[24..]), BinaryPrimitives.ReadUInt64LittleEndian(sectionHeader[32..]));

    /// <summary>
    /// Subtracting instead of adding start and length keeps a huge length from wrapping past the
    /// check: in 1000 bytes, start 990 with length 64 fails as 64 &gt; 10.
    /// </summary>
    private static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> file, ulong start, ulong length) =>
        start > (ulong)file.Length || length > (ulong)file.Length - start ? [] : file.Slice((int)start, (int)length);
}
