/*
 * Adds band-passed noise to the mix, shaped by Level; the held length is ignored, so the tail
 * always asks for the same 0.45 seconds.
 */
using Tidewing.Game.Sound.Synthesis;

namespace Tidewing.Game.Sound.Instruments;

/// <summary>A soft hand clap: a few quick bursts of band-passed noise, as several hands never meet at once.</summary>
internal sealed class Clap(uint seed) : IInstrument
{
    private static readonly double[] _burstSeconds = [0, 0.009, 0.019];

    /// <summary>
    /// Carries on from note to note, so repeated claps differ and the order of Play calls affects
    /// the samples.
    /// </summary>
    private readonly NoiseGenerator _noise = new(seed);

    public void Play(MixBuffer target, double startSeconds, double frequency, double lengthSeconds, float velocity)
    {
        var start = target.IndexAt(startSeconds);
        var count = target.Room(start, 0.45);
        var rate = target.SampleRate;
        var filter = new StateVariableFilter(rate, FilterResponse.BandPass, frequency, 1.1);
        for (var i = 0; i < count; i++)
        {
            var level = Level(i / (double)rate);
            target.Add(start + i, (float)(filter.Process(_noise.Next()) * level * velocity * 0.9));
        }
    }

    private static double Level(double time)
    {
        var level = 0.0;
        foreach (var burst in _burstSeconds)
        {
            var since = time - burst;
            if (since >= 0)
            {
                // Taking the loudest burst instead of the sum keeps the level within 1. At 0.009 s
                // the first has fallen to exp(-1.5), about 0.22, and the second jumps back to 1.
                level = Math.Max(level, Math.Exp(-since / (burst == _burstSeconds[^1] ? 0.07 : 0.006)));
            }
        }

        return level;
    }
}
