/*
 * Drives the engine's clock through a headless world and checks the times it reports after a known
 * number of frames. Most tests start an empty scene, set the frame length or the time scale, run
 * frames and then read the clock; the last counts physics steps instead. Expected sums copy the
 * precision the clock has to show: plain single precision for ordinary frames, double for frames
 * too short to register in a float.
 */
using Tidewing.Engine.Core;
using Tidewing.Engine.Tests.Harness;

namespace Tidewing.Engine.Tests.Core;

public sealed class GameClockTests
{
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
        // Two frames of 0.25 s give 0.5 s of scaled time; the four at scale zero add only to
        // unscaled time, making 6 * 0.25 = 1.5. Quarters are exact in binary, so no tolerance is
        // needed.
        h.RunFrames(2);
        h.World.Clock.TimeScale = 0f;
        h.RunFrames(4);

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

    [Fact]
    public void Ordinary_frames_add_up_in_single_precision_as_they_always_have()
    {
        var h = new HeadlessWorld(frameTime: 0.02).Start(_ => { });
        h.RunFrames(9424);

        // Seeded matches end on this sum, rounding drift and all: a clock summed exactly would say 188.48.
        float expected = 0f;
        for (int i = 0; i < 9424; i++)
        {
            // Adding one frame at a time repeats the rounding of each float addition; 9424 * 0.02f
            // would round only once and miss the drift.
            expected += 0.02f;
        }

        Assert.Equal(expected, h.World.Clock.Time);
        Assert.Equal(188.4834f, h.World.Clock.Time, 1e-4f);
    }

    /// <summary>Frames far shorter than single precision can show two seconds in (or 1,000 s in) still add up.</summary>
    [Theory]
    [InlineData(2.0, 1e-7, 1f)]
    [InlineData(2.0, 1e-7, 3f)]
    [InlineData(1000.0, 1e-6, 1f)]
    [InlineData(1000.0, 1e-9, 2f)]
    public void Frames_too_short_for_single_precision_still_move_the_clock_on(double start, double frame, float timeScale)
    {
        var h = new HeadlessWorld(frameTime: 0.25).Start(_ => { });
        // Quarter-second frames reach the start exactly and stay under the cap of a third of a
        // second: 8 frames for 2 s, 4000 for 1000 s.
        h.RunFrames((int)(start / 0.25));
        h.World.Clock.TimeScale = timeScale;
        h.Platform.FrameTime = frame;
        const int frames = 200_000;
        h.RunFrames(frames);

        // Near 2 s, floats lie about 2.4e-7 apart, so adding 1e-7 to a float would change nothing,
        // yet 200,000 such frames make 0.02 s. The cast through float gives the frame length its
        // single-precision rounding before the sum is made in double.
        double expected = start + frames * (double)(float)frame * timeScale;
        float lastPlace = MathF.BitIncrement(h.World.Clock.Time) - h.World.Clock.Time;
        Assert.InRange(h.World.Clock.Time, expected - lastPlace, expected + lastPlace);
    }

    [Fact]
    public void Physics_steps_still_come_under_frames_too_short_for_single_precision()
    {
        var steps = new StepCounter();
        var h = new HeadlessWorld(frameTime: 0.0199).Start(w => w.CreateObject("counter").Add(steps));
        h.RunFrames();
        Assert.Equal(0, steps.Count);

        // 0.0199 s into a step single precision cannot show a frame of 1e-10 s: the step would never come.
        h.Platform.FrameTime = 1e-10;
        // A million frames of 1e-10 s add 0.0001 s, so the step must come by 0.02 s in all.
        h.RunUntil(() => steps.Count == 1, 1_000_000, "the next physics step");
    }

    private sealed class StepCounter : Component
    {
        public int Count { get; private set; }

        protected internal override void OnPhysicsStep() => Count++;
    }
}
