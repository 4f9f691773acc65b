using Tidewing.Game.Sound.Instruments;

namespace Tidewing.Game.Sound.Music;

/// <summary>One player in the band: an instrument, its level in the mix, how much of it goes to the room, and its notes.</summary>
internal sealed class Part(IInstrument instrument, float gain, float reverbSend)
{
    private readonly List<NoteEvent> _notes = [];

    public IInstrument Instrument { get; } = instrument;

    public float Gain { get; } = gain;

    public float ReverbSend { get; } = reverbSend;

    public IReadOnlyList<NoteEvent> Notes => _notes;

    public void Add(double beat, double beats, int midi, float velocity = 1f) =>
        _notes.Add(new NoteEvent(beat, beats, midi, velocity));

    public void AddChord(double beat, double beats, IEnumerable<int> midiNotes, float velocity = 1f)
    {
        foreach (var midi in midiNotes)
        {
            Add(beat, beats, midi, velocity);
        }
    }
}
