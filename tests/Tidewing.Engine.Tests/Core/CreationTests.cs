/*
 * Checks when a component's creation hook runs for each way of making it: by the scene builder,
 * from a template, on a live object, or inside another creation hook. Hooks wait until the whole
 * scene or template tree stands, then run once per component, whereas a component added to a live
 * object gets its hook during the call. The journal supplies the evidence, as its entries are
 * grouped by frame number.
 */
using System.Numerics;
using Tidewing.Engine.Core;
using Tidewing.Engine.Tests.Harness;

namespace Tidewing.Engine.Tests.Core;

public sealed class CreationTests
{
    [Fact]
    public void A_template_runs_its_creation_hooks_in_board_order_after_the_whole_tree_is_built_and_before_Instantiate_returns()
    {
        var h = new HeadlessWorld();
        h.Start(_ => { });
        // Moves the journal on to frame 1, so what Instantiate causes is not mixed with the
        // entries of frame 0.
        h.RunFrames(1);

        // The recipe builds the children before it gives the root its component, the opposite of board order.
        var template = new ObjectTemplate("island", root =>
        {
            SceneObject picture = root.AddChild("picture");
            picture.Add(new TreeCounter(h.Journal, "picture"));
            picture.AddChild("shine").Add(new TreeCounter(h.Journal, "shine"));
            root.AddChild("label").Add(new TreeCounter(h.Journal, "label"));
            root.Add(new TreeCounter(h.Journal, "root"));
        });
        h.World.Instantiate(template, Vector3.Zero);
        // Written after the call, this line marks its end in the journal: a hook put off until
        // later would be listed behind it.
        h.Journal.Add("Instantiate returned");

        OrderAssert.Equal(
            ["root:created(4 objects)", "picture:created(4 objects)", "shine:created(4 objects)", "label:created(4 objects)", "Instantiate returned"],
            h.Journal.InFrame(1));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_creation_hook_finds_another_object_of_its_scene_whichever_the_builder_wrote_first(bool seekerFirst)
    {
        var h = new HeadlessWorld();
        SceneObject? found = null;
        // The result is kept in a local and checked after Start, because the hook runs while Start
        // is still at work.
        var seeker = new Recorder(h.Journal, "seeker").Once("created", r => found = r.World.FindObject("AI"));
        h.Start(world =>
        {
            // With seekerFirst the "AI" object does not exist yet when the seeker is added, so the
            // lookup succeeds only if creation hooks wait for the builder to finish.
            if (seekerFirst)
            {
                world.CreateObject("manager").Add(seeker);
            }

            h.Recorded("AI");
            if (!seekerFirst)
            {
                world.CreateObject("manager").Add(seeker);
            }
        });

        Assert.NotNull(found);
        Assert.NotNull(found.GetComponent<Recorder>());
        Assert.Equal(1, h.Journal.Count("AI:created"));
    }

    [Fact]
    public void A_component_added_to_a_live_object_is_created_at_once()
    {
        var h = new HeadlessWorld();
        Recorder host = null!;
        h.Start(_ => host = h.Recorded("host"));
        h.RunFrames(1);

        // No frame runs after this, so the trace shows the creation hook alone, under frame 1, the
        // last one run.
        host.SceneObject.Add(new Recorder(h.Journal, "added"));

        Assert.Equal("1:created", h.Journal.TraceOf("added"));
    }

    [Fact]
    public void A_component_made_in_a_creation_hook_of_the_scene_starts_in_the_first_frame()
    {
        var h = new HeadlessWorld();
        // The child is added while the creation hooks of the scene are running. It must still be
        // created in frame 0 and then join frame 1 from its first-frame hook on.
        h.Start(_ => h.Recorded("spawner").Once("created", r => r.SceneObject.AddChild("made").Add(new Recorder(h.Journal, "made"))));
        h.RunFrames(1);

        Assert.Equal("0:created 1:first,physics,frame,after", h.Journal.TraceOf("made"));
    }

    [Fact]
    public void Every_component_is_created_once_however_the_tree_was_made()
    {
        var h = new HeadlessWorld();
        var template = new ObjectTemplate("plane", root => root.Add(new Recorder(h.Journal, "plane")));
        h.Start(world =>
        {
            SceneObject island = h.Recorded("island").SceneObject;
            world.Instantiate(template, Vector3.Zero, 0f, island);
        });
        h.RunFrames(2);

        Assert.Equal(1, h.Journal.Count("island:created"));
        Assert.Equal(1, h.Journal.Count("plane:created"));
        Assert.Equal(1, h.Journal.Count("plane:first"));
    }

    /// <summary>Notes, when it is created, how many objects the tree it sits in holds by then.</summary>
    private sealed class TreeCounter(Journal journal, string name) : Component
    {
        protected internal override void OnCreated()
        {
            // Climbs to the root and counts from there, so each component reports on the whole
            // tree. The island template has 4 objects (root, picture, shine, label); a smaller
            // number would mean the hook ran before the tree was complete.
            SceneObject root = SceneObject;
            while (root.Parent is not null)
            {
                root = root.Parent;
            }

            int count = 0;
            root.Walk(_ => count++);
            journal.Add($"{name}:created({count} objects)");
        }
    }
}
