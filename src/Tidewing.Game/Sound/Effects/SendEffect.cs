using Tidewing.Engine.Audio;
using Tidewing.Game.Sound.Synthesis;

namespace Tidewing.Game.Sound.Effects;

/// <summary>
/// Ordering an attack: a rush of air whose band climbs as the planes take off, with a bright tone gliding up a
/// fifth on top so it reads as "go!" rather than wind.
/// </summary>
internal static class SendEffect
{
    private const double LengthSeconds = 0.5;
    private const double LowestWhoosh = 450;
    private const double HighestWhoosh = 5200;
    private const double ToneFrom = 880; // A5
    private const double ToneTo = 1318.5; // E6, a fifth up
    private const int RetuneInterval = 16;

    public static AudioClip Create(int sampleRate)
    {
        using var buffer = MixBuffer.ForSeconds(sampleRate, LengthSeconds);
        var noise = new NoiseGenerator(41);
        var air = new StateVariableFilter(sampleRate, FilterResponse.BandPass, LowestWhoosh, 1.4);
        var phase = 0.0;
        for (var i = 0; i < buffer.Length; i++)
        {
            var progress = i / (double)buffer.Length;
            if (i % RetuneInterval == 0)
            {
                air.Tune(LowestWhoosh * Math.Pow(HighestWhoosh / LowestWhoosh, progress), 1.4);
            }

            var whoosh = air.Process(noise.Next()) * WhooshLevel(progress);
            var glide = Math.Min(1, progress / 0.6);
            var frequency = ToneFrom * Math.Pow(ToneTo / ToneFrom, glide * glide * (3 - 2 * glide));
            var tone = (Oscillator.Sine(phase) + 0.25 * Oscillator.Sine(2 * phase)) * ToneLevel(progress);
            phase = Oscillator.Advance(phase, Oscillator.Increment(frequency, sampleRate));
            buffer.Samples[i] = (float)(whoosh * 1.6 + tone * 0.45);
        }

        return new AudioClip("send", sampleRate, Mastering.Finish(buffer, 0.004, 0.05, 0));
    }

    // Starts already audible so the click of the button and the sound arrive together, swells, then thins away.
    private static double WhooshLevel(double progress) => (0.35 + 0.65 * Math.Sin(Math.PI * Math.Min(1, progress * 1.05)));

    private static double ToneLevel(double progress) =>
        Math.Min(1, progress / 0.06) * Math.Exp(-Math.Max(0, progress - 0.35) / 0.15);
}
