namespace Tidewing.Game.Sound.Music;

/// <summary>The ways the tracks' players accompany a chord: held, broken into an arpeggio, or a bar-long groove.</summary>
internal static class Patterns
{
    /// <summary>
    /// Holds each chord for its bar, voiced from <paramref name="octave"/>. A note that the next chord shares is
    /// held over rather than struck again, as a keyboard player would, so the pad flows from chord to chord.
    /// </summary>
    public static void Held(Part part, PlacedSection placed, int beatsPerBar, int octave, float velocity)
    {
        var chords = placed.Section.Chords;
        var sounding = new List<(int Midi, double Start)>();
        for (var bar = 0; bar < chords.Count; bar++)
        {
            var barBeat = placed.StartBeat + bar * beatsPerBar;
            var voicing = chords[bar].Voicing(octave);
            foreach (var note in sounding.Where(note => !voicing.Contains(note.Midi)).ToArray())
            {
                part.Add(note.Start, barBeat - note.Start, note.Midi, velocity);
                sounding.Remove(note);
            }

            foreach (var midi in voicing.Where(midi => !sounding.Exists(note => note.Midi == midi)))
            {
                sounding.Add((midi, barBeat));
            }
        }

        var end = placed.StartBeat + chords.Count * beatsPerBar;
        foreach (var note in sounding)
        {
            part.Add(note.Start, end - note.Start, note.Midi, velocity);
        }
    }

    /// <summary>Breaks each chord into notes <paramref name="step"/> beats apart, walking the voicing in <paramref name="order"/>.</summary>
    public static void Arpeggio(Part part, PlacedSection placed, int beatsPerBar, double step, int octave, int[] order, float velocity)
    {
        var chords = placed.Section.Chords;
        var notesPerBar = (int)Math.Round(beatsPerBar / step);
        for (var bar = 0; bar < chords.Count; bar++)
        {
            var voicing = chords[bar].Voicing(octave);
            for (var i = 0; i < notesPerBar; i++)
            {
                var tone = order[i % order.Length];
                var midi = voicing[tone % voicing.Length] + 12 * (tone / voicing.Length);
                var accent = i % 2 == 0 ? 1f : 0.8f;
                part.Add(placed.StartBeat + bar * beatsPerBar + i * step, step * 1.5, midi, velocity * accent);
            }
        }
    }

    /// <summary>Plays <paramref name="hits"/> every bar, each relative to the bar chord's root at <paramref name="octave"/>.</summary>
    public static void Groove(Part part, PlacedSection placed, int beatsPerBar, int octave, IReadOnlyList<PatternHit> hits)
    {
        var chords = placed.Section.Chords;
        for (var bar = 0; bar < chords.Count; bar++)
        {
            var root = chords[bar].BassMidi(octave);
            AddHits(part, placed.StartBeat + bar * beatsPerBar, root, hits);
        }
    }

    /// <summary>Plays <paramref name="hits"/> every bar of the section on a fixed note, as drums do.</summary>
    public static void Drum(Part part, PlacedSection placed, int beatsPerBar, int midi, IReadOnlyList<PatternHit> hits)
    {
        for (var bar = 0; bar < placed.Section.Chords.Count; bar++)
        {
            AddHits(part, placed.StartBeat + bar * beatsPerBar, midi, hits);
        }
    }

    private static void AddHits(Part part, double barBeat, int midi, IReadOnlyList<PatternHit> hits)
    {
        foreach (var hit in hits)
        {
            part.Add(barBeat + hit.Offset, hit.Length, midi + hit.Interval, hit.Velocity);
        }
    }
}
