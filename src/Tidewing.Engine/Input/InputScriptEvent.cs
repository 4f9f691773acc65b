using System.Numerics;

namespace Tidewing.Engine.Input;

/// <summary>One line of an input script: at <see cref="Time"/> seconds, a pointer press, release or move at a world position, or a key going down or up.</summary>
public readonly record struct InputScriptEvent(double Time, InputScriptAction Action, Vector2 Position, Key Key, int Line);
