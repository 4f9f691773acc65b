using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tidewing.Engine.Raylib.Overlays;

/// <summary>Rows of colour bytes mixed at one weight for the whole row, many bytes at a time.</summary>
internal static class ByteRows
{
    /// <summary>a + (b - a) x weight / 256, rounded, byte by byte (weight 0 to 256).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Lerp(ReadOnlySpan<byte> a, ReadOnlySpan<byte> b, int weight, Span<byte> into)
    {
        if (weight == 0)
        {
            a.CopyTo(into);
            return;
        }

        int i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            var keep = new Vector<ushort>((ushort)(256 - weight));
            var take = new Vector<ushort>((ushort)weight);
            var half = new Vector<ushort>(128);
            for (; i <= a.Length - Vector<byte>.Count; i += Vector<byte>.Count)
            {
                Vector.Widen(new Vector<byte>(a[i..]), out Vector<ushort> aLow, out Vector<ushort> aHigh);
                Vector.Widen(new Vector<byte>(b[i..]), out Vector<ushort> bLow, out Vector<ushort> bHigh);
                Vector<ushort> low = Vector.ShiftRightLogical((aLow * keep) + (bLow * take) + half, 8);
                Vector<ushort> high = Vector.ShiftRightLogical((aHigh * keep) + (bHigh * take) + half, 8);
                Vector.Narrow(low, high).CopyTo(into[i..]);
            }
        }

        for (; i < a.Length; i++)
        {
            into[i] = (byte)(((a[i] * (256 - weight)) + (b[i] * weight) + 128) >> 8);
        }
    }

    /// <summary>x / 255 rounded to the nearest, for x up to 255 x 255.</summary>
    public static int DivideBy255(int x) => (x + 128 + ((x + 128) >> 8)) >> 8;

    /// <summary>A weight from 0 to 1 in 256ths, rounded.</summary>
    public static int Weight(float share) => Math.Clamp((int)MathF.Round(share * 256f), 0, 256);
}
