using Tidewing.Engine.Drawing;
using Tidewing.Engine.Drawing.Painting;

namespace Tidewing.Game.Art;

/// <summary>
/// Paints one island variant. The picture is 6 local units across with the island at its centre;
/// the coast's widest point sits at 2.36 units, inside the trigger area of radius 2.5, and the
/// shallow-water halo has faded out before the picture's edge.
/// </summary>
internal static class IslandPainter
{
    public const float UnitsAcross = 6f;
    public const float WidestCoast = 2.36f;
    private const int Pixels = 384;

    public static Image Paint(int seed) => PaintCanvas(seed, Pixels).ToImage();

    /// <summary>The island of <paramref name="seed"/>, <paramref name="pixels"/> across: the same island at any size.</summary>
    public static Canvas PaintCanvas(int seed, int pixels)
    {
        var random = new SeededRandom((ulong)seed);
        var frame = new PictureFrame(pixels, pixels, UnitsAcross);
        var outline = new IslandOutline(random, WidestCoast);
        var ground = new IslandGround(outline, random, frame.UnitsPerPixel);
        Canvas canvas = frame.CreateCanvas();
        frame.Shade(canvas, ground.Shade);
        IslandDecor.Paint(canvas, frame, ground, random);
        return canvas;
    }
}
