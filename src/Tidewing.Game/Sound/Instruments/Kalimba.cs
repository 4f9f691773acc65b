using Tidewing.Game.Sound.Synthesis;

namespace Tidewing.Game.Sound.Instruments;

/// <summary>
/// A thumb piano: a metal tine's pure tone over a wooden box, with the tine's high, out-of-tune overtone giving a
/// short plucked click at the start.
/// </summary>
internal sealed class Kalimba : IInstrument
{
    public void Play(MixBuffer target, double startSeconds, double frequency, double lengthSeconds, float velocity)
    {
        var ring = Math.Clamp(0.45 * Math.Sqrt(400 / frequency), 0.15, 0.8);
        var start = target.IndexAt(startSeconds);
        var count = target.Room(start, ring * 5);
        var rate = target.SampleRate;
        var tine = new DecayingPartial(frequency, 1.0, ring, rate);
        var box = new DecayingPartial(frequency * 2, 0.2, ring * 0.5, rate);
        var click = new DecayingPartial(frequency * 5.9, 0.35, 0.012, rate);
        for (var i = 0; i < count; i++)
        {
            var onset = Math.Min(1, i / 30.0);
            var value = tine.Next() + box.Next() + click.Next();
            target.Add(start + i, (float)(value * onset * velocity * 0.45));
        }
    }
}
