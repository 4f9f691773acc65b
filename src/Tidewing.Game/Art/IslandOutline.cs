using System.Numerics;
using Tidewing.Engine.Drawing.Painting;

namespace Tidewing.Game.Art;

/// <summary>
/// The coastline of one island: a circle disturbed by a few low harmonics, scaled so that its widest
/// point stays inside the island's trigger area (radius 2.5) and clear of the owner highlight ring.
/// </summary>
internal sealed class IslandOutline
{
    private static readonly int[] Harmonics = [2, 3, 4, 5, 7];
    private static readonly (float Min, float Max)[] AmplitudeRanges =
        [(0.06f, 0.14f), (0.04f, 0.1f), (0.02f, 0.05f), (0.012f, 0.03f), (0.005f, 0.014f)];

    private readonly float[] _amplitudes = new float[Harmonics.Length];
    private readonly float[] _phases = new float[Harmonics.Length];
    private readonly float _scale;

    public IslandOutline(SeededRandom random, float widestRadius)
    {
        for (int i = 0; i < Harmonics.Length; i++)
        {
            _amplitudes[i] = random.Range(AmplitudeRanges[i].Min, AmplitudeRanges[i].Max);
            _phases[i] = random.Range(0f, MathF.Tau);
        }

        _scale = 1f;
        _scale = widestRadius / WidestRadius();
    }

    public float RadiusAt(float angle)
    {
        float sum = 1f;
        for (int i = 0; i < Harmonics.Length; i++)
        {
            sum += _amplitudes[i] * MathF.Cos(Harmonics[i] * angle + _phases[i]);
        }

        return sum * _scale;
    }

    /// <summary>Distance in units to the coast, negative on land; close enough near the coast for smooth edges.</summary>
    public float SignedDistance(Vector2 point)
    {
        float rho = point.Length();
        float angle = MathF.Atan2(point.Y, point.X);
        float slope = 0f;
        float sum = 1f;
        for (int i = 0; i < Harmonics.Length; i++)
        {
            float phase = Harmonics[i] * angle + _phases[i];
            sum += _amplitudes[i] * MathF.Cos(phase);
            slope -= _amplitudes[i] * Harmonics[i] * MathF.Sin(phase);
        }

        float radius = sum * _scale;
        // The coast's slope against the radial direction is measured at the coast itself, which keeps
        // the estimate steady near the centre where the angle is meaningless.
        float tangent = slope / sum;
        return (rho - radius) / MathF.Sqrt(1f + tangent * tangent);
    }

    private float WidestRadius()
    {
        float widest = 0f;
        for (int step = 0; step < 720; step++)
        {
            widest = MathF.Max(widest, RadiusAt(step * MathF.Tau / 720f));
        }

        return widest;
    }
}
