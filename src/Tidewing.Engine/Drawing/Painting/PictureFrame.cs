using System.Numerics;

namespace Tidewing.Engine.Drawing.Painting;

/// <summary>
/// Maps between a canvas's pixels and the units a picture is designed in, with the origin at the
/// canvas centre and y growing downwards like the rows. Painters think in units so that the same
/// design can be painted at any resolution.
/// </summary>
public sealed class PictureFrame
{
    public PictureFrame(int pixelWidth, int pixelHeight, float unitsWide)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(pixelWidth, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(pixelHeight, 1);
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(unitsWide, 0f);
        PixelWidth = pixelWidth;
        PixelHeight = pixelHeight;
        UnitsPerPixel = unitsWide / pixelWidth;
    }

    public int PixelWidth { get; }
    public int PixelHeight { get; }

    /// <summary>The size of one pixel in units: the width of an anti-aliased edge.</summary>
    public float UnitsPerPixel { get; }

    public Vector2 ToUnits(Vector2 pixel) =>
        new((pixel.X - PixelWidth * 0.5f) * UnitsPerPixel, (pixel.Y - PixelHeight * 0.5f) * UnitsPerPixel);

    public Vector2 ToPixels(Vector2 units) =>
        new(units.X / UnitsPerPixel + PixelWidth * 0.5f, units.Y / UnitsPerPixel + PixelHeight * 0.5f);

    public Canvas CreateCanvas() => new(PixelWidth, PixelHeight);

    /// <summary>Fills a shape described in units; the distance function takes and returns units.</summary>
    public void Fill(Canvas canvas, Vector2 centre, float reach, Func<Vector2, float> signedDistance, Color color, float softnessUnits = 0f)
    {
        float softnessPixels = MathF.Max(1f, softnessUnits / UnitsPerPixel);
        Vector2 centrePixels = ToPixels(centre);
        var bounds = RectangleBounds.Around(centrePixels, reach / UnitsPerPixel, softnessPixels + 2f);
        canvas.Fill(bounds, pixel => signedDistance(ToUnits(pixel)) / UnitsPerPixel, color, softnessPixels);
    }

    /// <summary>Shades every pixel from its centre's position in units.</summary>
    public void Shade(Canvas canvas, Func<Vector2, Color> shader) => canvas.Shade(pixel => shader(ToUnits(pixel)));
}
