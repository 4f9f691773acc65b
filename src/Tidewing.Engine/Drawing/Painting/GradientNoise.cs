namespace Tidewing.Engine.Drawing.Painting;

/// <summary>
/// Smooth lattice noise in roughly [-1, 1] with one random gradient per lattice point. Given periods
/// (in lattice cells) it wraps, so a picture made from it tiles without a seam.
/// </summary>
public sealed class GradientNoise
{
    private const int GradientCount = 16;

    private readonly uint _seed;
    private readonly int _periodX;
    private readonly int _periodY;

    /// <param name="seed">Picks the pattern.</param>
    /// <param name="periodX">Lattice cells after which the noise repeats across; 0 for no repeat.</param>
    /// <param name="periodY">Lattice cells after which the noise repeats down; 0 for no repeat.</param>
    public GradientNoise(int seed, int periodX = 0, int periodY = 0)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(periodX);
        ArgumentOutOfRangeException.ThrowIfNegative(periodY);
        _seed = (uint)seed;
        _periodX = periodX;
        _periodY = periodY;
    }

    public float Sample(float x, float y) => SampleOctave(x, y, _periodX, _periodY, 0);

    /// <summary>
    /// Octaves of doubling frequency, each <paramref name="gain"/> times as strong as the one before,
    /// normalised back to about [-1, 1]. Periods double with the frequency, so the sum still tiles.
    /// </summary>
    public float Fractal(float x, float y, int octaves, float gain = 0.5f)
    {
        float sum = 0f;
        float weight = 1f;
        float total = 0f;
        float frequency = 1f;
        for (int octave = 0; octave < octaves; octave++)
        {
            int periodX = _periodX << octave;
            int periodY = _periodY << octave;
            sum += weight * SampleOctave(x * frequency, y * frequency, periodX, periodY, (uint)octave);
            total += weight;
            weight *= gain;
            frequency *= 2f;
        }

        return sum / total;
    }

    private float SampleOctave(float x, float y, int periodX, int periodY, uint octave)
    {
        int x0 = (int)MathF.Floor(x);
        int y0 = (int)MathF.Floor(y);
        float fx = x - x0;
        float fy = y - y0;
        int x1 = Wrap(x0 + 1, periodX);
        int y1 = Wrap(y0 + 1, periodY);
        x0 = Wrap(x0, periodX);
        y0 = Wrap(y0, periodY);

        float n00 = Dot(x0, y0, fx, fy, octave);
        float n10 = Dot(x1, y0, fx - 1f, fy, octave);
        float n01 = Dot(x0, y1, fx, fy - 1f, octave);
        float n11 = Dot(x1, y1, fx - 1f, fy - 1f, octave);
        float u = Fade(fx);
        float v = Fade(fy);
        float top = n00 + (n10 - n00) * u;
        float bottom = n01 + (n11 - n01) * u;
        return (top + (bottom - top) * v) * 1.41f;
    }

    private float Dot(int cellX, int cellY, float dx, float dy, uint octave)
    {
        int index = (int)(Hash(cellX, cellY, octave) & (GradientCount - 1));
        return GradientX[index] * dx + GradientY[index] * dy;
    }

    // Sixteen evenly spaced unit directions, kept as constant data so no static constructor runs
    // and the compiler can read them as cheaply as literals.
    private static ReadOnlySpan<float> GradientX =>
    [
        1f, 0.9238795f, 0.7071068f, 0.3826834f, 0f, -0.3826834f, -0.7071068f, -0.9238795f,
        -1f, -0.9238795f, -0.7071068f, -0.3826834f, 0f, 0.3826834f, 0.7071068f, 0.9238795f,
    ];

    private static ReadOnlySpan<float> GradientY =>
    [
        0f, 0.3826834f, 0.7071068f, 0.9238795f, 1f, 0.9238795f, 0.7071068f, 0.3826834f,
        0f, -0.3826834f, -0.7071068f, -0.9238795f, -1f, -0.9238795f, -0.7071068f, -0.3826834f,
    ];

    private uint Hash(int cellX, int cellY, uint octave)
    {
        uint h = _seed * 0x9E3779B1u + octave * 0x85EBCA77u;
        h ^= (uint)cellX * 0xC2B2AE3Du;
        h = (h << 13 | h >> 19) * 0x27D4EB2Fu;
        h ^= (uint)cellY * 0x165667B1u;
        h = (h ^ (h >> 15)) * 0x2C1B3C6Du;
        h ^= h >> 12;
        h = (h ^ (h >> 16)) * 0x297A2D39u;
        return h ^ (h >> 15);
    }

    private static int Wrap(int cell, int period)
    {
        if (period == 0)
        {
            return cell;
        }

        int wrapped = cell % period;
        return wrapped < 0 ? wrapped + period : wrapped;
    }

    private static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);
}
