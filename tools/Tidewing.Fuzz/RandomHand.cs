using System.Numerics;
using Tidewing.Engine.Core;
using Tidewing.Engine.Input;
using Tidewing.Game.Board;
using Tidewing.Game.Match;

namespace Tidewing.Fuzz;

/// <summary>
/// A restless hand on the mouse and keys: presses and releases on islands, on the sea and anywhere, drags,
/// Shift held now and then and an occasional Escape, all drawn from its own seeded stream.
/// </summary>
public sealed class RandomHand(int seed, int width, int height)
{
    private readonly Random _random = new(seed);
    private readonly HashSet<Key> _keys = [];
    private bool _down;
    private Vector2 _at;

    /// <summary>The input of the next frame.</summary>
    public InputSnapshot Next(GameWorld world, GameManager? director)
    {
        int roll = _random.Next(100);
        if (roll < 12)
        {
            _at = Somewhere(director);
            _down = !_down;
        }
        else if (roll < 20 && _down)
        {
            _at = Vector2.Lerp(_at, Somewhere(director), 0.5f);
        }
        else if (roll < 23)
        {
            Toggle(Key.LeftShift);
        }
        else if (roll == 23 && _random.Next(8) == 0)
        {
            Toggle(Key.Escape);
        }
        else if (roll == 24)
        {
            _keys.Remove(Key.Escape);
        }

        return new InputSnapshot(width, height, _down, world.View.WorldToWindow(_at), new HashSet<Key>(_keys));
    }

    private Vector2 Somewhere(GameManager? director)
    {
        IslandController[] islands = director?.GetAllIslands() ?? [];
        if (islands.Length > 0 && _random.Next(3) > 0)
        {
            return islands[_random.Next(islands.Length)].Transform.Position2D + new Vector2(_random.Next(-30, 31), _random.Next(-30, 31));
        }

        return new Vector2(_random.NextSingle() * 2100f - 1050f, _random.NextSingle() * 1200f - 600f);
    }

    private void Toggle(Key key)
    {
        if (!_keys.Remove(key))
        {
            _keys.Add(key);
        }
    }
}
