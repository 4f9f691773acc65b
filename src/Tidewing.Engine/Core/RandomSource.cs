namespace Tidewing.Engine.Core;

/// <summary>
/// A seedable source of random numbers. An integer range [a, b) never gives b, gives a when a equals b and
/// swaps the bounds when a &gt; b; a float range [a, b] may give either end.
/// </summary>
public sealed class RandomSource(int seed)
{
    // 2^24 + 1 steps make both ends of a float range reachable with a float's full precision.
    private const int FloatSteps = (1 << 24) + 1;

    private readonly Random _random = new(seed);

    public int Seed { get; } = seed;

    public int Range(int a, int b)
    {
        if (a == b)
        {
            return a;
        }

        if (a > b)
        {
            (a, b) = (b, a);
        }

        return (int)_random.NextInt64(a, b);
    }

    public float Range(float a, float b)
    {
        int step = _random.Next(FloatSteps);

        // a + (b - a) * 1 misses b for many pairs, which would leave the top end out of reach.
        if (step == FloatSteps - 1)
        {
            return b;
        }

        float t = step / (float)(FloatSteps - 1);
        float value = a + (b - a) * t;
        float low = Math.Min(a, b);
        float high = Math.Max(a, b);
        return Math.Clamp(value, low, high);
    }

    /// <summary>A float in [0, 1].</summary>
    public float Value() => Range(0f, 1f);

    /// <summary>A new source whose numbers do not depend on how many this one gives later.</summary>
    public RandomSource Fork(int salt) => new(unchecked(Seed * 486187739 + salt));
}
