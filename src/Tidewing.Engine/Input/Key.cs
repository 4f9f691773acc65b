namespace Tidewing.Engine.Input;

/// <summary>
/// The keys the engine reads. Escape is the named button "Cancel"; Enter and the arrows move and use the focus of
/// the menus; F11, or Alt with Enter, switches between a window and the whole screen.
/// </summary>
public enum Key
{
    LeftShift,
    RightShift,
    Escape,
    Enter,
    Up,
    Down,
    Left,
    Right,
    Tab,
    F11,
    LeftAlt,
    RightAlt,
}
