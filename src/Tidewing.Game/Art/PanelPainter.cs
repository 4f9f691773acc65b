using System.Numerics;
using Tidewing.Engine.Drawing;
using Tidewing.Engine.Drawing.Painting;

namespace Tidewing.Game.Art;

/// <summary>
/// A rounded panel for menus, painted white so the screen tints it (dark navy, about 85% opaque): a
/// faint top-to-bottom shade and a thin brighter rim survive the tint and keep it from looking flat.
/// </summary>
internal static class PanelPainter
{
    public const int PixelWidth = 512;
    public const int PixelHeight = 256;
    private const float CornerRadius = 44f;
    private const float RimWidth = 3f;
    private static readonly Color Body = new(0.87f, 0.88f, 0.9f);

    public static Image Paint()
    {
        var canvas = new Canvas(PixelWidth, PixelHeight);
        var centre = new Vector2(PixelWidth * 0.5f, PixelHeight * 0.5f);
        var half = new Vector2(PixelWidth * 0.5f - 1f, PixelHeight * 0.5f - 1f);
        canvas.Shade(pixel =>
        {
            float distance = SignedDistance.RoundedBox(pixel, centre, half, CornerRadius);
            Color color = Color.White.Lerp(Body, Ramp.Smooth(0f, PixelHeight, pixel.Y));
            color = ColorBlend.Tint(color, Color.White, Ramp.Coverage(-distance - RimWidth, 1f));
            return color.WithAlpha(Ramp.Coverage(distance, 1f));
        });
        return canvas.ToImage();
    }
}
