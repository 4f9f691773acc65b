using Raylib_cs;
using Tidewing.Engine.Logging;
using Rl = Raylib_cs.Raylib;

namespace Tidewing.Engine.Raylib;

/// <summary>How the game's window opens, for the game and for any program measured against it.</summary>
public static class WindowOpening
{
    /// <summary>
    /// Opens the window, hidden until it is known what draws it. Multisampling (MSAA 4x) smooths the edges of shapes
    /// on a graphics card at little cost; on a software renderer it took about 40% of every frame and, in our
    /// screenshots, smoothed nothing, so there the window opens without it. Window hints count only when given before
    /// the window exists: on a graphics card the hidden window is closed and opened again with them. True where the
    /// window is multisampled. Unless <paramref name="show"/>, the window is left hidden for the caller to show.
    /// </summary>
    public static bool Open(WindowSettings window, EngineLog? log = null, bool show = true)
    {
        // Where the renderer cannot be asked, the window opens multisampled at once.
        ConfigFlags flags = ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow;
        Rl.SetConfigFlags(GlRenderer.CanBeAsked ? flags : flags | ConfigFlags.Msaa4xHint);
        InitWindow(window);
        string? renderer = GlRenderer.Name();
        bool multisampled = !GlRenderer.IsSoftware(renderer);
        if (multisampled && GlRenderer.CanBeAsked)
        {
            Rl.CloseWindow();
            Rl.SetConfigFlags(flags | ConfigFlags.Msaa4xHint);
            InitWindow(window);
        }

        log?.Info(multisampled
            ? $"Drawn by {renderer ?? "the graphics card"} with 4x multisampling."
            : $"Drawn by {renderer}, a software renderer: edges are not multisampled.");
        if (show)
        {
            Rl.ClearWindowState(ConfigFlags.HiddenWindow);
        }

        return multisampled;
    }

    private static void InitWindow(WindowSettings window)
    {
        Rl.InitWindow(window.Width, window.Height, window.Title);
        if (!Rl.IsWindowReady())
        {
            throw new PlatformStartException("The window could not be opened; raylib's reason is in the log.");
        }
    }
}
