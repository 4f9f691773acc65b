using System.Numerics;
using System.Runtime.CompilerServices;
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

    // Runs when the window's size changes: compiled fully optimised at once rather than first tiered.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static ScaledLayer Make(MipChain pixels, Vector4 tint, int width, int height)
    {
        var rows = new byte[width * height * 2 * 4];
        var sampler = new TrilinearSampler(pixels, width, height);
        for (int y = 0; y < height; y++)
        {
            float v = (y + 0.5f) / height;
            for (int x = 0; x < width; x++)
            {
                Vector4 straight = sampler.Sample((x + 0.5f) / width, v) * tint;
                var premultiplied = new Vector4(new Vector3(straight.X, straight.Y, straight.Z) * straight.W, straight.W);
                int at = (y * 2 * width + x) * 4;
                Store(premultiplied, rows.AsSpan(at, 4));
                Store(premultiplied, rows.AsSpan(at + width * 4, 4));
            }
        }

        return new ScaledLayer(pixels, tint, width, height, rows);
    }

    private static void Store(Vector4 color, Span<byte> into)
    {
        Vector4 bytes = Vector4.Clamp(color * 255f + new Vector4(0.5f), Vector4.Zero, new Vector4(255f));
        into[0] = (byte)bytes.X;
        into[1] = (byte)bytes.Y;
        into[2] = (byte)bytes.Z;
        into[3] = (byte)bytes.W;
    }
}
