using Tidewing.Engine.Drawing;
using Tidewing.Engine.Input;

namespace Tidewing.Engine.Platform;

/// <summary>
/// What the engine needs from a machine: frames, input and drawing. The Raylib window and the headless test
/// platform both provide it; sound goes to the world's audio system through its own device
/// (<see cref="Audio.IAudioDevice"/>), so a machine without a sound card still runs the game.
/// </summary>
public interface IPlatform : IDisposable
{
    /// <summary>True once the player has closed the window.</summary>
    bool CloseRequested { get; }

    IRenderer Renderer { get; }

    /// <summary>Waits for the next frame where the platform paces frames, and gives the real seconds since the last.</summary>
    double NextFrame();

    /// <summary>The window size, pointer and keys as they are now.</summary>
    InputSnapshot ReadInput();

    /// <summary>True while the window fills the whole screen.</summary>
    bool IsFullscreen => false;

    /// <summary>Fills the screen with the window, or gives it back its own size; a platform without a window ignores it.</summary>
    void SetFullscreen(bool fullscreen)
    {
    }
}
