/*
 * Checks that removal is a request carried out at the end of a frame: until then the object runs
 * its hooks, answers lookups and takes part in contacts. The tests ask for it from different
 * phases, between frames, with a delay and for a single component, then read from the journal when
 * the removal hook ran. Repeated or overlapping requests must still give one removal hook per
 * component.
 */
using Tidewing.Engine.Core;
using Tidewing.Engine.Physics;
using Tidewing.Engine.Tests.Harness;
using Tidewing.Engine.Tests.Physics;

namespace Tidewing.Engine.Tests.Core;

public sealed class RemovalTests
{
    [Fact]
    public void A_removed_object_still_answers_lookups_until_the_end_of_the_frame_and_is_gone_from_the_next()
    {
        var h = new HeadlessWorld();
        Recorder doomed = null!;
        h.Start(_ =>
        {
            // The lambda captures the variable, not its value, so it can be written before
            // "doomed" is assigned; the hook first runs in frame 1, after the builder has
            // finished.
            h.Recorded("remover").Once("frame", r => r.World.Remove(doomed!.SceneObject));
            doomed = h.Recorded("doomed");
            h.Recorded("watcher").Once("after", r => r.Note(r.World.FindObject("doomed") is null ? "doomed is gone" : "doomed is there"));
        });
        h.RunFrames(2);

        // The first-frame and physics entries of frame 1 come before the removal request and are
        // filtered out. What remains shows "doomed" getting its frame and after-frame hooks, and
        // the watcher still finding it.
        OrderAssert.Equal(
            ["remover:frame", "doomed:frame", "watcher:frame", "remover:after", "doomed:after", "watcher:after", "watcher:doomed is there", "doomed:removed"],
            h.Journal.InFrame(1).Where(l => !l.EndsWith(":first") && !l.EndsWith(":physics")).ToList());
        Assert.DoesNotContain(h.Journal.InFrame(2), l => l.StartsWith("doomed:", StringComparison.Ordinal));
        Assert.Null(h.World.FindObject("doomed"));
        Assert.DoesNotContain(doomed, h.World.FindAll<Recorder>());
        Assert.DoesNotContain(doomed.SceneObject, h.World.Roots);
        Assert.True(doomed.SceneObject.IsRemoved);
        Assert.False(Component.Exists(doomed));
    }

    [Fact]
    public void A_removed_object_takes_part_in_the_contacts_of_its_last_frame_and_none_after()
    {
        var h = new HeadlessWorld();
        Recorder ship = null!;
        h.Start(_ =>
        {
            h.Recorded("rock").SceneObject.Add(new TriggerCircle { Radius = 10f });
            ship = h.Recorded("ship");
            ship.SceneObject.Add(new TriggerCircle { Radius = 10f });
        });
        h.RunFrames(1);

        // Asked in the physics hook, before the contacts of the same step.
        ship.Once("physics", r => r.World.Remove(r.SceneObject));
        // Frame 2 contains the request and the last contact; frame 3 would show any contact that
        // outlived the ship. The rock's trace ends at frame 2.
        h.RunFrames(2);

        Assert.Equal("1:begin(ship) 2:overlap(ship)", Contacts.Of(h.Journal, "rock"));
    }

    [Fact]
    public void Removing_a_parent_removes_its_children_and_every_OnRemoved_runs_once()
    {
        var h = new HeadlessWorld();
        SceneObject parent = null!;
        SceneObject child = null!;
        h.Start(_ =>
        {
            parent = h.Recorded("parent").SceneObject;
            child = h.Recorded("child", parent).SceneObject;
            h.Recorded("grandchild", child);
        });
        h.RunFrames(1);

        // The child is asked for by itself and again through its parent, and the parent twice in
        // one frame and once more after it is gone. The grandchild is not named at all and goes
        // with the tree.
        h.World.Remove(child);
        h.World.Remove(parent);
        h.World.Remove(parent);
        h.RunFrames(1);
        h.World.Remove(parent);
        h.RunFrames(1);

        Assert.Equal(1, h.Journal.Count("parent:removed"));
        Assert.Equal(1, h.Journal.Count("child:removed"));
        Assert.Equal(1, h.Journal.Count("grandchild:removed"));
        Assert.Null(h.World.FindObject("grandchild"));
        Assert.Empty(h.World.Roots);
    }

    [Fact]
    public void A_delayed_removal_waits_on_the_game_clock_and_is_frozen_at_time_scale_zero()
    {
        var h = new HeadlessWorld(frameTime: 0.25);
        SceneObject smoke = null!;
        h.Start(_ => smoke = h.Recorded("smoke").SceneObject);
        // Asked before the first frame, at game time 0, so the removal is due when the game clock
        // reaches 1 s.
        h.World.Remove(smoke, 1f);

        h.RunFrames(2);
        h.World.Clock.TimeScale = 0f;
        // These 20 frames are 5 s of real time, far beyond the delay, so a removal timed on the
        // unscaled clock would have happened by now.
        h.RunFrames(20);
        Assert.False(smoke.IsRemoved, "Removed while the clock stood still.");
        Assert.True(h.World.IsRemovalPending(smoke));

        h.World.Clock.TimeScale = 1f;
        int frames = h.RunUntil(() => smoke.IsRemoved, 10, "The smoke's removal");

        // 0.5 s had passed before the pause; two more quarter-second frames make the full second.
        Assert.Equal(2, frames);
        // 2 frames before the pause, 20 during it and 2 after make 24.
        Assert.Equal(24, h.Journal.FrameOf("smoke:removed"));
    }

    [Fact]
    public void A_component_that_asks_for_removal_in_its_creation_hook_runs_no_other_hook()
    {
        var h = new HeadlessWorld();
        // The load at the end of frame 1 creates this object, and the removals come after the load
        // in the same frame. It is therefore gone before frame 2 could give it a first-frame hook.
        h.AddScene("second", _ => h.Recorded("spare player").Once("created", r => r.World.Remove(r.SceneObject)));
        h.Start(_ => h.Recorded("loader").Once("frame", r => r.World.Scenes.Load("second")));
        h.RunFrames(3);

        Assert.Equal("1:created,removed", h.Journal.TraceOf("spare player"));
    }

    [Fact]
    public void A_component_that_asks_for_removal_in_its_creation_hook_runs_no_other_hook_when_its_scene_loads_at_once()
    {
        var h = new HeadlessWorld();
        // Here the request is made while Start is building the scene, so the removal must be
        // carried out in frame 0, before a frame runs.
        h.Start(_ => h.Recorded("spare player").Once("created", r => r.World.Remove(r.SceneObject)));
        h.RunFrames(2);

        Assert.Equal("0:created,removed", h.Journal.TraceOf("spare player"));
    }

    [Fact]
    public void A_component_taken_off_alone_finishes_its_frame_runs_its_removal_hook_once_and_leaves_its_object_running()
    {
        var h = new HeadlessWorld();
        Recorder stays = null!;
        Recorder goes = null!;
        h.Start(_ =>
        {
            stays = h.Recorded("stays");
            goes = stays.SceneObject.Add(new Recorder(h.Journal, "goes"));
        });
        h.RunFrames(1);

        // Asks twice for the component, not its object. The "stays" recorder on the same object
        // must go on as before.
        goes.Once("frame", r =>
        {
            r.World.Remove(r);
            r.World.Remove(r);
        });
        h.RunFrames(2);
        // Removing the object later must not run the removal hook of "goes" again, as it left the
        // object in frame 2; its trace has no entry for frame 4.
        h.World.Remove(stays.SceneObject);
        h.RunFrames(1);

        Assert.Equal("0:created 1:first,physics,frame,after 2:physics,frame,after,removed", h.Journal.TraceOf("goes"));
        Assert.Equal(1, h.Journal.Count("stays:removed"));
        Assert.Contains("stays:frame", h.Journal.InFrame(2));
        Assert.DoesNotContain(goes, stays.SceneObject.Components);
        Assert.False(Component.Exists(goes));
    }
}
