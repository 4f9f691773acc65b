using Tidewing.Engine.Audio;
using Tidewing.Game.Sound.Instruments;
using Tidewing.Game.Sound.Music;
using Tidewing.Game.Sound.Synthesis;

namespace Tidewing.Game.Sound.Effects;

/// <summary>
/// A plane winning a bonus: a quick, bright major arpeggio of glassy chimes climbing two octaves, the top note left
/// to ring with a sparkle of echo, the sound of something good happening.
/// </summary>
internal static class PowerUpEffect
{
    private const double LengthSeconds = 0.85;
    private const double NoteSpacingSeconds = 0.07;
    private static readonly string[] _arpeggio = ["G5", "B5", "D6", "G6", "B6"];

    public static AudioClip Create(int sampleRate)
    {
        using var buffer = MixBuffer.ForSeconds(sampleRate, LengthSeconds);
        var chime = new Bell(modulatorRatio: 2, brightness: 1.1, ringSeconds: 0.16);
        var lastChime = new Bell(modulatorRatio: 2, brightness: 1.3, ringSeconds: 0.32);
        var body = new Kalimba();
        for (var i = 0; i < _arpeggio.Length; i++)
        {
            var isLast = i == _arpeggio.Length - 1;
            var frequency = Note.Frequency(Note.Midi(_arpeggio[i]));
            var start = i * NoteSpacingSeconds;
            (isLast ? lastChime : chime).Play(buffer, start, frequency, 0.2, isLast ? 1f : 0.8f);
            body.Play(buffer, start, frequency / 2, 0.2, 0.35f);
        }

        new Echo(sampleRate, 0.11, 0.35, 0.4).ApplyTo(buffer);
        return new AudioClip("powerup", sampleRate, Mastering.Finish(buffer, 0, 0.2, 0));
    }
}
