namespace Tidewing.Game.Sound.Synthesis;

/// <summary>
/// The last steps before a sound leaves the synthesiser: take out any offset, round off the loudest peaks, shape the
/// ends and scale to a peak well under full scale so the game's mixer has headroom for several sounds at once.
/// </summary>
internal static class Mastering
{
    public const float TargetPeak = 0.85f;

    private const double OffsetCutoff = 20;

    private const double EndRoundingSeconds = 0.02;

    public static Span<float> Finish(MixBuffer buffer, double fadeInSeconds, double fadeOutSeconds, double drive)
    {
        var samples = buffer.Samples;
        RemoveOffset(samples, buffer.SampleRate);
        Saturate(samples, drive);
        FadeIn(samples, fadeInSeconds, buffer.SampleRate);
        FadeOut(samples, fadeOutSeconds, buffer.SampleRate);
        Normalize(samples, TargetPeak);
        return samples;
    }

    /// <summary>
    /// Cuts the end where nothing is left above <paramref name="thresholdDecibels"/> of full scale, so a track's
    /// fade does not leave seconds of near-silence before the next track, then rounds the new end off over a few
    /// milliseconds so it does not click. Gives the samples up to the new end, faded where they lie.
    /// </summary>
    public static Span<float> TrimSilentTail(Span<float> samples, int sampleRate, float thresholdDecibels = -50f)
    {
        float threshold = MathF.Pow(10f, thresholdDecibels / 20f);
        int end = samples.Length;
        while (end > 0 && Math.Abs(samples[end - 1]) < threshold)
        {
            end--;
        }

        if (end == samples.Length)
        {
            return samples;
        }

        Span<float> trimmed = samples[..end];
        FadeOut(trimmed, EndRoundingSeconds, sampleRate);
        return trimmed;
    }

    public static void RemoveOffset(Span<float> samples, int sampleRate)
    {
        var highPass = new OnePoleHighPass(sampleRate, OffsetCutoff);
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = highPass.Process(samples[i]);
        }
    }

    /// <summary>
    /// Scales to full scale and bends the top over a soft knee: the odd drum hit no longer sets the level, so the
    /// music keeps its loudness after normalising. A drive near zero leaves the shape alone.
    /// </summary>
    public static void Saturate(Span<float> samples, double drive)
    {
        if (drive <= 0.01)
        {
            return;
        }

        Normalize(samples, 1f);
        var knee = (float)Math.Min(drive, 3);
        var ceiling = SoftKnee(knee);
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = SoftKnee(knee * samples[i]) / ceiling;
        }
    }

    public static void FadeIn(Span<float> samples, double seconds, int sampleRate)
    {
        var count = Math.Min(samples.Length, (int)(seconds * sampleRate));
        for (var i = 0; i < count; i++)
        {
            samples[i] *= (float)i / count;
        }
    }

    public static void FadeOut(Span<float> samples, double seconds, int sampleRate)
    {
        var count = Math.Min(samples.Length, (int)(seconds * sampleRate));
        var start = samples.Length - count;
        for (var i = 0; i < count; i++)
        {
            var remaining = 1 - (float)i / count;
            samples[start + i] *= remaining * remaining;
        }
    }

    public static void Normalize(Span<float> samples, float peak)
    {
        var loudest = 0f;
        foreach (var sample in samples)
        {
            loudest = Math.Max(loudest, Math.Abs(sample));
        }

        if (loudest <= 0)
        {
            return;
        }

        var gain = peak / loudest;
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] *= gain;
        }
    }

    // A rational stand-in for tanh, close to it up to 3 and a fraction of the cost over millions of samples.
    private static float SoftKnee(float x) => x * (27 + x * x) / (27 + 9 * x * x);
}
