using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Tidewing.Engine.Raylib.Overlays;

/// <summary>
/// Makes the combined tile of two drifting layers: each layer moved by its shift (bilinear between its pixels, the
/// shift being the same for every pixel), the upper one laid over the lower one, premultiplied, in bytes as a
/// render target would hold them. Rows run down the tile, the way the picture reads it.
/// </summary>
internal sealed class TileBlender
{
    private byte[] _upper = [];
    private byte[] _lower = [];
    private byte[] _under = [];
    private byte[] _over = [];

    /// <summary>
    /// Blends into <paramref name="into"/> (width x height x 4 bytes) <paramref name="over"/> moved by
    /// <paramref name="overShift"/> over <paramref name="under"/> moved by <paramref name="underShift"/>; shifts are
    /// in periods (0 to 1), and both layers are of one size.
    /// </summary>
    public void Blend(ScaledLayer under, Vector2 underShift, ScaledLayer over, Vector2 overShift, Span<byte> into)
    {
        int width = under.Width, height = under.Height, rowBytes = width * 4;
        EnsureRows(rowBytes);
        Shift moveUnder = Shift.Of(underShift, width, height), moveOver = Shift.Of(overShift, width, height);
        for (int y = 0; y < height; y++)
        {
            MovedRow(under, moveUnder, y, _under);
            MovedRow(over, moveOver, y, _over);
            Over(_over, _under, into.Slice(y * rowBytes, rowBytes));
        }
    }

    private void EnsureRows(int rowBytes)
    {
        if (_upper.Length != rowBytes)
        {
            (_upper, _lower, _under, _over) = (new byte[rowBytes], new byte[rowBytes], new byte[rowBytes], new byte[rowBytes]);
        }
    }

    /// <summary>Row <paramref name="y"/> of the layer as it lies once moved.</summary>
    private void MovedRow(ScaledLayer layer, Shift move, int y, byte[] into)
    {
        int width = layer.Width;
        int top = (y + move.Row) % layer.Height, bottom = (top + 1) % layer.Height;
        ByteRows.Lerp(layer.Row(top, move.Column, width), layer.Row(top, move.Column + 1, width), move.Across, _upper);
        ByteRows.Lerp(layer.Row(bottom, move.Column, width), layer.Row(bottom, move.Column + 1, width), move.Across, _lower);
        ByteRows.Lerp(_upper, _lower, move.Down, into);
    }

    /// <summary>Premultiplied "over", pixel by pixel.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Over(ReadOnlySpan<byte> over, ReadOnlySpan<byte> under, Span<byte> into)
    {
        int i = 0;
        if (Vector128.IsHardwareAccelerated)
        {
            // Each pixel's alpha in all four of its bytes.
            Vector128<byte> alphas = Vector128.Create((byte)3, 3, 3, 3, 7, 7, 7, 7, 11, 11, 11, 11, 15, 15, 15, 15);
            for (; i <= over.Length - Vector128<byte>.Count; i += Vector128<byte>.Count)
            {
                var top = Vector128.Create(over[i..]);
                Vector128<byte> through = Vector128<byte>.AllBitsSet - Vector128.Shuffle(top, alphas);
                (Vector128<ushort> bottomLow, Vector128<ushort> bottomHigh) = Vector128.Widen(Vector128.Create(under[i..]));
                (Vector128<ushort> throughLow, Vector128<ushort> throughHigh) = Vector128.Widen(through);
                (Vector128<ushort> topLow, Vector128<ushort> topHigh) = Vector128.Widen(top);
                Vector128<ushort> low = Vector128.Min(topLow + DivideBy255(bottomLow * throughLow), Vector128.Create((ushort)255));
                Vector128<ushort> high = Vector128.Min(topHigh + DivideBy255(bottomHigh * throughHigh), Vector128.Create((ushort)255));
                Vector128.Narrow(low, high).CopyTo(into[i..]);
            }
        }

        for (; i < over.Length; i += 4)
        {
            int through = 255 - over[i + 3];
            for (int c = 0; c < 4; c++)
            {
                into[i + c] = (byte)Math.Min(255, over[i + c] + ByteRows.DivideBy255(under[i + c] * through));
            }
        }
    }

    private static Vector128<ushort> DivideBy255(Vector128<ushort> x)
    {
        Vector128<ushort> rounded = x + Vector128.Create((ushort)128);
        return Vector128.ShiftRightLogical(rounded + Vector128.ShiftRightLogical(rounded, 8), 8);
    }

    /// <summary>A drift in whole pixels (column, row) and the rest in 256ths of a pixel.</summary>
    private readonly record struct Shift(int Column, int Row, int Across, int Down)
    {
        public static Shift Of(Vector2 periods, int width, int height)
        {
            (int column, int across) = Split(periods.X, width);
            (int row, int down) = Split(periods.Y, height);
            return new Shift(column, row, across, down);
        }

        private static (int Whole, int Fraction) Split(float periods, int pixels)
        {
            double at = (periods - Math.Floor(periods)) * pixels;
            int whole = (int)Math.Floor(at);
            int rest = (int)Math.Round((at - whole) * 256.0);
            if (rest == 256)
            {
                (whole, rest) = (whole + 1, 0);
            }

            return (whole % pixels, rest);
        }
    }
}
