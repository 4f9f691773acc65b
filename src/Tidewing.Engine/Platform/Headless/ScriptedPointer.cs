using System.Numerics;
using Tidewing.Engine.Drawing;
using Tidewing.Engine.Input;

namespace Tidewing.Engine.Platform.Headless;

/// <summary>
/// The pointer and keys of the headless platform, moved by a test the way a person would: positions are
/// given in world units and turned into window pixels through the view, as a real mouse would report them.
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

    public void MoveTo(Vector2 world) => WindowPixels = _view().WorldToWindow(world);

    public void Press(Vector2 world)
    {
        MoveTo(world);
        IsDown = true;
    }

    public void Release(Vector2 world)
    {
        MoveTo(world);
        IsDown = false;
    }

    public void SetKey(Key key, bool down)
    {
        if (down)
        {
            _keys.Add(key);
        }
        else
        {
            _keys.Remove(key);
        }
    }
}
