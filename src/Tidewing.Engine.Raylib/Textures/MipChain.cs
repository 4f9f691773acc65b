using System.Runtime.CompilerServices;
using Raylib_cs;
using Image = Tidewing.Engine.Drawing.Image;

namespace Tidewing.Engine.Raylib.Textures;

/// <summary>
/// A picture as the GPU takes it in one upload: its colour bled into the empty pixels, then every mipmap level
/// down to one pixel, each shrunk from the one above it the way Mesa's software GL shrinks it (so the pictures on
/// screen come out the same to the byte), one level after another as raylib reads them. Made on any thread, so the
/// window's thread only copies the bytes over instead of having the GL driver shrink every level itself, in turn
/// (on a software renderer that took 15 to 60 ms a texture). The levels of gray-and-alpha pictures (a font's glyphs)
/// are made the same way, in native memory (<see cref="UploadGrayAlpha"/>).
/// </summary>
internal sealed class MipChain
{
    private MipChain(int width, int height, int levels, byte[] bytes)
    {
        Width = width;
        Height = height;
        Levels = levels;
        Bytes = bytes;
        IsOpaque = HasNoAlpha(bytes.AsSpan(0, width * height * 4));
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Levels in <see cref="Bytes"/>, the full picture included: as many as GL needs for a complete texture.</summary>
    public int Levels { get; }

    /// <summary>Straight-alpha RGBA bytes of every level, the largest first.</summary>
    public byte[] Bytes { get; }

    /// <summary>Whether every pixel is fully opaque, so that the picture may be written over what lies under it.</summary>
    public bool IsOpaque { get; }

    /// <summary>Where mipmap <paramref name="level"/> (0 is the full picture) starts in <see cref="Bytes"/>, and its size.</summary>
    public (int Start, int Width, int Height) LevelPlace(int level)
    {
        (int at, int width, int height) = (0, Width, Height);
        for (int l = 0; l < level; l++)
        {
            at += width * height * 4;
            (width, height) = (Math.Max(1, width / 2), Math.Max(1, height / 2));
        }

        return (at, width, height);
    }

    /// <summary>A new GPU texture holding every level, made on the window's thread; its id is 0 where the driver refused it.</summary>
    public unsafe Texture2D Upload()
    {
        uint id;
        fixed (byte* data = Bytes)
        {
            id = Rlgl.LoadTexture(data, Width, Height, PixelFormat.UncompressedR8G8B8A8, Levels);
        }

        return new Texture2D { Id = id, Width = Width, Height = Height, Mipmaps = Levels, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    public static MipChain Of(Image picture)
    {
        int levels = LevelCount(picture.Width, picture.Height);
        var bytes = new byte[ChainBytes(picture.Width, picture.Height, levels, 4)];
        TextureBleed.Apply(picture.Pixels, bytes.AsSpan(0, picture.Pixels.Length), picture.Width, picture.Height);
        FillLevels(bytes, picture.Width, picture.Height, levels, 4);
        return new MipChain(picture.Width, picture.Height, levels, bytes);
    }

    /// <summary>Bytes of a gray-and-alpha picture with room after it for all its levels (<see cref="UploadGrayAlpha"/>).</summary>
    public static int GrayAlphaChainBytes(int width, int height) => ChainBytes(width, height, LevelCount(width, height), 2);

    /// <summary>
    /// A new GPU texture of the gray-and-alpha picture at the start of <paramref name="chain"/> (two bytes a pixel, such
    /// as a font's atlas), whose levels are made in the room after it: in the caller's native memory, given back as soon
    /// as the texture is made, as a font atlas's chain runs to tens of megabytes.
    /// </summary>
    public static unsafe Texture2D UploadGrayAlpha(Span<byte> chain, int width, int height)
    {
        int levels = LevelCount(width, height);
        FillLevels(chain, width, height, levels, 2);
        uint id;
        fixed (byte* data = chain)
        {
            id = Rlgl.LoadTexture(data, width, height, PixelFormat.UncompressedGrayAlpha, levels);
        }

        return new Texture2D { Id = id, Width = width, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedGrayAlpha };
    }

    /// <summary>
    /// Shrinks the picture at the start of <paramref name="chain"/> into each of its <paramref name="levels"/> after it,
    /// in turn, in place; the work space may be native, as it is for sprites that come mid-match.
    /// </summary>
    public static void FillLevels(Span<byte> chain, int width, int height, int levels, int channels)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(chain.Length, ChainBytes(width, height, levels, channels), nameof(chain));
        int at = 0;
        for (int level = 1; level < levels; level++)
        {
            int next = at + width * height * channels;
            int smallerWidth = Math.Max(1, width / 2), smallerHeight = Math.Max(1, height / 2);
            Shrink(chain, channels, at, width, height, next, smallerWidth, smallerHeight);
            (at, width, height) = (next, smallerWidth, smallerHeight);
        }
    }

    /// <summary>One level for each halving of the longer side, down to a side of one pixel (as raylib counts them).</summary>
    public static int LevelCount(int width, int height) => 1 + (int)Math.Floor(Math.Log2(Math.Max(width, height)));

    /// <summary>Bytes of a whole chain of <paramref name="levels"/> levels.</summary>
    public static int ChainBytes(int width, int height, int levels, int channels)
    {
        int total = 0;
        for (int level = 0; level < levels; level++)
        {
            total += width * height * channels;
            (width, height) = (Math.Max(1, width / 2), Math.Max(1, height / 2));
        }

        return total;
    }

    /// <summary>
    /// One level from the one above it, sampled as a GL driver's linear blit samples it: at each new pixel's centre,
    /// across then down, with weights in 256ths (on even sides that is the average of the 2x2 pixels above).
    /// </summary>
    // Pixel loops run once per picture at start-up: compiled fully optimised at once rather than first tiered.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static unsafe void Shrink(Span<byte> bytes, int channels, int from, int width, int height, int to, int smallerWidth, int smallerHeight)
    {
        const int OnStack = 256;
        if (smallerWidth * smallerHeight < ParallelPixels)
        {
            Span<(int First, int Second, int Weight)> columns = smallerWidth <= OnStack ? stackalloc (int, int, int)[smallerWidth] : new (int, int, int)[smallerWidth];
            Span<(int First, int Second, int Weight)> rows = smallerHeight <= OnStack ? stackalloc (int, int, int)[smallerHeight] : new (int, int, int)[smallerHeight];
            Taps(width, columns);
            Taps(height, rows);
            ShrinkRows(bytes, channels, from, width, to, smallerWidth, columns, rows, 0, smallerHeight);
            return;
        }

        ShrinkInBands(bytes, channels, from, width, height, to, smallerWidth, smallerHeight);
    }

    /// <summary>
    /// A large level (a title-sized font's atlas, made as the first frame waits for it) shared out in bands of rows;
    /// apart, so that the small levels of a sprite that comes mid-match make no closure for it.
    /// </summary>
    private static unsafe void ShrinkInBands(Span<byte> bytes, int channels, int from, int width, int height, int to, int smallerWidth, int smallerHeight)
    {
        var columnTaps = new (int, int, int)[smallerWidth];
        var rowTaps = new (int, int, int)[smallerHeight];
        Taps(width, columnTaps);
        Taps(height, rowTaps);
        int length = bytes.Length, bands = Math.Min(Environment.ProcessorCount, smallerHeight);
        fixed (byte* start = bytes)
        {
            nint pixels = (nint)start;
            Parallel.For(0, bands, band => ShrinkRows(new Span<byte>((byte*)pixels, length), channels, from, width, to, smallerWidth, columnTaps, rowTaps,
                smallerHeight * band / bands, smallerHeight * (band + 1) / bands));
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void ShrinkRows(Span<byte> bytes, int channels, int from, int width, int to, int smallerWidth,
        ReadOnlySpan<(int First, int Second, int Weight)> columns, ReadOnlySpan<(int First, int Second, int Weight)> rows, int firstRow, int endRow)
    {
        for (int y = firstRow; y < endRow; y++)
        {
            (int top, int bottom, int down) = rows[y];
            int topRow = from + top * width * channels, bottomRow = from + bottom * width * channels, row = to + y * smallerWidth * channels;
            for (int x = 0; x < smallerWidth; x++)
            {
                (int left, int right, int across) = columns[x];
                for (int c = 0; c < channels; c++)
                {
                    int upper = Lerp(bytes[topRow + left * channels + c], bytes[topRow + right * channels + c], across);
                    int lower = Lerp(bytes[bottomRow + left * channels + c], bytes[bottomRow + right * channels + c], across);
                    bytes[row + x * channels + c] = (byte)Lerp(upper, lower, down);
                }
            }
        }
    }

    /// <summary>Levels of at least this many pixels are shrunk on several threads.</summary>
    private const int ParallelPixels = 1 << 18;

    /// <summary>For each pixel of the smaller side, the two pixels above it that it lies between and the second's weight in 256ths.</summary>
    private static void Taps(int side, Span<(int First, int Second, int Weight)> taps)
    {
        int smallerSide = taps.Length;
        for (int i = 0; i < smallerSide; i++)
        {
            double at = Math.Max(0.0, (i + 0.5) * side / smallerSide - 0.5);
            int first = (int)at;
            taps[i] = (first, Math.Min(first + 1, side - 1), (int)((at - first) * 256.0));
        }
    }

    private static int Lerp(int a, int b, int weight) => a + (((b - a) * weight + 128) >> 8);

    private static bool HasNoAlpha(ReadOnlySpan<byte> rgba)
    {
        for (int i = 3; i < rgba.Length; i += 4)
        {
            if (rgba[i] != 255)
            {
                return false;
            }
        }

        return true;
    }
}
