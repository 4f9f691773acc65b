/*
 * Checks when trigger areas report contact to the components beside them. Tests place circles
 * through Circle, run frames, and compare the begin and overlap hooks that recorders wrote to the
 * world's journal, read back through ContactsOf as frame-stamped text. A contact gives begin in
 * its first step and overlap in the later steps it lasts. Moves and switches made between
 * RunFrames calls show in the next frame's step, while a removal shows one frame later.
 */
using System.Numerics;
using Tidewing.Engine.Core;
using Tidewing.Engine.Physics;
using Tidewing.Engine.Tests.Harness;

namespace Tidewing.Engine.Tests.Physics;

/// <summary>One physics step per frame here, so frame numbers are step numbers.</summary>
public sealed class TriggerContactTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the world, its journal and
    /// its frame count start afresh. The world is already started, so objects are added to a
    /// running one.
    /// </summary>
    private readonly HeadlessWorld _h = new HeadlessWorld().Start(_ => { });

    /// <summary>
    /// Makes a recorded object with a trigger circle on the x axis. The order of calls matters,
    /// because objects made earlier come earlier in board order and so in the expected lines. With
    /// the default radius of 10, two unscaled circles touch up to a distance of 20.
    /// </summary>
    private Recorder Circle(string name, float x, float radius = 10f, SceneObject? parent = null)
    {
        Recorder recorder = _h.Recorded(name, parent);
        recorder.Transform.Position = new Vector3(x, 0f, 0f);
        recorder.SceneObject.Add(new TriggerCircle { Radius = radius });
        return recorder;
    }

    private string ContactsOf(string name) => Contacts.Of(_h.Journal, name);

    [Fact]
    public void A_contact_begins_once_then_overlaps_every_step_until_the_circles_part_and_begins_again_when_they_meet_again()
    {
        Circle("island", 0f);
        Recorder plane = Circle("plane", 15f);
        _h.RunFrames(3);
        plane.Transform.Position = new Vector3(100f, 0f, 0f);
        _h.RunFrames(1);
        // Exactly 10 + 10 apart: circles that only just meet count as touching, so frame 5 begins
        // a new contact after the gap in frame 4.
        plane.Transform.Position = new Vector3(20f, 0f, 0f);
        _h.RunFrames(1);

        Assert.Equal("1:begin(plane) 2:overlap(plane) 3:overlap(plane) 5:begin(plane)", ContactsOf("island"));
        Assert.Equal("1:begin(island) 2:overlap(island) 3:overlap(island) 5:begin(island)", ContactsOf("plane"));
    }

    [Fact]
    public void Within_a_step_every_contact_begins_before_any_overlap_goes_on()
    {
        Circle("island", 0f);
        Circle("plane", 15f);
        Recorder late = Circle("late", 200f);
        _h.RunFrames(1);
        // Now 15 from "island" but 30 from "plane", so "late" gains one contact. Its begin must
        // come ahead of the island and plane overlap, although "plane" was made first.
        late.Transform.Position = new Vector3(-15f, 0f, 0f);
        _h.RunFrames(1);

        OrderAssert.Equal(
            ["island:begin(late)", "late:begin(island)", "island:overlap(plane)", "plane:overlap(island)"],
            _h.Journal.InFrame(2).Where(l => l.Contains("begin") || l.Contains("overlap")).ToList());
    }

    [Fact]
    public void A_wide_circle_meets_every_circle_it_reaches_in_board_order_wherever_their_edges_lie()
    {
        Circle("a", -150f);
        Circle("far", 400f);
        Circle("b", 150f);
        // Reaches from 199 to 223, so it overlaps the wide circle's edge at 200 by one unit, while
        // its centre at 211 lies outside. "far" would need to be within 210 and is at 400.
        Circle("edge", 211f, radius: 12f);
        Circle("wide", 0f, radius: 200f);
        _h.RunFrames(1);

        Assert.Equal("1:begin(a),begin(b),begin(edge)", ContactsOf("wide"));
        Assert.Equal("", ContactsOf("far"));
        Assert.Equal("1:begin(wide)", ContactsOf("edge"));
    }

    /// <summary>
    /// Parent and own scale multiply: 5 * 1 * 2 gives 10 and a limit of 20, 0.5 * 36 * 1 gives 18
    /// and a limit of 28, and 0.5 * 2 * 3 gives 3 and a limit of 13. The cases at 28 and 13 sit
    /// right on the limit and still touch.
    /// </summary>
    [Theory]
    [InlineData(5f, 1f, 2f, 19.9f, true)]
    [InlineData(5f, 1f, 2f, 20.1f, false)]
    [InlineData(0.5f, 36f, 1f, 28f, true)]
    [InlineData(0.5f, 36f, 1f, 28.2f, false)]
    [InlineData(0.5f, 2f, 3f, 13f, true)]
    [InlineData(0.5f, 2f, 3f, 13.2f, false)]
    public void A_circles_radius_is_scaled_by_its_world_scale(float radius, float parentScale, float ownScale, float distance, bool touches)
    {
        // The plane's own radius is 10, so they touch while the distance is at most 10 + radius * scale.
        SceneObject holder = _h.World.CreateObject("holder");
        holder.Transform.LocalScale = new Vector3(parentScale);
        Recorder island = _h.Recorded("island", holder);
        island.Transform.LocalScale = new Vector3(ownScale);
        island.SceneObject.Add(new TriggerCircle { Radius = radius });
        // Made outside the holder, so the parent scale leaves the plane's radius at 10.
        Circle("plane", distance);
        _h.RunFrames(1);

        Assert.Equal(touches ? "1:begin(plane)" : "", ContactsOf("island"));
    }

    [Fact]
    public void Areas_of_one_contact_group_never_touch_each_other_and_touch_every_other_area()
    {
        // The furthest pair is 15 apart, within the reach of 20, so distance alone would let all
        // of them touch and a missing contact can only come from the groups. "a" and "b" share
        // group 1 and stay silent about each other; "d" in group 0 touches the other three.
        Recorder[] circles = [Circle("a", 0f), Circle("b", 5f), Circle("c", 10f), Circle("d", 15f)];
        int[] groups = [1, 1, 2, 0];
        for (int i = 0; i < circles.Length; i++)
        {
            circles[i].SceneObject.GetRequiredComponent<TriggerCircle>().ContactGroup = groups[i];
        }

        _h.RunFrames(2);

        Assert.Equal("1:begin(c),begin(d) 2:overlap(c),overlap(d)", ContactsOf("a"));
        Assert.Equal("1:begin(c),begin(d) 2:overlap(c),overlap(d)", ContactsOf("b"));
        Assert.Equal("1:begin(a),begin(b),begin(d) 2:overlap(a),overlap(b),overlap(d)", ContactsOf("c"));
    }

    [Fact]
    public void A_contact_that_goes_on_while_one_side_is_reattached_does_not_begin_again()
    {
        // The parent sits at -500, yet the contact goes on, so reattaching has to keep the plane's
        // world position as well as the identity of the contact.
        Recorder home = Circle("home", -500f);
        Circle("target", 0f);
        Recorder plane = Circle("plane", 15f);
        _h.RunFrames(1);

        // Under "home" the plane comes before "target" in board order; the contact is the same one.
        plane.SceneObject.SetParent(home.SceneObject);
        _h.RunFrames(2);

        Assert.Equal("1:begin(plane) 2:overlap(plane) 3:overlap(plane)", ContactsOf("target"));
        Assert.Equal("1:begin(target) 2:overlap(target) 3:overlap(target)", ContactsOf("plane"));
    }

    [Fact]
    public void A_circle_made_in_a_physics_step_takes_part_from_the_next_step()
    {
        Recorder island = Circle("island", 0f);
        _h.RunFrames(1);
        // Fires inside the step of frame 2, so the new circle, though well within reach, is first
        // tested in frame 3.
        island.Once("physics", _ => Circle("plane", 5f));
        _h.RunFrames(2);

        Assert.Equal("3:begin(plane)", ContactsOf("island"));
        Assert.Equal("3:begin(island)", ContactsOf("plane"));
    }

    [Fact]
    public void No_physics_step_runs_while_the_time_scale_is_zero_and_none_are_made_up_afterwards()
    {
        Recorder island = Circle("island", 0f);
        Circle("plane", 15f);
        _h.RunFrames(1);
        _h.World.Clock.TimeScale = 0f;
        // Frames 2 to 11 run with no step. The contact outlives the pause, so frame 12 gives
        // overlap and not a second begin, and the step count is 2 against 12 frames.
        _h.RunFrames(10);
        _h.World.Clock.TimeScale = 1f;
        _h.RunFrames(1);

        Assert.Equal("1:begin(plane) 12:overlap(plane)", ContactsOf("island"));
        Assert.Equal(2, _h.Journal.Count("island:physics"));
        Assert.Equal(12, _h.Journal.Count("island:frame"));
    }

    [Fact]
    public void A_frame_runs_as_many_steps_as_its_game_time_holds()
    {
        var h = new HeadlessWorld(frameTime: 0.05);
        // The recorder is made in the start callback, so it is there to count the steps of frame
        // 1.
        h.Start(_ => h.Recorded("island"));
        h.RunFrames(4);

        // 0.05 s a frame is two and a half steps: 2, 3, 2, 3.
        Assert.Equal([2, 3, 2, 3], Enumerable.Range(1, 4).Select(f => h.Journal.InFrame(f).Count(l => l == "island:physics")));
    }

    [Fact]
    public void The_contacts_of_a_removed_object_end_with_the_frame_it_goes_in()
    {
        Circle("island", 0f);
        Recorder plane = Circle("plane", 15f);
        _h.RunFrames(2);
        // Called between frames 2 and 3, yet the plane still takes part in step 3; it is gone by
        // step 4, where the island hears nothing.
        _h.World.Remove(plane.SceneObject);
        _h.RunFrames(2);

        Assert.Equal("1:begin(plane) 2:overlap(plane) 3:overlap(plane)", ContactsOf("island"));
    }

    [Fact]
    public void A_hidden_or_switched_off_circle_takes_no_part_and_begins_again_when_back()
    {
        Circle("island", 0f);
        Recorder plane = Circle("plane", 15f);
        _h.RunFrames(1);
        plane.SceneObject.SetActive(false);
        _h.RunFrames(1);
        plane.SceneObject.SetActive(true);
        // Switched off in the same gap in which the object comes back, so frame 3 tests the
        // circle's own switch and frame 2 the object's. Both sides are on again only for frame 4.
        plane.SceneObject.GetRequiredComponent<TriggerCircle>().Enabled = false;
        _h.RunFrames(1);
        plane.SceneObject.GetRequiredComponent<TriggerCircle>().Enabled = true;
        _h.RunFrames(1);

        Assert.Equal("1:begin(plane) 4:begin(plane)", ContactsOf("island"));
    }

    [Fact]
    public void A_switched_off_component_hears_no_contacts_of_its_object()
    {
        Circle("island", 0f);
        Recorder plane = Circle("plane", 15f);
        _h.RunFrames(1);
        // Switches off the recorder and not the circle, so the contact itself lasts and the island
        // goes on hearing it.
        plane.Enabled = false;
        _h.RunFrames(1);

        Assert.Equal("1:begin(island)", ContactsOf("plane"));
        Assert.Equal("1:begin(plane) 2:overlap(plane)", ContactsOf("island"));
    }
}
