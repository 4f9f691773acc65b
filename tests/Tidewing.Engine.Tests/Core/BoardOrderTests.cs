/*
 * Pins down the one order that creation hooks, frame hooks and lookups share, and how inactive
 * objects drop out of it. The constructor builds the same six-object tree for each test and gives
 * every object a recorder, so hook order can be read from the journal and lookup order from the
 * recorders' names. Tests then add markers, hide objects or reattach them, and compare the result
 * with the tree's order.
 */
using Tidewing.Engine.Core;
using Tidewing.Engine.Tests.Harness;

namespace Tidewing.Engine.Tests.Core;

/// <summary>
/// The board used here, in board order (depth first, parents first, children in attach order); the names
/// sort differently on purpose:
/// <code>
/// zulu
///   yankee
///     whiskey
///     victor
///   uniform
/// tango
/// </code>
/// </summary>
public sealed class BoardOrderTests
{
    /// <summary>
    /// The tree in the summary flattened. Neither alphabetical order nor a breadth-first walk gives
    /// this list, so a lookup that used either would fail.
    /// </summary>
    private static readonly string[] BoardOrder = ["zulu", "yankee", "whiskey", "victor", "uniform", "tango"];

    private readonly HeadlessWorld _h = new();

    /// <summary>
    /// Building inside Start puts the creation hooks in frame 0 of the journal, apart from the
    /// first run frame, which is 1.
    /// </summary>
    public BoardOrderTests() =>
        _h.Start(_ =>
        {
            SceneObject zulu = _h.Recorded("zulu").SceneObject;
            SceneObject yankee = _h.Recorded("yankee", zulu).SceneObject;
            _h.Recorded("whiskey", yankee);
            _h.Recorded("victor", yankee);
            _h.Recorded("uniform", zulu);
            _h.Recorded("tango");
        });

    /// <summary>
    /// Goes through FindObject, which skips inactive objects, so a test must fetch what it needs
    /// before it hides that object or a parent of it.
    /// </summary>
    private SceneObject Get(string name) => _h.World.FindObject(name) ?? throw new InvalidOperationException($"No {name}.");

    [Fact]
    public void Creation_and_frame_hooks_run_in_board_order()
    {
        _h.RunFrames(1);

        OrderAssert.Equal(BoardOrder.Select(n => n + ":created").ToList(), _h.Journal.InFrame(0));
        // Frame 1 also holds first-frame, physics and after-frame entries, so the others are
        // filtered out before comparing.
        OrderAssert.Equal(BoardOrder.Select(n => n + ":frame").ToList(), _h.Journal.InFrame(1).Where(l => l.EndsWith(":frame")).ToList());
    }

    [Fact]
    public void Lookups_of_many_answer_in_board_order()
    {
        OrderAssert.Equal(BoardOrder, _h.World.FindAll<Recorder>().Select(r => r.Name).ToList());
        OrderAssert.Equal(["zulu", "yankee", "whiskey", "victor", "uniform"], Get("zulu").GetComponentsInDescendants<Recorder>().Select(r => r.Name).ToList());
    }

    [Fact]
    public void Lookups_of_one_take_the_first_in_board_order_depth_first()
    {
        // "victor" is deeper than "uniform" but comes first in board order.
        Get("victor").Add(new Marker());
        Get("uniform").Add(new Marker());
        Get("tango").Add(new Marker());
        // The twin under "victor" sits one level deeper than the one under "uniform", so a
        // breadth-first search would answer with the wrong parent.
        Get("victor").AddChild("twin");
        Get("uniform").AddChild("twin");

        Assert.Same(Get("victor"), _h.World.FindFirst<Marker>()?.SceneObject);
        Assert.Same(Get("victor"), Get("zulu").GetComponentInDescendants<Marker>()?.SceneObject);
        Assert.Same(Get("victor"), _h.World.FindObject("twin")?.Parent);
    }

    [Fact]
    public void FindChild_takes_the_first_direct_child_in_attach_order()
    {
        SceneObject zulu = Get("zulu");
        SceneObject first = zulu.AddChild("twin");
        zulu.AddChild("twin");
        // "deep" is a grandchild of "zulu", there to show that FindChild does not go below the
        // first level.
        Get("yankee").AddChild("deep");

        Assert.Same(first, zulu.FindChild("twin"));
        Assert.Null(zulu.FindChild("deep"));
    }

    [Fact]
    public void FindChild_also_finds_a_hidden_child_so_a_highlight_can_be_shown_again()
    {
        SceneObject highlight = Get("zulu").AddChild("highlight");
        highlight.SetActive(false);

        Assert.Same(highlight, Get("zulu").FindChild("highlight"));
    }

    [Fact]
    public void Inactive_objects_and_their_children_are_skipped_by_lookups_and_frame_hooks()
    {
        Get("yankee").Add(new Marker());
        // Only "yankee" is switched off. "whiskey" and "victor" keep their own setting and drop
        // out because their parent is inactive.
        Get("yankee").SetActive(false);
        _h.RunFrames(1);

        OrderAssert.Equal(["zulu", "uniform", "tango"], _h.World.FindAll<Recorder>().Select(r => r.Name).ToList());
        OrderAssert.Equal(["zulu", "uniform"], Get("zulu").GetComponentsInDescendants<Recorder>().Select(r => r.Name).ToList());
        Assert.Null(_h.World.FindFirst<Marker>());
        Assert.Null(_h.World.FindObject("whiskey"));
        OrderAssert.Equal(["zulu:frame", "uniform:frame", "tango:frame"], _h.Journal.InFrame(1).Where(l => l.EndsWith(":frame")).ToList());
    }

    [Fact]
    public void Lookups_that_include_inactive_objects_find_them_in_board_order()
    {
        SceneObject whiskey = Get("whiskey");
        whiskey.Add(new Marker());
        // The marker sits on an object hidden through its parent, so includeInactive has to see
        // past an inactive ancestor as well as an inactive object.
        Get("yankee").SetActive(false);

        OrderAssert.Equal(["zulu", "yankee", "whiskey", "victor", "uniform"], Get("zulu").GetComponentsInDescendants<Recorder>(includeInactive: true).Select(r => r.Name).ToList());
        Assert.Same(whiskey, Get("zulu").GetComponentInDescendants<Marker>(includeInactive: true)?.SceneObject);
    }

    [Fact]
    public void An_inactive_object_answers_lookups_of_its_own_descendants_as_empty_either_way_it_is_asked()
    {
        // Asking from below a hidden object must agree with asking from above it.
        SceneObject whiskey = Get("whiskey");
        SceneObject yankee = Get("yankee");
        yankee.SetActive(false);

        // "whiskey" was not switched off itself and does carry a recorder, so an empty answer here
        // means the search looks at the ancestors above its starting point too.
        Assert.Empty(whiskey.GetComponentsInDescendants<Recorder>());
        Assert.Null(whiskey.GetComponentInDescendants<Recorder>());
        Assert.Empty(yankee.GetComponentsInDescendants<Recorder>());
        Assert.Null(yankee.GetComponentInDescendants<Recorder>());
    }

    [Fact]
    public void A_reattached_object_goes_last_among_its_new_parents_children()
    {
        // "tango" moves from the roots to the end of "yankee"'s children: after "victor", yet
        // before "uniform", which follows the whole "yankee" branch.
        Get("tango").SetParent(Get("yankee"));

        OrderAssert.Equal(["zulu", "yankee", "whiskey", "victor", "tango", "uniform"], _h.World.FindAll<Recorder>().Select(r => r.Name).ToList());
    }

    /// <summary>
    /// Carried by just the objects a test picks, unlike Recorder, which sits on all six, so a
    /// search for one component has a known answer.
    /// </summary>
    private sealed class Marker : Component;
}
