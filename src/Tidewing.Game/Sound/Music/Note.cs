namespace Tidewing.Game.Sound.Music;

/// <summary>Note names and their pitches: MIDI numbering, where middle C ("C4") is 60 and A4 is 440 Hz.</summary>
internal static class Note
{
    private static readonly int[] _letterOffsets = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G

    public static double Frequency(double midi) => 440 * Math.Pow(2, (midi - 69) / 12);

    /// <summary>Reads a name such as "C4", "F#3" or "Bb2" so the tracks can say their keys the way musicians do.</summary>
    public static int Midi(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var letter = char.ToUpperInvariant(name[0]);
        if (letter is < 'A' or > 'G')
        {
            throw new FormatException($"'{name}' does not start with a note letter.");
        }

        var index = 1;
        var accidental = 0;
        while (index < name.Length && name[index] is '#' or 'b')
        {
            accidental += name[index] == '#' ? 1 : -1;
            index++;
        }

        if (!int.TryParse(name.AsSpan(index), out var octave))
        {
            throw new FormatException($"'{name}' has no octave number.");
        }

        return 12 * (octave + 1) + _letterOffsets[letter - 'A'] + accidental;
    }
}
