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
        ArgumentOutOfRangeException.ThrowIfNotEqual(rgba.Length, width * height * 4, nameof(rgba));
        byte[] result = (byte[])rgba.Clone();
        int count = width * height;
        var reached = new bool[count];
        var queue = new int[count];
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
            return result;
        }

        // Breadth first from every visible pixel at once: each empty pixel is reached first from its nearest one.
        for (int head = 0; head < tail; head++)
        {
            int from = queue[head];
            int x = from % width;
            int y = from / width;
            if (x > 0)
            {
                Reach(from, from - 1);
            }

            if (x < width - 1)
            {
                Reach(from, from + 1);
            }

            if (y > 0)
            {
                Reach(from, from - width);
            }

            if (y < height - 1)
            {
                Reach(from, from + width);
            }
        }

        return result;

        void Reach(int from, int to)
        {
            if (reached[to])
            {
                return;
            }

            reached[to] = true;
            result[to * 4] = result[from * 4];
            result[to * 4 + 1] = result[from * 4 + 1];
            result[to * 4 + 2] = result[from * 4 + 2];
            queue[tail++] = to;
        }
    }
}
