namespace Tidewing.Engine.Drawing.Painting;

/// <summary>Compositing of straight-alpha colours, for shaders that stack layers per pixel.</summary>
public static class ColorBlend
{
    /// <summary>"Over": <paramref name="top"/> laid on <paramref name="bottom"/>, both with straight alpha.</summary>
    public static Color Over(Color top, Color bottom)
    {
        float a = Ramp.Clamp01(top.A);
        float below = Ramp.Clamp01(bottom.A) * (1f - a);
        float outA = a + below;
        if (outA <= 0f)
        {
            return Color.Transparent;
        }

        float inverse = 1f / outA;
        return new Color(
            (top.R * a + bottom.R * below) * inverse,
            (top.G * a + bottom.G * below) * inverse,
            (top.B * a + bottom.B * below) * inverse,
            outA);
    }

    /// <summary>Mixes only the colour channels towards <paramref name="other"/>, keeping this colour's alpha.</summary>
    public static Color Tint(Color color, Color other, float amount)
    {
        float t = Ramp.Clamp01(amount);
        return new Color(
            color.R + (other.R - color.R) * t,
            color.G + (other.G - color.G) * t,
            color.B + (other.B - color.B) * t,
            color.A);
    }
}
