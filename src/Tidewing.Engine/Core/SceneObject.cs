using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Tidewing.Engine.Core;

/// <summary>
/// An object in the world's parent-child tree: a name, an active flag, a transform and components.
/// Children keep the order in which they were attached; that order, depth first and parents first, is the
/// board order that every lookup answers in.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> _children = [];
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    private long _activeVersion = -1;
    private List<Component>? _subtreeComponents;
    private bool _subtreeStale = true;
    private bool _isRemoved;

    internal SceneObject(string name, GameWorld world)
    {
        Name = name;
        World = world;
        Transform = new Transform(this);
    }

    public string Name { get; set; }

    public GameWorld World { get; }

    public Transform Transform { get; }

    public SceneObject? Parent { get; private set; }

    public IReadOnlyList<SceneObject> Children => _children;

    public IReadOnlyList<Component> Components => _components;

    /// <summary>Kept when the next scene loads.</summary>
    public bool KeptAcrossScenes { get; internal set; }

    /// <summary>True once the end of a frame has taken the object away.</summary>
    public bool IsRemoved
    {
        get => _isRemoved;
        internal set
        {
            _isRemoved = value;
            Parent?.SubtreeChanged();
        }
    }

    /// <summary>True from the end of the frame in which the tree holding it was built and created.</summary>
    internal bool IsLive { get; set; }

    /// <summary>On the root of a tree built from a reusable template: the template and the tree's objects in making order.</summary>
    internal (ObjectTemplate? Template, List<SceneObject>? Parts) Reuse { get; set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and all its ancestors active.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            // Every hook of every component asks, each frame; the answer holds until the tree changes, as switching an
            // object on or off and attaching it elsewhere do.
            long version = World.TreeVersion;
            if (_activeVersion != version)
            {
                _activeInHierarchy = _activeSelf && (Parent?.ActiveInHierarchy ?? true);
                _activeVersion = version;
            }

            return _activeInHierarchy;
        }
    }

    public void SetActive(bool active)
    {
        if (_activeSelf != active)
        {
            _activeSelf = active;
            Parent?.SubtreeChanged();
            World.TreeChanged();
        }
    }

    /// <summary>Makes a new child object at the parent's origin.</summary>
    public SceneObject AddChild(string name)
    {
        SceneObject child = World.MakePart(name);
        child.IsLive = IsLive;
        child.AttachUnder(this);
        return child;
    }

    /// <summary>Adds a component; on a live object its creation hook runs at once.</summary>
    public T Add<T>(T component)
        where T : Component
    {
        component.AttachTo(this);
        _components.Add(component);
        SubtreeChanged();
        World.TreeChanged();
        World.ComponentAdded(component);
        return component;
    }

    public T Add<T>()
        where T : Component, new() => Add(new T());

    public T? GetComponent<T>()
        where T : class
    {
        foreach (Component c in _components)
        {
            if (c is T match)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>([NotNullWhen(true)] out T? component)
        where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    public T GetRequiredComponent<T>()
        where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"\"{Name}\" has no {typeof(T).Name}.");

    /// <summary>Every component of a kind on this object, in the order they were added.</summary>
    public List<T> GetComponents<T>()
        where T : class => _components.OfType<T>().ToList();

    /// <summary>
    /// Components of a kind on this object and its descendants, in board order; unless
    /// <paramref name="includeInactive"/>, only those on objects active in the hierarchy.
    /// </summary>
    public List<T> GetComponentsInDescendants<T>(bool includeInactive = false)
        where T : class
    {
        var found = new List<T>();
        if (includeInactive || ActiveInHierarchy)
        {
            CollectInDescendants(found, includeInactive);
        }

        return found;
    }

    /// <summary>
    /// Components of a kind on this object and its descendants, in board order, in place of what
    /// <paramref name="into"/> held; unless <paramref name="includeInactive"/>, only those on objects active in the hierarchy.
    /// </summary>
    public void GetComponentsInDescendants<T>(List<T> into, bool includeInactive = false)
        where T : class
    {
        into.Clear();
        if (includeInactive || ActiveInHierarchy)
        {
            CollectInDescendants(into, includeInactive);
        }
    }

    /// <summary>
    /// The first component of a kind on this object or, failing that, among its descendants in board order;
    /// unless <paramref name="includeInactive"/>, only on objects active in the hierarchy.
    /// </summary>
    public T? GetComponentInDescendants<T>(bool includeInactive = false)
        where T : class =>
        includeInactive || ActiveInHierarchy ? FirstInDescendants<T>(includeInactive) : null;

    /// <summary>The first direct child with this name in attach order, hidden or not (so a hidden highlight can be shown again), or null.</summary>
    public SceneObject? FindChild(string name)
    {
        foreach (SceneObject child in _children)
        {
            if (child.Name == name)
            {
                return child;
            }
        }

        return null;
    }

    /// <summary>
    /// Attaches this object under <paramref name="parent"/> (or makes it a root with null), keeping its world
    /// position, rotation and scale.
    /// </summary>
    public void SetParent(SceneObject? parent)
    {
        if (parent == Parent)
        {
            return;
        }

        for (SceneObject? p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"\"{Name}\" cannot be attached under its own descendant.");
            }
        }

        Vector3 position = Transform.Position;
        float rotation = Transform.Rotation;
        Vector3 scale = Transform.Scale;
        Detach();
        if (parent is null)
        {
            World.AddRoot(this);
        }
        else
        {
            AttachUnder(parent);
        }

        Transform.Position = position;
        Transform.Rotation = rotation;
        Transform.Scale = scale;
    }

    /// <summary>Walks this object and its descendants depth first, parents before children.</summary>
    public void Walk(Action<SceneObject> visit, bool includeInactive = true)
    {
        if (!includeInactive && !_activeSelf)
        {
            return;
        }

        visit(this);
        foreach (SceneObject child in _children.ToArray())
        {
            child.Walk(visit, includeInactive);
        }
    }

    private T? FirstInDescendants<T>(bool includeInactive)
        where T : class
    {
        if (GetComponent<T>() is { } own)
        {
            return own;
        }

        foreach (SceneObject child in _children)
        {
            if ((includeInactive || child._activeSelf) && child.FirstInDescendants<T>(includeInactive) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    internal void CollectInDescendants<T>(List<T> found, bool includeInactive)
        where T : class
    {
        if (IsRemoved || (!includeInactive && !_activeSelf))
        {
            return;
        }

        foreach (Component c in _components)
        {
            if (c is T match)
            {
                found.Add(match);
            }
        }

        foreach (SceneObject child in _children)
        {
            child.CollectInDescendants(found, includeInactive);
        }
    }

    /// <summary>
    /// <see cref="CollectInDescendants{T}"/> of every component on active objects, without a cast for each. Each object
    /// with children keeps its part of the answer until something below it changes, so a board where one plane in a
    /// thousand took off walks that plane's branch and copies the rest.
    /// </summary>
    internal void CollectComponentsInDescendants(List<Component> found)
    {
        if (_isRemoved || !_activeSelf)
        {
            return;
        }

        if (_children.Count == 0)
        {
            found.AddRange(_components);
            return;
        }

        List<Component> kept = _subtreeComponents ??= [];
        if (_subtreeStale)
        {
            kept.Clear();
            kept.AddRange(_components);
            foreach (SceneObject child in _children)
            {
                child.CollectComponentsInDescendants(kept);
            }

            _subtreeStale = false;
        }

        found.AddRange(kept);
    }

    // Always up to the root: a branch under a switched-off object is not walked, so it may stay stale below fresh ancestors.
    private void SubtreeChanged()
    {
        for (SceneObject? o = this; o is not null; o = o.Parent)
        {
            o._subtreeStale = true;
        }
    }

    /// <summary>Takes a component off this object for good; it is no longer alive.</summary>
    internal void DetachComponent(Component component)
    {
        _components.Remove(component);
        component.AttachTo(null);
        SubtreeChanged();
        World.TreeChanged();
    }

    internal void Detach()
    {
        if (Parent is not null)
        {
            Parent._children.Remove(this);
            Parent.SubtreeChanged();
            Parent = null;
            Transform.MarkStale();
            World.TreeChanged();
        }
        else
        {
            World.RemoveRoot(this);
        }
    }

    /// <summary>
    /// Makes a removed object of a spare tree new again, as its template's builder is about to ask for one named
    /// <paramref name="name"/>: no parent, children or components, active, at the origin. Its old components stay
    /// off it for good.
    /// </summary>
    internal void Revive(string name)
    {
        Name = name;
        foreach (Component old in _components)
        {
            old.AttachTo(null);
        }

        _components.Clear();
        _children.Clear();
        _subtreeComponents?.Clear();
        _subtreeStale = true;
        Parent = null;
        _activeSelf = true;
        _activeVersion = -1;
        KeptAcrossScenes = false;
        _isRemoved = false;
        IsLive = false;
        Reuse = default;
        Transform.Reset();
    }

    /// <summary>Attaches a freshly built tree under its parent before it is placed; no world values to keep yet.</summary>
    internal void SetParentWhileBuilding(SceneObject parent) => AttachUnder(parent);

    private void AttachUnder(SceneObject parent)
    {
        Parent = parent;
        parent._children.Add(this);
        parent.SubtreeChanged();
        Transform.MarkStale();
        World.TreeChanged();
    }

    public override string ToString() => Name;
}
