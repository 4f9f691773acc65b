/*
 * Checks one limiter across three buffers in a row, so the gain left by one call carries over into
 * the next.
 */
using Tidewing.Engine.Audio;

namespace Tidewing.Engine.Tests.Audio;

public sealed class PeakLimiterTests
{
    [Fact]
    public void A_mix_under_the_ceiling_passes_untouched_a_burst_over_it_is_held_under_and_the_gain_recovers_after()
    {
        var limiter = new PeakLimiter(1000, ceiling: 0.9f, releaseSeconds: 0.05f);
        float[] quiet = [.. Enumerable.Range(0, 200).Select(i => 0.8f * MathF.Sin(i * 0.3f))];
        float[] copy = [.. quiet];
        limiter.Process(copy, 2);
        Assert.Equal(quiet, copy);

        // Peaks near 5 need a gain of about 0.9 / 5 = 0.18 to fit under the ceiling, hence the
        // bound of 0.2 below.
        float[] burst = [.. Enumerable.Range(0, 400).Select(i => 5f * MathF.Sin(i * 0.3f + 0.1f))];
        limiter.Process(burst, 2);
        Assert.All(burst, s => Assert.InRange(s, -0.9f, 0.9f));
        Assert.True(limiter.Gain < 0.2f);

        limiter.Process(new float[1000], 2);
        Assert.True(limiter.Gain > 0.99f, $"The gain stayed down at {limiter.Gain}.");
    }
}
