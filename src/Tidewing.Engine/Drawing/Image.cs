namespace Tidewing.Engine.Drawing;

/// <summary>
/// A picture in memory: rows of straight (not premultiplied) RGBA bytes, top row first.
/// Procedural art paints into one of these once; the platform turns it into a texture.
/// </summary>
public sealed class Image
{
    public Image(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>RGBA bytes, four per pixel, row by row from the top.</summary>
    public byte[] Pixels { get; }

    public Color GetPixel(int x, int y)
    {
        int i = Index(x, y);
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color color)
    {
        int i = Index(x, y);
        Pixels[i] = color.RedByte;
        Pixels[i + 1] = color.GreenByte;
        Pixels[i + 2] = color.BlueByte;
        Pixels[i + 3] = color.AlphaByte;
    }

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside a {Width}x{Height} image.");
        }

        return (y * Width + x) * 4;
    }
}
