using System.Numerics;

namespace Tidewing.Engine.Core;

/// <summary>The world's objects: making them from templates, finding them, and taking them away at the end of a frame.</summary>
public sealed partial class GameWorld
{
    private readonly ScratchLists<Component> _scratchComponents = new();
    private readonly ScratchLists<SceneObject> _scratchObjects = new();

    /// <summary>Makes an empty object, as a root or under <paramref name="parent"/>.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        if (parent is not null)
        {
            return parent.AddChild(name);
        }

        var created = new SceneObject(name, this) { IsLive = _buildDepth == 0 };
        AddRoot(created);
        return created;
    }

    /// <summary>
    /// Builds <paramref name="template"/> at world <paramref name="position"/> and <paramref name="rotation"/>,
    /// under <paramref name="parent"/> or as a root, then runs its creation hooks in board order.
    /// </summary>
    public SceneObject Instantiate(ObjectTemplate template, Vector3 position, float rotation = 0f, SceneObject? parent = null)
    {
        SceneObject root = BeginBuild(template, out var outer);
        _buildDepth++;
        try
        {
            template.BuildInto(root);
        }
        finally
        {
            _buildDepth--;
            EndBuild(template, root, outer);
        }

        if (parent is null)
        {
            AddRoot(root);
        }
        else
        {
            root.SetParentWhileBuilding(parent);
        }

        root.Transform.Position = position;
        root.Transform.Rotation = rotation;
        if (_buildDepth == 0)
        {
            CreateTree(root);
        }

        return root;
    }

    /// <summary>Removes <paramref name="target"/> and its descendants at the end of this frame.</summary>
    public void Remove(SceneObject target) => Remove(target, 0f);

    /// <summary>Removes <paramref name="target"/> once <paramref name="delay"/> seconds of game clock have passed, at the end of that frame.</summary>
    public void Remove(SceneObject target, float delay) => _removals.Add((target, Clock.Time + Math.Max(0f, delay)));

    /// <summary>
    /// Takes <paramref name="component"/> off its object at the end of this frame, after the objects removed then;
    /// its removal hook runs at that moment, and it gets no hook after it.
    /// </summary>
    public void Remove(Component component) => _componentRemovals.Add(component);

    /// <summary>True where a removal of <paramref name="target"/> has been asked for and not carried out yet.</summary>
    public bool IsRemovalPending(SceneObject target)
    {
        foreach ((SceneObject pending, _) in _removals)
        {
            if (pending == target)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Keeps a root object when the next scenes load.</summary>
    public void KeepAcrossScenes(SceneObject target)
    {
        SceneObject root = target;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }

        root.KeptAcrossScenes = true;
    }

    /// <summary>The first component of a kind in the loaded scenes, in board order, among active objects.</summary>
    public T? FindFirst<T>()
        where T : class
    {
        for (int i = 0; i < _roots.Count; i++)
        {
            SceneObject root = _roots[i];
            if (root.ActiveSelf && root.GetComponentInDescendants<T>() is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every component of a kind among active objects, in board order.</summary>
    public List<T> FindAll<T>()
        where T : class
    {
        var found = new List<T>();
        CollectLive(found);
        return found;
    }

    /// <summary>Every component of a kind among active objects, in board order, in place of what <paramref name="into"/> held.</summary>
    public void FindAll<T>(List<T> into)
        where T : class
    {
        into.Clear();
        CollectLive(into);
    }

    /// <summary>The first active object with this name, in board order, or null.</summary>
    public SceneObject? FindObject(string name)
    {
        SceneObject? match = null;
        foreach (SceneObject root in _roots.ToArray())
        {
            root.Walk(o => match ??= o.Name == name && !o.IsRemoved ? o : null, includeInactive: false);
            if (match is not null)
            {
                return match;
            }
        }

        return null;
    }

    internal void ComponentAdded(Component component)
    {
        if (component.SceneObject.IsLive && _buildDepth == 0)
        {
            Create(component);
        }
    }

    internal void AddRoot(SceneObject root)
    {
        _roots.Add(root);
        TreeChanged();
    }

    internal void RemoveRoot(SceneObject root)
    {
        _roots.Remove(root);
        TreeChanged();
    }

    private void CreateTree(SceneObject root)
    {
        List<Component> components = _scratchComponents.Rent();
        MarkLive(root, components);
        foreach (Component c in components)
        {
            if (!c.HasCreated)
            {
                Create(c);
            }
        }

        _scratchComponents.Return(components);
    }

    // Nothing runs while the tree is marked, so its lists are walked as they stand.
    private static void MarkLive(SceneObject target, List<Component> components)
    {
        target.IsLive = true;
        components.AddRange(target.Components);
        IReadOnlyList<SceneObject> children = target.Children;
        for (int i = 0; i < children.Count; i++)
        {
            MarkLive(children[i], components);
        }
    }

    private void Create(Component component)
    {
        component.HasCreated = true;
        _awaitingFirstFrame.Add(component);
        component.OnCreated();
    }

    private void RemoveAskedComponents()
    {
        if (_componentRemovals.Count == 0)
        {
            return;
        }

        Component[] asked = [.. _componentRemovals];
        _componentRemovals.Clear();
        foreach (Component component in asked)
        {
            // Gone with its object already, or asked for twice.
            if (!component.IsAlive)
            {
                continue;
            }

            if (component.HasCreated)
            {
                component.OnRemoved();
            }

            component.SceneObject.DetachComponent(component);
        }
    }

    private void RemoveNow(SceneObject target)
    {
        if (target.IsRemoved)
        {
            return;
        }

        MarkRemoved(target);
        target.Detach();
        TreeChanged();
        Retire(target);
    }

    // Parents before children; the hooks may change the tree, so each object's components, and then its
    // children as the hooks left them, are walked from a copy.
    private void MarkRemoved(SceneObject target)
    {
        List<Component> components = _scratchComponents.Rent();
        components.AddRange(target.Components);
        foreach (Component c in components)
        {
            if (c.HasCreated)
            {
                c.OnRemoved();
            }
        }

        _scratchComponents.Return(components);
        target.IsRemoved = true;
        List<SceneObject> children = _scratchObjects.Rent();
        children.AddRange(target.Children);
        foreach (SceneObject child in children)
        {
            MarkRemoved(child);
        }

        _scratchObjects.Return(children);
    }
}
