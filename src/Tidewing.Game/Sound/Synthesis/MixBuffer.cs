namespace Tidewing.Game.Sound.Synthesis;

/// <summary>A mono bus that instruments add their notes into; indices past either end are dropped, not wrapped.</summary>
internal sealed class MixBuffer
{
    public MixBuffer(int sampleRate, int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        SampleRate = sampleRate;
        Samples = new float[length];
    }

    public int SampleRate { get; }

    public float[] Samples { get; }

    public int Length => Samples.Length;

    public static MixBuffer ForSeconds(int sampleRate, double seconds) =>
        new(sampleRate, (int)Math.Ceiling(seconds * sampleRate));

    public int IndexAt(double seconds) => (int)Math.Round(seconds * SampleRate);

    /// <summary>How many samples of a sound starting at <paramref name="start"/> fit before the end of the bus.</summary>
    public int Room(int start, double seconds) =>
        Math.Max(0, Math.Min(Length - start, (int)Math.Ceiling(seconds * SampleRate)));

    public void Add(int index, float value)
    {
        if ((uint)index < (uint)Samples.Length)
        {
            Samples[index] += value;
        }
    }

    public void MixIn(MixBuffer source, float gain)
    {
        var count = Math.Min(Length, source.Length);
        for (var i = 0; i < count; i++)
        {
            Samples[i] += source.Samples[i] * gain;
        }
    }

    public void Clear() => Array.Clear(Samples);
}
