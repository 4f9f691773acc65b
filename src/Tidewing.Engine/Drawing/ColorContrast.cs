namespace Tidewing.Engine.Drawing;

/// <summary>How far apart two colours read to the eye: relative luminance and the contrast ratio between two colours (1 to 21).</summary>
public static class ColorContrast
{
    /// <summary>Relative luminance of an sRGB colour, from 0 (black) to 1 (white); alpha is ignored.</summary>
    public static float Luminance(Color c) => 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);

    /// <summary>The contrast ratio of two opaque colours: 1 for equal luminance, 21 for black on white.</summary>
    public static float Ratio(Color a, Color b)
    {
        float la = Luminance(a);
        float lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    /// <summary>
    /// Of a dark and a light tone, the one that contrasts more with <paramref name="fill"/> as its outline, and the
    /// other as the halo around that: whatever the ground, one of the two then stands out from it.
    /// </summary>
    public static (Color Outline, Color Halo) OutlineTones(Color fill, Color dark, Color light)
    {
        Color opaque = fill.WithAlpha(1f);
        return Ratio(opaque, light.WithAlpha(1f)) > Ratio(opaque, dark.WithAlpha(1f)) ? (light, dark) : (dark, light);
    }

    private static float Linear(float channel) =>
        channel <= 0.04045f ? channel / 12.92f : MathF.Pow((channel + 0.055f) / 1.055f, 2.4f);
}
