using Rl = Raylib_cs.Raylib;

namespace Tidewing.Engine.Raylib;

/// <summary>
/// F12's screenshot of the window as it was last shown, named and placed as raylib names and places its own
/// (screenshot000.png, screenshot001.png, ... in the folder the program was started in), at most one a frame and
/// never through the player's colour vision. Used where the window's key events are ours (see Input.GlfwInputHook).
/// </summary>
internal static class ScreenshotKey
{
    private static bool _pressed;
    private static int _taken;

    public static void Pressed() => _pressed = true;

    /// <summary>Takes the screenshot asked for since the last call, if one was; call it before the next frame draws.</summary>
    public static void TakeIfPressed()
    {
        if (!_pressed)
        {
            return;
        }

        _pressed = false;
        Rl.TakeScreenshot($"screenshot{_taken++:000}.png");
    }
}
