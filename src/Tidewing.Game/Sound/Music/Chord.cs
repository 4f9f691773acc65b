namespace Tidewing.Game.Sound.Music;

/// <summary>
/// A chord built on a scale degree from stacked scale steps: offsets 0, 2, 4 are the triad, adding 6 makes the
/// seventh, swapping 2 for 3 the suspended fourth. Being diatonic, every chord stays in the track's key.
/// </summary>
internal sealed class Chord
{
    private readonly int[] _offsets;

    public Chord(Scale scale, int rootDegree, params int[] offsets)
    {
        if (offsets.Length == 0)
        {
            throw new ArgumentException("A chord needs at least one note.", nameof(offsets));
        }

        Scale = scale;
        RootDegree = rootDegree;
        _offsets = offsets;
    }

    public Scale Scale { get; }

    public int RootDegree { get; }

    public int BassMidi(int octave) => Scale.Midi(RootDegree) + 12 * octave;

    public static Chord Triad(Scale scale, int rootDegree) => new(scale, rootDegree, 0, 2, 4);

    public static Chord Seventh(Scale scale, int rootDegree) => new(scale, rootDegree, 0, 2, 4, 6);

    public static Chord Suspended(Scale scale, int rootDegree) => new(scale, rootDegree, 0, 3, 4);

    /// <summary>The chord's notes from the bottom up, shifted by whole octaves.</summary>
    public int[] Voicing(int octave) => [.. _offsets.Select(offset => Scale.Midi(RootDegree + offset) + 12 * octave)];

    public bool Contains(int degree) =>
        _offsets.Any(offset => Modulo(RootDegree + offset - degree, Scale.Size) == 0);

    /// <summary>The chord tone nearest to <paramref name="degree"/>; a tune lands on these on the strong beats.</summary>
    public int NearestTone(int degree)
    {
        for (var distance = 0; distance < Scale.Size; distance++)
        {
            if (Contains(degree - distance))
            {
                return degree - distance;
            }

            if (Contains(degree + distance))
            {
                return degree + distance;
            }
        }

        return degree;
    }

    private static int Modulo(int value, int divisor) => ((value % divisor) + divisor) % divisor;
}
