/*
 * Checks the bounds, repeatability and forking of the random source. Fixed seeds make every run
 * draw the same numbers, so even the tests that sample many draws cannot pass one time and fail
 * the next.
 */
using Tidewing.Engine.Core;

namespace Tidewing.Engine.Tests.Core;

public sealed class RandomSourceTests
{
    private const int Draws = 2000;

    /// <summary>
    /// The bounds may come in either order: (5, 2) gives 2, 3 and 4, leaving out the larger one.
    /// Equal bounds give that value, and the last row checks the top of the int range.
    /// </summary>
    [Theory]
    [InlineData(0, 3, new[] { 0, 1, 2 })]
    [InlineData(-2, 1, new[] { -2, -1, 0 })]
    [InlineData(5, 2, new[] { 2, 3, 4 })]
    [InlineData(7, 7, new[] { 7 })]
    [InlineData(int.MaxValue - 1, int.MaxValue, new[] { int.MaxValue - 1 })]
    public void An_integer_range_gives_every_value_from_the_lower_bound_up_to_but_not_including_the_upper(int a, int b, int[] expected)
    {
        var random = new RandomSource(11);

        int[] seen = Enumerable.Range(0, Draws).Select(_ => random.Range(a, b)).Distinct().Order().ToArray();

        Assert.Equal(expected, seen);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-250f)]
    [InlineData(1e6f)]
    public void A_float_range_one_step_wide_gives_both_ends(float a)
    {
        // The next float above a, so no value lies between the two and both must turn up in 200
        // draws.
        float b = MathF.BitIncrement(a);
        var random = new RandomSource(5);

        float[] seen = Enumerable.Range(0, 200).Select(_ => random.Range(a, b)).Distinct().Order().ToArray();

        Assert.Equal([a, b], seen);
    }

    // Seeds whose first draw is the very bottom and the very top of the float range; found once by a sweep,
    // since each end comes up about once in seventeen million draws.
    private const int BottomSeed = 7416653;
    private const int TopSeed = 24917099;

    [Theory]
    [InlineData(-83.58663f, 80.785934f)]
    [InlineData(12.098075f, -63.884357f)]
    [InlineData(0.1f, 0.7f)]
    [InlineData(0f, 1f)]
    public void A_float_range_can_give_exactly_either_end(float a, float b)
    {
        // The bottom draw gives a and the top draw gives b even when a is the larger, as in the
        // second row; the bounds are not sorted first.
        Assert.Equal(a, new RandomSource(BottomSeed).Range(a, b));
        Assert.Equal(b, new RandomSource(TopSeed).Range(a, b));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(5f, 2f)]
    [InlineData(-3f, -3f)]
    public void A_float_range_stays_between_its_ends(float a, float b)
    {
        var random = new RandomSource(3);

        float[] values = Enumerable.Range(0, Draws).Select(_ => random.Range(a, b)).ToArray();

        Assert.All(values, v => Assert.InRange(v, MathF.Min(a, b), MathF.Max(a, b)));
    }

    [Fact]
    public void The_same_seed_gives_the_same_sequence_and_another_seed_another()
    {
        static string Sequence(int seed)
        {
            var random = new RandomSource(seed);
            // Alternates whole and float draws, so the comparison covers both kinds from one
            // stream. "R" writes floats so that they read back exactly, and a small difference is
            // not rounded away.
            return string.Join(",", Enumerable.Range(0, 50).Select(i => i % 2 == 0 ? random.Range(0, 1000).ToString() : random.Range(0f, 1f).ToString("R")));
        }

        Assert.Equal(Sequence(42), Sequence(42));
        Assert.NotEqual(Sequence(42), Sequence(43));
    }

    [Fact]
    public void A_forked_stream_does_not_depend_on_how_much_the_parent_drew()
    {
        var quiet = new RandomSource(9);
        var busy = new RandomSource(9);
        for (int i = 0; i < 100; i++)
        {
            busy.Range(0, 10);
        }

        // Both forks use key 1 and parents with seed 9; the 100 extra draws are the one
        // difference, and they must not show in the fork.
        RandomSource a = quiet.Fork(1);
        RandomSource b = busy.Fork(1);

        Assert.Equal(Enumerable.Range(0, 20).Select(_ => a.Range(0, 1000)), Enumerable.Range(0, 20).Select(_ => b.Range(0, 1000)));
    }
}
