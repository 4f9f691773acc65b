namespace Tidewing.Game.Frontend;

/// <summary>Round numbers for the end screen's plot: the army levels up its side and the time marks along its foot.</summary>
internal static class PlotScale
{
    /// <summary>At most this many steps up to the top level, so that the level numbers stay apart.</summary>
    public const int MaxLevels = 6;

    /// <summary>At most this many time marks, so that their labels stay apart.</summary>
    public const int MaxTimeMarks = 8;

    private static readonly int[] TimeSteps = [30, 60, 120, 300, 600, 900, 1800, 3600];

    /// <summary>
    /// The top level and the step between levels: the smallest of 10, 20, 25, 50, 100, 200, 250, 500 ... that
    /// reaches <paramref name="highest"/> in at most <see cref="MaxLevels"/> steps, and the first level at or above it.
    /// </summary>
    public static (int Ceiling, int Step) Levels(int highest)
    {
        for (int power = 1; ; power *= 10)
        {
            foreach (int mantissa in (ReadOnlySpan<int>)[10, 20, 25, 50])
            {
                int step = mantissa * power;
                int steps = Math.Max(1, (highest + step - 1) / step);
                if (steps <= MaxLevels)
                {
                    return (steps * step, step);
                }
            }
        }
    }

    /// <summary>Seconds between time marks: half a minute, a minute, or a round number of minutes, as the match's length allows.</summary>
    public static int TimeStep(float lastSeconds)
    {
        foreach (int step in TimeSteps)
        {
            if (lastSeconds / step <= MaxTimeMarks)
            {
                return step;
            }
        }

        return (int)MathF.Ceiling(lastSeconds / MaxTimeMarks / 3600f) * 3600;
    }
}
