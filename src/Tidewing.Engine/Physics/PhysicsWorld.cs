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

    /// <summary>From this many circles on, the touching pairs are found in a grid instead of by a sweep along x.</summary>
    internal const int GridFrom = 256;

    private readonly List<TriggerCircle> _circles = [];
    private readonly List<TriggerArea> _areas = [];
    private readonly List<Component> _notified = [];

    // Each circle's listeners as the tree stood when the circles were measured: a flat list, by circle.
    private readonly List<Component> _listeners = [];
    private long _listenersTreeVersion = -1;

    // This step's touching pairs by index into _circles (smaller first, high and low halves), in board order.
    private long[] _touching = new long[64];
    private long[] _sortedTouching = new long[64];
    private int[] _pairStarts = [];
    private int _touchingCount;

    // Pairs by their circles' contact numbers, which never change (board order does): last step's and this step's.
    private HashSet<long> _lastPairs = [];
    private HashSet<long> _pairs = [];
    private readonly CircleGrid _grid = new();
    private bool[] _touchedBefore = new bool[64];
    private int _lastContactNumber;
    private CircleShape[] _shapes = [];
    private int[] _byLeftEdge = [];

    // Last step's circles along x, to start this step's sort from when the list has changed since.
    private TriggerCircle[] _lastAlongX = [];
    private int _lastAlongXCount;
    private bool[] _placed = [];
    private long _stepNumber;
    private int[] _firstListener = [];
    private int[] _listenerCount = [];

    internal void Step(GameWorld world)
    {
        // Areas made during this step's hooks join in the next step.
        _circles.Clear();
        _circles.AddRange(world.LiveCircles());
        long listedAt = world.TreeVersion;
        foreach (Component c in world.ComponentsToRun(ComponentHooks.PhysicsStep))
        {
            // An earlier hook of this step may have switched it off.
            if (c.CanRunFrameHooks)
            {
                c.OnPhysicsStep();
            }
        }

        MeasureShapes(world, listedAt);
        FindTouchingPairs();
        RememberOrderAlongX();
        RecallLastStep();
        for (int k = 0; k < _touchingCount; k++)
        {
            if (!_touchedBefore[k])
            {
                Notify(world, _touching[k], begin: true);
            }
        }

        for (int k = 0; k < _touchingCount; k++)
        {
            if (_touchedBefore[k])
            {
                Notify(world, _touching[k], begin: false);
            }
        }

        (_lastPairs, _pairs) = (_pairs, _lastPairs);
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

    // Each circle's world centre and radius are read once a step: they walk the parent chain. Its listeners are kept
    // from the last step while the tree stays as it was then (the same circles in the same places in the list); a
    // hook that changes the tree makes the notifications after it gather listeners afresh. The sort along x always
    // starts from the last step's order, so that it stays cheap in a busy match where planes come and go every step.
    private void MeasureShapes(GameWorld world, long listedAt)
    {
        int count = _circles.Count;
        bool asBefore = listedAt == world.TreeVersion && listedAt == _listenersTreeVersion;
        if (_shapes.Length < count)
        {
            _shapes = new CircleShape[count * 2];
            _byLeftEdge = new int[count * 2];
            _firstListener = new int[count * 2];
            _listenerCount = new int[count * 2];
            _placed = new bool[count * 2];
            asBefore = false;
        }

        _stepNumber++;
        if (!asBefore)
        {
            _listeners.Clear();
            _listenersTreeVersion = listedAt == world.TreeVersion ? listedAt : -1;
        }

        for (int i = 0; i < count; i++)
        {
            TriggerCircle circle = _circles[i];
            if (circle.ContactNumber == 0)
            {
                circle.ContactNumber = ++_lastContactNumber;
            }

            if (!asBefore)
            {
                _firstListener[i] = _listeners.Count;
                GatherListeners(circle.SceneObject, _listeners);
                _listenerCount[i] = _listeners.Count - _firstListener[i];
            }

            circle.StepIndex = i;
            circle.ListedInStep = _stepNumber;
            _shapes[i] = circle.TakesPart ? new CircleShape(circle.Centre, circle.WorldRadius, true, circle.ContactGroup, _listenerCount[i] > 0) : default;
        }

        if (!asBefore)
        {
            StartFromLastOrder(count);
        }
    }

    /// <summary>
    /// The pairs of circles that touch and that somebody listens to, in board order (by the first circle, then the
    /// second). A few hundred circles are swept along x, looking only at circles whose spans across x overlap; more are
    /// put in a grid, as in a crowded sky most circles in the same band of x lie far apart. A pair where neither object
    /// has a contact hook is never looked at, so islands lying side by side cost nothing.
    /// </summary>
    private void FindTouchingPairs()
    {
        _touchingCount = 0;
        int count = _circles.Count;
        if (count >= GridFrom)
        {
            PairFromGrid(count);
        }
        else
        {
            SweepAlongX(count);
        }

        SortTouchingInBoardOrder(count);
    }

    private void SweepAlongX(int count)
    {
        SortByLeftEdge(count);
        for (int s = 0; s < count; s++)
        {
            int i = _byLeftEdge[s];
            CircleShape a = _shapes[i];
            if (!a.TakesPart)
            {
                continue;
            }

            for (int t = s + 1; t < count; t++)
            {
                int j = _byLeftEdge[t];
                if (_shapes[j].Left > a.Right)
                {
                    break;
                }

                ConsiderPair(i, j);
            }
        }
    }

    private void PairFromGrid(int count)
    {
        _grid.FindCandidates(_shapes.AsSpan(0, count));
        foreach (long candidate in _grid.Candidates)
        {
            ConsiderPair(CircleGrid.First(candidate), CircleGrid.Second(candidate));
        }
    }

    private void ConsiderPair(int i, int j)
    {
        CircleShape a = _shapes[i], b = _shapes[j];
        if (b.TakesPart && (a.Listens || b.Listens) && !a.Ignores(b) && a.Touches(b) && _circles[i].SceneObject != _circles[j].SceneObject)
        {
            AddTouching(Math.Min(i, j), Math.Max(i, j));
        }
    }

    /// <summary>
    /// Sorts this step's pairs by their first circle, then their second: a count of the pairs of each first circle
    /// places them, then each circle's few pairs are put in order. In a crowded sky there are many pairs and few per
    /// circle, where a sort of them all would cost a factor of the logarithm of their number more.
    /// </summary>
    private void SortTouchingInBoardOrder(int circles)
    {
        if (_pairStarts.Length < circles + 1)
        {
            _pairStarts = new int[_shapes.Length + 1];
        }

        if (_sortedTouching.Length < _touchingCount)
        {
            _sortedTouching = new long[_touching.Length];
        }

        Array.Clear(_pairStarts, 0, circles + 1);
        for (int k = 0; k < _touchingCount; k++)
        {
            _pairStarts[First(_touching[k]) + 1]++;
        }

        for (int i = 0; i < circles; i++)
        {
            _pairStarts[i + 1] += _pairStarts[i];
        }

        for (int k = 0; k < _touchingCount; k++)
        {
            long pair = _touching[k];
            _sortedTouching[_pairStarts[First(pair)]++] = pair;
        }

        // Each first circle's pairs now lie together, their starts moved up to the next circle's.
        for (int i = 0, start = 0; i < circles; start = _pairStarts[i++])
        {
            SortPairs(_sortedTouching, start, _pairStarts[i] - start);
        }

        (_touching, _sortedTouching) = (_sortedTouching, _touching);
    }

    // Most circles touch one or two others: a few pairs are put in order in place, where a general sort costs more to
    // set up than to run.
    private static void SortPairs(long[] pairs, int start, int count)
    {
        if (count > 16)
        {
            Array.Sort(pairs, start, count);
            return;
        }

        for (int k = start + 1; k < start + count; k++)
        {
            long pair = pairs[k];
            int m = k - 1;
            while (m >= start && pairs[m] > pair)
            {
                pairs[m + 1] = pairs[m];
                m--;
            }

            pairs[m + 1] = pair;
        }
    }

    private void AddTouching(int first, int second)
    {
        if (_touchingCount == _touching.Length)
        {
            Array.Resize(ref _touching, _touchingCount * 2);
        }

        _touching[_touchingCount++] = ((long)first << 32) | (uint)second;
    }

    /// <summary>Which of this step's pairs touched in the last step too; this step's pairs, for the next.</summary>
    private void RecallLastStep()
    {
        if (_touchedBefore.Length < _touchingCount)
        {
            _touchedBefore = new bool[_touching.Length];
        }

        _pairs.Clear();
        for (int k = 0; k < _touchingCount; k++)
        {
            long key = PairKey(_circles[First(_touching[k])], _circles[Second(_touching[k])]);
            _touchedBefore[k] = _lastPairs.Contains(key);
            _pairs.Add(key);
        }
    }

    /// <summary>
    /// This step's circles in the order along x that they had in the last step, those new to the list after them in
    /// list order: the sort that follows then has next to nothing to do.
    /// </summary>
    private void StartFromLastOrder(int count)
    {
        Array.Clear(_placed, 0, count);
        int next = 0;
        for (int s = 0; s < _lastAlongXCount; s++)
        {
            TriggerCircle circle = _lastAlongX[s];
            if (circle.ListedInStep == _stepNumber && !_placed[circle.StepIndex])
            {
                _placed[circle.StepIndex] = true;
                _byLeftEdge[next++] = circle.StepIndex;
            }
        }

        for (int i = 0; i < count; i++)
        {
            if (!_placed[i])
            {
                _byLeftEdge[next++] = i;
            }
        }
    }

    private void RememberOrderAlongX()
    {
        int count = _circles.Count;
        if (_lastAlongX.Length < count)
        {
            _lastAlongX = new TriggerCircle[_shapes.Length];
        }

        for (int s = 0; s < count; s++)
        {
            _lastAlongX[s] = _circles[_byLeftEdge[s]];
        }

        // Circles gone from the list are let go of.
        Array.Clear(_lastAlongX, count, _lastAlongXCount - Math.Min(_lastAlongXCount, count));
        _lastAlongXCount = count;
    }

    private static int First(long pair) => (int)(pair >> 32);

    private static int Second(long pair) => (int)(uint)pair;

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

    private static void GatherListeners(SceneObject owner, List<Component> into)
    {
        // By index: a foreach over the read-only view would box its enumerator.
        IReadOnlyList<Component> components = owner.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if ((components[i].Hooks & ComponentHooks.Contact) != 0)
            {
                into.Add(components[i]);
            }
        }
    }

    // Either way round: the smaller number first.
    private static long PairKey(TriggerCircle a, TriggerCircle b)
    {
        (long low, long high) = a.ContactNumber < b.ContactNumber ? (a.ContactNumber, b.ContactNumber) : (b.ContactNumber, a.ContactNumber);
        return (low << 32) | high;
    }

    // Each side of a pair hears of the other: the first in board order first.
    private void Notify(GameWorld world, long pair, bool begin)
    {
        int a = First(pair);
        int b = Second(pair);
        NotifySide(world, a, _circles[b], begin);
        NotifySide(world, b, _circles[a], begin);
    }

    private void NotifySide(GameWorld world, int self, TriggerCircle other, bool begin)
    {
        // The listeners as they are now: those gathered this step unless a hook has changed the tree since.
        List<Component> listeners = _listeners;
        int first = _firstListener[self];
        int count = _listenerCount[self];
        if (world.TreeVersion != _listenersTreeVersion)
        {
            // A copy: a contact hook may add components to its object.
            _notified.Clear();
            GatherListeners(_circles[self].SceneObject, _notified);
            (listeners, first, count) = (_notified, 0, _notified.Count);
        }

        for (int i = first; i < first + count; i++)
        {
            Component c = listeners[i];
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
