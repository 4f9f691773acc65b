namespace Tidewing.Engine.Raylib.Text;

/// <summary>
/// Grows a glyph's coverage by a radius in pixels, round at the corners and smooth at the edge: the shape an
/// outline of that width fills. Distances come from an exact Euclidean distance transform (two passes of the
/// lower envelope of parabolas), so the cost does not grow with the radius.
/// </summary>
internal static class GlyphDilation
{
    private const float Far = 1e20f;

    /// <summary>
    /// The coverage of <paramref name="alpha"/> (<paramref name="width"/> by <paramref name="height"/>, 0 to 255)
    /// grown by <paramref name="radius"/>, in a picture <paramref name="pad"/> pixels larger on every side.
    /// </summary>
    public static byte[] Grow(ReadOnlySpan<byte> alpha, int width, int height, float radius, int pad)
    {
        int w = width + 2 * pad, h = height + 2 * pad;
        var distance = new float[w * h];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                int gx = x - pad, gy = y - pad;
                bool inside = gx >= 0 && gy >= 0 && gx < width && gy < height && alpha[gy * width + gx] >= 128;
                distance[y * w + x] = inside ? 0f : Far;
            }
        }

        Transform(distance, w, h);
        var grown = new byte[w * h];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                // The glyph's edge lies about half a pixel beyond the centre of its last inside pixel.
                float edge = Math.Clamp(radius + 1f - MathF.Sqrt(distance[y * w + x]), 0f, 1f);
                int gx = x - pad, gy = y - pad;
                byte own = gx >= 0 && gy >= 0 && gx < width && gy < height ? alpha[gy * width + gx] : (byte)0;
                grown[y * w + x] = Math.Max(own, (byte)MathF.Round(edge * 255f));
            }
        }

        return grown;
    }

    /// <summary>Squared distances to the nearest zero, in place: columns first, then rows.</summary>
    private static void Transform(float[] grid, int w, int h)
    {
        int n = Math.Max(w, h);
        var line = new float[n];
        var result = new float[n];
        var parabolas = new int[n];
        var bounds = new float[n + 1];
        for (int x = 0; x < w; x++)
        {
            for (int y = 0; y < h; y++)
            {
                line[y] = grid[y * w + x];
            }

            Transform1D(line, h, result, parabolas, bounds);
            for (int y = 0; y < h; y++)
            {
                grid[y * w + x] = result[y];
            }
        }

        for (int y = 0; y < h; y++)
        {
            Array.Copy(grid, y * w, line, 0, w);
            Transform1D(line, w, result, parabolas, bounds);
            Array.Copy(result, 0, grid, y * w, w);
        }
    }

    private static void Transform1D(float[] f, int n, float[] d, int[] v, float[] z)
    {
        int k = 0;
        v[0] = 0;
        z[0] = -Far;
        z[1] = Far;
        for (int q = 1; q < n; q++)
        {
            float s = Intersection(f, q, v[k]);
            while (s <= z[k])
            {
                k--;
                s = Intersection(f, q, v[k]);
            }

            k++;
            v[k] = q;
            z[k] = s;
            z[k + 1] = Far;
        }

        k = 0;
        for (int q = 0; q < n; q++)
        {
            while (z[k + 1] < q)
            {
                k++;
            }

            float dq = q - v[k];
            d[q] = dq * dq + f[v[k]];
        }
    }

    private static float Intersection(float[] f, int q, int p) => (f[q] + q * q - (f[p] + p * p)) / (2f * q - 2f * p);
}
