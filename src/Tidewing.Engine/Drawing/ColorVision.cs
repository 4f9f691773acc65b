namespace Tidewing.Engine.Drawing;

/// <summary>
/// How a colour looks to a person without one of the three kinds of cone: a matrix on linear RGB for full
/// dichromacy (Machado, Oliveira and Fernandes, severity 1). Used to check that the board reads without
/// colour vision, and to write screenshots as such a player would see them.
/// </summary>
public sealed class ColorVision
{
    public static readonly ColorVision Protanopia = new("protanopia", new[,]
    {
        { 0.152286f, 1.052583f, -0.204868f }, { 0.114503f, 0.786281f, 0.099216f }, { -0.003882f, -0.048116f, 1.051998f },
    });

    public static readonly ColorVision Deuteranopia = new("deuteranopia", new[,]
    {
        { 0.367322f, 0.860646f, -0.227968f }, { 0.280085f, 0.672501f, 0.047413f }, { -0.011820f, 0.042940f, 0.968881f },
    });

    public static readonly ColorVision Tritanopia = new("tritanopia", new[,]
    {
        { 1.255528f, -0.076749f, -0.178779f }, { -0.078411f, 0.930809f, 0.147602f }, { 0.004733f, 0.691367f, 0.303900f },
    });

    public static readonly IReadOnlyList<ColorVision> All = [Protanopia, Deuteranopia, Tritanopia];

    private static readonly float[] LinearOfByte = [.. Enumerable.Range(0, 256).Select(b => Linear(b / 255f))];

    private readonly float[,] _matrix;

    private ColorVision(string name, float[,] matrix)
    {
        Name = name;
        _matrix = matrix;
    }

    public string Name { get; }

    /// <summary>The kind named <paramref name="name"/> (any case), or null.</summary>
    public static ColorVision? Named(string name) =>
        All.FirstOrDefault(v => string.Equals(v.Name, name, StringComparison.OrdinalIgnoreCase));

    public Color Simulate(Color c)
    {
        (float r, float g, float b) = Apply(Linear(c.R), Linear(c.G), Linear(c.B));
        return new Color(Encode(r), Encode(g), Encode(b), c.A);
    }

    /// <summary>Simulates every pixel of 8-bit RGBA <paramref name="pixels"/> in place; alpha is kept.</summary>
    public void SimulateRgba(Span<byte> pixels)
    {
        for (int i = 0; i + 3 < pixels.Length; i += 4)
        {
            (float r, float g, float b) = Apply(LinearOfByte[pixels[i]], LinearOfByte[pixels[i + 1]], LinearOfByte[pixels[i + 2]]);
            pixels[i] = ToByte(r);
            pixels[i + 1] = ToByte(g);
            pixels[i + 2] = ToByte(b);
        }
    }

    private (float R, float G, float B) Apply(float r, float g, float b) =>
        (_matrix[0, 0] * r + _matrix[0, 1] * g + _matrix[0, 2] * b,
         _matrix[1, 0] * r + _matrix[1, 1] * g + _matrix[1, 2] * b,
         _matrix[2, 0] * r + _matrix[2, 1] * g + _matrix[2, 2] * b);

    private static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);

    private static float Encode(float v)
    {
        v = Math.Clamp(v, 0f, 1f);
        return v <= 0.0031308f ? v * 12.92f : 1.055f * MathF.Pow(v, 1f / 2.4f) - 0.055f;
    }

    private static byte ToByte(float linear) => (byte)MathF.Round(Encode(linear) * 255f);
}
