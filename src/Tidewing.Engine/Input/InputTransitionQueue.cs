using System.Numerics;

namespace Tidewing.Engine.Input;

/// <summary>
/// Button changes in the order they happened, handed to the frames so that each button changes at most once a
/// frame: a press and its release that both fall between two frames become a press in one frame and the release
/// in the next, so no tap is lost however short it is or however slow the frames. While nothing waits, the frame
/// sees the buttons as the platform reads them now.
/// </summary>
public sealed class InputTransitionQueue
{
    private readonly Queue<Transition> _pending = new();
    private readonly HashSet<Key> _keys = [];
    private readonly HashSet<Key> _keysChangedThisFrame = [];

    // The keys held once every waiting change has been handed out.
    private readonly HashSet<Key> _queuedKeys = [];
    private IReadOnlySet<Key> _keysShown = InputSnapshot.NoKeys;
    private bool _pointerDown;

    /// <summary>The primary pointer button went down or up at <paramref name="windowPixels"/> (origin top-left, y down).</summary>
    public void PointerChanged(bool down, Vector2 windowPixels) => _pending.Enqueue(new Transition(null, down, windowPixels));

    public void KeyChanged(Key key, bool down) => Enqueue(key, down);

    /// <summary>
    /// A key went down or up, with the window system's own word on whether Alt was held at that moment. A window
    /// that loses the focus and gets it back (as a window manager does while the window switches to the whole
    /// screen) is told Alt was let go though the player still holds it, and hears nothing when it is held again: an
    /// Enter that comes with Alt held then brings its Alt along, down with it and up in the next frame, so every
    /// Alt+Enter is one.
    /// </summary>
    public void KeyChanged(Key key, bool down, bool altHeld)
    {
        bool altKnown = _queuedKeys.Contains(Key.LeftAlt) || _queuedKeys.Contains(Key.RightAlt);
        if (key == Key.Enter && down && altHeld && !altKnown)
        {
            Enqueue(Key.LeftAlt, true);
            Enqueue(key, down);
            Enqueue(Key.LeftAlt, false);
            return;
        }

        Enqueue(key, down);
    }

    /// <summary>
    /// The input of the next frame: <paramref name="now"/> (window size, pointer and keys as they are now) with the
    /// buttons as the waiting changes leave them, one change per button; the pointer stands where its change
    /// happened. A change that would leave a button as it already is takes no frame.
    /// </summary>
    public InputSnapshot Next(InputSnapshot now)
    {
        if (_pending.Count == 0)
        {
            Follow(now);
            return now;
        }

        bool pointerChanged = false;
        Vector2 pointer = now.PointerWindowPixels;
        _keysChangedThisFrame.Clear();
        while (_pending.TryPeek(out Transition change))
        {
            if (change.Key is { } key)
            {
                if (_keys.Contains(key) != change.Down && !_keysChangedThisFrame.Add(key))
                {
                    break;
                }

                ChangeKey(key, change.Down);
            }
            else if (_pointerDown != change.Down)
            {
                if (pointerChanged)
                {
                    break;
                }

                pointerChanged = true;
                _pointerDown = change.Down;
                pointer = change.Pointer;
            }

            _pending.Dequeue();
        }

        return now with { PointerDown = _pointerDown, PointerWindowPixels = pointer, KeysDown = _keysShown };
    }

    private void Enqueue(Key key, bool down)
    {
        _pending.Enqueue(new Transition(key, down, default));
        if (down)
        {
            _queuedKeys.Add(key);
        }
        else
        {
            _queuedKeys.Remove(key);
        }
    }

    private void Follow(InputSnapshot now)
    {
        _pointerDown = now.PointerDown;
        if (!_keys.SetEquals(now.KeysDown))
        {
            _keys.Clear();
            _keys.UnionWith(now.KeysDown);
            _keysShown = new HashSet<Key>(_keys);
            _queuedKeys.Clear();
            _queuedKeys.UnionWith(_keys);
        }
    }

    private void ChangeKey(Key key, bool down)
    {
        bool changed = down ? _keys.Add(key) : _keys.Remove(key);
        if (changed)
        {
            // A fresh set: the snapshot of an earlier frame keeps what it saw.
            _keysShown = new HashSet<Key>(_keys);
        }
    }

    private readonly record struct Transition(Key? Key, bool Down, Vector2 Pointer);
}
