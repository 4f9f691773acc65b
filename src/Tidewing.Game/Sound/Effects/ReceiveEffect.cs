using Tidewing.Engine.Audio;
using Tidewing.Game.Sound.Instruments;
using Tidewing.Game.Sound.Synthesis;

namespace Tidewing.Game.Sound.Effects;

/// <summary>
/// A plane landing on an island: a soft padded thud, like touching down on sand, and a low wooden tone that says
/// "arrived" without demanding attention, since many planes land at once.
/// </summary>
internal static class ReceiveEffect
{
    private const double LengthSeconds = 0.4;

    public static AudioClip Create(int sampleRate)
    {
        using var buffer = MixBuffer.ForSeconds(sampleRate, LengthSeconds);
        new SoftKick(0.07).Play(buffer, 0, 75, LengthSeconds, 1f);
        AddSandyThump(buffer);
        var tone = new Marimba(ringScale: 0.3);
        tone.Play(buffer, 0.008, 196.0, LengthSeconds, 0.9f); // G3
        tone.Play(buffer, 0.008, 293.7, LengthSeconds, 0.45f); // D4, the fifth above
        return new AudioClip("receive", sampleRate, Mastering.Finish(buffer, 0.001, 0.12, 0.8));
    }

    private static void AddSandyThump(MixBuffer buffer)
    {
        var noise = new NoiseGenerator(73);
        var muffle = new StateVariableFilter(buffer.SampleRate, FilterResponse.LowPass, 500, 0.7);
        var decay = Envelope.DecayFactor(0.018, buffer.SampleRate);
        var level = 0.5;
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer.Samples[i] += (float)(muffle.Process(noise.Next()) * level);
            level *= decay;
        }
    }
}
