using System.Buffers.Binary;

namespace Tidewing.Engine.Raylib.Text;

/// <summary>
/// Whether a file can be handed to the font reader at all: a TrueType or OpenType file whose table directory, and
/// every table it names, lies inside the file. The reader follows those offsets without looking, so a file of text or
/// a cut-off download would have it read past the end of its buffer.
/// </summary>
internal static class FontFileCheck
{
    private const int HeaderSize = 12;
    private const int EntrySize = 16;

    public static bool HasTableDirectory(ReadOnlySpan<byte> file)
    {
        if (file.Length < HeaderSize || !IsKnownVersion(BinaryPrimitives.ReadUInt32BigEndian(file)))
        {
            return false;
        }

        int tables = BinaryPrimitives.ReadUInt16BigEndian(file[4..]);
        if (tables == 0 || HeaderSize + (long)tables * EntrySize > file.Length)
        {
            return false;
        }

        for (int i = 0; i < tables; i++)
        {
            ReadOnlySpan<byte> entry = file.Slice(HeaderSize + i * EntrySize, EntrySize);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(entry[8..]), length = BinaryPrimitives.ReadUInt32BigEndian(entry[12..]);
            if (offset + length > file.Length)
            {
                return false;
            }
        }

        return true;
    }

    // TrueType 1.0, Apple's "true", OpenType with CFF outlines ("OTTO").
    private static bool IsKnownVersion(uint version) => version is 0x00010000 or 0x74727565 or 0x4F54544F;
}
