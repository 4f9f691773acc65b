namespace Tidewing.Engine.Drawing;

/// <summary>A colour of four floats, red, green, blue and alpha, each normally from 0 to 1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1f, 1f, 1f);
    public static readonly Color Black = new(0f, 0f, 0f);
    public static readonly Color Transparent = new(0f, 0f, 0f, 0f);

    /// <summary>A colour from 0-255 components, each divided by 255 without clamping.</summary>
    public static Color FromBytes(int r, int g, int b, int a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public Color WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>Linear blend towards <paramref name="other"/> by <paramref name="t"/> (0 keeps this colour).</summary>
    public Color Lerp(Color other, float t) =>
        new(R + (other.R - R) * t, G + (other.G - G) * t, B + (other.B - B) * t, A + (other.A - A) * t);

    public Color Scale(float factor) => new(R * factor, G * factor, B * factor, A);

    public byte RedByte => ToByte(R);
    public byte GreenByte => ToByte(G);
    public byte BlueByte => ToByte(B);
    public byte AlphaByte => ToByte(A);

    private static byte ToByte(float channel) => (byte)Math.Clamp((int)MathF.Round(channel * 255f), 0, 255);
}
