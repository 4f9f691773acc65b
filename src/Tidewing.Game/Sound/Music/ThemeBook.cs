namespace Tidewing.Game.Sound.Music;

/// <summary>
/// A track's tunes. Each theme is a bar-long motif, its slight variation and an answering motif; a four-bar phrase
/// states, repeats and answers, and the second phrase of a section answers with the line turned over and comes
/// home to the root.
/// </summary>
internal static class ThemeBook
{
    public static Motif[][] Create(Random random, IReadOnlyList<double[]> rhythms, int beatsPerBar, double legato, int count)
    {
        var themes = new Motif[count][];
        for (var i = 0; i < count; i++)
        {
            var statement = Motif.Create(random, rhythms, beatsPerBar, legato);
            var answer = Motif.Create(random, rhythms, beatsPerBar, legato);
            themes[i] = [statement, statement.Vary(random), answer, answer.Invert()];
        }

        return themes;
    }

    /// <summary>Sings <paramref name="theme"/> over the section in four-bar phrases.</summary>
    public static void Sing(MelodyWriter writer, Part part, PlacedSection placed, Motif[] theme, int beatsPerBar, float velocity)
    {
        var chords = placed.Section.Chords;
        Motif[] opening = [theme[0], theme[1], theme[2]];
        Motif[] closing = [theme[0], theme[1], theme[3]];
        for (var phrase = 0; phrase * 4 < chords.Count; phrase++)
        {
            var bars = chords.Skip(phrase * 4).Take(4).ToArray();
            var isLast = (phrase + 1) * 4 >= chords.Count;
            var start = placed.StartBeat + phrase * 4 * beatsPerBar;
            writer.Phrase(part, bars, start, phrase % 2 == 0 ? opening : closing, endOnRoot: isLast && phrase > 0, velocity);
        }
    }
}
