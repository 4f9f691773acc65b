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

    private readonly List<TriggerCircle> _circles = [];
    private readonly List<TriggerArea> _areas = [];
    private readonly List<(int A, int B)> _touching = [];
    private readonly List<Component> _notified = [];
    // Pairs by their circles' contact numbers, which never change: board order does.
    private HashSet<long> _lastPairs = [];
    private HashSet<long> _pairs = [];
    private List<(TriggerCircle A, TriggerCircle B)> _lastPairCircles = [];
    private List<(TriggerCircle A, TriggerCircle B)> _pairCircles = [];
    private int _lastContactNumber;
    private Shape[] _shapes = [];
    private int[] _byLeftEdge = [];
    internal void Step(GameWorld world)
    {
        // Areas made during this step's hooks join in the next step.
        _circles.Clear();
        _circles.AddRange(world.LiveCircles());
        foreach (Component c in world.ComponentsToRun(ComponentHooks.PhysicsStep))
        {
            // An earlier hook of this step may have switched it off.
            if (c.CanRunFrameHooks)
            {
                c.OnPhysicsStep();
            }
        }

        MeasureShapes();
        FindTouchingPairs();
        _pairs.Clear();
        _pairCircles.Clear();
        foreach ((int a, int b) in _touching)
        {
            _pairs.Add(PairKey(_circles[a], _circles[b]));
            _pairCircles.Add((_circles[a], _circles[b]));
        }

        foreach ((int a, int b) in _touching)
        {
            if (!TouchedLastStep(_circles[a], _circles[b]))
            {
                Notify(_circles[a], _circles[b], begin: true);
            }
        }

        foreach ((int a, int b) in _touching)
        {
            if (TouchedLastStep(_circles[a], _circles[b]))
            {
                Notify(_circles[a], _circles[b], begin: false);
            }
        }

        (_lastPairs, _pairs) = (_pairs, _lastPairs);
        (_lastPairCircles, _pairCircles) = (_pairCircles, _lastPairCircles);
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

    /// <summary>A circle as one step sees it; one out of play has no span and touches nothing.</summary>
    private readonly record struct Shape(Vector2 Centre, float Radius, bool TakesPart, bool Listens)
    {
        public float Left => TakesPart ? Centre.X - Radius : float.PositiveInfinity;

        public float Right => Centre.X + Radius;

        public bool Touches(Shape other)
        {
            float reach = Radius + other.Radius;
            return Vector2.DistanceSquared(Centre, other.Centre) <= reach * reach;
        }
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
            _shapes = new Shape[_circles.Count * 2];
            _byLeftEdge = new int[_circles.Count * 2];
        }

        for (int i = 0; i < _circles.Count; i++)
        {
            TriggerCircle circle = _circles[i];
            if (circle.ContactNumber == 0)
            {
                circle.ContactNumber = ++_lastContactNumber;
            }

            _shapes[i] = circle.TakesPart ? new Shape(circle.Centre, circle.WorldRadius, true, HasContactHook(circle.SceneObject)) : default;
            _byLeftEdge[i] = i;
        }
    }

    /// <summary>
    /// The pairs of circles that touch and that somebody listens to, in board order (by the first circle, then the
    /// second). A sweep along x looks only at circles whose spans across x overlap; a pair where neither object
    /// has a contact hook is never looked at, so islands lying side by side cost nothing.
    /// </summary>
    private void FindTouchingPairs()
    {
        _touching.Clear();
        int count = _circles.Count;
        SortByLeftEdge(count);
        for (int s = 0; s < count; s++)
        {
            int i = _byLeftEdge[s];
            Shape a = _shapes[i];
            if (!a.TakesPart)
            {
                continue;
            }

            for (int t = s + 1; t < count; t++)
            {
                int j = _byLeftEdge[t];
                Shape b = _shapes[j];
                if (b.Left > a.Right)
                {
                    break;
                }

                if (b.TakesPart && (a.Listens || b.Listens) && a.Touches(b) && _circles[i].SceneObject != _circles[j].SceneObject)
                {
                    _touching.Add(i < j ? (i, j) : (j, i));
                }
            }
        }

        _touching.Sort();
    }

    // Insertion sort: the order barely changes from one step to the next. Circles out of play sort last.
    private void SortByLeftEdge(int count)
    {
        for (int k = 1; k < count; k++)
        {
            int index = _byLeftEdge[k];
            float key = _shapes[index].Left;
            int m = k - 1;
            while (m >= 0 && _shapes[_byLeftEdge[m]].Left > key)
            {
                _byLeftEdge[m + 1] = _byLeftEdge[m];
                m--;
            }

            _byLeftEdge[m + 1] = index;
        }
    }

    private static bool HasContactHook(SceneObject owner)
    {
        // By index: a foreach over the read-only view would box its enumerator.
        IReadOnlyList<Component> components = owner.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if ((components[i].Hooks & ComponentHooks.Contact) != 0)
            {
                return true;
            }
        }

        return false;
    }

    // Pairs are kept in board order, which changes when an object is attached elsewhere; the contact does not.
    private bool TouchedLastStep(TriggerCircle a, TriggerCircle b) => _lastPairs.Contains(PairKey(a, b));

    // Either way round: the smaller number first.
    private static long PairKey(TriggerCircle a, TriggerCircle b)
    {
        (long low, long high) = a.ContactNumber < b.ContactNumber ? (a.ContactNumber, b.ContactNumber) : (b.ContactNumber, a.ContactNumber);
        return (low << 32) | high;
    }

    internal void Forget(SceneObject removed)
    {
        for (int i = _lastPairCircles.Count - 1; i >= 0; i--)
        {
            (TriggerCircle a, TriggerCircle b) = _lastPairCircles[i];
            if (a.SceneObject == removed || b.SceneObject == removed)
            {
                _lastPairs.Remove(PairKey(a, b));
                _lastPairCircles.RemoveAt(i);
            }
        }
    }

    // Each side of a pair hears of the other: the first in board order first.
    private void Notify(TriggerCircle a, TriggerCircle b, bool begin)
    {
        NotifySide(a, b, begin);
        NotifySide(b, a, begin);
    }

    private void NotifySide(TriggerCircle self, TriggerCircle other, bool begin)
    {
        // A copy of the listeners only: a contact hook may add components to its object.
        _notified.Clear();
        IReadOnlyList<Component> components = self.SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if ((components[i].Hooks & ComponentHooks.Contact) != 0)
            {
                _notified.Add(components[i]);
            }
        }

        foreach (Component c in _notified)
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
