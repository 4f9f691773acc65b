namespace Tidewing.Game.Sound.Synthesis;

/// <summary>
/// Waveforms read at a phase from 0 to 1. The saw and square are band-limited with a polynomial step so bright
/// notes high up the keyboard don't fold back into harsh whistles.
/// </summary>
internal static class Oscillator
{
    private const double TwoPi = Math.PI * 2;

    public static double Sine(double phase) => Math.Sin(TwoPi * phase);

    public static double Triangle(double phase) => 1 - 4 * Math.Abs(phase - 0.5);

    public static double Saw(double phase, double increment) => 2 * phase - 1 - PolyBlep(phase, increment);

    public static double Square(double phase, double increment)
    {
        var naive = phase < 0.5 ? 1.0 : -1.0;
        return naive + PolyBlep(phase, increment) - PolyBlep(Wrap(phase + 0.5), increment);
    }

    /// <summary>The phase step per sample for a tone of <paramref name="frequency"/> hertz.</summary>
    public static double Increment(double frequency, int sampleRate) => frequency / sampleRate;

    public static double Advance(double phase, double increment) => Wrap(phase + increment);

    private static double Wrap(double phase) => phase - Math.Floor(phase);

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
