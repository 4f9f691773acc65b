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

    public static Chord Triad(Scale scale, int rootDegree) => new(scale, rootDegree, 0, 2, 4);

    public static Chord Seventh(Scale scale, int rootDegree) => new(scale, rootDegree, 0, 2, 4, 6);

    public static Chord Suspended(Scale scale, int rootDegree) => new(scale, rootDegree, 0, 3, 4);

    /// <summary>The root in the octave starting at the key's root, so a bass line stays in one register.</summary>
    public int BassMidi(int octave) => Scale.Midi(Modulo(RootDegree, Scale.Size)) + 12 * octave;

    /// <summary>
    /// The chord's notes from the bottom up, shifted by whole octaves. The root is placed within a fourth of the
    /// key's root, so moving from chord to chord the hands barely move, as a player's would.
    /// </summary>
    public int[] Voicing(int octave)
    {
        var root = Modulo(RootDegree, Scale.Size);
        if (root > Scale.Size / 2)
        {
            root -= Scale.Size;
        }

        return [.. _offsets.Select(offset => Scale.Midi(root + offset) + 12 * octave)];
    }

    /// <summary>The chord tone nearest to <paramref name="degree"/>; a tune lands on these on the strong beats.</summary>
    public int NearestTone(int degree) => Nearest(degree, _offsets.Length);

    /// <summary>
    /// The nearest of the chord's first three notes: the steady ones a phrase can start from or rest on, without
    /// the seventh's pull.
    /// </summary>
    public int NearestStableTone(int degree) => Nearest(degree, Math.Min(3, _offsets.Length));

    private int Nearest(int degree, int toneCount)
    {
        for (var distance = 0; distance < Scale.Size; distance++)
        {
            if (Contains(degree - distance, toneCount))
            {
                return degree - distance;
            }

            if (Contains(degree + distance, toneCount))
            {
                return degree + distance;
            }
        }

        return degree;
    }

    private bool Contains(int degree, int toneCount) =>
        _offsets.Take(toneCount).Any(offset => Modulo(RootDegree + offset - degree, Scale.Size) == 0);

    private static int Modulo(int value, int divisor) => ((value % divisor) + divisor) % divisor;
}
