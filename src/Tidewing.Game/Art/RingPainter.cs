using System.Numerics;
using Tidewing.Engine.Drawing;
using Tidewing.Engine.Drawing.Painting;

namespace Tidewing.Game.Art;

/// <summary>
/// White rings that the game tints at draw time. The owner highlight and the selection are sized in
/// an island's local units (they are the island's children and share its scale); both stay clear of
/// the coast so they never cover the island itself.
/// </summary>
internal static class RingPainter
{
    public const float HighlightSize = 6.6f;
    public const float SelectionSize = 7f;
    public const float CaptureSize = 200f;
    private const float HighlightRadius = 2.75f;
    private const float HighlightThickness = 0.25f;
    private const float SelectionRadius = 3.12f;
    private const float DashThickness = 0.17f;
    private const int DashCount = 18;
    private const int Pixels = 512;

    public static Image PaintHighlight()
    {
        var frame = new PictureFrame(Pixels, Pixels, HighlightSize);
        Canvas canvas = frame.CreateCanvas();
        float pixel = frame.UnitsPerPixel;
        frame.Shade(canvas, point =>
        {
            float band = SignedDistance.Shell(point.Length() - HighlightRadius, HighlightThickness);
            float core = Ramp.Coverage(band, pixel) * 0.95f;
            float glow = 0.4f * Glow(band, 0.11f);
            return Color.White.WithAlpha(MathF.Max(core, glow));
        });
        return canvas.ToImage();
    }

    /// <summary>
    /// The human's own ring: two bands, the outer one thinner, in a wider glow, so the human's islands stand out
    /// from every other owner's single ring by shape as well as by colour.
    /// </summary>
    public static Image PaintHumanHighlight()
    {
        var frame = new PictureFrame(Pixels, Pixels, HighlightSize);
        Canvas canvas = frame.CreateCanvas();
        float pixel = frame.UnitsPerPixel;
        frame.Shade(canvas, point =>
        {
            float radius = point.Length();
            float inner = SignedDistance.Shell(radius - (HighlightRadius - 0.06f), HighlightThickness * 0.9f);
            float outer = SignedDistance.Shell(radius - (HighlightRadius + 0.24f), HighlightThickness * 0.45f);
            float band = MathF.Min(inner, outer);
            float core = Ramp.Coverage(band, pixel) * 0.95f;
            float glow = 0.5f * Glow(band, 0.16f);
            return Color.White.WithAlpha(MathF.Max(core, glow));
        });
        return canvas.ToImage();
    }

    /// <summary>Rounded dashes on a faint hairline: unlike the solid owner ring at a glance, and a slow spin shows.</summary>
    public static Image PaintSelection()
    {
        var frame = new PictureFrame(Pixels, Pixels, SelectionSize);
        Canvas canvas = frame.CreateCanvas();
        float pixel = frame.UnitsPerPixel;
        frame.Shade(canvas, point =>
        {
            float dash = DashDistance(point);
            float hairline = Ramp.Coverage(SignedDistance.Shell(point.Length() - SelectionRadius, 0.045f), pixel) * 0.55f;
            float alpha = MathF.Max(Ramp.Coverage(dash, pixel), MathF.Max(hairline, 0.45f * Glow(dash, 0.09f)));
            return Color.White.WithAlpha(alpha);
        });
        return canvas.ToImage();
    }

    /// <summary>A shock ring: a crisp leading edge with a soft wake behind it, so it reads as moving outwards.</summary>
    public static Image PaintCapture()
    {
        var frame = new PictureFrame(Pixels, Pixels, 2f);
        Canvas canvas = frame.CreateCanvas();
        float pixel = frame.UnitsPerPixel;
        frame.Shade(canvas, point =>
        {
            float radius = point.Length();
            float band = SignedDistance.Shell(radius - 0.88f, 0.05f);
            float core = Ramp.Coverage(band, pixel);
            float wake = Ramp.Smooth(0.5f, 0.86f, radius) * Ramp.Coverage(radius - 0.86f, pixel);
            float halo = 0.5f * Glow(band, 0.035f);
            return Color.White.WithAlpha(MathF.Max(core, MathF.Max(0.45f * wake * wake, halo)));
        });
        return canvas.ToImage();
    }

    private static float DashDistance(Vector2 point)
    {
        float radius = point.Length();
        float step = MathF.Tau / DashCount;
        float angle = MathF.Atan2(point.Y, point.X);
        float offset = angle - MathF.Round(angle / step) * step;
        float halfLength = step * SelectionRadius * 0.28f;
        float along = MathF.Max(MathF.Abs(offset * SelectionRadius) - halfLength, 0f);
        float across = radius - SelectionRadius;
        return MathF.Sqrt(along * along + across * across) - DashThickness * 0.5f;
    }

    /// <summary>A soft falloff around a shape: 1 inside and at its edge, gone a few <paramref name="reach"/> outside.</summary>
    private static float Glow(float distance, float reach)
    {
        float d = MathF.Max(distance, 0f) / reach;
        return MathF.Exp(-d * d);
    }
}
