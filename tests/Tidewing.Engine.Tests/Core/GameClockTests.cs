/*
 * Runs a world with a fixed real frame time and reads its clock. Scaled time is the sum of capped
 * and scaled frame times, while unscaled time and the frame count go on when the scale is zero.
 */
using Tidewing.Engine.Tests.Harness;

namespace Tidewing.Engine.Tests.Core;

public sealed class GameClockTests
{
    /// <summary>
    /// The cap comes before the scale: 2.0 s is cut to 1/3 s and then halved to 1/6 s. A negative
    /// scale or a negative real time gives 0, so the clock does not run backwards.
    /// </summary>
    [Theory]
    [InlineData(0.1, 1f, 0.1f)]
    [InlineData(2.0, 1f, 1f / 3f)]
    [InlineData(2.0, 0.5f, 1f / 6f)]
    [InlineData(0.1, 2f, 0.2f)]
    [InlineData(0.1, 0f, 0f)]
    [InlineData(0.1, -1f, 0f)]
    [InlineData(-0.5, 1f, 0f)]
    public void Frame_time_is_the_real_frame_time_capped_at_a_third_of_a_second_times_the_time_scale(double realSeconds, float timeScale, float expected)
    {
        var h = new HeadlessWorld(frameTime: realSeconds).Start(_ => { });
        h.World.Clock.TimeScale = timeScale;
        h.RunFrames(2);

        Assert.Equal(expected, h.World.Clock.FrameTime, 1e-6f);
        Assert.Equal(2 * expected, h.World.Clock.Time, 1e-6f);
    }

    [Fact]
    public void Unscaled_time_keeps_going_while_the_time_scale_is_zero()
    {
        var h = new HeadlessWorld(frameTime: 0.25).Start(_ => { });
        h.RunFrames(2);
        h.World.Clock.TimeScale = 0f;
        h.RunFrames(4);

        // Only the first two frames count here: 2 × 0.25 = 0.5, against 6 × 0.25 = 1.5 unscaled.
        Assert.Equal(0.5f, h.World.Clock.Time);
        Assert.Equal(0f, h.World.Clock.FrameTime);
        Assert.Equal(1.5, h.World.Clock.UnscaledTime);
        Assert.Equal(0.25f, h.World.Clock.UnscaledFrameTime);
        Assert.Equal(6, h.World.Clock.FrameCount);
    }

    [Fact]
    public void A_time_scale_that_is_not_a_number_stops_the_clock()
    {
        var h = new HeadlessWorld(frameTime: 0.25).Start(_ => { });
        h.World.Clock.TimeScale = float.NaN;
        h.RunFrames(1);

        Assert.Equal(0f, h.World.Clock.TimeScale);
        Assert.Equal(0f, h.World.Clock.Time);
    }
}
