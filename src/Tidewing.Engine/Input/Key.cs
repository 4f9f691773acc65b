namespace Tidewing.Engine.Input;

/// <summary>The keys the engine reads. Escape is the named button "Cancel".</summary>
public enum Key
{
    LeftShift,
    RightShift,
    Escape,
}
