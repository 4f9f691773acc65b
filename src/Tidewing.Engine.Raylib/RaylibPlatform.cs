using System.Numerics;
using Raylib_cs;
using Tidewing.Engine.Drawing;
using Tidewing.Engine.Input;
using Tidewing.Engine.Logging;
using Tidewing.Engine.Platform;
using Tidewing.Engine.Raylib.Input;
using Tidewing.Engine.Raylib.Text;
using Tidewing.Engine.Raylib.Textures;
using Rl = Raylib_cs.Raylib;

namespace Tidewing.Engine.Raylib;

/// <summary>
/// The desktop window: opens it (resizable, 4x multisampling on a graphics card, 60 frames a second unless uncapped, Escape left to the game),
/// reads the mouse and keys (every change, see <see cref="GlfwInputHook"/>), and draws through <see cref="RaylibRenderer"/>. Raylib's state is global to the
/// process, so there is one of these at a time, on the thread that made it. The sound device is separate and
/// may be opened beside it.
/// </summary>
public sealed class RaylibPlatform : IPlatform
{
    public const int MinimumWidth = 320;
    public const int MinimumHeight = 180;

    /// <summary>The frame rate of a capped window.</summary>
    public const int FramesPerSecond = 60;

    private readonly InputTransitionQueue _changes = new();
    private readonly FramePacer? _pacer;
    private bool _open;
    private InputSnapshot? _lastInput;
    private readonly EngineLog _log;
    private Task<IReadOnlyList<Drawing.Image>>? _icon;
    private int _lastKeysDown;

    /// <summary>Opens the window and bakes the fonts; throws <see cref="PlatformStartException"/> when either fails.</summary>
    /// <param name="textures">The sprites' texture pixels made ahead on other threads, if any (see <see cref="TexturePreparation"/>).</param>
    public RaylibPlatform(WindowSettings window, FontFiles fonts, EngineLog log, TexturePreparation? textures = null)
    {
        // Without a display raylib does not fail, it crashes the process; see DisplayProblem.
        if (DisplayProblem() is { } problem)
        {
            throw new PlatformStartException(problem);
        }

        using X11Display? display = OpenNamedX11Display();

        // raylib draws on without GL where the window library is refused one, and dies of it: ask first.
        if (display is not null && OpenGlProbe.Problem(display, log) is { } noGl)
        {
            throw new PlatformStartException($"no window can open: {noGl}");
        }

        _log = log;
        RaylibTraceLog.RouteTo(log);

        WindowOpening.Open(window, log, show: false);
        _open = true;
        try
        {
            if (OperatingSystem.IsLinux() && GlRenderer.Version() is var version && !OpenGlProbe.IsAtLeastNeeded(version))
            {
                throw new PlatformStartException(
                    $"no window can open: OpenGL {OpenGlProbe.NeededMajor}.{OpenGlProbe.NeededMinor} is needed, and the window's context gives {version ?? "no version"}");
            }

            // InitWindow makes Escape the exit key; the game reads Escape as its Cancel button instead.
            Rl.SetExitKey(KeyboardKey.Null);
            Rl.SetWindowMinSize(MinimumWidth, MinimumHeight);

            // Raylib's own cap ends each wait spinning; the pacer only sleeps.
            Rl.SetTargetFPS(0);
            _pacer = window.Uncapped ? null : new FramePacer(FramesPerSecond);
            _icon = window.Icon;
            if (display is not null && window.Backdrop is { } backdrop && !X11WindowBackground.Fill(display, backdrop))
            {
                log.Debug("The window shows black until its first frame: its background colour could not be set.");
            }

            Renderer = new RaylibRenderer(fonts, log, textures);
            if (window.Fullscreen)
            {
                // True fullscreen leaves mismatched sizes on some servers; a borderless window has none of that.
                Rl.ClearWindowState(ConfigFlags.HiddenWindow);
                Rl.ToggleBorderlessWindowed();
            }
            else
            {
                // Shown with its first frame, so that the player never sees it empty while the fonts and the scene are made.
                Renderer.ShowsWindowWithFirstFrame = true;
            }

            if (!GlfwInputHook.TryInstall(_changes, out string reason))
            {
                log.Info($"Input is read once a frame, so a click shorter than a frame may be missed: {reason}.");
            }
        }
        catch
        {
            Rl.CloseWindow();
            _open = false;
            throw;
        }

        int monitor = Rl.GetCurrentMonitor();
        log.Info(window.Fullscreen
            ? $"Window open, borderless over the whole {Rl.GetMonitorWidth(monitor)}x{Rl.GetMonitorHeight(monitor)} screen."
            : $"Window open at {Rl.GetScreenWidth()}x{Rl.GetScreenHeight()}.");
    }

    /// <summary>What holds a capped window to its frame rate; null when uncapped.</summary>
    internal FramePacer? Pacer => _pacer;

    public bool CloseRequested => !_open || Rl.WindowShouldClose();

    public bool IsFullscreen => _open && Rl.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>A borderless window over the whole screen; true fullscreen leaves mismatched sizes on some servers.</summary>
    public void SetFullscreen(bool fullscreen)
    {
        if (_open && fullscreen != IsFullscreen)
        {
            Rl.ToggleBorderlessWindowed();
        }
    }

    public RaylibRenderer Renderer { get; }

    IRenderer IPlatform.Renderer => Renderer;

    /// <summary>
    /// Null where a window can be opened, else a line saying why not. On Linux and the BSDs the window library
    /// speaks only X11, so that takes an X display named in DISPLAY (a Wayland desktop gives one through XWayland;
    /// the display must also answer and offer OpenGL, which the window's opening checks); elsewhere the system always has one.
    /// </summary>
    public static string? DisplayProblem(Func<string, string?> environment)
    {
        if ((!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) || !string.IsNullOrEmpty(environment("DISPLAY")))
        {
            return null;
        }

        return environment("WAYLAND_DISPLAY") is { Length: > 0 } wayland
            ? $"no display to open a window on: DISPLAY is unset, and the window needs an X display (WAYLAND_DISPLAY names \"{wayland}\"; a Wayland desktop gives one through XWayland)"
            : "no display to open a window on (DISPLAY and WAYLAND_DISPLAY are unset)";
    }

    public static string? DisplayProblem() => DisplayProblem(Environment.GetEnvironmentVariable);

    /// <summary>A connection to the X display DISPLAY names, held while the window opens; throws where none answers.</summary>
    private static X11Display? OpenNamedX11Display()
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
            || Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 } name)
        {
            return null;
        }

        return X11Display.Open(name, out string problem) ?? throw new PlatformStartException($"no display to open a window on: {problem}");
    }

    /// <summary>
    /// Waits, asleep, until the next frame is due (unless uncapped), reads the mouse and keys that came meanwhile,
    /// then gives the whole last frame in real seconds (update, draw and the wait for the frame rate); 0 before the first.
    /// </summary>
    public double NextFrame()
    {
        if (!_open)
        {
            return 0.0;
        }

        if (_pacer is not null)
        {
            _pacer.WaitForNextFrame();

            // raylib reads the window's events as it ends a frame, before this wait: read them again after it, so the
            // frame sees what the player did while it waited instead of a frame later.
            GlfwInputHook.PollEvents();
        }

        // After the events, before anything is drawn: the window still shows the last frame.
        ScreenshotKey.TakeIfPressed();
        TakeIconOnceReady();
        return Rl.GetFrameTime();
    }

    /// <summary>The icon is painted beside the start-up work; the first frame waits for none of it.</summary>
    private void TakeIconOnceReady()
    {
        if (_icon is not { IsCompleted: true } painted)
        {
            return;
        }

        _icon = null;
        if (painted.IsCompletedSuccessfully)
        {
            WindowIcon.Set(painted.Result);
        }
        else
        {
            _log.Warning($"The window keeps the window system's icon: painting the game's failed ({painted.Exception?.GetBaseException().Message}).");
        }
    }

    /// <summary>The same snapshot as last frame while nothing has changed, so that a quiet frame allocates nothing.</summary>
    public InputSnapshot ReadInput()
    {
        (KeyboardKey Raylib, Key Engine)[] watched = RaylibKeys.Watched;
        int keysDown = 0;
        for (int i = 0; i < watched.Length; i++)
        {
            keysDown |= Rl.IsKeyDown(watched[i].Raylib) ? 1 << i : 0;
        }

        Vector2 pointer = Rl.GetMousePosition();
        int width = Rl.GetScreenWidth(), height = Rl.GetScreenHeight();
        bool down = Rl.IsMouseButtonDown(MouseButton.Left);
        if (_lastInput is not { } now || keysDown != _lastKeysDown || now.WindowWidth != width || now.WindowHeight != height
            || now.PointerDown != down || now.PointerWindowPixels != pointer)
        {
            HashSet<Key>? keys = null;
            for (int i = 0; i < watched.Length; i++)
            {
                if ((keysDown & (1 << i)) != 0)
                {
                    (keys ??= []).Add(watched[i].Engine);
                }
            }

            _lastKeysDown = keysDown;
            now = _lastInput = new InputSnapshot(width, height, down, pointer, keys ?? InputSnapshot.NoKeys);
        }

        // Clicks and keys that came and went between two frames are handed out one change a frame.
        return _changes.Next(now);
    }

    public void Dispose()
    {
        if (!_open)
        {
            return;
        }

        // Textures and fonts belong to the GL context: free them before the window takes it away.
        Renderer.Dispose();
        GlfwInputHook.Detach();
        Rl.CloseWindow();
        _open = false;
    }
}
