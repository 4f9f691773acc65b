using Tidewing.Engine.Raylib.Textures;

namespace Tidewing.Engine.Raylib.Overlays;

/// <summary>
/// Resamples a repeating mipmapped picture to a fixed size the way GL's trilinear filter samples it at each pixel's
/// centre: the level of detail from how many of the picture's pixels one drawn pixel spans, bilinear within the two
/// levels around it and a blend between them (bilinear on the full picture where it is drawn larger), with weights
/// in 256ths as a driver mixes colour bytes. Bilinear goes across the rows the drawn rows need, then down.
/// Colours stay straight.
/// </summary>
internal static class TrilinearSampler
{
    /// <summary>The picture drawn <paramref name="width"/> x <paramref name="height"/> pixels: RGBA bytes, row by row.</summary>
    public static byte[] Resample(MipChain pixels, int width, int height)
    {
        float detail = MathF.Log2(MathF.Max((float)pixels.Width / width, (float)pixels.Height / height));
        detail = Math.Clamp(detail, 0f, pixels.Levels - 1);
        int finer = (int)MathF.Floor(detail);
        int coarserWeight = ByteRows.Weight(detail - finer);
        byte[] result = Bilinear(pixels, finer, width, height);
        if (coarserWeight > 0)
        {
            byte[] coarser = Bilinear(pixels, finer + 1, width, height);
            ByteRows.Lerp(result, coarser, coarserWeight, result);
        }

        return result;
    }

    private static byte[] Bilinear(MipChain pixels, int level, int width, int height)
    {
        (int start, int levelWidth, int levelHeight) = pixels.LevelPlace(level);
        ReadOnlySpan<byte> bytes = pixels.Bytes.AsSpan(start, levelWidth * levelHeight * 4);
        Tap[] columns = Taps(levelWidth, width), rows = Taps(levelHeight, height);
        int rowBytes = width * 4;
        var result = new byte[rowBytes * height];
        var upper = new byte[rowBytes];
        var lower = new byte[rowBytes];
        for (int y = 0; y < height; y++)
        {
            Tap tap = rows[y];
            Across(bytes.Slice(tap.First * levelWidth * 4, levelWidth * 4), columns, upper);
            Across(bytes.Slice(tap.Second * levelWidth * 4, levelWidth * 4), columns, lower);
            ByteRows.Lerp(upper, lower, tap.Weight, result.AsSpan(y * rowBytes, rowBytes));
        }

        return result;
    }

    /// <summary>One of the level's rows resampled to the drawn width.</summary>
    private static void Across(ReadOnlySpan<byte> row, Tap[] columns, Span<byte> into)
    {
        for (int x = 0; x < columns.Length; x++)
        {
            (int first, int second, int weight) = columns[x];
            for (int c = 0; c < 4; c++)
            {
                int a = row[(first * 4) + c], b = row[(second * 4) + c];
                into[(x * 4) + c] = (byte)(((a * (256 - weight)) + (b * weight) + 128) >> 8);
            }
        }
    }

    /// <summary>For each drawn pixel along a side, the two of the level's pixels around its centre (wrapping round) and the second's weight.</summary>
    private static Tap[] Taps(int levelSide, int drawnSide)
    {
        var taps = new Tap[drawnSide];
        for (int i = 0; i < drawnSide; i++)
        {
            double at = ((i + 0.5) / drawnSide * levelSide) - 0.5;
            int first = (int)Math.Floor(at);
            int weight = ByteRows.Weight((float)(at - first));
            taps[i] = weight == 256 ? new Tap(Wrap(first + 1, levelSide), Wrap(first + 2, levelSide), 0) : new Tap(Wrap(first, levelSide), Wrap(first + 1, levelSide), weight);
        }

        return taps;
    }

    private static int Wrap(int i, int period) => ((i % period) + period) % period;

    private readonly record struct Tap(int First, int Second, int Weight);
}
