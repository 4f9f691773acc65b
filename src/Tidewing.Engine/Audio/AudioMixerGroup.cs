namespace Tidewing.Engine.Audio;

/// <summary>A channel of an <see cref="AudioMixer"/> that sources play through; its level multiplies with its parents'.</summary>
public sealed class AudioMixerGroup
{
    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent, string? volumeParameter)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
        VolumeParameter = volumeParameter;
    }

    public AudioMixer Mixer { get; }

    public string Name { get; }

    /// <summary>The group this one feeds into; null for the master.</summary>
    public AudioMixerGroup? Parent { get; }

    /// <summary>The mixer parameter that sets this group's level, or null for a fixed 0 dB.</summary>
    public string? VolumeParameter { get; }

    /// <summary>The gain factor a sound routed here gets: this group's level times every parent's.</summary>
    public float Gain
    {
        get
        {
            float own = VolumeParameter is null ? 1f : Mixer.ParameterGain(VolumeParameter);
            return own * (Parent?.Gain ?? 1f);
        }
    }

    public override string ToString() => $"{Mixer.Name}/{Name}";
}
