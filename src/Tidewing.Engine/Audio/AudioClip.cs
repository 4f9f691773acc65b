namespace Tidewing.Engine.Audio;

/// <summary>
/// A sound in memory: mono 16-bit samples at <see cref="SampleRate"/> per second. Sixteen bits are what a sound
/// card and a WAV file take, and hold a music track in half the memory of floats; the rounding lies some 96 dB
/// under full scale, far below anything a person hears in the game's sounds.
/// </summary>
public sealed class AudioClip
{
    /// <summary>The sample value of a float sample of 1.</summary>
    public const float FullScale = short.MaxValue;

    private readonly short[]? _pcm;
    private readonly NativeSamples? _native;

    /// <summary>Takes <paramref name="pcm"/> as it is: the clip keeps the array, so the caller must not change it.</summary>
    public AudioClip(string name, int sampleRate, short[] pcm)
    {
        ArgumentNullException.ThrowIfNull(pcm);
        Name = name;
        SampleRate = sampleRate;
        _pcm = pcm;
        SampleCount = pcm.Length;
    }

    /// <summary>
    /// Rounds float samples from -1 to 1 to 16 bits (see <see cref="ToPcm(float)"/>), kept outside the managed heap:
    /// the music is tens of megabytes that stay for the whole run, and arriving on the heap while a match is under
    /// way, as the tracks composed in the background do, they would set the collector off.
    /// </summary>
    public AudioClip(string name, int sampleRate, ReadOnlySpan<float> samples)
    {
        Name = name;
        SampleRate = sampleRate;
        SampleCount = samples.Length;
        _native = new NativeSamples(samples.Length);
        using ClipSamples pcm = ReadSamples();
        ToPcm(samples, pcm.Writable);
    }

    public string Name { get; }

    public int SampleRate { get; }

    /// <summary>How many samples the clip holds.</summary>
    public int SampleCount { get; }

    public float LengthSeconds => SampleCount / (float)SampleRate;

    /// <summary>
    /// The samples, full scale at ±<see cref="FullScale"/>, readable until the returned lease is disposed: samples
    /// kept outside the heap are freed only once the clip is gone and no lease is left, so a reader never needs the
    /// clip itself to stay alive. Dispose it (<c>using</c>), or the samples stay for the rest of the run.
    /// </summary>
    public ClipSamples ReadSamples() => _native is { } native ? ClipSamples.Lease(native) : new ClipSamples(_pcm);

    /// <summary>The samples as floats from -1 to 1, a copy made for measuring a clip.</summary>
    public float[] ToFloats()
    {
        using ClipSamples pcm = ReadSamples();
        var samples = new float[pcm.Span.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = pcm.Span[i] / FullScale;
        }

        return samples;
    }

    /// <summary>
    /// One float sample rounded to the nearest 16-bit value; past ±1 it is clamped, and NaN, which has no sound,
    /// becomes silence rather than whatever a cast would make of it.
    /// </summary>
    public static short ToPcm(float sample) =>
        float.IsNaN(sample) ? (short)0 : (short)MathF.Round(Math.Clamp(sample, -1f, 1f) * FullScale);

    /// <summary>Rounds every sample of <paramref name="samples"/> into <paramref name="pcm"/>, which must be as long.</summary>
    public static void ToPcm(ReadOnlySpan<float> samples, Span<short> pcm)
    {
        ArgumentOutOfRangeException.ThrowIfNotEqual(pcm.Length, samples.Length, nameof(pcm));
        for (int i = 0; i < samples.Length; i++)
        {
            pcm[i] = ToPcm(samples[i]);
        }
    }

    public override string ToString() => Name;
}
