using System.Runtime.CompilerServices;
using Tidewing.Engine.Drawing;
using Tidewing.Engine.Physics;

namespace Tidewing.Engine.Core;

/// <summary>
/// The board's lists kept between frames: every component on a live, active object in board order, and from it
/// the components with a frame, after-frame or physics hook and the drawables. Any change of the tree (an object
/// made, attached elsewhere, switched on or off, removed; a component added) marks them stale, and the next
/// question rebuilds them once.
/// </summary>
public sealed partial class GameWorld
{
    private readonly List<Component> _live = [];
    private readonly List<Component> _withFrameHook = [];
    private readonly List<Component> _withAfterFrameHook = [];
    private readonly List<Component> _withPhysicsHook = [];
    private readonly List<IDrawable> _liveDrawables = [];
    private readonly List<TriggerCircle> _liveCircles = [];
    private readonly List<Component> _walk = [];
    private readonly Dictionary<Type, (long Version, object Found)> _byKind = [];
    private bool _listsStale = true;

    /// <summary>
    /// Goes up by one whenever the tree of objects changes in a way that a lookup could see: a component kept
    /// beside this number answers again only when it has moved.
    /// </summary>
    public long TreeVersion { get; private set; }

    internal void TreeChanged()
    {
        _listsStale = true;
        TreeVersion++;
    }

    /// <summary>
    /// Components of a kind among active objects, in board order, added to <paramref name="into"/>. The answer for
    /// each kind is kept until the tree changes: the pointer and the physics ask for the same kinds every frame.
    /// </summary>
    internal void CollectLive<T>(List<T> into)
        where T : class
    {
        RefreshLists();
        List<T> found;
        if (_byKind.TryGetValue(typeof(T), out (long Version, object Found) kept) && kept.Version == TreeVersion)
        {
            found = (List<T>)kept.Found;
        }
        else
        {
            found = kept.Found as List<T> ?? [];
            found.Clear();
            foreach (Component c in _live)
            {
                if (c is T match)
                {
                    found.Add(match);
                }
            }

            _byKind[typeof(T)] = (TreeVersion, found);
        }

        into.AddRange(found);
    }

    /// <summary>Components with <paramref name="hook"/> that may run it now, in board order; the list is reused by the next call.</summary>
    internal List<Component> ComponentsToRun(ComponentHooks hook)
    {
        RefreshLists();
        List<Component> source = hook switch
        {
            ComponentHooks.Frame => _withFrameHook,
            ComponentHooks.AfterFrame => _withAfterFrameHook,
            _ => _withPhysicsHook,
        };

        // A copy, so that hooks may create and remove objects while it is walked.
        _walk.Clear();
        foreach (Component c in source)
        {
            if (c.CanRunFrameHooks)
            {
                _walk.Add(c);
            }
        }

        return _walk;
    }

    /// <summary>The trigger circles among active objects, in board order; the world's own list, not to be changed.</summary>
    internal List<TriggerCircle> LiveCircles()
    {
        RefreshLists();
        return _liveCircles;
    }

    private List<IDrawable> LiveDrawables()
    {
        RefreshLists();
        return _liveDrawables;
    }

    private void RefreshLists()
    {
        if (!_listsStale)
        {
            return;
        }

        _live.Clear();
        _withFrameHook.Clear();
        _withAfterFrameHook.Clear();
        _withPhysicsHook.Clear();
        _liveDrawables.Clear();
        _liveCircles.Clear();
        for (int i = 0; i < _roots.Count; i++)
        {
            _roots[i].CollectComponentsInDescendants(_live);
        }

        // In a busy match the tree changes nearly every frame, so this runs over every component of every plane: the
        // kind of each comes from its type's table, not from casts.
        foreach (Component c in _live)
        {
            ComponentHooks hooks = c.Hooks;
            AddIf(hooks, ComponentHooks.Frame, _withFrameHook, c);
            AddIf(hooks, ComponentHooks.AfterFrame, _withAfterFrameHook, c);
            AddIf(hooks, ComponentHooks.PhysicsStep, _withPhysicsHook, c);
            if ((hooks & ComponentHooks.Drawn) != 0)
            {
                _liveDrawables.Add(Unsafe.As<IDrawable>(c));
            }

            if ((hooks & ComponentHooks.Circle) != 0)
            {
                _liveCircles.Add(Unsafe.As<TriggerCircle>(c));
            }
        }

        _listsStale = false;
    }

    private static void AddIf(ComponentHooks hooks, ComponentHooks wanted, List<Component> list, Component c)
    {
        if ((hooks & wanted) != 0)
        {
            list.Add(c);
        }
    }
}
