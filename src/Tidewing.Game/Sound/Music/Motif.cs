namespace Tidewing.Game.Sound.Music;

/// <summary>
/// A short rhythm-and-contour idea, one bar long. A tune that states a motif, repeats it over the next chord and
/// then answers it sounds composed; fresh random notes every bar sound like noodling.
/// </summary>
internal sealed class Motif(IReadOnlyList<MotifNote> notes)
{
    public IReadOnlyList<MotifNote> Notes { get; } = notes;

    /// <summary>
    /// Makes a motif from one of <paramref name="rhythms"/> (note onsets within a bar) and a mostly stepwise
    /// contour, the odd small leap kept in check by stepping back the other way.
    /// </summary>
    public static Motif Create(Random random, IReadOnlyList<double[]> rhythms, double beatsPerBar, double legato)
    {
        var onsets = rhythms[random.Next(rhythms.Count)];
        var notes = new List<MotifNote>(onsets.Length);
        var step = 0;
        var direction = random.Next(2) == 0 ? -1 : 1;
        for (var i = 0; i < onsets.Length; i++)
        {
            var next = i + 1 < onsets.Length ? onsets[i + 1] : beatsPerBar;
            notes.Add(new MotifNote(onsets[i], (next - onsets[i]) * legato, step));
            var leap = random.NextDouble() < 0.2 ? 2 + random.Next(2) : 1;
            step += direction * leap;
            if (leap > 1 || random.NextDouble() < 0.3 || Math.Abs(step) > 3)
            {
                direction = -direction;
            }
        }

        return new Motif(notes);
    }

    /// <summary>The same rhythm with one note nudged a step, so a repeat feels familiar but not copied.</summary>
    public Motif Vary(Random random)
    {
        var changed = Notes.ToArray();
        var index = random.Next(changed.Length);
        changed[index] = changed[index] with { Step = changed[index].Step + (random.Next(2) == 0 ? -1 : 1) };
        return new Motif(changed);
    }

    /// <summary>The rhythm kept but the line turned upside down: a natural answer to the original phrase.</summary>
    public Motif Invert() => new([.. Notes.Select(note => note with { Step = -note.Step })]);
}
