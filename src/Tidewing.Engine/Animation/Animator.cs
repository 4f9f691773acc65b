using System.Reflection;
using Tidewing.Engine.Core;

namespace Tidewing.Engine.Animation;

/// <summary>
/// Plays clips on its own object when a named trigger fires, and keeps named booleans that clips or the
/// game may read. A clip's end event calls a public operation of that name, without arguments, on the
/// first component of the object that has one.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, AnimationClip> _clipsByTrigger = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> _booleans = new(StringComparer.Ordinal);
    private AnimationClip? _playing;
    private float _elapsed;

    /// <summary>The clip playing now, or null.</summary>
    public AnimationClip? Playing => _playing;

    /// <summary>A clip that starts by itself before the animator's first frame (a fade that runs once, say).</summary>
    public AnimationClip? PlayOnStart { get; set; }

    /// <summary>Plays <paramref name="clip"/> when <paramref name="trigger"/> fires.</summary>
    public Animator On(string trigger, AnimationClip clip)
    {
        _clipsByTrigger[trigger] = clip;
        return this;
    }

    /// <summary>Fires a trigger; an unknown trigger does nothing.</summary>
    public void SetTrigger(string trigger)
    {
        if (_clipsByTrigger.TryGetValue(trigger, out AnimationClip? clip))
        {
            Play(clip);
        }
    }

    private void Play(AnimationClip clip)
    {
        _playing = clip;
        _elapsed = 0f;
        clip.Apply(SceneObject, 0f);
    }

    public void SetBool(string name, bool value) => _booleans[name] = value;

    public bool GetBool(string name) => _booleans.TryGetValue(name, out bool value) && value;

    protected internal override void OnFirstFrame()
    {
        if (PlayOnStart is { } clip && _playing is null)
        {
            Play(clip);
        }
    }

    protected internal override void OnFrame()
    {
        if (_playing is not { } clip)
        {
            return;
        }

        _elapsed += World.Clock.FrameTime;
        float progress = clip.Length <= 0f ? 1f : Math.Clamp(_elapsed / clip.Length, 0f, 1f);
        clip.Apply(SceneObject, progress);
        if (progress >= 1f)
        {
            _playing = null;
            if (clip.EndEvent is { } operation)
            {
                RaiseEvent(operation);
            }
        }
    }

    private void RaiseEvent(string operation)
    {
        foreach (Component component in SceneObject.Components)
        {
            MethodInfo? method = component.GetType().GetMethod(operation, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes);
            if (method is not null)
            {
                method.Invoke(component, null);
                return;
            }
        }

        World.Log.Warning($"Animation event {operation} found no receiver on \"{SceneObject.Name}\".");
    }
}
