using System.Numerics;
using Tidewing.Engine.Drawing;
using Tidewing.Engine.Input;

namespace Tidewing.Engine.Platform.Headless;

/// <summary>
/// The pointer and keys of the headless platform, moved by a test the way a person would: positions are
/// given in world units and turned into window pixels through the view, as a real mouse would report them.
/// Presses, releases and keys queue up like a window's events: a press and release made between two frames
/// reach the game as a press in one frame and the release in the next.
/// </summary>
public sealed class ScriptedPointer
{
    private readonly HashSet<Key> _keys = [];
    private readonly Func<ViewLayout> _view;

    internal ScriptedPointer(Func<ViewLayout> view) => _view = view;

    public bool IsDown { get; private set; }

    /// <summary>The pointer in window pixels (origin top-left, y down).</summary>
    public Vector2 WindowPixels { get; private set; }

    public IReadOnlySet<Key> Keys => _keys;

    internal InputTransitionQueue Changes { get; } = new();

    public void MoveTo(Vector2 world) => WindowPixels = _view().WorldToWindow(world);

    public void Press(Vector2 world)
    {
        MoveTo(world);
        IsDown = true;
        Changes.PointerChanged(true, WindowPixels);
    }

    public void Release(Vector2 world)
    {
        MoveTo(world);
        IsDown = false;
        Changes.PointerChanged(false, WindowPixels);
    }

    public void SetKey(Key key, bool down) => SetKey(key, down, altHeld: null);

    /// <summary>A key change as a window system reports it, with its own word on whether Alt was held (see <see cref="InputTransitionQueue"/>).</summary>
    public void SetKey(Key key, bool down, bool? altHeld)
    {
        if (down)
        {
            _keys.Add(key);
        }
        else
        {
            _keys.Remove(key);
        }

        if (altHeld is { } alt)
        {
            Changes.KeyChanged(key, down, alt);
        }
        else
        {
            Changes.KeyChanged(key, down);
        }
    }
}
