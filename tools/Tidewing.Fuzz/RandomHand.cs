using System.Numerics;
using Tidewing.Engine.Core;
using Tidewing.Engine.Input;
using Tidewing.Game.Board;
using Tidewing.Game.Match;

namespace Tidewing.Fuzz;

/// <summary>
/// A hand that plays, from its own seeded stream: mostly real orders (a tap on one of the human's islands, Shift-taps
/// on more, or a box dragged from the open sea round some, then a tap on a target island or a floating power-up),
/// sometimes a selection held a while, now and then a tap on the sea, a tap or drag anywhere, and rarely a short
/// pause and back. A pause it did not plan (a stray tap on the pause button) it ends with Escape a moment later.
/// </summary>
public sealed class RandomHand(int seed, int width, int height)
{
    private static readonly HashSet<Key> NoKeys = [];
    private static readonly HashSet<Key> Shift = [Key.LeftShift];
    private static readonly HashSet<Key> Escape = [Key.Escape];

    private readonly Random _random = new(seed);
    private readonly Queue<Frame> _planned = new();

    /// <summary>The pauses the hand has made (each resumed a moment later).</summary>
    public int Pauses { get; private set; }

    /// <summary>The input of the next frame.</summary>
    public InputSnapshot Next(GameWorld world, GameManager? director)
    {
        if (_planned.Count == 0 && world.Clock.TimeScale == 0f)
        {
            // Paused by a stray tap on the pause button: the hand resumes a moment later, as a person would.
            Wait(_random.Next(5, 25));
            _planned.Enqueue(new Frame(false, Vector2.Zero, Escape));
        }
        else if (_planned.Count == 0)
        {
            Plan(director);
        }

        Frame frame = _planned.Dequeue();
        return new InputSnapshot(width, height, frame.Down, world.View.WorldToWindow(frame.At), frame.Keys);
    }

    private void Plan(GameManager? director)
    {
        IslandController[] islands = director?.GetAllIslands() ?? [];
        IslandController[] mine = [.. islands.Where(i => i.CurrentOwner == OwnerData.Owner.Player1 && i.Armies >= 2)];
        int roll = _random.Next(100);
        if (mine.Length > 0 && roll < 50)
        {
            SelectByTaps(mine);
            TapTarget(islands, director!);
        }
        else if (mine.Length > 0 && roll < 55)
        {
            // A selection held while the hand thinks it over: the islands may be attacked and taken meanwhile.
            SelectByTaps(mine);
            Wait(_random.Next(50, 400));
        }
        else if (mine.Length > 0 && roll < 72)
        {
            SelectByBox(mine[_random.Next(mine.Length)]);
            TapTarget(islands, director!);
        }
        else if (roll < 82)
        {
            Tap(OpenSea(), NoKeys);
        }
        else if (roll < 99 || islands.Length == 0 || _random.Next(3) > 0)
        {
            Anything(islands);
        }
        else
        {
            PauseAndResume();
        }

        Wait(_random.Next(3, 25));
    }

    private void SelectByTaps(IslandController[] mine)
    {
        int count = 1 + _random.Next(Math.Min(3, mine.Length));
        for (int i = 0; i < count; i++)
        {
            Tap(Near(mine[_random.Next(mine.Length)].Transform.Position2D, 8f), i == 0 ? NoKeys : Shift);
        }
    }

    /// <summary>A box from the open sea round <paramref name="island"/>: a drag that starts on an island is not a box.</summary>
    private void SelectByBox(IslandController island)
    {
        Vector2 centre = island.Transform.Position2D;
        Vector2 corner = new(_random.Next(80, 260) * (_random.Next(2) * 2 - 1), _random.Next(80, 200) * (_random.Next(2) * 2 - 1));
        Drag(centre + corner, centre - corner, NoKeys);
    }

    private void TapTarget(IslandController[] islands, GameManager director)
    {
        FloatingPowerUpController[] floating = director.GetAllFPUs();
        if (floating.Length > 0 && _random.Next(6) == 0)
        {
            Tap(floating[_random.Next(floating.Length)].Transform.Position2D, NoKeys);
            return;
        }

        IslandController[] others = [.. islands.Where(i => i.CurrentOwner != OwnerData.Owner.Player1)];
        IslandController[] pool = others.Length > 0 && _random.Next(5) > 0 ? others : islands;
        Tap(Near(pool[_random.Next(pool.Length)].Transform.Position2D, 8f), NoKeys);
    }

    private void Anything(IslandController[] islands)
    {
        HashSet<Key> keys = _random.Next(4) == 0 ? Shift : NoKeys;
        Vector2 from = islands.Length > 0 && _random.Next(2) == 0 ? Near(islands[_random.Next(islands.Length)].Transform.Position2D, 30f) : OpenSea();
        if (_random.Next(3) == 0)
        {
            Drag(from, OpenSea(), keys);
        }
        else
        {
            Tap(from, keys);
        }
    }

    /// <summary>Escape pauses the match; a moment later Escape again resumes it.</summary>
    private void PauseAndResume()
    {
        Pauses++;
        _planned.Enqueue(new Frame(false, Vector2.Zero, Escape));
        Wait(_random.Next(5, 25));
        _planned.Enqueue(new Frame(false, Vector2.Zero, Escape));
    }

    private void Tap(Vector2 at, HashSet<Key> keys)
    {
        _planned.Enqueue(new Frame(true, at, keys));
        _planned.Enqueue(new Frame(false, at, keys));
    }

    private void Drag(Vector2 from, Vector2 to, HashSet<Key> keys)
    {
        const int Steps = 4;
        for (int step = 0; step <= Steps; step++)
        {
            _planned.Enqueue(new Frame(true, Vector2.Lerp(from, to, step / (float)Steps), keys));
        }

        _planned.Enqueue(new Frame(false, to, keys));
    }

    private void Wait(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            _planned.Enqueue(new Frame(false, Vector2.Zero, NoKeys));
        }
    }

    private Vector2 Near(Vector2 point, float spread) =>
        point + new Vector2((_random.NextSingle() * 2f - 1f) * spread, (_random.NextSingle() * 2f - 1f) * spread);

    private Vector2 OpenSea() => new(_random.NextSingle() * 2000f - 1000f, _random.NextSingle() * 1100f - 550f);

    /// <summary>One frame of the hand: the button, where the pointer is, and the keys held.</summary>
    private readonly record struct Frame(bool Down, Vector2 At, HashSet<Key> Keys);
}
