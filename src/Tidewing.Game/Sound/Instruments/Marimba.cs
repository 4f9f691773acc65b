using Tidewing.Game.Sound.Synthesis;

namespace Tidewing.Game.Sound.Instruments;

/// <summary>
/// A wooden bar struck with a soft mallet: the fundamental rings, the bar's tuned overtone near four times the
/// pitch gives the woody knock and fades fast, and low bars ring longer than high ones.
/// </summary>
internal sealed class Marimba(double ringScale = 1.0) : IInstrument
{
    private const double OvertoneRatio = 3.93;
    private const double HighOvertoneRatio = 9.2;
    private const double AttackSeconds = 0.002;

    public void Play(MixBuffer target, double startSeconds, double frequency, double lengthSeconds, float velocity)
    {
        var ring = Math.Clamp(0.55 * Math.Sqrt(220 / frequency), 0.12, 1.1) * ringScale;
        var start = target.IndexAt(startSeconds);
        var count = target.Room(start, ring * 6);
        var rate = target.SampleRate;
        var fundamental = new DecayingPartial(frequency, 1.0, ring, rate);
        var overtone = new DecayingPartial(frequency * OvertoneRatio, 0.3, ring * 0.18, rate);
        var high = new DecayingPartial(frequency * HighOvertoneRatio, 0.06, ring * 0.05, rate);
        var attack = AttackSeconds * rate;
        for (var i = 0; i < count; i++)
        {
            var onset = Math.Min(1, i / attack);
            var value = fundamental.Next() + overtone.Next() + high.Next();
            target.Add(start + i, (float)(value * onset * velocity * 0.5));
        }
    }
}
