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
    /// grown by <paramref name="radius"/>, written into <paramref name="grown"/>, a picture <paramref name="pad"/>
    /// pixels larger on every side. Its distances are worked out in native memory: a font is baked at a new size
    /// in the middle of a match, where the arrays would be garbage.
    /// </summary>
    public static void Grow(ReadOnlySpan<byte> alpha, int width, int height, float radius, int pad, Span<byte> grown)
    {
        int w = width + 2 * pad, h = height + 2 * pad;
        ArgumentOutOfRangeException.ThrowIfNotEqual(grown.Length, w * h, nameof(grown));
        using var distances = new ScratchMemory<float>(w * h);
        Span<float> distance = distances.Span;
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
    }

    /// <summary>Squared distances to the nearest zero, in place: columns first, then rows.</summary>
    private static void Transform(Span<float> grid, int w, int h)
    {
        int n = Math.Max(w, h);
        // One line in, its result, and the bounds of the parabolas' lower envelope (one more than the line).
        using var lines = new ScratchMemory<float>(3 * n + 1);
        using var parabolaMemory = new ScratchMemory<int>(n);
        Span<float> line = lines.Span[..n], result = lines.Span.Slice(n, n), bounds = lines.Span[(2 * n)..];
        Span<int> parabolas = parabolaMemory.Span;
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
            grid.Slice(y * w, w).CopyTo(line);
            Transform1D(line, w, result, parabolas, bounds);
            result[..w].CopyTo(grid.Slice(y * w, w));
        }
    }

    private static void Transform1D(ReadOnlySpan<float> f, int n, Span<float> d, Span<int> v, Span<float> z)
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

    private static float Intersection(ReadOnlySpan<float> f, int q, int p) => (f[q] + q * q - (f[p] + p * p)) / (2f * q - 2f * p);
}
