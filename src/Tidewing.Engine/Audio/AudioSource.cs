using Tidewing.Engine.Core;

namespace Tidewing.Engine.Audio;

/// <summary>
/// Plays sounds from a scene object: one assigned <see cref="Clip"/> at a time, and any number of one-shots on
/// top of it that overlap each other. A source is playing while any of its sounds is sounding. Sounds keep real
/// time, not game time, so a paused game (time scale 0) keeps its music going. Each sound's gain is the source's
/// <see cref="Volume"/> times the level of its <see cref="OutputGroup"/>, and it follows both live. Removing
/// the object silences its sounds.
/// </summary>
public sealed class AudioSource : Component
{
    private VoiceId _clipVoice;
    private float _volume = 1f;
    private AudioMixerGroup? _outputGroup;

    /// <summary>The clip that <see cref="Play"/> starts.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>The mixer group the sounds play through; none means full level.</summary>
    public AudioMixerGroup? OutputGroup
    {
        get => _outputGroup;
        set
        {
            _outputGroup = value;
            ApplyGains();
        }
    }

    /// <summary>The source's own level from 0 to 1; values outside are clamped, and a value that is not a number is 0.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            ApplyGains();
        }
    }

    /// <summary>True while the assigned clip or any one-shot is still sounding.</summary>
    public bool IsPlaying => IsAlive && World.Audio.AnySounding(this);

    /// <summary>Starts <see cref="Clip"/> from its beginning, cutting off an earlier start of it; one-shots play on.</summary>
    public void Play()
    {
        if (!IsAlive)
        {
            return;
        }

        World.Audio.Stop(_clipVoice);
        _clipVoice = Clip is null ? default : World.Audio.Start(this, Clip, 1f);
    }

    /// <summary>Silences everything the source plays: the assigned clip and every one-shot.</summary>
    public void Stop()
    {
        if (IsAlive)
        {
            World.Audio.StopAll(this);
        }

        _clipVoice = default;
    }

    /// <summary>
    /// Plays <paramref name="clip"/> once on top of whatever the source plays, at <paramref name="volumeScale"/> of its
    /// level and at <paramref name="pan"/> in the stereo field (-1 left, 0 centre, 1 right).
    /// </summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f, float pan = 0f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (IsAlive)
        {
            World.Audio.Start(this, clip, float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale), pan);
        }
    }

    internal float GainFor(float volumeScale) => _volume * volumeScale * (_outputGroup?.Gain ?? 1f);

    protected internal override void OnRemoved() => World.Audio.StopAll(this);

    private void ApplyGains()
    {
        if (IsAlive)
        {
            World.Audio.ApplyGains(this);
        }
    }
}
