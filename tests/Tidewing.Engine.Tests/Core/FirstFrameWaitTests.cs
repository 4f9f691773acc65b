using Tidewing.Engine.Core;
using Tidewing.Engine.Tests.Harness;

namespace Tidewing.Engine.Tests.Core;

/// <summary>
/// Components wait for their first frame while their object is switched off or they are disabled, and the world looks
/// at those that wait only when something may have made them ready. After any run of creations, switches, enables,
/// reparentings and removals (also made by first-frame hooks), every component that could start must have started,
/// none may start unready, and starts within one look go in the order the components were made.
/// </summary>
public sealed class FirstFrameWaitTests
{
    private readonly HeadlessWorld _h = new();
    private readonly List<SceneObject> _objects = [];
    private readonly List<Waiter> _waiters = [];
    private readonly List<Waiter> _startedThisFrame = [];
    private Random _random = new(0);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_ready_component_starts_within_the_frame_and_none_before(int seed)
    {
        _random = new Random(seed);
        _h.Start(_ => { });
        for (int i = 0; i < 6; i++)
        {
            Make(null);
        }

        for (int step = 0; step < 800; step++)
        {
            Change();
            if (step % 5 != 0)
            {
                continue;
            }

            RunFrameAndCheck(step);

            // Only a switch between two frames, with the tree as it was.
            if (_waiters.Find(w => w.IsAlive && !w.Enabled && w.SceneObject.ActiveInHierarchy) is { } disabled)
            {
                disabled.Enabled = true;
                RunFrameAndCheck(step);
            }
        }

        Assert.True(_waiters.Count(w => w.HasStarted) > 50, $"Only {_waiters.Count(w => w.HasStarted)} of {_waiters.Count} components started: too few to tell anything.");
    }

    private void RunFrameAndCheck(int step)
    {
        _startedThisFrame.Clear();
        _h.RunFrames(1);
        _objects.RemoveAll(o => o.IsRemoved);
        Waiter? notStarted = _waiters.Find(w => IsReady(w) && !w.HasStarted);
        Assert.True(notStarted is null, $"{notStarted?.SceneObject.Name} is ready and has not started, after step {step}.");
        if (!_startedThisFrame.Exists(w => w.Wakes))
        {
            List<int> order = [.. _startedThisFrame.Select(w => w.Made)];
            Assert.Equal([.. order.Order()], order);
        }
    }

    private void Change()
    {
        SceneObject target = _objects.Count > 0 ? _objects[_random.Next(_objects.Count)] : Make(null);
        switch (_random.Next(8))
        {
            case 0 or 1:
                Make(_random.Next(4) == 0 ? null : target);
                break;
            case 2:
                if (_random.Next(3) == 0)
                {
                    _h.World.Remove(target);
                }

                break;
            case 3:
                SceneObject? parent = _random.Next(5) == 0 ? null : _objects[_random.Next(_objects.Count)];
                if (!SceneTree.IsSelfOrBelow(parent, target))
                {
                    target.SetParent(parent);
                }

                break;
            case 4 or 5:
                target.SetActive(!target.ActiveSelf);
                break;
            default:
                ToggleSomeWaiter();
                break;
        }
    }

    private void ToggleSomeWaiter()
    {
        List<Waiter> alive = _waiters.FindAll(w => w.IsAlive);
        if (alive.Count > 0)
        {
            Waiter w = alive[_random.Next(alive.Count)];
            w.Enabled = !w.Enabled;
        }
    }

    private SceneObject Make(SceneObject? parent)
    {
        SceneObject made = _h.World.CreateObject($"o{_waiters.Count}", parent);
        _objects.Add(made);
        bool wakes = _random.Next(6) == 0;
        var waiter = new Waiter(this, _waiters.Count, wakes) { Enabled = _random.Next(3) != 0 };
        _waiters.Add(waiter);
        made.Add(waiter);
        if (_random.Next(3) == 0)
        {
            made.SetActive(false);
        }

        return made;
    }

    // What a first-frame hook of a waking component does: switches something on, or makes an object.
    private void Wake()
    {
        switch (_random.Next(3))
        {
            case 0:
                _objects.Find(o => !o.ActiveSelf && !o.IsRemoved)?.SetActive(true);
                break;
            case 1:
                _waiters.Find(w => w.IsAlive && !w.Enabled)?.Enabled = true;
                break;
            default:
                Make(_objects.Count > 0 && _random.Next(2) == 0 ? _objects[_random.Next(_objects.Count)] : null);
                break;
        }
    }

    private static bool IsReady(Component c) => c.IsAlive && c.Enabled && c.SceneObject.ActiveInHierarchy;

    private sealed class Waiter(FirstFrameWaitTests test, int made, bool wakes) : Component
    {
        public int Made => made;

        public bool Wakes => wakes;

        protected internal override void OnFirstFrame()
        {
            Assert.True(IsReady(this), $"{SceneObject.Name} started while not ready.");
            test._startedThisFrame.Add(this);
            if (wakes)
            {
                test.Wake();
            }
        }
    }
}
