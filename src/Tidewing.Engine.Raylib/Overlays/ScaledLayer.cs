using System.Numerics;
using Tidewing.Engine.Raylib.Textures;

namespace Tidewing.Engine.Raylib.Overlays;

/// <summary>
/// One repeating overlay tile resampled to the size it is shown at, the way the GPU samples a mipmapped texture
/// with trilinear filtering at each pixel's centre, then tinted and premultiplied: what a layer of the combined
/// tile looks like before it drifts. Every row is kept twice over, so that a row read from any column onwards
/// wraps round without a seam check per pixel.
/// </summary>
internal sealed class ScaledLayer
{
    private readonly byte[] _rows;

    private ScaledLayer(MipChain pixels, Vector4 tint, int width, int height, byte[] rows)
    {
        Pixels = pixels;
        Tint = tint;
        Width = width;
        Height = height;
        _rows = rows;
    }

    public MipChain Pixels { get; }

    public Vector4 Tint { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Row <paramref name="y"/> from column <paramref name="x"/> on, wrapping round: <paramref name="pixels"/> long, at most one period and a pixel.</summary>
    public ReadOnlySpan<byte> Row(int y, int x, int pixels) => _rows.AsSpan((y * 2 * Width + x) * 4, pixels * 4);

    public bool Is(MipChain pixels, Vector4 tint, int width, int height) =>
        ReferenceEquals(Pixels, pixels) && Tint == tint && Width == width && Height == height;

    public static ScaledLayer Make(MipChain pixels, Vector4 tint, int width, int height)
    {
        var rows = new byte[width * height * 2 * 4];
        byte[] drawn = TrilinearSampler.Resample(pixels, width, height);
        Span<int> tints = [Byte(tint.X), Byte(tint.Y), Byte(tint.Z), Byte(tint.W)];
        int rowBytes = width * 4;
        for (int y = 0; y < height; y++)
        {
            Span<byte> row = rows.AsSpan(y * 2 * rowBytes, rowBytes);
            ReadOnlySpan<byte> from = drawn.AsSpan(y * rowBytes, rowBytes);
            for (int i = 0; i < rowBytes; i += 4)
            {
                int alpha = ByteRows.DivideBy255(from[i + 3] * tints[3]);
                row[i] = (byte)ByteRows.DivideBy255(ByteRows.DivideBy255(from[i] * tints[0]) * alpha);
                row[i + 1] = (byte)ByteRows.DivideBy255(ByteRows.DivideBy255(from[i + 1] * tints[1]) * alpha);
                row[i + 2] = (byte)ByteRows.DivideBy255(ByteRows.DivideBy255(from[i + 2] * tints[2]) * alpha);
                row[i + 3] = (byte)alpha;
            }

            row.CopyTo(rows.AsSpan((y * 2 * rowBytes) + rowBytes, rowBytes));
        }

        return new ScaledLayer(pixels, tint, width, height, rows);
    }

    private static int Byte(float share) => (int)MathF.Round(Math.Clamp(share, 0f, 1f) * 255f);
}
