namespace Tidewing.Game.Sound.Synthesis;

/// <summary>
/// A mono bus that instruments add their notes into; indices past either end are dropped, not wrapped. The bus
/// remembers the span that notes have been given, so clearing it and mixing it into another bus skip the silence
/// around a part that only plays for a few bars.
/// </summary>
internal sealed class MixBuffer
{
    private int _usedFrom;
    private int _usedTo;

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

    /// <summary>
    /// How many samples of a sound starting at <paramref name="start"/> fit before the end of the bus. Every
    /// instrument asks this before playing a note, which is how the bus learns the span in use.
    /// </summary>
    public int Room(int start, double seconds)
    {
        var room = Math.Max(0, Math.Min(Length - start, (int)Math.Ceiling(seconds * SampleRate)));
        MarkUsed(start, start + room);
        return room;
    }

    public void Add(int index, float value)
    {
        if ((uint)index < (uint)Samples.Length)
        {
            Samples[index] += value;
        }
    }

    /// <summary>Adds the notes played into <paramref name="source"/>, scaled by <paramref name="gain"/>.</summary>
    public void MixIn(MixBuffer source, float gain)
    {
        var end = Math.Min(Length, source._usedTo);
        for (var i = source._usedFrom; i < end; i++)
        {
            Samples[i] += source.Samples[i] * gain;
        }

        MarkUsed(source._usedFrom, end);
    }

    /// <summary>Silences the bus so it can take another part.</summary>
    public void Clear()
    {
        Array.Clear(Samples, _usedFrom, _usedTo - _usedFrom);
        _usedFrom = 0;
        _usedTo = 0;
    }

    private void MarkUsed(int from, int to)
    {
        if (to <= from)
        {
            return;
        }

        var empty = _usedTo <= _usedFrom;
        _usedFrom = empty ? from : Math.Min(_usedFrom, from);
        _usedTo = empty ? to : Math.Max(_usedTo, to);
    }
}
