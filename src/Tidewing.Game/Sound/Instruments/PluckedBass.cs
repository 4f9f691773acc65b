/*
 * Play mixes a filtered saw with a plain sine at the same pitch, sample by sample, then scales
 * both by a running decay and by Gate, which fades the note in and out. Phases, filter and level
 * are local to each call, so notes share no state.
 */
using Tidewing.Game.Sound.Synthesis;

namespace Tidewing.Game.Sound.Instruments;

/// <summary>
/// A round, bouncy synth bass: a saw through a resonant low-pass that snaps shut after each pluck, over a sine at
/// the fundamental that gives it weight.
/// </summary>
internal sealed class PluckedBass(double snap = 1.0) : IInstrument
{
    private const int FilterUpdateInterval = 16;
    private const double ReleaseSeconds = 0.06;

    public void Play(MixBuffer target, double startSeconds, double frequency, double lengthSeconds, float velocity)
    {
        var start = target.IndexAt(startSeconds);
        var count = target.Room(start, lengthSeconds + ReleaseSeconds);
        var rate = target.SampleRate;
        var increment = Oscillator.Increment(frequency, rate);
        var filter = new StateVariableFilter(rate, FilterResponse.LowPass, frequency * 8, 1.3);
        var sawPhase = 0.0;
        var sinePhase = 0.0;
        var level = 1.0;
        var levelDecay = Envelope.DecayFactor(0.5, rate);
        for (var i = 0; i < count; i++)
        {
            var time = i / (double)rate;
            if (i % FilterUpdateInterval == 0)
            {
                // At full velocity the cutoff starts at 11.5 times the pitch and sinks towards 1.5
                // times, so 110 Hz goes from 1265 Hz towards 165 Hz. Softer notes open less, and a
                // larger snap closes more slowly.
                var sweep = Math.Exp(-time / (0.09 * snap));
                filter.Tune(frequency * (1.5 + 10 * sweep * velocity), 1.3);
            }

            var saw = filter.Process((float)Oscillator.Saw(sawPhase, increment));
            var body = Oscillator.Sine(sinePhase) * 0.8;
            sawPhase = Oscillator.Advance(sawPhase, increment);
            sinePhase = Oscillator.Advance(sinePhase, increment);
            var gate = Gate(time, lengthSeconds);
            target.Add(start + i, (float)((saw * 0.6 + body) * level * gate * velocity * 0.45));
            level *= levelDecay;
        }
    }

    private static double Gate(double time, double lengthSeconds)
    {
        var onset = Math.Min(1, time / 0.003);
        // The line reaches zero exactly ReleaseSeconds after the hold, matching the extra room
        // Play asks for: 0.03 s past the hold gives 0.5.
        var release = time < lengthSeconds ? 1 : Math.Max(0, 1 - (time - lengthSeconds) / ReleaseSeconds);
        return onset * release;
    }
}
