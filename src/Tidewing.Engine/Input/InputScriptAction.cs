/*
 * Press, Release and Move apply an event's Position; KeyDown and KeyUp its Key.
 */
namespace Tidewing.Engine.Input;

public enum InputScriptAction
{
    Press,
    Release,
    Move,
    KeyDown,
    KeyUp,
}
