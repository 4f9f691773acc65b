using System.Numerics;
using Tidewing.Engine.Drawing;

namespace Tidewing.Engine.Input;

/// <summary>
/// Plays an <see cref="InputScript"/> into the frames of a run. An event applies in the first frame whose time
/// is at least its own (within a microsecond); each button changes at most once a frame, so a second change
/// waits for the next frame and a scripted tap is never a press and a release in one frame.
/// </summary>
public sealed class InputScriptPlayer(InputScript script)
{
    private const double Tolerance = 1e-6;

    private readonly HashSet<Key> _keys = [];
    private int _next;
    private bool _pointerDown;
    private Vector2 _pointerWorld;

    /// <summary>True once every event has been applied.</summary>
    public bool Finished => _next >= script.Events.Count;

    /// <summary>The input of the frame at <paramref name="frameTime"/>: the platform's window size, the script's pointer and keys.</summary>
    public InputSnapshot Apply(InputSnapshot platform, double frameTime)
    {
        var changed = new HashSet<string>();
        while (_next < script.Events.Count && script.Events[_next].Time <= frameTime + Tolerance)
        {
            InputScriptEvent e = script.Events[_next];
            string? button = ButtonOf(e);
            if (button is not null && !changed.Add(button))
            {
                break;
            }

            Play(e);
            _next++;
        }

        var view = new ViewLayout(platform.WindowWidth, platform.WindowHeight);
        return platform with
        {
            PointerDown = _pointerDown,
            PointerWindowPixels = view.WorldToWindow(_pointerWorld),
            KeysDown = new HashSet<Key>(_keys),
        };
    }

    private static string? ButtonOf(InputScriptEvent e) => e.Action switch
    {
        InputScriptAction.Press or InputScriptAction.Release => "pointer",
        InputScriptAction.KeyDown or InputScriptAction.KeyUp => e.Key.ToString(),
        _ => null,
    };

    private void Play(InputScriptEvent e)
    {
        switch (e.Action)
        {
            case InputScriptAction.Press:
                _pointerWorld = e.Position;
                _pointerDown = true;
                break;
            case InputScriptAction.Release:
                _pointerWorld = e.Position;
                _pointerDown = false;
                break;
            case InputScriptAction.Move:
                _pointerWorld = e.Position;
                break;
            case InputScriptAction.KeyDown:
                _keys.Add(e.Key);
                break;
            case InputScriptAction.KeyUp:
                _keys.Remove(e.Key);
                break;
        }
    }
}
