using Tidewing.Game.Sound.Synthesis;

namespace Tidewing.Game.Sound.Instruments;

/// <summary>
/// A rounded kick drum: a sine that drops quickly from a knock to <c>frequency</c>, felt more than heard, with no
/// click, to keep the mood soft.
/// </summary>
internal sealed class SoftKick(double decaySeconds = 0.16) : IInstrument
{
    private const double KnockSeconds = 0.025;
    private const double KnockDepth = 2;

    public void Play(MixBuffer target, double startSeconds, double frequency, double lengthSeconds, float velocity)
    {
        var start = target.IndexAt(startSeconds);
        var count = target.Room(start, decaySeconds * 6);
        var rate = target.SampleRate;
        var levelDecay = Envelope.DecayFactor(decaySeconds, rate);
        var knockDecay = Envelope.DecayFactor(KnockSeconds, rate);
        var baseIncrement = Oscillator.Increment(frequency, rate);
        var knock = KnockDepth;
        var phase = 0.0;
        var level = velocity * 0.8;
        for (var i = 0; i < count; i++)
        {
            var onset = Math.Min(1, i / 40.0);
            target.Add(start + i, (float)(Oscillator.Sine(phase) * level * onset));
            phase = Oscillator.Advance(phase, baseIncrement * (1 + knock));
            level *= levelDecay;
            knock *= knockDecay;
        }
    }
}
