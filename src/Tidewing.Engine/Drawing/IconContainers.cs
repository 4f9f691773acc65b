using System.Buffers.Binary;
using System.Text;

namespace Tidewing.Engine.Drawing;

/// <summary>
/// The icon files the desktops want, each a set of square PNG pictures of one icon at several sizes: .ico for
/// Windows and .icns for macOS. Both hold the PNG bytes as they are, which every system since Windows Vista and
/// Mac OS X 10.7 reads.
/// </summary>
public static class IconContainers
{
    /// <summary>The sizes an .icns holds, with the type of each entry (the @2x entries repeat a size at double density).</summary>
    public static readonly IReadOnlyList<(string Type, int Pixels)> IcnsEntries =
    [
        ("icp4", 16), ("icp5", 32), ("ic11", 32), ("icp6", 64), ("ic12", 64),
        ("ic07", 128), ("ic08", 256), ("ic13", 256), ("ic09", 512), ("ic14", 512),
    ];

    /// <summary>The sizes an .ico holds.</summary>
    public static readonly IReadOnlyList<int> IcoSizes = [16, 24, 32, 48, 64, 128, 256];

    /// <summary>An .ico of the pictures <paramref name="pngBySize"/> gives for each of <see cref="IcoSizes"/>.</summary>
    public static byte[] Ico(Func<int, byte[]> pngBySize)
    {
        byte[][] pictures = [.. IcoSizes.Select(pngBySize)];
        using var ico = new MemoryStream();
        using var writer = new BinaryWriter(ico);
        writer.Write((ushort)0);
        writer.Write((ushort)1); // an icon, not a cursor
        writer.Write((ushort)pictures.Length);
        int offset = 6 + 16 * pictures.Length;
        for (int i = 0; i < pictures.Length; i++)
        {
            int size = IcoSizes[i];
            writer.Write((byte)(size >= 256 ? 0 : size)); // 0 stands for 256
            writer.Write((byte)(size >= 256 ? 0 : size));
            writer.Write((byte)0); // no palette
            writer.Write((byte)0);
            writer.Write((ushort)1); // colour planes
            writer.Write((ushort)32); // bits a pixel
            writer.Write(pictures[i].Length);
            writer.Write(offset);
            offset += pictures[i].Length;
        }

        foreach (byte[] picture in pictures)
        {
            writer.Write(picture);
        }

        writer.Flush();
        return ico.ToArray();
    }

    /// <summary>An .icns of the pictures <paramref name="pngBySize"/> gives for each of <see cref="IcnsEntries"/>.</summary>
    public static byte[] Icns(Func<int, byte[]> pngBySize)
    {
        using var icns = new MemoryStream();
        Span<byte> length = stackalloc byte[4];
        icns.Write(Encoding.ASCII.GetBytes("icns"));
        icns.Write(length); // the whole file's length, filled in below
        foreach ((string type, int pixels) in IcnsEntries)
        {
            byte[] picture = pngBySize(pixels);
            icns.Write(Encoding.ASCII.GetBytes(type));
            BinaryPrimitives.WriteInt32BigEndian(length, 8 + picture.Length);
            icns.Write(length);
            icns.Write(picture);
        }

        byte[] file = icns.ToArray();
        BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(4), file.Length);
        return file;
    }
}
