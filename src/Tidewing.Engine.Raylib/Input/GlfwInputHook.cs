using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Tidewing.Engine.Input;
using Tidewing.Engine.Raylib.Linking;
using Rl = Raylib_cs.Raylib;

namespace Tidewing.Engine.Raylib.Input;

/// <summary>
/// Hears every mouse button and key event of the window as the window system delivers it, not only the state
/// raylib keeps per frame (in which a press and release between two frames cancel out). raylib links its GLFW
/// in without exporting it, so the GLFW functions are found in the library's symbol table; each of our handlers
/// passes the event on to raylib's own first, then queues it. Where that cannot be done (a library without
/// symbols, a system other than Linux) nothing is changed and raylib's per-frame state is all there is.
/// Where it is done, the window's events can also be read between raylib's own reads (<see cref="PollEvents"/>),
/// and F12's screenshot is ours (see <see cref="ScreenshotKey"/>).
/// </summary>
internal static unsafe class GlfwInputHook
{
    private const string SetMouseButtonCallback = "glfwSetMouseButtonCallback";
    private const string SetKeyCallback = "glfwSetKeyCallback";
    private const string PollEventsFunction = "glfwPollEvents";
    private const int Release = 0;
    private const int Press = 1;
    private const int LeftButton = 0;
    private const int ControlModifier = 0x0002;
    private const int AltModifier = 0x0004;
    private const int F12 = 301;

    private static InputTransitionQueue? _queue;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _raylibMouseButton;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, int, void> _raylibKey;
    private static delegate* unmanaged[Cdecl]<void> _pollEvents;

    /// <summary>Queues the window's left-button and watched-key events into <paramref name="queue"/>; false, with the reason, where it cannot.</summary>
    public static bool TryInstall(InputTransitionQueue queue, out string reason)
    {
        if (!OperatingSystem.IsLinux())
        {
            reason = "the window's own events are read only on Linux";
            return false;
        }

        if (!TryFindGlfw(out nint setMouse, out nint setKey, out nint poll, out reason))
        {
            return false;
        }

        nint window = (nint)Rl.GetWindowHandle();
        if (window == 0)
        {
            reason = "raylib has no window handle";
            return false;
        }

        _queue = queue;
        var setMouseFn = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)setMouse;
        var setKeyFn = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>>)setKey;
        _raylibMouseButton = setMouseFn(window, &OnMouseButton);
        _raylibKey = setKeyFn(window, &OnKey);
        _pollEvents = (delegate* unmanaged[Cdecl]<void>)poll;
        reason = "";
        return true;
    }

    /// <summary>
    /// Reads the events that have come since raylib last read them, into raylib's state and our queue alike, without
    /// the start of a new frame that raylib's own read makes (its "pressed this frame" stays as it was); false where
    /// the hook is not installed.
    /// </summary>
    public static bool PollEvents()
    {
        if (_pollEvents is null)
        {
            return false;
        }

        _pollEvents();
        return true;
    }

    /// <summary>Stops queueing; the window is about to close, and its handlers with it.</summary>
    public static void Detach()
    {
        _queue = null;
        _raylibMouseButton = null;
        _raylibKey = null;
        _pollEvents = null;
    }

    private static bool TryFindGlfw(out nint setMouse, out nint setKey, out nint poll, out string reason)
    {
        bool found = LinkedGlfw.TryFind([SetMouseButtonCallback, SetKeyCallback, PollEventsFunction], out nint[] addresses, out reason);
        (setMouse, setKey, poll) = (addresses[0], addresses[1], addresses[2]);
        return found;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        // raylib's handler first: it keeps the pointer and button state the rest of raylib reads.
        if (_raylibMouseButton is not null)
        {
            _raylibMouseButton(window, button, action, mods);
        }

        // An exception must never cross back into native code: that would end the process on the spot. A click
        // lost here still reaches the game through raylib's own per-frame state.
        try
        {
            if (button == LeftButton && action is Press or Release)
            {
                _queue?.PointerChanged(action == Press, Rl.GetMousePosition());
            }
        }
        catch (Exception)
        {
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnKey(nint window, int key, int scancode, int action, int mods)
    {
        // F12 alone is our screenshot: raylib would take its own only for a press it reads itself, at the end of a
        // frame, and miss those read after the frame's wait. Its release still goes to raylib, which may have had
        // the press with Control (raylib's own recording).
        bool screenshot = key == F12 && action == Press && (mods & ControlModifier) == 0;
        if (screenshot)
        {
            ScreenshotKey.Pressed();
        }
        else if (_raylibKey is not null)
        {
            _raylibKey(window, key, scancode, action, mods);
        }

        try
        {
            if (action is Press or Release && RaylibKeys.ToEngine(key) is { } engineKey)
            {
                _queue?.KeyChanged(engineKey, action == Press, (mods & AltModifier) != 0);
            }
        }
        catch (Exception)
        {
            // As for the mouse: never into native code.
        }
    }
}
