using System.Numerics;
using Tidewing.Engine.Raylib.Textures;

namespace Tidewing.Engine.Raylib.Overlays;

/// <summary>
/// Samples a repeating mipmapped picture drawn at a fixed size the way GL's trilinear filter does: the level of
/// detail from how many of the picture's pixels one drawn pixel spans, bilinear within the two levels around it
/// and a blend between them (bilinear on the full picture where it is drawn larger). Colours are straight, 0 to 1.
/// </summary>
internal readonly struct TrilinearSampler
{
    private readonly byte[] _bytes;
    private readonly (int Start, int Width, int Height) _finer;
    private readonly (int Start, int Width, int Height) _coarser;
    private readonly float _coarserShare;

    /// <param name="width">Pixels the whole picture is drawn across.</param>
    /// <param name="height">Pixels it is drawn down.</param>
    public TrilinearSampler(MipChain pixels, int width, int height)
    {
        _bytes = pixels.Bytes;
        float detail = MathF.Log2(MathF.Max((float)pixels.Width / width, (float)pixels.Height / height));
        detail = Math.Clamp(detail, 0f, pixels.Levels - 1);
        int finer = (int)MathF.Floor(detail);
        _finer = pixels.LevelPlace(finer);
        _coarser = pixels.LevelPlace(Math.Min(finer + 1, pixels.Levels - 1));
        _coarserShare = detail - finer;
    }

    /// <summary>The colour at <paramref name="u"/>, <paramref name="v"/> (0 to 1 across one period, top down).</summary>
    public Vector4 Sample(float u, float v)
    {
        Vector4 finer = Bilinear(_finer, u, v);
        return _coarserShare > 0f ? Vector4.Lerp(finer, Bilinear(_coarser, u, v), _coarserShare) : finer;
    }

    private Vector4 Bilinear((int Start, int Width, int Height) level, float u, float v)
    {
        ReadOnlySpan<byte> bytes = _bytes.AsSpan(level.Start);
        (int width, int height) = (level.Width, level.Height);
        float x = u * width - 0.5f, y = v * height - 0.5f;
        int left = (int)MathF.Floor(x), top = (int)MathF.Floor(y);
        float across = x - left, down = y - top;
        Vector4 upper = Vector4.Lerp(Texel(bytes, width, height, left, top), Texel(bytes, width, height, left + 1, top), across);
        Vector4 lower = Vector4.Lerp(Texel(bytes, width, height, left, top + 1), Texel(bytes, width, height, left + 1, top + 1), across);
        return Vector4.Lerp(upper, lower, down);
    }

    private static Vector4 Texel(ReadOnlySpan<byte> bytes, int width, int height, int x, int y)
    {
        int at = (Wrap(y, height) * width + Wrap(x, width)) * 4;
        return new Vector4(bytes[at], bytes[at + 1], bytes[at + 2], bytes[at + 3]) / 255f;
    }

    private static int Wrap(int i, int period) => ((i % period) + period) % period;
}
