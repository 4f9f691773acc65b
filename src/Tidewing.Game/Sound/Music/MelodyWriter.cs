namespace Tidewing.Game.Sound.Music;

/// <summary>
/// Places motifs over chords to make a tune. It keeps the line inside a comfortable range, moves each bar's
/// starting note to the chord tone nearest to where the last bar ended, and puts chord tones on the strong beats.
/// </summary>
internal sealed class MelodyWriter(Scale scale, int lowestDegree, int highestDegree)
{
    private int _lastDegree = (lowestDegree + highestDegree) / 2;

    public void Write(Part part, Motif motif, Chord chord, double barBeat, float velocity)
    {
        var anchor = chord.NearestTone(_lastDegree);
        foreach (var note in motif.Notes)
        {
            var degree = Fit(anchor + note.Step);
            if (IsStrongBeat(note.Offset))
            {
                degree = Fit(chord.NearestTone(degree));
            }

            var accent = IsStrongBeat(note.Offset) ? 1f : 0.82f;
            part.Add(barBeat + note.Offset, note.Length, scale.Midi(degree), velocity * accent);
            _lastDegree = degree;
        }
    }

    /// <summary>A held chord tone that closes a phrase: the root when <paramref name="final"/>, else the nearest.</summary>
    public void Cadence(Part part, Chord chord, double beat, double beats, float velocity, bool final)
    {
        var degree = final ? RootNear(chord) : Fit(chord.NearestTone(_lastDegree));
        part.Add(beat, beats, scale.Midi(degree), velocity);
        _lastDegree = degree;
    }

    private int RootNear(Chord chord)
    {
        var root = chord.RootDegree;
        while (root + scale.Size <= highestDegree && Math.Abs(root + scale.Size - _lastDegree) < Math.Abs(root - _lastDegree))
        {
            root += scale.Size;
        }

        while (root - scale.Size >= lowestDegree && Math.Abs(root - scale.Size - _lastDegree) < Math.Abs(root - _lastDegree))
        {
            root -= scale.Size;
        }

        return root;
    }

    private int Fit(int degree)
    {
        while (degree > highestDegree)
        {
            degree -= 2;
        }

        while (degree < lowestDegree)
        {
            degree += 2;
        }

        return degree;
    }

    private static bool IsStrongBeat(double offset) => Math.Abs(offset % 2) < 1e-9;
}
