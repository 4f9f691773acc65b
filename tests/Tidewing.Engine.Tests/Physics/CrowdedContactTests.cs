using System.Numerics;
using Tidewing.Engine.Physics;
using Tidewing.Engine.Tests.Harness;

namespace Tidewing.Engine.Tests.Physics;

/// <summary>
/// A crowd of circles that move, come, switch off and on again every step, as planes do in a busy match: the contacts
/// heard must be exactly those of every pair that touches, in board order, begins before overlaps, wherever the
/// circles lay the step before, and also where a few huge circles lie among them.
/// </summary>
public sealed class CrowdedContactTests
{
    private const int Steps = 40;

    private readonly HeadlessWorld _h = new HeadlessWorld().Start(_ => { });
    private readonly List<Recorder> _circles = [];
    private readonly Random _random = new(24);
    private bool _someHuge;
    private float _skyScale = 1f;

    // Beyond a few hundred circles the pairs are found in a grid, below by a sweep along x: both are checked (a circle
    // switched off may stay off for many steps, so the larger crowds start with well over the grid's number).
    [Theory]
    [InlineData(60, 0, false)]
    [InlineData(60, 3, false)]
    [InlineData(60, 3, true)]
    [InlineData(3 * PhysicsWorld.GridFrom, 3, false)]
    [InlineData(3 * PhysicsWorld.GridFrom, 3, true)]
    public void Every_touching_pair_is_heard_in_board_order_as_circles_come_go_and_cross(int circles, int madePerStep, bool someHuge)
    {
        _someHuge = someHuge;
        _skyScale = MathF.Sqrt(circles / 60f);
        for (int i = 0; i < circles; i++)
        {
            Add();
        }

        var touchedBefore = new HashSet<(int, int)>();
        for (int step = 1; step <= Steps; step++)
        {
            MoveSome();
            for (int i = 0; i < madePerStep; i++)
            {
                Add();
            }

            _h.RunFrames(1);
            List<(int, int)> touching = TouchingPairs();
            OrderAssert.Equal(Expected(touching, touchedBefore), Heard(step));
            touchedBefore = [.. touching];
        }
    }

    private void Add()
    {
        Recorder circle = _h.Recorded($"c{_circles.Count}");
        circle.Transform.Position = RandomSpot();
        // A huge circle covers much of the sky, as an island does a crowd of small planes.
        float radius = _someHuge && _random.Next(12) == 0 ? 100f + (800f * _random.NextSingle()) : 5f + (20f * _random.NextSingle());
        circle.SceneObject.Add(new TriggerCircle { Radius = radius });
        _circles.Add(circle);
    }

    // Most circles drift a little; some jump across the sky (the order along x changes a lot) or switch off and on.
    private void MoveSome()
    {
        foreach (Recorder circle in _circles)
        {
            double roll = _random.NextDouble();
            if (roll < 0.1)
            {
                circle.Transform.Position = RandomSpot();
            }
            else if (roll < 0.15)
            {
                circle.SceneObject.SetActive(!circle.SceneObject.ActiveSelf);
            }
            else
            {
                circle.Transform.Position += new Vector3((_random.NextSingle() - 0.5f) * 12f, (_random.NextSingle() - 0.5f) * 12f, 0f);
            }
        }
    }

    // As crowded whatever the number of circles.
    private Vector3 RandomSpot() => new(_random.NextSingle() * 400f * _skyScale, _random.NextSingle() * 200f * _skyScale, 0f);

    private List<(int, int)> TouchingPairs()
    {
        var pairs = new List<(int, int)>();
        for (int a = 0; a < _circles.Count; a++)
        {
            for (int b = a + 1; b < _circles.Count; b++)
            {
                TriggerCircle first = _circles[a].SceneObject.GetRequiredComponent<TriggerCircle>();
                TriggerCircle second = _circles[b].SceneObject.GetRequiredComponent<TriggerCircle>();
                if (first.SceneObject.ActiveSelf && second.SceneObject.ActiveSelf && first.Touches(second))
                {
                    pairs.Add((a, b));
                }
            }
        }

        return pairs;
    }

    private List<string> Expected(List<(int, int)> touching, HashSet<(int, int)> touchedBefore)
    {
        var lines = new List<string>();
        foreach (bool begins in new[] { true, false })
        {
            foreach ((int a, int b) in touching.Where(p => touchedBefore.Contains(p) != begins))
            {
                string hook = begins ? "begin" : "overlap";
                lines.Add($"c{a}:{hook}(c{b})");
                lines.Add($"c{b}:{hook}(c{a})");
            }
        }

        return lines;
    }

    private List<string> Heard(int step) =>
        [.. _h.Journal.InFrame(step).Where(l => l.Contains(":begin(", StringComparison.Ordinal) || l.Contains(":overlap(", StringComparison.Ordinal))];
}
