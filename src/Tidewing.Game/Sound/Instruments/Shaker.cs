/*
 * Each note runs the instrument's one noise stream through its own new filter, under a short
 * fade-in and a decay set by the constructor, not by the held length.
 */
using Tidewing.Game.Sound.Synthesis;

namespace Tidewing.Game.Sound.Instruments;

/// <summary>A shaker or soft hi-hat: a short breath of band-passed noise around <c>frequency</c>.</summary>
internal sealed class Shaker(uint seed, double decaySeconds = 0.035) : IInstrument
{
    private readonly NoiseGenerator _noise = new(seed);

    public void Play(MixBuffer target, double startSeconds, double frequency, double lengthSeconds, float velocity)
    {
        var start = target.IndexAt(startSeconds);
        var count = target.Room(start, decaySeconds * 6);
        var rate = target.SampleRate;
        var filter = new StateVariableFilter(rate, FilterResponse.BandPass, frequency, 1.2);
        var levelDecay = Envelope.DecayFactor(decaySeconds, rate);
        var attack = 0.006 * rate;
        var level = 1.0;
        for (var i = 0; i < count; i++)
        {
            // The decay already runs during this 6 ms ramp, so the peak stays below full level. At
            // 44100 Hz the ramp spans about 265 samples.
            var onset = Math.Min(1, i / attack);
            target.Add(start + i, (float)(filter.Process(_noise.Next()) * level * onset * velocity * 0.5));
            level *= levelDecay;
        }
    }
}
