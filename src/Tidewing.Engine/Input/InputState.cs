using System.Numerics;
using Tidewing.Engine.Drawing;

namespace Tidewing.Engine.Input;

/// <summary>
/// The input of the current frame: whether the primary pointer button went down, is down or went up, the
/// pointer position in view pixels (origin bottom-left of the view, y up) and in world units, and the keys.
/// A press that a screen control takes is hidden from the board: from its going down to its going up the
/// pointer reads as up here, and only <see cref="RawPointerWentDown"/> and its siblings still see it. A key
/// that a control used this frame no longer reads as gone down.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> _down = [];
    private readonly HashSet<Key> _wentDown = [];
    private bool _wasPointerDown;
    private bool _pressClaimed;

    /// <summary>The pointer went down this frame, on the board (not on a control).</summary>
    public bool PointerWentDown => RawPointerWentDown && !_pressClaimed;

    /// <summary>The pointer is down, in a press that began on the board.</summary>
    public bool PointerIsDown => RawPointerIsDown && !_pressClaimed;

    /// <summary>The pointer went up this frame, ending a press that began on the board.</summary>
    public bool PointerWentUp => RawPointerWentUp && !_pressClaimed;

    /// <summary>The pointer went down this frame, wherever it was.</summary>
    public bool RawPointerWentDown { get; private set; }

    public bool RawPointerIsDown { get; private set; }

    public bool RawPointerWentUp { get; private set; }

    /// <summary>True while the pointer hovers a screen control (or one holds the press).</summary>
    public bool PointerOverControl { get; internal set; }

    /// <summary>Pointer position in view pixels, origin at the bottom-left of the view, y up.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Pointer position in world units.</summary>
    public Vector2 PointerWorld { get; private set; }

    /// <summary>Left or Right Shift held.</summary>
    public bool ShiftHeld => IsKeyDown(Key.LeftShift) || IsKeyDown(Key.RightShift);

    /// <summary>Left or Right Alt held.</summary>
    public bool AltHeld => IsKeyDown(Key.LeftAlt) || IsKeyDown(Key.RightAlt);

    /// <summary>The named button "Cancel" (Escape) went down this frame.</summary>
    public bool CancelWentDown => KeyWentDown(Key.Escape);

    public bool IsKeyDown(Key key) => _down.Contains(key);

    public bool KeyWentDown(Key key) => _wentDown.Contains(key);

    /// <summary>Whether the named button is held ("Cancel" is the only one).</summary>
    public bool GetButton(string name) => name == "Cancel" && IsKeyDown(Key.Escape);

    /// <summary>Whether the named button went down this frame.</summary>
    public bool GetButtonDown(string name) => name == "Cancel" && CancelWentDown;

    /// <summary>Takes this frame's going down of <paramref name="key"/> for whoever asks first; true where it had gone down.</summary>
    public bool UseKey(Key key) => _wentDown.Remove(key);

    /// <summary>Hides the press that went down this frame from the board, up to and including its release.</summary>
    internal void ClaimPress() => _pressClaimed = true;

    /// <summary>
    /// Takes the press now held, if any, from the board: from here to its release the board reads the pointer as
    /// up, as if a control held it. For a screen that opens over the board mid-press (a pause).
    /// </summary>
    public void TakePressFromBoard()
    {
        if (RawPointerIsDown)
        {
            _pressClaimed = true;
        }
    }

    internal void Update(InputSnapshot snapshot, ViewLayout view)
    {
        // A claimed press ends with the frame of its release.
        if (RawPointerWentUp || !RawPointerIsDown)
        {
            _pressClaimed = false;
        }

        RawPointerWentDown = snapshot.PointerDown && !_wasPointerDown;
        RawPointerWentUp = !snapshot.PointerDown && _wasPointerDown;
        RawPointerIsDown = snapshot.PointerDown;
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
