using System.Numerics;
using Tidewing.Engine.Drawing;
using Tidewing.Engine.Drawing.Painting;

namespace Tidewing.Game.Art;

/// <summary>
/// The plane and the pictures drawn with it. The plane itself is white and light grey because it is
/// multiplied by its owner's colour at draw time: the white becomes the owner's colour and the greys
/// become a darker rim and details in the same hue. A white outline and a white halo around it, tinted
/// in a dark and a light tone, keep every owner's plane visible on sea, sand and grass alike.
/// </summary>
internal static class PlanePainter
{
    public const float Size = 40f;
    public const float ShadowSize = 48f;
    public const float TrailLength = 160f;
    public const float TrailThickness = 16f;

    /// <summary>
    /// Only the streak behind the tail is painted: the part of the trail's length from its far end to a little past
    /// where the streak begins (the rest would be empty pixels that cost as much to draw as full ones).
    /// </summary>
    public const float TrailPaintedLength = 72f;

    /// <summary>Where the painted streak's centre lies behind the plane's centre, in the plane's units along its nose.</summary>
    public const float TrailCentreX = -TrailLength / 2f + TrailPaintedLength / 2f;
    private const float PixelsPerUnit = 4f;

    private static readonly Color Rim = new(0.8f, 0.8f, 0.82f);
    private static readonly Color Window = new(0.48f, 0.48f, 0.5f);
    private static readonly Color Shade = new(0.9f, 0.9f, 0.92f);

    public static Image PaintPlane()
    {
        var frame = new PictureFrame((int)(Size * PixelsPerUnit), (int)(Size * PixelsPerUnit), Size);
        Canvas canvas = frame.CreateCanvas();
        frame.Shade(canvas, point => PlaneColor(point, frame.UnitsPerPixel));
        return canvas.ToImage();
    }

    public static Image PaintOutline()
    {
        var frame = new PictureFrame((int)(Size * PixelsPerUnit), (int)(Size * PixelsPerUnit), Size);
        Canvas canvas = frame.CreateCanvas();
        float pixel = frame.UnitsPerPixel;
        frame.Shade(canvas, point => Color.White.WithAlpha(Ramp.Band(PlaneSilhouette.Distance(point), -0.6f, 1.3f, pixel)));
        return canvas.ToImage();
    }

    /// <summary>A band just outside the outline, for the second tone around the plane.</summary>
    public static Image PaintHalo()
    {
        var frame = new PictureFrame((int)(Size * PixelsPerUnit), (int)(Size * PixelsPerUnit), Size);
        Canvas canvas = frame.CreateCanvas();
        float pixel = frame.UnitsPerPixel;
        frame.Shade(canvas, point => Color.White.WithAlpha(Ramp.Band(PlaneSilhouette.Distance(point), 1.0f, 2.5f, pixel)));
        return canvas.ToImage();
    }

    public static Image PaintShadow()
    {
        var frame = new PictureFrame((int)(ShadowSize * PixelsPerUnit), (int)(ShadowSize * PixelsPerUnit), ShadowSize);
        Canvas canvas = frame.CreateCanvas();
        Color shadow = Color.FromBytes(8, 28, 44);
        frame.Shade(canvas, point => shadow.WithAlpha(0.42f * Ramp.Smooth(2.4f, -1.6f, PlaneSilhouette.Distance(point))));
        return canvas.ToImage();
    }

    /// <summary>
    /// A soft streak behind the tail, fading out along -x. The picture holds the streak alone: the game draws it
    /// <see cref="TrailCentreX"/> behind the plane's centre, along the plane's heading.
    /// </summary>
    public static Image PaintTrail()
    {
        const int pixelsPerUnit = 2;
        var frame = new PictureFrame((int)TrailPaintedLength * pixelsPerUnit, (int)TrailThickness * pixelsPerUnit, TrailPaintedLength);
        Canvas canvas = frame.CreateCanvas();
        frame.Shade(canvas, point => TrailColor(point + new Vector2(TrailCentreX, 0f)));
        return canvas.ToImage();
    }

    private static Color TrailColor(Vector2 point)
    {
        const float start = PlaneSilhouette.TailX + 4f;
        const float end = -78f;
        if (point.X > start)
        {
            return Color.Transparent;
        }

        float along = (point.X - start) / (end - start);
        float width = 2.6f + 1.4f * along;
        float across = point.Y / width;
        float fadeIn = Ramp.Smooth(0f, 0.06f, along);
        float fadeOut = MathF.Pow(1f - along, 1.6f);
        return Color.White.WithAlpha(0.55f * fadeIn * fadeOut * MathF.Exp(-across * across));
    }

    /// <summary>The white plane's colour at a point in its own units, <paramref name="pixel"/> units a pixel.</summary>
    internal static Color PlaneColor(Vector2 point, float pixel)
    {
        float distance = PlaneSilhouette.Distance(point);
        if (distance > pixel)
        {
            return Color.Transparent;
        }

        Vector2 mirrored = new(point.X, MathF.Abs(point.Y));
        float fuselage = PlaneSilhouette.FuselageDistance(point);
        // The wings sit a shade below the fuselage, whose round top catches the light along its spine.
        Color body = ColorBlend.Tint(Color.White, Shade, Ramp.Coverage(-fuselage, pixel) * 0.8f);
        body = ColorBlend.Tint(body, Shade, Ramp.Smooth(0.6f, 2.4f, MathF.Abs(point.Y)) * Ramp.Coverage(fuselage, pixel));
        body = ColorBlend.Tint(body, Rim, Ramp.Coverage(PlaneSilhouette.NacelleDistance(mirrored), pixel) * 0.35f);
        body = ColorBlend.Tint(body, Window, Ramp.Coverage(PlaneSilhouette.IntakeDistance(mirrored), pixel));
        body = ColorBlend.Tint(body, Window, Ramp.Coverage(PlaneSilhouette.CockpitDistance(point), pixel));
        body = ColorBlend.Tint(body, Rim, Ramp.Coverage(-distance - 1.0f, pixel));
        return body.WithAlpha(Ramp.Coverage(distance, pixel));
    }
}
