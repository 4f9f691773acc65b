using System.Numerics;
using Tidewing.Engine.Drawing;

namespace Tidewing.Engine.Input;

/// <summary>
/// The input of the current frame: whether the primary pointer button went down, is down or went up, the
/// pointer position in view pixels (origin bottom-left of the view, y up) and in world units, and the keys.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> _down = [];
    private readonly HashSet<Key> _wentDown = [];
    private bool _wasPointerDown;

    public bool PointerWentDown { get; private set; }

    public bool PointerIsDown { get; private set; }

    public bool PointerWentUp { get; private set; }

    /// <summary>Pointer position in view pixels, origin at the bottom-left of the view, y up.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Pointer position in world units.</summary>
    public Vector2 PointerWorld { get; private set; }

    /// <summary>Left or Right Shift held.</summary>
    public bool ShiftHeld => IsKeyDown(Key.LeftShift) || IsKeyDown(Key.RightShift);

    /// <summary>The named button "Cancel" (Escape) went down this frame.</summary>
    public bool CancelWentDown => KeyWentDown(Key.Escape);

    public bool IsKeyDown(Key key) => _down.Contains(key);

    public bool KeyWentDown(Key key) => _wentDown.Contains(key);

    /// <summary>Whether the named button is held ("Cancel" is the only one).</summary>
    public bool GetButton(string name) => name == "Cancel" && IsKeyDown(Key.Escape);

    /// <summary>Whether the named button went down this frame.</summary>
    public bool GetButtonDown(string name) => name == "Cancel" && CancelWentDown;

    internal void Update(InputSnapshot snapshot, ViewLayout view)
    {
        PointerWentDown = snapshot.PointerDown && !_wasPointerDown;
        PointerWentUp = !snapshot.PointerDown && _wasPointerDown;
        PointerIsDown = snapshot.PointerDown;
        _wasPointerDown = snapshot.PointerDown;

        PointerPosition = view.WindowToViewPixels(snapshot.PointerWindowPixels);
        PointerWorld = view.ViewPixelsToWorld(PointerPosition);

        _wentDown.Clear();
        foreach (Key key in snapshot.KeysDown)
        {
            if (!_down.Contains(key))
            {
                _wentDown.Add(key);
            }
        }

        _down.Clear();
        _down.UnionWith(snapshot.KeysDown);
    }
}
