namespace Tidewing.Desktop.Tests.Pictures;

/// <summary>
/// Counts screenshot pixels by kind. Tint times texture shading moves the players' colours around, so they are
/// matched by hue with a high saturation; the islands' own greens are far less saturated and do not count.
/// </summary>
public static class PixelCensus
{
    public static Dictionary<PixelKind, int> Count(PngImage image, int left = 0, int top = 0, int width = -1, int height = -1)
    {
        width = width < 0 ? image.Width - left : width;
        height = height < 0 ? image.Height - top : height;
        Dictionary<PixelKind, int> counts = Enum.GetValues<PixelKind>().ToDictionary(k => k, _ => 0);
        for (int y = top; y < top + height; y++)
        {
            for (int x = left; x < left + width; x++)
            {
                counts[Classify(image[x, y])]++;
            }
        }

        return counts;
    }

    public static PixelKind Classify((byte R, byte G, byte B) pixel)
    {
        (float hue, float saturation, float value) = ToHsv(pixel);
        bool vivid = saturation > 0.8f && value > 0.5f;
        if (vivid && hue is >= 100f and <= 140f)
        {
            return PixelKind.PlayerGreen;
        }

        if (vivid && hue is <= 20f or >= 340f)
        {
            return PixelKind.PlayerRed;
        }

        if (hue is >= 30f and <= 55f && saturation > 0.6f && value > 0.7f)
        {
            return PixelKind.Gold;
        }

        return hue is >= 170f and <= 235f && saturation > 0.35f && value > 0.15f ? PixelKind.Sea : PixelKind.Other;
    }

    /// <summary>Hue in degrees, saturation and value from 0 to 1.</summary>
    public static (float Hue, float Saturation, float Value) ToHsv((byte R, byte G, byte B) pixel)
    {
        float r = pixel.R / 255f, g = pixel.G / 255f, b = pixel.B / 255f;
        float max = MathF.Max(r, MathF.Max(g, b));
        float min = MathF.Min(r, MathF.Min(g, b));
        float spread = max - min;
        float hue = spread == 0f ? 0f
            : max == r ? 60f * ((g - b) / spread % 6f)
            : max == g ? 60f * ((b - r) / spread + 2f)
            : 60f * ((r - g) / spread + 4f);
        return (hue < 0f ? hue + 360f : hue, max == 0f ? 0f : spread / max, max);
    }
}
