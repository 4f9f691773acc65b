using Tidewing.Engine.Input;

namespace Tidewing.Engine.Core;

/// <summary>What the world asks of the application around it: to end, or to switch between a window and the whole screen.</summary>
public sealed partial class GameWorld
{
    /// <summary>True once something asked the application to end; the runner stops after this frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>True where the world runs inside a development editor, where quitting is left to the editor.</summary>
    public bool RunsInEditor { get; set; }

    /// <summary>Whether the window should fill the screen; the platform follows it between frames.</summary>
    public bool Fullscreen { get; set; }

    /// <summary>Asks the application to end after this frame.</summary>
    public void Quit() => QuitRequested = true;

    // F11, or Alt with Enter, works in every scene; the Enter that Alt makes a switch is nobody else's.
    private void ReadFullscreenKeys()
    {
        bool altEnter = Input.AltHeld && Input.KeyWentDown(Key.Enter);
        if (Input.UseKey(Key.F11) | altEnter)
        {
            Input.UseKey(Key.Enter);
            Fullscreen = !Fullscreen;
        }
    }
}
