using Tidewing.Game.Sound.Synthesis;

namespace Tidewing.Game.Sound.Instruments;

/// <summary>
/// A steel pan note: the octave and the twelfth above the fundamental are tuned in as a pan's are, and the octave
/// swells in a few milliseconds after the strike, which gives the pan its bright "wah".
/// </summary>
internal sealed class SteelDrum : IInstrument
{
    private const double SwellSeconds = 0.018;

    public void Play(MixBuffer target, double startSeconds, double frequency, double lengthSeconds, float velocity)
    {
        var ring = Math.Clamp(0.7 * Math.Sqrt(300 / frequency), 0.25, 1.0);
        var start = target.IndexAt(startSeconds);
        var count = target.Room(start, ring * 5);
        var rate = target.SampleRate;
        var fundamental = new DecayingPartial(frequency, 1.0, ring, rate);
        var octave = new DecayingPartial(frequency * 2.005, 0.75, ring * 0.7, rate);
        var twelfth = new DecayingPartial(frequency * 2.995, 0.35, ring * 0.4, rate);
        var sparkle = new DecayingPartial(frequency * 4.02, 0.12, ring * 0.2, rate);
        var swell = SwellSeconds * rate;
        for (var i = 0; i < count; i++)
        {
            var onset = Math.Min(1, i / 60.0);
            var bloom = Math.Min(1, i / swell);
            var value = fundamental.Next() + octave.Next() * bloom + twelfth.Next() * bloom + sparkle.Next();
            target.Add(start + i, (float)(value * onset * velocity * 0.4));
        }
    }
}
