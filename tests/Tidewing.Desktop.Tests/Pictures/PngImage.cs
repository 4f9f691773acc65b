/*
 * Decodes a PNG into RGBA bytes so that tests can look at single pixels. Decode checks the
 * signature, walks the chunks to collect the header and the compressed data, inflates that data as
 * one stream and passes it to Unfilter, which restores the rows in order from the top. Input it
 * can't handle ends in an exception, mostly InvalidDataException with the reason.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Tidewing.Desktop.Tests.Pictures;

/// <summary>
/// A PNG read back into pixels: 8-bit RGB or RGBA, not interlaced, which is what the game's screenshots are.
/// Anything else is refused loudly rather than misread.
/// </summary>
public sealed class PngImage
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Four bytes a pixel, rows from the top.</summary>
    public byte[] Rgba { get; }

    /// <summary>
    /// Alpha is left out. In an image 10 wide, pixel (3, 2) starts at byte (2 * 10 + 3) * 4 = 92.
    /// Keep x below Width: the index is computed across rows, so a larger x names a pixel of a
    /// later row.
    /// </summary>
    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            int i = (y * Width + x) * 4;
            return (Rgba[i], Rgba[i + 1], Rgba[i + 2]);
        }
    }

    public static PngImage Read(string path) => Decode(File.ReadAllBytes(path));

    public static PngImage Decode(byte[] file)
    {
        if (file.Length < Signature.Length || !file.AsSpan(0, Signature.Length).SequenceEqual(Signature))
        {
            throw new InvalidDataException("Not a PNG file.");
        }

        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        // A chunk is a 4-byte length, a 4-byte type, the data and a 4-byte checksum, so at least 8
        // bytes must remain for another to begin.
        for (int at = Signature.Length; at + 8 <= file.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            string type = Encoding.ASCII.GetString(file, at + 4, 4);
            ReadOnlySpan<byte> data = file.AsSpan(at + 8, length);
            // The 12 covers length, type and checksum: a 13-byte header chunk at 8 puts the next
            // chunk at 33.
            at += 12 + length;
            if (type == "IHDR")
            {
                (width, height, channels) = ReadHeader(data);
            }
            else if (type == "IDAT")
            {
                // The data chunks are slices of a single zlib stream, cut at arbitrary points, so
                // they are joined before inflating.
                compressed.Write(data);
            }
            else if (type == "IEND")
            {
                break;
            }
        }

        // ReadHeader returns only 3 or 4 channels, so zero means no header chunk was met.
        if (channels == 0)
        {
            throw new InvalidDataException("The PNG has no header chunk.");
        }

        // Writing left the position at the end, where the inflater would find nothing to read.
        compressed.Position = 0;
        using var inflate = new ZLibStream(compressed, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        inflate.CopyTo(raw);
        return new PngImage(width, height, Unfilter(raw.ToArray(), width, height, channels));
    }

    private static (int Width, int Height, int Channels) ReadHeader(ReadOnlySpan<byte> header)
    {
        int width = BinaryPrimitives.ReadInt32BigEndian(header);
        int height = BinaryPrimitives.ReadInt32BigEndian(header[4..]);
        // Width and height take the first 8 bytes. Colour type 2 is RGB and 6 is RGBA.
        byte depth = header[8], colourType = header[9], interlace = header[12];
        if (depth != 8 || interlace != 0 || colourType is not (2 or 6))
        {
            throw new InvalidDataException($"Only 8-bit RGB or RGBA without interlacing is read (depth {depth}, colour type {colourType}, interlace {interlace}).");
        }

        return (width, height, colourType == 6 ? 4 : 3);
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        int stride = width * channels;
        // Each row is preceded by one filter byte: a 2 by 2 RGB image has a stride of 6 and needs
        // 2 * 7 = 14 bytes.
        if (raw.Length != height * (stride + 1))
        {
            throw new InvalidDataException($"The image data holds {raw.Length} bytes, not {height * (stride + 1)}.");
        }

        // Starts as zeros, which is what the format prescribes as the row above the first. The two
        // buffers swap after each row.
        byte[] previous = new byte[stride];
        byte[] line = new byte[stride];
        byte[] rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            int rowStart = y * (stride + 1);
            byte filter = raw[rowStart];
            Array.Copy(raw, rowStart + 1, line, 0, stride);
            for (int x = 0; x < stride; x++)
            {
                // Going left to right, the byte one pixel back is already restored, as the filters
                // require; the first pixel has no left neighbour and uses 0.
                int left = x >= channels ? line[x - channels] : 0;
                int up = previous[x];
                int upLeft = x >= channels ? previous[x - channels] : 0;
                // The sum wraps at 256: a stored 250 with a prediction of 10 gives 4.
                line[x] = (byte)(line[x] + filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException($"Row {y} uses the unknown filter {filter}."),
                });
            }

            for (int x = 0; x < width; x++)
            {
                int to = (y * width + x) * 4;
                rgba[to] = line[x * channels];
                rgba[to + 1] = line[x * channels + 1];
                rgba[to + 2] = line[x * channels + 2];
                rgba[to + 3] = channels == 4 ? line[x * channels + 3] : (byte)255;
            }

            (previous, line) = (line, previous);
        }

        return rgba;
    }

    private static int Paeth(int left, int up, int upLeft)
    {
        // Picks the neighbour nearest to the estimate, with ties going to left, then up, as the
        // format demands. Left 10, up 20 and upLeft 15 give an estimate of 15, so upLeft wins.
        int estimate = left + up - upLeft;
        int toLeft = Math.Abs(estimate - left), toUp = Math.Abs(estimate - up), toUpLeft = Math.Abs(estimate - upLeft);
        return toLeft <= toUp && toLeft <= toUpLeft ? left : toUp <= toUpLeft ? up : upLeft;
    }
}
