namespace Tidewing.Engine.Raylib.Textures;

/// <summary>
/// Gives fully transparent pixels the colour of the nearest visible one, keeping them transparent. Bilinear
/// filtering and mipmaps average colour and alpha separately, so the black of an empty border would otherwise
/// seep into every scaled-down shoreline and plane edge as a dark fringe.
/// </summary>
internal static class TextureBleed
{
    /// <summary>A copy of straight-alpha RGBA <paramref name="rgba"/> with the colour spread into its empty pixels.</summary>
    public static byte[] Apply(byte[] rgba, int width, int height)
    {
        var result = new byte[rgba.Length];
        Apply(rgba, result, width, height);
        return result;
    }

    /// <summary>
    /// <paramref name="rgba"/> copied into <paramref name="result"/> (as long) with the colour spread into its empty
    /// pixels; the search's own work space is native, so a picture bled mid-match leaves no garbage.
    /// </summary>
    public static void Apply(ReadOnlySpan<byte> rgba, Span<byte> result, int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNotEqual(rgba.Length, width * height * 4, nameof(rgba));
        ArgumentOutOfRangeException.ThrowIfNotEqual(result.Length, rgba.Length, nameof(result));
        rgba.CopyTo(result);
        int count = width * height;
        using var reached = new ScratchMemory<bool>(count);
        using var queue = new ScratchMemory<int>(count);
        Spread(result, width, height, reached.Span, queue.Span);
    }

    private static void Spread(Span<byte> result, int width, int height, Span<bool> reached, Span<int> queue)
    {
        int count = width * height;
        int tail = 0;
        for (int i = 0; i < count; i++)
        {
            if (result[i * 4 + 3] > 0)
            {
                reached[i] = true;
                queue[tail++] = i;
            }
        }

        if (tail == 0 || tail == count)
        {
            return;
        }

        // Breadth first from every visible pixel at once: each empty pixel is reached first from its nearest one.
        for (int head = 0; head < tail; head++)
        {
            int from = queue[head];
            int x = from % width;
            int y = from / width;
            if (x > 0)
            {
                tail = Reach(result, reached, queue, tail, from, from - 1);
            }

            if (x < width - 1)
            {
                tail = Reach(result, reached, queue, tail, from, from + 1);
            }

            if (y > 0)
            {
                tail = Reach(result, reached, queue, tail, from, from - width);
            }

            if (y < height - 1)
            {
                tail = Reach(result, reached, queue, tail, from, from + width);
            }
        }
    }

    /// <summary>Colours <paramref name="to"/> from <paramref name="from"/> and queues it, unless it was reached before; the queue's new length.</summary>
    private static int Reach(Span<byte> result, Span<bool> reached, Span<int> queue, int tail, int from, int to)
    {
        if (reached[to])
        {
            return tail;
        }

        reached[to] = true;
        result[to * 4] = result[from * 4];
        result[to * 4 + 1] = result[from * 4 + 1];
        result[to * 4 + 2] = result[from * 4 + 2];
        queue[tail] = to;
        return tail + 1;
    }
}
