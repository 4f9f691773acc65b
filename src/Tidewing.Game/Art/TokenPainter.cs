/*
 * Colours each pixel of a coin from its distance to the centre and how directly it faces the
 * light. Glow, rim, face and gleam are composited in that order, each over the last, so reordering
 * them would hide layers.
 */
using System.Numerics;
using Tidewing.Engine.Drawing;
using Tidewing.Engine.Drawing.Painting;

namespace Tidewing.Game.Art;

/// <summary>
/// The floating power-up: a gold coin with a cream bevelled rim in a warm glow. Its flat face is
/// left plain so the label printed over it reads.
/// </summary>
internal static class TokenPainter
{
    public const float Size = 64f;
    private const float RimRadius = 23f;
    private const float FaceRadius = 18.5f;
    private static readonly Vector2 Light = Vector2.Normalize(new Vector2(-1f, -1.3f));

    public static Image Paint()
    {
        var frame = new PictureFrame(256, 256, Size);
        Canvas canvas = frame.CreateCanvas();
        float pixel = frame.UnitsPerPixel;
        frame.Shade(canvas, point => TokenColor(point, pixel));
        return canvas.ToImage();
    }

    private static Color TokenColor(Vector2 point, float pixel)
    {
        float r = point.Length();
        // Runs from 1 towards the light to -1 away; the exact centre has no direction, and
        // dividing by its zero length would give NaN.
        float lit = r > 0f ? Vector2.Dot(point / r, Light) : 0f;
        // Holds 0.6 up to r = 22, under the rim, and reaches zero at 31.5, inside the picture's
        // half-size of 32, so no square edge shows.
        float glow = 0.6f * MathF.Pow(1f - Ramp.Smooth(RimRadius - 1f, Size * 0.5f - 0.5f, r), 2f);
        Color color = ArtPalette.GoldGlow.WithAlpha(glow);

        Color rim = ArtPalette.Gold.Lerp(ArtPalette.Cream, 0.5f + 0.5f * lit);
        rim = ColorBlend.Tint(rim, ArtPalette.GoldDeep, Ramp.Band(r, RimRadius - 1.2f, RimRadius, pixel) * 0.8f);
        color = ColorBlend.Over(rim.WithAlpha(Ramp.Coverage(r - RimRadius, pixel)), color);

        Color face = ArtPalette.GoldLight.Lerp(ArtPalette.Gold, Ramp.Smooth(0f, FaceRadius, r) * 0.8f + 0.2f * (0.5f - 0.5f * lit));
        // Darkens r 16 to 18.5 on the side towards the light, so the face looks sunk below the
        // rim.
        float innerShadow = Ramp.Smooth(FaceRadius - 2.5f, FaceRadius, r) * Ramp.Clamp01(0.5f + 0.6f * lit);
        face = ColorBlend.Tint(face, ArtPalette.GoldDeep, innerShadow * 0.7f);
        color = ColorBlend.Over(face.WithAlpha(Ramp.Coverage(r - FaceRadius, pixel)), color);

        float gleam = Ramp.Band(r, RimRadius - 3.2f, RimRadius - 2.2f, pixel) * Ramp.Smooth(0.55f, 0.95f, lit);
        return ColorBlend.Over(Color.White.WithAlpha(gleam * 0.9f), color);
    }
}
