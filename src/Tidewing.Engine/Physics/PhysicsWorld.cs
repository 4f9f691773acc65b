using System.Numerics;
using Tidewing.Engine.Core;

namespace Tidewing.Engine.Physics;

/// <summary>
/// The fixed physics step: physics-step hooks, then the trigger contacts of circles, found by comparing the
/// pairs that touch in this step with those of the last one (contact begins, then overlap continues).
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>Game-clock seconds per physics step.</summary>
    public const float StepSeconds = 0.02f;

    private HashSet<(TriggerCircle, TriggerCircle)> _lastPairs = [];
    private readonly List<TriggerCircle> _circles = [];
    private readonly List<TriggerArea> _areas = [];
    private (Vector2 Centre, float Radius, bool TakesPart)[] _shapes = [];

    internal void Step(GameWorld world)
    {
        // Areas made during this step's hooks join in the next step.
        _circles.Clear();
        world.CollectLive(_circles);
        foreach (Component c in world.FrameComponents())
        {
            // An earlier hook of this step may have switched it off.
            if (c.CanRunFrameHooks)
            {
                c.OnPhysicsStep();
            }
        }

        var pairs = new HashSet<(TriggerCircle, TriggerCircle)>();
        var ordered = new List<(TriggerCircle A, TriggerCircle B)>();
        MeasureShapes();
        for (int i = 0; i < _circles.Count; i++)
        {
            for (int j = i + 1; j < _circles.Count; j++)
            {
                if (Touch(i, j) && _circles[i].SceneObject != _circles[j].SceneObject)
                {
                    pairs.Add((_circles[i], _circles[j]));
                    ordered.Add((_circles[i], _circles[j]));
                }
            }
        }

        foreach ((TriggerCircle a, TriggerCircle b) in ordered)
        {
            if (!TouchedLastStep(a, b))
            {
                Notify(a, b, begin: true);
            }
        }

        foreach ((TriggerCircle a, TriggerCircle b) in ordered)
        {
            if (TouchedLastStep(a, b))
            {
                Notify(a, b, begin: false);
            }
        }

        _lastPairs = pairs;
    }

    /// <summary>The front-most area under <paramref name="point"/> on the layers of <paramref name="mask"/>, or null.</summary>
    public TriggerArea? OverlapPoint(GameWorld world, Vector2 point, LayerMask mask)
    {
        _areas.Clear();
        world.CollectLive(_areas);
        TriggerArea? best = null;
        foreach (TriggerArea area in _areas)
        {
            // Later in board order wins a tie: it is drawn on top.
            if (area.TakesPart && mask.Contains(area.Layer) && area.Contains(point)
                && (best is null || area.Transform.Position.Z <= best.Transform.Position.Z))
            {
                best = area;
            }
        }

        return best;
    }

    /// <summary>Every live area whose bounds overlap <paramref name="box"/> (touching counts).</summary>
    public List<TriggerArea> OverlapBox(GameWorld world, Bounds2D box, LayerMask mask)
    {
        var found = new List<TriggerArea>();
        world.CollectLive(found);
        found.RemoveAll(a => !a.TakesPart || !mask.Contains(a.Layer) || !a.Bounds.Overlaps(box));
        return found;
    }

    // Each circle's world centre and radius are read once a step: they walk the parent chain.
    private void MeasureShapes()
    {
        if (_shapes.Length < _circles.Count)
        {
            _shapes = new (Vector2, float, bool)[_circles.Count * 2];
        }

        for (int i = 0; i < _circles.Count; i++)
        {
            TriggerCircle circle = _circles[i];
            _shapes[i] = circle.TakesPart ? (circle.Centre, circle.WorldRadius, true) : default;
        }
    }

    private bool Touch(int i, int j)
    {
        (Vector2 a, float ra, bool takesA) = _shapes[i];
        (Vector2 b, float rb, bool takesB) = _shapes[j];
        float reach = ra + rb;
        return takesA && takesB && Vector2.DistanceSquared(a, b) <= reach * reach;
    }

    // Pairs are kept in board order, which changes when an object is attached elsewhere; the contact does not.
    private bool TouchedLastStep(TriggerCircle a, TriggerCircle b) => _lastPairs.Contains((a, b)) || _lastPairs.Contains((b, a));

    internal void Forget(SceneObject removed) =>
        _lastPairs.RemoveWhere(p => p.Item1.SceneObject == removed || p.Item2.SceneObject == removed);

    // Each side of a pair hears of the other: the first in board order first.
    private static void Notify(TriggerCircle a, TriggerCircle b, bool begin)
    {
        NotifySide(a, b, begin);
        NotifySide(b, a, begin);
    }

    private static void NotifySide(TriggerCircle self, TriggerCircle other, bool begin)
    {
        foreach (Component c in self.SceneObject.Components.ToArray())
        {
            if (!c.CanRunFrameHooks)
            {
                continue;
            }

            if (begin)
            {
                c.OnContactBegin(other);
            }
            else
            {
                c.OnOverlap(other);
            }
        }
    }
}
