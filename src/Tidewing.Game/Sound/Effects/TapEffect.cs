using Tidewing.Engine.Audio;
using Tidewing.Game.Sound.Instruments;
using Tidewing.Game.Sound.Synthesis;

namespace Tidewing.Game.Sound.Effects;

/// <summary>
/// Selecting an island: a short glassy-wooden pluck. It is heard dozens of times a minute, so it is quiet in
/// character, high enough to cut through the music and gone before the next tap.
/// </summary>
internal static class TapEffect
{
    private const double LengthSeconds = 0.12;
    private const double Pitch = 1318.5; // E6

    public static AudioClip Create(int sampleRate)
    {
        using var buffer = MixBuffer.ForSeconds(sampleRate, LengthSeconds);
        var glass = new DecayingPartial(Pitch, 1.0, 0.032, sampleRate);
        var body = new DecayingPartial(Pitch / 2, 0.55, 0.024, sampleRate);
        var knock = new DecayingPartial(Pitch * 2.76, 0.25, 0.006, sampleRate);
        var mallet = new NoiseGenerator(17);
        var malletTone = new OnePoleLowPass(sampleRate, 2500);
        for (var i = 0; i < buffer.Length; i++)
        {
            var onset = Math.Min(1, i / 30.0);
            var click = malletTone.Process(mallet.Next()) * Math.Exp(-i / (0.002 * sampleRate));
            buffer.Samples[i] = (float)((glass.Next() + body.Next() + knock.Next()) * onset + click * 0.5);
        }

        return new AudioClip("tap", sampleRate, Mastering.Finish(buffer, 0, 0.03, 0));
    }
}
