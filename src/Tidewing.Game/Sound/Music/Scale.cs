namespace Tidewing.Game.Sound.Music;

/// <summary>
/// A key: a root and the steps of a mode. Tunes and chords are written in scale degrees (0 is the root, 7 the
/// octave above in a seven-note mode, -1 the note below the root) so they stay in key whatever they do.
/// </summary>
internal sealed class Scale
{
    private readonly int[] _steps;

    private Scale(int rootMidi, int[] steps)
    {
        RootMidi = rootMidi;
        _steps = steps;
    }

    public int RootMidi { get; }

    public int Size => _steps.Length;

    public static Scale Major(string root) => new(Note.Midi(root), [0, 2, 4, 5, 7, 9, 11]);

    public static Scale Mixolydian(string root) => new(Note.Midi(root), [0, 2, 4, 5, 7, 9, 10]);

    public static Scale Dorian(string root) => new(Note.Midi(root), [0, 2, 3, 5, 7, 9, 10]);

    public int Midi(int degree)
    {
        var octave = (int)Math.Floor(degree / (double)Size);
        return RootMidi + 12 * octave + _steps[degree - octave * Size];
    }

    /// <summary>The degree whose pitch is closest to <paramref name="midi"/>, preferring the lower one on a tie.</summary>
    public int DegreeNear(int midi)
    {
        var degree = (int)Math.Floor((midi - RootMidi) * Size / 12.0);
        while (Midi(degree) > midi)
        {
            degree--;
        }

        return midi - Midi(degree) <= Midi(degree + 1) - midi ? degree : degree + 1;
    }
}
