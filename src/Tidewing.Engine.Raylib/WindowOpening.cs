using Raylib_cs;
using Tidewing.Engine.Logging;
using Rl = Raylib_cs.Raylib;

namespace Tidewing.Engine.Raylib;

/// <summary>How the game's window opens, for the game and for any program measured against it.</summary>
public static class WindowOpening
{
    /// <summary>
    /// The environment variable that overrides the choice below: "on" multisamples the window whatever draws it (on
    /// a software renderer too, the way a graphics card's window is opened), "off" never does.
    /// </summary>
    public const string OverrideVariable = "TIDEWING_MULTISAMPLE";

    private const int SamplesName = 0x80A9;

    /// <summary>
    /// Opens the window, hidden until it is known what draws it. Multisampling (MSAA 4x) smooths the edges of shapes
    /// on a graphics card at little cost; on a software renderer it took about 40% of every frame and, in our
    /// screenshots, smoothed nothing, so there the window opens without it. Window hints count only when given before
    /// the window exists: on a graphics card the hidden window is closed and opened again with them. True where the
    /// window is multisampled. Unless <paramref name="show"/>, the window is left hidden for the caller to show.
    /// </summary>
    public static bool Open(WindowSettings window, EngineLog? log = null, bool show = true)
    {
        string? given = Environment.GetEnvironmentVariable(OverrideVariable);
        bool? forced = given switch
        {
            "on" => true,
            "off" => false,
            _ => null,
        };
        if (!string.IsNullOrEmpty(given) && forced is null)
        {
            log?.Warning($"{OverrideVariable}=\"{given}\" is neither \"on\" nor \"off\"; multisampling is decided by what draws the window.");
        }

        // Where the renderer cannot be asked, the window opens multisampled at once.
        ConfigFlags flags = ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow;
        Rl.SetConfigFlags(GlRenderer.CanBeAsked || forced == false ? flags : flags | ConfigFlags.Msaa4xHint);
        InitWindow(window);
        string? renderer = GlRenderer.Name();
        bool multisampled = forced ?? !GlRenderer.IsSoftware(renderer);
        if (multisampled && GlRenderer.CanBeAsked)
        {
            Rl.CloseWindow();
            Rl.SetConfigFlags(flags | ConfigFlags.Msaa4xHint);
            InitWindow(window);
        }

        log?.Info(Described(renderer, multisampled, forced is null ? "" : $" ({OverrideVariable}={given})"));
        if (show)
        {
            Rl.ClearWindowState(ConfigFlags.HiddenWindow);
        }

        return multisampled;
    }

    private static string Described(string? renderer, bool multisampled, string forcedBy)
    {
        if (!multisampled)
        {
            return GlRenderer.IsSoftware(renderer)
                ? $"Drawn by {renderer}, a software renderer: edges are not multisampled{forcedBy}."
                : $"Drawn by {renderer ?? "the graphics card"}: edges are not multisampled{forcedBy}.";
        }

        // What the window got, where it can be asked: a driver may open the window without the samples asked for.
        return GlRenderer.Integer(SamplesName) is { } samples and < 4
            ? $"Drawn by {renderer ?? "the graphics card"}: 4x multisampling was asked for, and the window has {samples} samples{forcedBy}."
            : $"Drawn by {renderer ?? "the graphics card"} with 4x multisampling{forcedBy}.";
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
