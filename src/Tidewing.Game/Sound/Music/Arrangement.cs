using Tidewing.Engine.Audio;
using Tidewing.Game.Sound.Instruments;
using Tidewing.Game.Sound.Synthesis;

namespace Tidewing.Game.Sound.Music;

/// <summary>
/// A whole piece: tempo, parts and the room they play in. Rendering plays every note into the mix, adds the reverb
/// tail, and masters the result into a clip. Notes are nudged a few milliseconds by a seeded random so the band
/// sounds played rather than stamped, and the same every run.
/// </summary>
internal sealed class Arrangement(double beatsPerMinute, int beatsPerBar, int seed)
{
    private const double TimingSpreadSeconds = 0.004;
    private const double VelocitySpread = 0.08;

    private readonly List<Part> _parts = [];

    public double SecondsPerBeat { get; } = 60 / beatsPerMinute;

    public int BeatsPerBar { get; } = beatsPerBar;

    public double RoomSize { get; init; } = 0.6;

    public double RoomDamping { get; init; } = 0.45;

    public float ReverbLevel { get; init; } = 0.9f;

    /// <summary>How hard the master bus leans on its soft limiter; a little keeps the drums from setting the level.</summary>
    public double Drive { get; init; } = 1.2;

    public Part AddPart(IInstrument instrument, float gain, float reverbSend)
    {
        var part = new Part(instrument, gain, reverbSend);
        _parts.Add(part);
        return part;
    }

    /// <summary>
    /// Renders the piece; <paramref name="endBeat"/> is where the last chord is struck, and it rings for
    /// <paramref name="ringSeconds"/> while the track fades to its end.
    /// </summary>
    public AudioClip Render(string name, int sampleRate, double endBeat, double ringSeconds)
    {
        // Two buses are all a piece needs: each part plays straight into the mix and the room's send at its own
        // levels, and the room is rendered into the mix a block at a time. The send is freed before the finished
        // samples are made, so a track never holds more than two buses at once.
        var length = endBeat * SecondsPerBeat + ringSeconds;
        using var mix = MixBuffer.ForSeconds(sampleRate, length);
        using (var send = MixBuffer.ForSeconds(sampleRate, length))
        {
            var random = new Random(seed);
            foreach (var part in _parts)
            {
                mix.Route(part.Gain, send, part.Gain * part.ReverbSend);
                PlayPart(part, mix, random);
            }

            mix.Route(1f);
            new Reverb(sampleRate, RoomSize, RoomDamping).Render(send, mix, ReverbLevel);
        }

        return new AudioClip(name, sampleRate, Mastering.TrimSilentTail(Mastering.Finish(mix, 0.01, ringSeconds * 0.6, Drive), sampleRate));
    }

    private void PlayPart(Part part, MixBuffer target, Random random)
    {
        foreach (var note in part.Notes)
        {
            var start = note.Beat * SecondsPerBeat + (random.NextDouble() * 2 - 1) * TimingSpreadSeconds;
            var velocity = note.Velocity * (float)(1 - random.NextDouble() * VelocitySpread);
            part.Instrument.Play(target, Math.Max(0, start), Note.Frequency(note.Midi), note.Beats * SecondsPerBeat, velocity);
        }
    }
}
