using System.Runtime.InteropServices;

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
        _native = new NativeSamples(samples.Length);
        ToPcm(samples, _native.Span);
    }

    public string Name { get; }

    public int SampleRate { get; }

    /// <summary>The samples, full scale at ±<see cref="FullScale"/>.</summary>
    public ReadOnlySpan<short> Pcm => _native is { } native ? native.Span : _pcm;

    public float LengthSeconds => Pcm.Length / (float)SampleRate;

    /// <summary>The samples as floats from -1 to 1, a copy made for measuring a clip.</summary>
    public float[] ToFloats()
    {
        var samples = new float[Pcm.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = Pcm[i] / FullScale;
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

    /// <summary>Samples in memory of the C library's, given back when the clip is collected.</summary>
    private sealed unsafe class NativeSamples
    {
        private readonly short* _samples;
        private readonly int _length;

        public NativeSamples(int length)
        {
            _length = length;
            _samples = (short*)NativeMemory.Alloc((nuint)Math.Max(1, length), sizeof(short));
        }

        ~NativeSamples() => NativeMemory.Free(_samples);

        public Span<short> Span => new(_samples, _length);
    }
}
