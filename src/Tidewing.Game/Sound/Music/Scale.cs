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

    public int Midi(int degree)
    {
        var octave = (int)Math.Floor(degree / (double)Size);
        return RootMidi + 12 * octave + _steps[degree - octave * Size];
    }
}
