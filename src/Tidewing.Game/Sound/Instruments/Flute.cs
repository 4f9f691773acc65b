using Tidewing.Game.Sound.Synthesis;

namespace Tidewing.Game.Sound.Instruments;

/// <summary>
/// A breathy, soft lead: a near-sine voice with a touch of second harmonic, vibrato that arrives once the note has
/// settled, and a little band-passed breath riding on top.
/// </summary>
internal sealed class Flute(uint seed) : IInstrument
{
    private const double VibratoHertz = 5.2;
    private const double VibratoDepth = 0.004;

    private readonly NoiseGenerator _breath = new(seed);

    public void Play(MixBuffer target, double startSeconds, double frequency, double lengthSeconds, float velocity)
    {
        var envelope = new Envelope(0.07, 0.2, 0.85, 0.18);
        var start = target.IndexAt(startSeconds);
        var count = target.Room(start, envelope.Length(lengthSeconds));
        var rate = target.SampleRate;
        var breathFilter = new StateVariableFilter(rate, FilterResponse.BandPass, frequency * 2, 4);
        var breathSoftener = new OnePoleLowPass(rate, 2500);
        var phase = 0.0;
        var vibratoPhase = 0.0;
        var vibratoIncrement = Oscillator.Increment(VibratoHertz, rate);
        for (var i = 0; i < count; i++)
        {
            var time = i / (double)rate;
            var vibratoAmount = Math.Clamp((time - 0.25) / 0.4, 0, 1) * VibratoDepth;
            var bend = 1 + vibratoAmount * Oscillator.Sine(vibratoPhase);
            var voice = Oscillator.Sine(phase) + 0.18 * Oscillator.Sine(2 * phase) + 0.04 * Oscillator.Sine(3 * phase);
            var breath = breathSoftener.Process(breathFilter.Process(_breath.Next())) * BreathLevel(time);
            var level = envelope.At(time, lengthSeconds) * velocity * 0.35;
            target.Add(start + i, (float)((voice + breath) * level));
            phase = Oscillator.Advance(phase, Oscillator.Increment(frequency * bend, rate));
            vibratoPhase = Oscillator.Advance(vibratoPhase, vibratoIncrement);
        }
    }

    // A puff of air as the note speaks, settling to a faint hiss under the tone.
    private static double BreathLevel(double time) => 0.02 + 0.1 * Math.Exp(-time / 0.06);
}
