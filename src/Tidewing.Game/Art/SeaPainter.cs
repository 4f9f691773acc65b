using System.Numerics;
using Tidewing.Engine.Drawing;
using Tidewing.Engine.Drawing.Painting;

namespace Tidewing.Game.Art;

/// <summary>
/// The still sea behind the board: a sunlit teal middle deepening to blue at the edges, broad soft
/// swells and faint broken wave lines. The shimmer lives in the scrolling overlays drawn on top. Every
/// layer is kept low in contrast so the islands and the players' colours stay in front.
/// </summary>
internal static class SeaPainter
{
    public const float Width = 2048f;
    public const float Height = 1536f;

    private static readonly GradientNoise Swell = new(11);
    private static readonly GradientNoise Warp = new(23);
    private static readonly GradientNoise Breaks = new(37);

    /// <summary>Width in units of the shade laid over the letterbox bars (a 64th of that tall); it is stretched over each bar.</summary>
    public const float BarShadeSize = 256f;

    /// <summary>
    /// A dark veil that thickens from nothing at its left edge (where the bar meets the view) to its right: the sea
    /// carries on into the bars, dimming as it goes, so the board's edge has no hard line.
    /// </summary>
    public static Image PaintBarShade()
    {
        var frame = new PictureFrame(256, 4, BarShadeSize);
        Canvas canvas = frame.CreateCanvas();
        Color deep = Color.FromBytes(6, 22, 40);
        frame.Shade(canvas, point => deep.WithAlpha(0.62f * Ramp.Smooth(-BarShadeSize / 2f, BarShadeSize * 0.3f, point.X)));
        return canvas.ToImage();
    }

    public static Image Paint()
    {
        var frame = new PictureFrame(1024, 768, Width);
        Canvas canvas = frame.CreateCanvas();
        frame.Shade(canvas, SeaColor);
        return canvas.ToImage();
    }

    private static Color SeaColor(Vector2 point)
    {
        float reach = (point / new Vector2(Width * 0.5f, Height * 0.5f)).Length();
        Color color = ArtPalette.SeaLight.Lerp(ArtPalette.SeaMid, Ramp.Smooth(0f, 0.85f, reach));
        color = color.Lerp(ArtPalette.SeaDeep, Ramp.Smooth(0.7f, 1.45f, reach));

        float swell = Swell.Fractal(point.X / 620f, point.Y / 520f, 3);
        color = color.Scale(1f + 0.07f * swell);
        return ColorBlend.Tint(color, Color.White, 0.065f * SwellLines(point));
    }

    /// <summary>Broken, gently bending lines running across the board like swells under a steady breeze.</summary>
    private static float SwellLines(Vector2 point)
    {
        float broken = Ramp.Smooth(0.2f, 0.55f, Breaks.Sample(point.X / 150f, point.Y / 52f));
        if (broken <= 0f)
        {
            return 0f;
        }

        float phase = point.Y / 44f + 1.7f * Warp.Fractal(point.X / 430f, point.Y / 340f, 2);
        float line = MathF.Abs(phase - MathF.Round(phase));
        return Ramp.Smooth(0.075f, 0.02f, line) * broken;
    }
}
