/*
 * Builds a small plane tree from a template, removes it and builds it again, checking when the
 * second tree reuses the first one's objects and when it must not. Each test runs a frame between
 * the removal and the next build, so the removal can finish first. Object identity shows whether
 * reuse happened, while the shared journal shows which hooks the components heard. Reuse covers
 * scene objects only: components are new in each tree, and the old ones stay dead.
 */
using System.Numerics;
using Tidewing.Engine.Core;
using Tidewing.Engine.Physics;
using Tidewing.Engine.Tests.Harness;
using Tidewing.Engine.Tests.Physics;

namespace Tidewing.Engine.Tests.Core;

/// <summary>Trees of a reusable template lend their objects to the next ones built, and nothing of the old tree comes back.</summary>
public sealed class ReusableTemplateTests
{
    private readonly HeadlessWorld _h = new();

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each starts with its own
    /// world, journal and empty first scene.
    /// </summary>
    public ReusableTemplateTests() => _h.Start(_ => { });

    [Fact]
    public void A_tree_removed_whole_is_built_again_from_its_objects_as_a_new_one_would_be_with_the_old_components_dead()
    {
        ObjectTemplate plane = Plane(reusable: true);
        SceneObject first = _h.World.Instantiate(plane, new Vector3(50f, 60f, 0f), 30f);
        // Kept from before the removal, because afterwards the same body object carries a
        // different recorder.
        Recorder oldBody = first.Children[0].GetRequiredComponent<Recorder>();
        _h.RunFrames(1);

        // Changed as a plane's life changes it: turned, shrunk, hidden, given a child of its own.
        SceneObject body = first.Children[0];
        body.Transform.LocalRotation = 200f;
        body.Transform.LocalScale = new Vector3(0.3f, 0.3f, 1f);
        body.SetActive(false);
        body.AddChild("spark");
        first.Name = "renamed";
        _h.World.Remove(first);
        _h.RunFrames(1);

        // No rotation is passed here, while the first tree was built at 30 degrees; a rotation
        // left over would show in the check for 0.
        SceneObject second = _h.World.Instantiate(plane, new Vector3(-10f, 0f, 0f));
        _h.RunFrames(1);

        Assert.Same(first, second);
        Assert.Same(body, second.Children[0]);
        // The exact list proves two things at once: the root has its template name back after
        // being renamed, and the added "spark" child is gone.
        Assert.Equal(["Plane", "Body", "Label"], Names(second));
        Assert.Equal((new Vector3(-10f, 0f, 0f), 0f), (second.Transform.Position, second.Transform.Rotation));
        Assert.Equal((0f, Vector3.One, true), (body.Transform.LocalRotation, body.Transform.LocalScale, body.ActiveInHierarchy));
        Assert.Contains(second, _h.World.Roots);
        Assert.NotSame(oldBody, body.GetComponent<Recorder>());
        Assert.False(Component.Exists(oldBody));
        // Both trees ran their created and first-frame hooks, but only the old body was removed,
        // so a reused object must go through the whole start of a component's life again.
        Assert.Equal(2, _h.Journal.Count("body:created"));
        Assert.Equal(2, _h.Journal.Count("body:first"));
        Assert.Equal(1, _h.Journal.Count("body:removed"));
    }

    [Fact]
    public void A_removal_asked_for_the_old_tree_never_takes_the_one_built_from_it()
    {
        ObjectTemplate plane = Plane(reusable: true);
        SceneObject first = _h.World.Instantiate(plane, Vector3.Zero);
        _h.RunFrames(1);

        // A dive asks for its removal a second ahead; the plane is shot down at once.
        _h.World.Remove(first, 1f);
        _h.World.Remove(first);
        _h.RunFrames(1);
        SceneObject second = _h.World.Instantiate(plane, Vector3.Zero);
        // Sixty frames of one physics step each outlast the one-second delay, so the removal asked
        // for the first tree has come due by the time of the checks. It must not take the second
        // tree, although that is the very same object.
        _h.RunFrames(60);

        Assert.Same(first, second);
        Assert.False(second.IsRemoved);
        Assert.Contains(second, _h.World.Roots);
    }

    [Fact]
    public void A_tree_built_again_takes_part_in_contacts_as_a_new_one()
    {
        ObjectTemplate plane = Plane(reusable: true);
        _h.Recorded("rock").SceneObject.Add(new TriggerCircle { Radius = 10f });
        SceneObject first = _h.World.Instantiate(plane, Vector3.Zero);
        _h.RunFrames(2);
        _h.World.Remove(first);
        // The removed plane is still heard in this frame, the third, as an overlap. The rebuilt
        // one therefore starts in frame 4, and must start with a begin even though the same object
        // touched the rock one frame earlier.
        _h.RunFrames(1);

        _h.World.Instantiate(plane, Vector3.Zero);
        _h.RunFrames(2);

        // The old plane touches the rock up to its last frame; the one built from it begins a contact of its own.
        Assert.Equal("1:begin(Plane) 2:overlap(Plane) 3:overlap(Plane) 4:begin(Plane) 5:overlap(Plane)", Contacts.Of(_h.Journal, "rock"));
    }

    [Theory]
    [InlineData("not reusable")]
    [InlineData("a part moved out")]
    [InlineData("removed with its parent")]
    [InlineData("a new scene")]
    public void A_tree_is_never_built_again_from_objects_that_may_still_be_in_use(string situation)
    {
        ObjectTemplate plane = Plane(reusable: situation != "not reusable");
        SceneObject island = _h.World.CreateObject("island");
        // Only the case removed along with its parent hangs the plane under the island; in the
        // others it is a root.
        SceneObject first = _h.World.Instantiate(plane, Vector3.Zero, 0f, situation == "removed with its parent" ? island : null);
        SceneObject label = first.Children[1];
        _h.RunFrames(1);
        switch (situation)
        {
            case "a part moved out":
                // The label now belongs to the island and outlives the plane, so reusing the tree
                // would pull a living object out of its new place.
                label.SetParent(island);
                _h.World.Remove(first);
                break;
            case "removed with its parent":
                _h.World.Remove(island);
                break;
            case "a new scene":
                _h.World.Remove(first);
                // The plane's removal gets a frame of its own before the new scene is asked for,
                // so this case checks that objects already given up are not carried over into the
                // next scene.
                _h.RunFrames(1);
                _h.AddScene("second", _ => { });
                _h.World.Scenes.Load("second");
                break;
            default:
                _h.World.Remove(first);
                break;
        }

        _h.RunFrames(1);
        SceneObject second = _h.World.Instantiate(plane, Vector3.Zero);

        Assert.NotSame(first, second);
        Assert.NotSame(label, second.Children[1]);
        // The label lives on only where it was moved out before the removal; in the other cases it
        // went with its tree.
        Assert.Equal(situation == "a part moved out", !label.IsRemoved);
    }

    // A plane: a root with a trigger area, a body and a label, recording their hooks.
    private ObjectTemplate Plane(bool reusable) => new("Plane", root =>
    {
        root.Add(new TriggerCircle { Radius = 10f });
        // Recorders are made inside the callback, so each run of it gives new ones. Body must stay
        // before Label, since the tests reach them as children 0 and 1.
        root.AddChild("Body").Add(new Recorder(_h.Journal, "body"));
        root.AddChild("Label").Add(new Recorder(_h.Journal, "label"));
    })
    { Reusable = reusable };

    private static List<string> Names(SceneObject root)
    {
        var names = new List<string>();
        root.Walk(o => names.Add(o.Name));
        return names;
    }
}
