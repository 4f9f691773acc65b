using Tidewing.Engine.Core;

namespace Tidewing.Engine.Animation;

/// <summary>
/// A small animation made in code: over <see cref="Length"/> seconds of game clock <see cref="Apply"/> is
/// given the animated object and the progress from 0 to 1; at the end the operation named
/// <see cref="EndEvent"/> is called on the object's components.
/// </summary>
public sealed record AnimationClip(string Name, float Length, Action<SceneObject, float> Apply, string? EndEvent = null);
