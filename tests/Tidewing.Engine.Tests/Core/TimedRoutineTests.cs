/*
 * Tests when routines started on a component resume after each kind of wait, and what stops them.
 * The constructor starts a world with one recorder, the owner. Tests start routines on it between
 * frames, run frames, and ask the journal in which frame a step was noted. Two iterators at the
 * end supply the routines: one notes a step after each given wait, the other ticks every frame
 * without end.
 */
using Tidewing.Engine.Core;
using Tidewing.Engine.Tests.Harness;

namespace Tidewing.Engine.Tests.Core;

/// <summary>Frames of a quarter second here, so that game-clock times add up exactly.</summary>
public sealed class TimedRoutineTests
{
    private readonly HeadlessWorld _h = new(frameTime: 0.25);
    private readonly Recorder _owner;

    public TimedRoutineTests()
    {
        // A readonly field cannot be assigned inside a lambda, so the recorder passes through a
        // local.
        Recorder owner = null!;
        _h.Start(_ => owner = _h.Recorded("owner"));
        _owner = owner;
    }

    /// <summary>
    /// With quarter-second frames, 0.3 seconds is not reached at 0.25 in frame 1 but is at 0.5 in
    /// frame 2. A wait of zero still lasts until the next frame.
    /// </summary>
    [Theory]
    [InlineData(1f, 4)]
    [InlineData(0.5f, 2)]
    [InlineData(0.3f, 2)]
    [InlineData(0f, 1)]
    public void A_wait_of_seconds_ends_in_the_first_frame_whose_game_clock_has_reached_it(float seconds, long expectedFrame)
    {
        _owner.StartRoutine(NoteAfter(_owner, Wait.ForSeconds(seconds)));
        _h.RunFrames(6);

        Assert.Equal(expectedFrame, _h.Journal.FrameOf("owner:step 1"));
    }

    [Fact]
    public void A_routine_runs_up_to_its_first_wait_at_once_then_one_step_per_frame_wait()
    {
        _owner.StartRoutine(NoteAfter(_owner, Wait.NextFrame, Wait.NextFrame, Wait.NextFrame));
        // No frame has run yet, so this line can only come from the start call itself.
        Assert.Equal("owner:step 0", _h.Journal.Lines[^1]);
        _h.RunFrames(5);

        Assert.Equal([1L, 2L, 3L], Enumerable.Range(1, 3).Select(i => _h.Journal.FrameOf($"owner:step {i}") ?? -1));
        Assert.Equal(0, _h.World.Routines.Count);
    }

    [Fact]
    public void A_wait_of_seconds_is_frozen_at_time_scale_zero_while_a_frame_wait_goes_on()
    {
        _owner.StartRoutine(NoteAfter(_owner, Wait.ForSeconds(0.5f)));
        _owner.StartRoutine(NoteEveryFrame(_owner));
        _h.RunFrames(1);
        _h.World.Clock.TimeScale = 0f;
        _h.RunFrames(10);

        Assert.Null(_h.Journal.FrameOf("owner:step 1"));
        Assert.Equal(11, _h.Journal.Count("owner:tick"));

        _h.World.Clock.TimeScale = 1f;
        // Frame 1 gave 0.25 game seconds and the ten frozen frames gave none, so frame 12 brings
        // the clock to the 0.5 waited for.
        _h.RunFrames(1);
        Assert.Equal(12, _h.Journal.FrameOf("owner:step 1"));
    }

    [Fact]
    public void Routines_stop_with_their_component_and_with_StopAllRoutines()
    {
        Recorder other = _h.Recorded("other");
        _owner.StartRoutine(NoteEveryFrame(_owner));
        other.StartRoutine(NoteEveryFrame(other));
        TimedRoutine stoppedAlone = other.StartRoutine(NoteAfter(other, Wait.NextFrame));
        // Stopped before any frame runs, this routine never gets past its first wait, while the
        // other routine on the same component goes on ticking.
        stoppedAlone.Stop();
        _h.RunFrames(2);

        _h.World.Remove(_owner.SceneObject);
        other.StopAllRoutines();
        _h.RunFrames(3);

        // The owner goes at the end of frame 3, so its routine still ticks in frame 3.
        Assert.Equal(3, _h.Journal.Count("owner:tick"));
        Assert.Equal(2, _h.Journal.Count("other:tick"));
        Assert.Null(_h.Journal.FrameOf("other:step 1"));
        Assert.Equal(0, _h.World.Routines.Count);
    }

    [Fact]
    public void A_wait_of_real_seconds_goes_on_at_time_scale_zero_and_ignores_a_faster_clock()
    {
        _h.World.Clock.TimeScale = 0f;
        _owner.StartRoutine(NoteAfter(_owner, Wait.ForRealSeconds(1f)));
        _h.RunFrames(4);
        Assert.Equal(4, _h.Journal.FrameOf("owner:step 1"));

        // At three times the speed half a real second is still two quarter-second frames, 1.5 game seconds too.
        _h.World.Clock.TimeScale = 3f;
        Recorder other = _h.Recorded("other");
        // Started after frame 4, the real wait ends in frame 6. Each frame then adds 0.75 game
        // seconds, so 1.5 more are reached in frame 8.
        other.StartRoutine(NoteAfter(other, Wait.ForRealSeconds(0.5f), Wait.ForSeconds(1.5f)));
        _h.RunFrames(4);
        Assert.Equal([6L, 8L], new[] { _h.Journal.FrameOf("other:step 1"), _h.Journal.FrameOf("other:step 2") }.Select(f => f ?? -1));
    }

    [Fact]
    public void A_wait_for_a_condition_ends_in_the_first_frame_it_holds()
    {
        bool ready = false;
        _owner.StartRoutine(NoteAfter(_owner, Wait.ForCondition(() => ready)));
        _h.RunFrames(3);
        Assert.Null(_h.Journal.FrameOf("owner:step 1"));

        ready = true;
        _h.RunFrames(1);
        Assert.Equal(4, _h.Journal.FrameOf("owner:step 1"));
    }

    /// <summary>
    /// Step 0 is noted before any wait, and step n once the nth wait has ended. With no waits
    /// given, the routine notes step 0 and finishes.
    /// </summary>
    private static IEnumerable<Wait> NoteAfter(Recorder recorder, params Wait[] waits)
    {
        recorder.Note("step 0");
        for (int i = 0; i < waits.Length; i++)
        {
            yield return waits[i];
            recorder.Note($"step {i + 1}");
        }
    }

    /// <summary>
    /// The wait comes before the note, so starting the routine writes nothing and the number of
    /// ticks equals the number of frames it lived through. It ends only by being stopped.
    /// </summary>
    private static IEnumerable<Wait> NoteEveryFrame(Recorder recorder)
    {
        while (true)
        {
            yield return Wait.NextFrame;
            recorder.Note("tick");
        }
    }
}
