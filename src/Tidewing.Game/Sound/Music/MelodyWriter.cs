namespace Tidewing.Game.Sound.Music;

/// <summary>
/// Places motifs over chords to make a tune. Each bar starts on a steady chord tone near where the last bar ended,
/// drawn back towards the middle of the range so the line wanders but never climbs away; the motif is kept whole
/// inside the range, and notes on the strong beats move to the nearest chord tone.
/// </summary>
internal sealed class MelodyWriter(Scale scale, int lowestDegree, int highestDegree, int beatsPerBar)
{
    private readonly int _middle = (lowestDegree + highestDegree) / 2;
    private int _lastDegree = (lowestDegree + highestDegree) / 2;

    /// <summary>
    /// A phrase over <paramref name="chords"/>, one bar each: the motifs in turn, then a held note on the last chord,
    /// its root when the phrase should sound finished.
    /// </summary>
    public void Phrase(Part part, IReadOnlyList<Chord> chords, double startBeat, IReadOnlyList<Motif> motifs, bool endOnRoot, float velocity)
    {
        for (var bar = 0; bar < chords.Count - 1; bar++)
        {
            Write(part, motifs[bar % motifs.Count], chords[bar], startBeat + bar * beatsPerBar, velocity);
        }

        var lastBar = startBeat + (chords.Count - 1) * beatsPerBar;
        Cadence(part, chords[^1], lastBar, beatsPerBar * 0.75, velocity, endOnRoot);
    }

    private void Write(Part part, Motif motif, Chord chord, double barBeat, float velocity)
    {
        var anchor = Anchor(motif, chord);
        foreach (var note in motif.Notes)
        {
            var degree = anchor + note.Step;
            var strong = IsStrongBeat(note.Offset);
            if (strong)
            {
                degree = Math.Clamp(chord.NearestTone(degree), lowestDegree, highestDegree);
            }

            part.Add(barBeat + note.Offset, note.Length, scale.Midi(degree), velocity * (strong ? 1f : 0.82f));
            _lastDegree = degree;
        }
    }

    /// <summary>A held chord tone that closes a phrase: the root when <paramref name="final"/>, else the nearest.</summary>
    private void Cadence(Part part, Chord chord, double beat, double beats, float velocity, bool final)
    {
        var degree = final ? RootNear(chord, _lastDegree) : chord.NearestStableTone(_lastDegree);
        degree = Math.Clamp(degree, lowestDegree, highestDegree);
        part.Add(beat, beats, scale.Midi(degree), velocity);
        _lastDegree = degree;
    }

    private int Anchor(Motif motif, Chord chord)
    {
        var highestStep = motif.Notes.Max(note => note.Step);
        var lowestStep = motif.Notes.Min(note => note.Step);
        var anchor = chord.NearestStableTone((_lastDegree + _middle + 1) / 2);
        while (anchor + highestStep > highestDegree)
        {
            anchor = chord.NearestStableTone(anchor - 2);
        }

        while (anchor + lowestStep < lowestDegree)
        {
            anchor = chord.NearestStableTone(anchor + 2);
        }

        return anchor;
    }

    private int RootNear(Chord chord, int degree)
    {
        var octave = (int)Math.Round((degree - chord.RootDegree) / (double)scale.Size);
        var root = chord.RootDegree + octave * scale.Size;
        return root > highestDegree ? root - scale.Size : root < lowestDegree ? root + scale.Size : root;
    }

    private static bool IsStrongBeat(double offset) => Math.Abs(offset % 2) < 1e-9;
}
