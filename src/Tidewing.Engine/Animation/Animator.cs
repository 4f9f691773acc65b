using Tidewing.Engine.Core;

namespace Tidewing.Engine.Animation;

/// <summary>
/// Plays clips on its own object when a named trigger fires, and keeps named booleans that clips or the
/// game may read. A clip's end event calls a public operation of that name, without arguments, on the
/// first component of the object that has one.
/// </summary>
public sealed class Animator : Component
{
    // An animator knows a clip or two and few booleans, if any: searched in place, made only when first needed.
    private readonly List<(string Trigger, AnimationClip Clip)> _clipsByTrigger = new(2);
    private Dictionary<string, bool>? _booleans;
    private AnimationClip? _playing;
    private float _elapsed;

    /// <summary>The clip playing now, or null.</summary>
    public AnimationClip? Playing => _playing;

    /// <summary>A clip that starts by itself before the animator's first frame (a fade that runs once, say).</summary>
    public AnimationClip? PlayOnStart { get; set; }

    /// <summary>Plays <paramref name="clip"/> when <paramref name="trigger"/> fires.</summary>
    public Animator On(string trigger, AnimationClip clip)
    {
        int known = Find(trigger);
        if (known >= 0)
        {
            _clipsByTrigger[known] = (trigger, clip);
        }
        else
        {
            _clipsByTrigger.Add((trigger, clip));
        }

        return this;
    }

    /// <summary>Fires a trigger; an unknown trigger does nothing.</summary>
    public void SetTrigger(string trigger)
    {
        int known = Find(trigger);
        if (known >= 0)
        {
            Play(_clipsByTrigger[known].Clip);
        }
    }

    private int Find(string trigger)
    {
        for (int i = 0; i < _clipsByTrigger.Count; i++)
        {
            if (string.Equals(_clipsByTrigger[i].Trigger, trigger, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    private void Play(AnimationClip clip)
    {
        _playing = clip;
        _elapsed = 0f;
        clip.Apply(SceneObject, 0f);
    }

    public void SetBool(string name, bool value) => (_booleans ??= new(StringComparer.Ordinal))[name] = value;

    public bool GetBool(string name) => _booleans is not null && _booleans.TryGetValue(name, out bool value) && value;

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
        IReadOnlyList<Component> components = SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Component component = components[i];
            if (AnimationEventReceivers.Find(component.GetType(), operation) is { } method)
            {
                method.Invoke(component, null);
                return;
            }
        }

        World.Log.Warning($"Animation event {operation} found no receiver on \"{SceneObject.Name}\".");
    }
}
