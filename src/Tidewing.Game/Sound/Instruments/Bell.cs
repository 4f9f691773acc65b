using Tidewing.Game.Sound.Synthesis;

namespace Tidewing.Game.Sound.Instruments;

/// <summary>
/// A frequency-modulated chime. The modulator's ratio sets the character (whole numbers are glassy, 3.5 is a church
/// bell), and its depth falls faster than the volume so each note starts bright and rings out pure.
/// </summary>
internal sealed class Bell(double modulatorRatio, double brightness, double ringSeconds) : IInstrument
{
    public void Play(MixBuffer target, double startSeconds, double frequency, double lengthSeconds, float velocity)
    {
        var start = target.IndexAt(startSeconds);
        var count = target.Room(start, ringSeconds * 5);
        var rate = target.SampleRate;
        var carrierIncrement = Oscillator.Increment(frequency, rate);
        var modulatorIncrement = Oscillator.Increment(frequency * modulatorRatio, rate);
        var levelDecay = Envelope.DecayFactor(ringSeconds, rate);
        var depthDecay = Envelope.DecayFactor(ringSeconds * 0.25, rate);
        var carrier = 0.0;
        var modulator = 0.0;
        var level = 1.0;
        var depth = brightness;
        for (var i = 0; i < count; i++)
        {
            var onset = Math.Min(1, i / 40.0);
            var value = Oscillator.Sine(carrier + depth * Oscillator.Sine(modulator) / (2 * Math.PI));
            target.Add(start + i, (float)(value * level * onset * velocity * 0.35));
            carrier = Oscillator.Advance(carrier, carrierIncrement);
            modulator = Oscillator.Advance(modulator, modulatorIncrement);
            level *= levelDecay;
            depth = 0.15 * brightness + (depth - 0.15 * brightness) * depthDecay;
        }
    }
}
