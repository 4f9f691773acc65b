namespace Tidewing.Engine.Audio;

/// <summary>
/// Keeps a mix of interleaved samples under a ceiling however many voices pile up: the gain drops at once to what
/// the loudest sample of a frame allows and recovers smoothly, so a burst of effects over the music never clips and
/// a mix that stays under the ceiling passes untouched.
/// </summary>
public sealed class PeakLimiter
{
    /// <summary>The default ceiling, 1 dB under full scale.</summary>
    public const float DefaultCeiling = 0.891f;

    private readonly float _recovery;
    private float _gain = 1f;

    public PeakLimiter(int sampleRate, float ceiling = DefaultCeiling, float releaseSeconds = 0.15f)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(ceiling, 0f);
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(releaseSeconds, 0f);
        Ceiling = ceiling;
        _recovery = 1f - MathF.Exp(-1f / (releaseSeconds * sampleRate));
    }

    public float Ceiling { get; }

    /// <summary>The gain now applied: 1 when the mix has kept under the ceiling for a while.</summary>
    public float Gain => _gain;

    /// <summary>Limits <paramref name="samples"/> in place, frame by frame of <paramref name="channels"/> samples.</summary>
    public void Process(Span<float> samples, int channels)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        for (int frame = 0; frame + channels <= samples.Length; frame += channels)
        {
            float peak = 0f;
            for (int c = 0; c < channels; c++)
            {
                float level = MathF.Abs(samples[frame + c]);
                peak = level > peak ? level : peak;
            }

            float allowed = peak > Ceiling ? Ceiling / peak : 1f;
            _gain = allowed < _gain ? allowed : _gain + (allowed - _gain) * _recovery;
            for (int c = 0; c < channels; c++)
            {
                // The clamp only catches the rounding of the division above.
                samples[frame + c] = Math.Clamp(samples[frame + c] * _gain, -Ceiling, Ceiling);
            }
        }
    }
}
