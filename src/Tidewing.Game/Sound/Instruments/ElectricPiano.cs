using Tidewing.Game.Sound.Synthesis;

namespace Tidewing.Game.Sound.Instruments;

/// <summary>
/// A mellow electric piano: a one-to-one frequency modulation gives the bark of a hard key and fades to a near-pure
/// tone, with a faint tine ping on top; the note decays while held and falls away when the key is let go.
/// </summary>
internal sealed class ElectricPiano : IInstrument
{
    private const double ReleaseSeconds = 0.35;

    public void Play(MixBuffer target, double startSeconds, double frequency, double lengthSeconds, float velocity)
    {
        var start = target.IndexAt(startSeconds);
        var count = target.Room(start, lengthSeconds + ReleaseSeconds);
        var rate = target.SampleRate;
        var increment = Oscillator.Increment(frequency, rate);
        var levelDecay = Envelope.DecayFactor(Math.Clamp(2.2 * Math.Sqrt(200 / frequency), 0.8, 3.0), rate);
        var depthDecay = Envelope.DecayFactor(0.25, rate);
        var ping = new DecayingPartial(frequency * 7, 0.05 * velocity, 0.05, rate);
        var phase = 0.0;
        var level = 1.0;
        var depth = 0.6 + 0.9 * velocity;
        for (var i = 0; i < count; i++)
        {
            var time = i / (double)rate;
            var release = time < lengthSeconds ? 1 : Math.Max(0, 1 - (time - lengthSeconds) / ReleaseSeconds);
            var onset = Math.Min(1, i / 50.0);
            var value = Oscillator.Sine(phase + depth * Oscillator.Sine(phase) / (2 * Math.PI)) + ping.Next();
            target.Add(start + i, (float)(value * level * release * onset * velocity * 0.3));
            phase = Oscillator.Advance(phase, increment);
            level *= levelDecay;
            depth *= depthDecay;
        }
    }
}
