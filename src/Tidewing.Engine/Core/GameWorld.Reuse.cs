namespace Tidewing.Engine.Core;

/// <summary>
/// Objects of reusable templates built again from those of a removed tree of the same template: every plane,
/// puff and explosion of a long match would otherwise be a new handful of objects, lists and transforms for the
/// collector. Only the objects are kept; every component is made afresh by the template, so a rebuilt tree starts
/// exactly as a new one would, and a component of the old tree stays dead.
/// </summary>
public sealed partial class GameWorld
{
    private readonly Dictionary<ObjectTemplate, Stack<List<SceneObject>>> _spareTrees = new();

    // Trees removed in this frame: reused from the next, once nothing removed with them can still come back.
    private readonly List<SceneObject> _retiring = [];

    // The objects of the tree being built from a reusable template, in the order it makes them, and how many are made.
    private List<SceneObject>? _buildParts;
    private int _buildPartsMade;

    // The root of a tree about to be built from the template, taken from a spare tree when there is one.
    private SceneObject BeginBuild(ObjectTemplate template, out (List<SceneObject>? Parts, int Made) outer)
    {
        outer = (_buildParts, _buildPartsMade);
        if (!template.Reusable)
        {
            _buildParts = null;
            return new SceneObject(template.Name, this);
        }

        _buildParts = _spareTrees.TryGetValue(template, out Stack<List<SceneObject>>? spares) && spares.Count > 0 ? spares.Pop() : [];
        _buildPartsMade = 0;
        return MakePart(template.Name);
    }

    private void EndBuild(ObjectTemplate template, SceneObject root, (List<SceneObject>? Parts, int Made) outer)
    {
        if (_buildParts is { } parts)
        {
            // A builder that made fewer objects this time leaves the rest of the old tree to the collector.
            parts.RemoveRange(_buildPartsMade, parts.Count - _buildPartsMade);
            root.Reuse = (template, parts);
        }

        (_buildParts, _buildPartsMade) = outer;
    }

    /// <summary>A new object for the tree being built: the next one of the spare tree while it has any left.</summary>
    internal SceneObject MakePart(string name)
    {
        if (_buildParts is not { } parts)
        {
            return new SceneObject(name, this);
        }

        SceneObject part;
        if (_buildPartsMade < parts.Count)
        {
            part = parts[_buildPartsMade];
            part.Revive(name);
        }
        else
        {
            part = new SceneObject(name, this);
            parts.Add(part);
        }

        _buildPartsMade++;
        return part;
    }

    private void Retire(SceneObject root)
    {
        if (root.Reuse.Template is not null)
        {
            _retiring.Add(root);
        }
    }

    // At the very end of a frame: a tree whose objects all went with it becomes spare, and any later removal asked
    // for one of its objects is dropped, as it would have found the object gone.
    private void KeepRetiredTrees()
    {
        foreach (SceneObject root in _retiring)
        {
            (ObjectTemplate? template, List<SceneObject>? parts) = root.Reuse;
            root.Reuse = default;
            if (template is null || parts is null || !AllWentWith(root, parts))
            {
                continue;
            }

            ForgetRemovalsOf(parts);
            if (!_spareTrees.TryGetValue(template, out Stack<List<SceneObject>>? spares))
            {
                _spareTrees[template] = spares = new Stack<List<SceneObject>>();
            }

            spares.Push(parts);
        }

        _retiring.Clear();
    }

    private void ForgetRemovalsOf(List<SceneObject> parts)
    {
        int kept = 0;
        for (int i = 0; i < _removals.Count; i++)
        {
            if (!parts.Contains(_removals[i].Target))
            {
                _removals[kept++] = _removals[i];
            }
        }

        _removals.RemoveRange(kept, _removals.Count - kept);
    }

    private static bool AllWentWith(SceneObject root, List<SceneObject> parts)
    {
        foreach (SceneObject part in parts)
        {
            SceneObject top = part;
            while (top.Parent is not null)
            {
                top = top.Parent;
            }

            if (!part.IsRemoved || top != root)
            {
                return false;
            }
        }

        return true;
    }

    // A new scene builds from templates of its own.
    private void ForgetSpareTrees()
    {
        foreach (SceneObject root in _retiring)
        {
            root.Reuse = default;
        }

        _retiring.Clear();
        _spareTrees.Clear();
    }
}
