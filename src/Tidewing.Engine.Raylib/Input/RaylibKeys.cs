/*
 * Pairs raylib key codes with engine keys in one table, which RaylibPlatform.ReadInput polls by
 * index and ToEngine searches to translate a single code.
 */
using Raylib_cs;
using Tidewing.Engine.Input;

namespace Tidewing.Engine.Raylib.Input;

/// <summary>The keys the engine reads, by their raylib (and GLFW) key codes.</summary>
internal static class RaylibKeys
{
    /// <summary>
    /// ReadInput keeps entry i as bit 1 &lt;&lt; i of an int, so past 32 entries the shift wraps
    /// and two keys share a bit.
    /// </summary>
    public static readonly (KeyboardKey Raylib, Key Engine)[] Watched =
    [
        (KeyboardKey.LeftShift, Key.LeftShift),
        (KeyboardKey.RightShift, Key.RightShift),
        (KeyboardKey.Escape, Key.Escape),
        (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Up, Key.Up),
        (KeyboardKey.Down, Key.Down),
        (KeyboardKey.Left, Key.Left),
        (KeyboardKey.Right, Key.Right),
        (KeyboardKey.Tab, Key.Tab),
        (KeyboardKey.F11, Key.F11),
        (KeyboardKey.LeftAlt, Key.LeftAlt),
        (KeyboardKey.RightAlt, Key.RightAlt),
    ];

    public static Key? ToEngine(int code)
    {
        foreach ((KeyboardKey raylib, Key engine) in Watched)
        {
            if ((int)raylib == code)
            {
                return engine;
            }
        }

        // Null marks an unlisted code, which a default Key could not be told from.
        return null;
    }
}
