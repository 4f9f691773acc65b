/*
 * Fixes the order of phases within a frame and what a component sees when it is made, disabled or
 * enabled partway through. Each test builds a small scene of recorders, runs a frame so they are
 * started, arranges the next frame's events, and compares the journal with the expected hooks.
 * Events inside a phase are triggered by Once callbacks or routines, so the setup decides in which
 * phase a change happens. The expected lists and traces are the contract: moving a phase in the
 * engine breaks them.
 */
using System.Globalization;
using System.Numerics;
using Tidewing.Engine.Core;
using Tidewing.Engine.Physics;
using Tidewing.Engine.Tests.Harness;

namespace Tidewing.Engine.Tests.Core;

public sealed class FrameOrderTests
{
    [Fact]
    public void One_frame_runs_its_phases_in_the_promised_order()
    {
        var h = new HeadlessWorld();
        h.AddScene("next", _ => h.Recorded("newcomer"));
        SceneObject kept = null!;
        Recorder painter = null!;
        h.Start(world =>
        {
            // The circles "a" and "b" start 300 apart with radii of 10, so the first frame has no
            // contact and the begin is left for the second.
            h.Recorded("button").SceneObject.Add(new TriggerBox { Size = new Vector2(100f, 100f) });
            Recorder a = h.Recorded("a");
            a.Transform.Position = new Vector3(500f, 0f, 0f);
            a.SceneObject.Add(new TriggerCircle { Radius = 10f });
            Recorder b = h.Recorded("b");
            b.Transform.Position = new Vector3(800f, 0f, 0f);
            b.SceneObject.Add(new TriggerCircle { Radius = 10f });
            painter = h.Recorded("painter");
            painter.SceneObject.Add(new DrawRecorder(h.Journal, "painter"));
            kept = h.Recorded("kept").SceneObject;
            // Being kept spares this object from the scene load, so its removal can come only from
            // the explicit Remove. That is what lets the test tell the two end-of-frame stages
            // apart.
            world.KeepAcrossScenes(kept);
        });
        h.RunFrames();
        // Started after the first frame and waiting once before it notes anything, the routine
        // makes its first entry in the second frame.
        painter.StartRoutine(NoteEveryFrame(painter));

        // Everything the second frame will see is set up between the frames.
        h.Pointer.Press(Vector2.Zero);
        // The centres are now 10 apart while the radii add up to 20, so the next physics step
        // begins a contact.
        h.World.FindObject("b")!.Transform.Position = new Vector3(510f, 0f, 0f);
        painter.SceneObject.Add(new Recorder(h.Journal, "late"));
        // Made in the middle of the physics hooks, "spawned" is created at once but gets no
        // physics hook in this step. It still starts in time for this frame's frame hooks.
        h.World.FindObject("a")!.GetRequiredComponent<Recorder>()
            .Once("physics", _ => h.Recorded("spawned"));
        painter.Once("frame", p =>
        {
            // Both requests are made in the frame phase, with the load first, yet neither takes
            // effect until after the draw. The old scene's hooks therefore still run through the
            // after-frame phase.
            p.World.Scenes.Load("next");
            p.World.Remove(kept);
        });
        h.RunFrames();

        string[] expected =
        [
            // 1. input: the press goes to the collider under the pointer
            "button:pressed",
            // 3. first-frame hooks of components made since the last frame
            "late:first",
            // 4. the physics step: its hooks in board order, then the contacts
            "button:physics", "a:physics", "spawned:created", "b:physics", "painter:physics", "late:physics", "kept:physics",
            "a:begin(b)", "b:begin(a)",
            // 5. first-frame hooks of components made during the step
            "spawned:first",
            // 6. per-frame hooks in board order
            "button:frame", "a:frame", "b:frame", "painter:frame", "late:frame", "kept:frame", "spawned:frame",
            // 7. routines
            "painter:routine",
            // 8. after-frame hooks
            "button:after", "a:after", "b:after", "painter:after", "late:after", "kept:after", "spawned:after",
            // 9. draw
            "painter:draw",
            // 10. end of frame: the scene load (old objects go, new ones are created), then the removals
            "button:removed", "a:removed", "b:removed", "painter:removed", "late:removed", "spawned:removed",
            "newcomer:created",
            "kept:removed",
        ];
        OrderAssert.Equal(expected, h.Journal.InFrame(2));
    }

    [Fact]
    public void A_press_is_judged_before_the_clock_moves_on_and_the_first_frame_hooks_see_the_new_time()
    {
        var h = new HeadlessWorld(frameTime: 0.25);
        Recorder button = null!;
        h.Start(_ =>
        {
            button = h.Recorded("button");
            button.SceneObject.Add(new TriggerBox { Size = new Vector2(100f, 100f) });
        });
        h.RunFrames(1);
        // After one frame of 0.25 s the clock reads 0.25. The press in frame 2 is handled before
        // the clock advances and sees 0.25; the late component starts after it and sees 0.5.
        button.Once("pressed", r => r.Note($"pressed at {r.World.Clock.Time.ToString(CultureInfo.InvariantCulture)}"));
        var late = new Recorder(h.Journal, "late");
        late.Once("first", r => r.Note($"started at {r.World.Clock.Time.ToString(CultureInfo.InvariantCulture)}"));
        button.SceneObject.Add(late);
        h.Pointer.Press(Vector2.Zero);
        h.RunFrames(1);

        OrderAssert.Equal(["button:pressed at 0.25", "late:started at 0.5"], h.Journal.InFrame(2).Where(l => l.Contains(" at ")).ToList());
    }

    /// <summary>
    /// Two passes of first-frame hooks decide these rows. Made by a press or a first-frame hook, a
    /// component starts before the physics step and gets the full frame. Made during the step, it
    /// is started by the pass after the step and misses that physics hook. Made in the frame phase
    /// or later, it is only created and starts in the next frame.
    /// </summary>
    public static TheoryData<string, string> MadeDuringEachPhase => new()
    {
        // made in:    hooks of the new component in the frame it was made and the next
        { "pressed", "2:created,first,physics,frame,after 3:physics,frame,after" },
        { "first", "2:created,first,physics,frame,after 3:physics,frame,after" },
        { "physics", "2:created,first,frame,after 3:physics,frame,after" },
        { "begin", "2:created,first,frame,after 3:physics,frame,after" },
        { "frame", "2:created 3:first,physics,frame,after" },
        { "routine", "2:created 3:first,physics,frame,after" },
        { "after", "2:created 3:first,physics,frame,after" },
    };

    [Theory]
    [MemberData(nameof(MadeDuringEachPhase))]
    public void A_component_made_during_a_phase_gets_its_first_frame_hook_at_the_next_chance(string phase, string expected)
    {
        var h = new HeadlessWorld();
        Recorder spawner = null!;
        Recorder other = null!;
        h.Start(_ =>
        {
            // The spawner lies in front of the other circle, so a press where both are is the spawner's.
            spawner = h.Recorded("spawner");
            spawner.Transform.Position = new Vector3(0f, 0f, -1f);
            spawner.SceneObject.Add(new TriggerCircle { Radius = 10f });
            other = h.Recorded("other");
            other.Transform.Position = new Vector3(500f, 0f, 0f);
            other.SceneObject.Add(new TriggerCircle { Radius = 10f });
        });
        h.RunFrames(1);

        // Everything happens in frame 2, to components that started in frame 1 (or, for "first", one made now).
        Action<Recorder> spawn = _ => h.Recorded("made");
        // The spawner has already used up its first-frame hook in frame 1, so "first" needs a
        // fresh recorder, and a routine has to be started rather than hooked. The other phases
        // reach the spawner through its own hooks.
        switch (phase)
        {
            case "first":
                h.Recorded("starter").Once("first", spawn);
                break;
            case "routine":
                spawner.StartRoutine(SpawnAfterAFrame(h));
                break;
            default:
                spawner.Once(phase, spawn);
                break;
        }

        // Putting "other" onto the spawner makes the contact begin in frame 2, for the "begin"
        // case. The press at (0, 5) lies inside both circles of radius 10, so depth alone decides
        // who receives it.
        other.Transform.Position = Vector3.Zero;
        h.Pointer.Press(new Vector2(0f, 5f));
        h.RunFrames(2);

        string trace = h.Journal.TraceOf("made");
        Assert.True(expected == trace, $"Made during \"{phase}\": expected {expected}, got {trace}");
    }

    [Fact]
    public void A_component_made_in_the_first_of_two_physics_steps_is_started_before_the_second()
    {
        // A frame of two step lengths makes the world take two physics steps per frame, which
        // gives a component made in the first step a second one to join.
        var h = new HeadlessWorld(frameTime: 2 * PhysicsWorld.StepSeconds);
        h.Start(_ =>
        {
            Recorder island = h.Recorded("island");
            island.SceneObject.Add(new TriggerCircle { Radius = 10f });
            // Once keeps this to a single plane, though the island's physics hook runs four times
            // over the two frames.
            island.Once("physics", _ => h.Recorded("plane").SceneObject.Add(new TriggerCircle { Radius = 1f }));
        });
        h.RunFrames(2);

        // The plane takes part in the second step, so it must have started by then or it misses its contact.
        Assert.Equal("1:created,first,physics,begin(island),frame,after 2:physics,overlap(island),physics,overlap(island),frame,after", h.Journal.TraceOf("plane"));
    }

    [Fact]
    public void Hooks_skip_a_component_switched_off_earlier_in_the_same_pass()
    {
        var h = new HeadlessWorld();
        h.Start(_ =>
        {
            Recorder first = h.Recorded("first");
            Recorder disabled = h.Recorded("disabled");
            Recorder hidden = h.Recorded("hidden");
            // "first" comes ahead of the other two in board order, so they are switched off before
            // the pass gets to them. One is disabled as a component and the other hidden as an
            // object, as both ways must count.
            first.Once("frame", _ =>
            {
                disabled.Enabled = false;
                hidden.SceneObject.SetActive(false);
            });
        });
        h.RunFrames(1);

        OrderAssert.Equal(["first:frame", "first:after"], h.Journal.InFrame(1).Where(l => l.EndsWith("frame") || l.EndsWith("after")).ToList());
    }

    [Fact]
    public void A_component_that_never_started_gets_no_frame_hooks_until_it_is_enabled()
    {
        var h = new HeadlessWorld();
        Recorder sleeper = null!;
        h.Start(_ =>
        {
            sleeper = h.Recorded("sleeper");
            sleeper.Enabled = false;
        });
        // Two frames go by while the component is disabled. Its first-frame hook is put off rather
        // than lost, and runs in frame 3 ahead of the other hooks.
        h.RunFrames(2);
        sleeper.Enabled = true;
        h.RunFrames(1);

        Assert.Equal("0:created 3:first,physics,frame,after", h.Journal.TraceOf("sleeper"));
    }

    /// <summary>
    /// Waits before each note, so starting it between frames writes nothing at once. The loop has
    /// no end of its own; the world resumes it once per frame for as long as the routine lives.
    /// </summary>
    private static IEnumerable<Wait> NoteEveryFrame(Recorder recorder)
    {
        while (true)
        {
            yield return Wait.NextFrame;
            recorder.Note("routine");
        }
    }

    /// <summary>
    /// The wait comes first so that "made" is created in the routine phase of the next frame and
    /// not at the moment the routine is started.
    /// </summary>
    private static IEnumerable<Wait> SpawnAfterAFrame(HeadlessWorld h)
    {
        yield return Wait.NextFrame;
        h.Recorded("made");
    }
}
