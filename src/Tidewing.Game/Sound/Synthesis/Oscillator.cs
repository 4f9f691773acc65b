namespace Tidewing.Game.Sound.Synthesis;

/// <summary>
/// Waveforms read at a phase in cycles. The saw is band-limited with a polynomial step at its jump, so bright
/// notes don't fold back into harsh whistles.
/// </summary>
internal static class Oscillator
{
    /// <summary>
    /// Sine of a phase in cycles, any value (frequency modulation pushes it past 0 and 1). It reads a table, within
    /// a millionth of the true sine and much cheaper than <see cref="Math.Sin"/>, since a track asks for millions.
    /// </summary>
    public static double Sine(double phase) => WaveTable.Sine.At(phase);

    /// <summary>A sawtooth from -1 to 1 at a phase from 0 to 1, for a tone stepping <paramref name="increment"/> a sample.</summary>
    public static double Saw(double phase, double increment) => 2 * phase - 1 - PolyBlep(phase, increment);

    /// <summary>The phase step per sample for a tone of <paramref name="frequency"/> hertz.</summary>
    public static double Increment(double frequency, int sampleRate) => frequency / sampleRate;

    /// <summary>The next phase; steps are always under a whole cycle, so one subtraction wraps it.</summary>
    public static double Advance(double phase, double increment)
    {
        var next = phase + increment;
        return next >= 1 ? next - 1 : next;
    }

    private static double PolyBlep(double phase, double increment)
    {
        if (phase < increment)
        {
            var t = phase / increment;
            return t + t - t * t - 1;
        }

        if (phase > 1 - increment)
        {
            var t = (phase - 1) / increment;
            return t * t + t + t + 1;
        }

        return 0;
    }
}
