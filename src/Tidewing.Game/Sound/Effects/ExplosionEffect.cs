/*
 * Synthesises the explosion clip by summing layers into one MixBuffer. AddBurst and AddBoom add
 * their sound to the samples, and AddRoom must follow them because it feeds the finished mixture
 * through a reverb. Mastering then produces the clip's samples before the buffer is disposed.
 */
using Tidewing.Engine.Audio;
using Tidewing.Game.Sound.Synthesis;

namespace Tidewing.Game.Sound.Effects;

/// <summary>
/// Planes meeting in the air: a warm, cushioned pop rather than a war sound. Filtered noise whose brightness closes
/// down as it fades, a low boom dropping in pitch under it, and a little room so it blooms instead of stopping.
/// </summary>
internal static class ExplosionEffect
{
    private const double LengthSeconds = 1.2;
    private const int RetuneInterval = 16;

    public static AudioClip Create(int sampleRate)
    {
        using var buffer = MixBuffer.ForSeconds(sampleRate, LengthSeconds);
        AddBurst(buffer);
        AddBoom(buffer);
        AddRoom(buffer);
        return new AudioClip("explosion", sampleRate, Mastering.Finish(buffer, 0.002, 0.35, 1.4));
    }

    private static void AddBurst(MixBuffer buffer)
    {
        var rate = buffer.SampleRate;
        var noise = new NoiseGenerator(1234);
        var warmth = new StateVariableFilter(rate, FilterResponse.LowPass, 2600, 0.8);
        var softener = new OnePoleLowPass(rate, 3500);
        var rumble = new OnePoleLowPass(rate, 160);
        for (var i = 0; i < buffer.Length; i++)
        {
            var time = i / (double)rate;
            if (i % RetuneInterval == 0)
            {
                // The cutoff falls from 2620 at the start to about 1103 after 0.18 s and settles
                // towards 220. It is updated once every 16 samples.
                warmth.Tune(220 + 2400 * Math.Exp(-time / 0.18), 0.8);
            }

            // One noise value feeds both the crack and the tail, so the two layers stay related.
            var white = noise.Next();
            // Ramps from 0 to 1 over 4 ms, so the burst does not begin with a click.
            var onset = Math.Min(1, time / 0.004);
            var crack = softener.Process(warmth.Process(white)) * Math.Exp(-time / 0.22);
            var tail = rumble.Process(white) * 3.5 * Math.Exp(-time / 0.45);
            buffer.Samples[i] += (float)((crack + tail) * onset);
        }
    }

    private static void AddBoom(MixBuffer buffer)
    {
        var rate = buffer.SampleRate;
        var phase = 0.0;
        for (var i = 0; i < buffer.Length; i++)
        {
            var time = i / (double)rate;
            // Pitch drops from 98 Hz to about 60 Hz after 0.12 s, heading for 38.
            var pitch = 38 + 60 * Math.Exp(-time / 0.12);
            var onset = Math.Min(1, time / 0.003);
            buffer.Samples[i] += (float)(Oscillator.Sine(phase) * Math.Exp(-time / 0.32) * onset * 0.9);
            // Phase is accumulated step by step, so the falling pitch bends the wave without
            // jumps.
            phase = Oscillator.Advance(phase, Oscillator.Increment(pitch, rate));
        }
    }

    private static void AddRoom(MixBuffer buffer)
    {
        var room = new Reverb(buffer.SampleRate, 0.5, 0.6);
        for (var i = 0; i < buffer.Length; i++)
        {
            // Adds half the reverb's output on top of the dry sample, which is read before it is
            // overwritten.
            buffer.Samples[i] += room.Process(buffer.Samples[i]) * 0.5f;
        }
    }
}
