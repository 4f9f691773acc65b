namespace Tidewing.Game.Sound.Synthesis;

/// <summary>
/// One cycle of a waveform, read with straight-line steps between entries. Built from harmonics, it is free of
/// aliasing by construction and costs a lookup per sample however rich the tone, which is what lets a pad play
/// four-note chords through a two-minute track quickly.
/// </summary>
internal sealed class WaveTable
{
    public const int Size = 4096;

    // One cycle plus the first entry again, so reading between the last two entries needs no wrap.
    private readonly double[] _values;

    private WaveTable(double[] values) => _values = values;

    public static WaveTable Sine { get; } = new([.. Enumerable.Range(0, Size + 1).Select(i => Math.Sin(2 * Math.PI * i / Size))]);

    /// <summary>A table holding harmonic n + 1 at <c>amplitudes[n]</c>, all starting in sine phase.</summary>
    public static WaveTable FromHarmonics(IReadOnlyList<double> amplitudes)
    {
        var values = new double[Size + 1];
        for (var harmonic = 1; harmonic <= amplitudes.Count; harmonic++)
        {
            var amplitude = amplitudes[harmonic - 1];
            for (var i = 0; i < Size; i++)
            {
                values[i] += amplitude * Sine._values[i * harmonic % Size];
            }
        }

        values[Size] = values[0];
        return new WaveTable(values);
    }

    /// <summary>The wave at a phase in cycles; any value, including negative ones.</summary>
    public double At(double phase)
    {
        var whole = (long)phase;
        return Read(phase - (phase < whole ? whole - 1 : whole));
    }

    /// <summary>The wave at <paramref name="phase"/> (from 0 to 1), then moves the phase on by one sample.</summary>
    public double Next(ref double phase, double increment)
    {
        var value = Read(phase);
        phase += increment;
        if (phase >= 1)
        {
            phase -= 1;
        }

        return value;
    }

    private double Read(double phase)
    {
        var position = phase * Size;
        var index = (int)position;
        var below = _values[index];
        return below + (_values[index + 1] - below) * (position - index);
    }
}
