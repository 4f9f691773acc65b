using Tidewing.Game.Sound.Synthesis;

namespace Tidewing.Game.Sound.Instruments;

/// <summary>
/// A warm synth pad: three slightly detuned copies of a softened sawtooth, so the chord shimmers, with a slow
/// swell in and a long release so chord changes overlap softly. The sawtooth is built from harmonics already
/// rolled off above the cutoff, as if through a gentle low-pass, one table per pitch.
/// </summary>
internal sealed class SoftPad(double attackSeconds, double releaseSeconds, double brightness) : IInstrument
{
    private const double DetuneCents = 7;
    private const int EnvelopeStep = 32;

    private readonly Dictionary<double, WaveTable> _tables = [];

    public void Play(MixBuffer target, double startSeconds, double frequency, double lengthSeconds, float velocity)
    {
        var envelope = new Envelope(attackSeconds, 0.6, 0.8, releaseSeconds);
        var start = target.IndexAt(startSeconds);
        var count = target.Room(start, envelope.Length(lengthSeconds));
        var rate = target.SampleRate;
        var table = TableFor(frequency, rate);
        var detune = Math.Pow(2, DetuneCents / 1200);
        var centre = Oscillator.Increment(frequency, rate);
        var (flat, sharp) = (centre / detune, centre * detune);
        double centrePhase = 0, flatPhase = 0.33, sharpPhase = 0.67;
        var loudness = velocity * 0.2;
        for (var block = 0; block < count; block += EnvelopeStep)
        {
            // The envelope moves slowly, so it is worked out once a block and drawn as a line across it.
            var from = envelope.At(block / (double)rate, lengthSeconds) * loudness;
            var to = envelope.At((block + EnvelopeStep) / (double)rate, lengthSeconds) * loudness;
            var slope = (to - from) / EnvelopeStep;
            var end = Math.Min(count, block + EnvelopeStep);
            for (var i = block; i < end; i++)
            {
                var value = table.Next(ref centrePhase, centre) + table.Next(ref flatPhase, flat) + table.Next(ref sharpPhase, sharp);
                target.Add(start + i, (float)(value * (from + slope * (i - block))));
            }
        }
    }

    private WaveTable TableFor(double frequency, int sampleRate)
    {
        if (!_tables.TryGetValue(frequency, out var table))
        {
            var cutoff = Math.Min(frequency * 2.5 + 500, 5000) * brightness;
            var highest = (int)Math.Min(cutoff * 4, sampleRate * 0.4) / (int)Math.Max(1, frequency);
            var amplitudes = Enumerable.Range(1, Math.Max(1, highest))
                .Select(harmonic => 2 / (Math.PI * harmonic) / Math.Sqrt(1 + Math.Pow(harmonic * frequency / cutoff, 4)));
            table = WaveTable.FromHarmonics([.. amplitudes]);
            _tables[frequency] = table;
        }

        return table;
    }
}
