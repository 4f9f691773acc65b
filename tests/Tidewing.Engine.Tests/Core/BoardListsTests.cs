/*
 * Applies seeded random changes to a tree of objects and, after each one, compares the world's
 * list of markers with one gathered by walking the tree from its roots. Change picks and makes the
 * change, Make adds objects, and FreshWalk builds the expected list. The comparison covers order
 * as well as content. A failing seed can be run again with the same choices.
 */
using Tidewing.Engine.Core;
using Tidewing.Engine.Tests.Harness;

namespace Tidewing.Engine.Tests.Core;

/// <summary>
/// The world keeps its lists, and each object its branch of them, between changes of the tree: after any run of
/// creations, removals, reparentings, switches and component changes they must equal a fresh walk of the tree.
/// </summary>
public sealed class BoardListsTests
{
    private readonly HeadlessWorld _h = new();
    private readonly List<SceneObject> _objects = [];
    private int _made;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Lists_after_many_changes_equal_a_fresh_walk(int seed)
    {
        var random = new Random(seed);
        _h.Start(_ => { });
        for (int i = 0; i < 8; i++)
        {
            Make(null);
        }

        for (int step = 0; step < 600; step++)
        {
            Change(random);
            // Frames run only on every seventh step, so most comparisons fall between frames, when
            // the lists must already be right. Removed objects leave _objects only here, so a
            // change may also hit one that is already removed.
            if (step % 7 == 0)
            {
                _h.RunFrames(1);
                _objects.RemoveAll(o => o.IsRemoved);
            }

            Assert.Equal(FreshWalk(), _h.World.FindAll<Marker>());
        }
    }

    private void Change(Random random)
    {
        // Making an object when none is left also keeps _objects from being empty when case 3
        // picks a parent from it.
        SceneObject target = _objects.Count > 0 ? _objects[random.Next(_objects.Count)] : Make(null);
        switch (random.Next(7))
        {
            case 0 or 1:
                Make(random.Next(4) == 0 ? null : target);
                break;
            case 2:
                _h.World.Remove(target);
                break;
            case 3:
                SceneObject? parent = random.Next(5) == 0 ? null : _objects[random.Next(_objects.Count)];
                // An object placed under itself or its own descendant would close a loop in the
                // tree, so such a pick changes nothing.
                if (!SceneTree.IsSelfOrBelow(parent, target))
                {
                    target.SetParent(parent);
                }

                break;
            case 4:
                target.SetActive(!target.ActiveSelf);
                break;
            case 5:
                // Make already gave the object a marker, so it can carry several, and the walk has
                // to collect them all.
                target.Add(new Marker());
                break;
            default:
                if (target.GetComponent<Marker>() is { } marker)
                {
                    _h.World.Remove(marker);
                }

                break;
        }
    }

    private SceneObject Make(SceneObject? parent)
    {
        SceneObject made = _h.World.CreateObject($"o{_made++}", parent);
        made.Add(new Marker());
        _objects.Add(made);
        return made;
    }

    /// <summary>
    /// Relies on the tree alone and never on FindAll, so a stale list in the world cannot slip into
    /// the expected result.
    /// </summary>
    private List<Marker> FreshWalk()
    {
        var found = new List<Marker>();
        foreach (SceneObject root in _h.World.Roots)
        {
            Walk(root, found);
        }

        return found;
    }

    private static void Walk(SceneObject o, List<Marker> found)
    {
        // Returning before the children leaves out the whole branch of a switched-off object.
        // ActiveSelf is enough, because the walk only gets here through active parents.
        if (o.IsRemoved || !o.ActiveSelf)
        {
            return;
        }

        // An object's own markers come before those of its children, which sets the order the
        // world's list must have.
        found.AddRange(o.Components.OfType<Marker>());
        foreach (SceneObject child in o.Children)
        {
            Walk(child, found);
        }
    }

    private sealed class Marker : Component;
}
