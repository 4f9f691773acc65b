namespace Tidewing.Engine.Audio;

/// <summary>
/// A mixing desk: groups that sources are routed to, each under the master group, and named parameters in
/// decibels that set the groups' levels. Parameters take any float; -80 dB and below is silence.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>The level that means silence; also the lowest level that still counts as a level.</summary>
    public const float SilenceDecibels = -80f;

    private readonly Dictionary<string, float> _parameters = new(StringComparer.Ordinal);
    private readonly List<AudioMixerGroup> _groups = [];

    public AudioMixer(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Master = new AudioMixerGroup(this, "Master", null, null);
        _groups.Add(Master);
    }

    /// <summary>Raised after a parameter has changed, so that sounds already playing follow at once.</summary>
    public event Action? LevelsChanged;

    public string Name { get; }

    /// <summary>The group every other group feeds into.</summary>
    public AudioMixerGroup Master { get; }

    /// <summary>Every group, the master first, then in the order they were added.</summary>
    public IReadOnlyList<AudioMixerGroup> Groups => _groups;

    /// <summary>
    /// The gain factor of a level: 10^(dB/20), so 0 dB is 1 and -20 dB is 0.1. Levels at or below
    /// <see cref="SilenceDecibels"/>, and a level that is not a number, give 0.
    /// </summary>
    public static float DecibelsToGain(float decibels) =>
        decibels > SilenceDecibels ? MathF.Pow(10f, decibels / 20f) : 0f;

    /// <summary>Makes a parameter that groups can take their level from, starting at <paramref name="decibels"/>.</summary>
    public void ExposeParameter(string name, float decibels = 0f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!_parameters.TryAdd(name, decibels))
        {
            throw new InvalidOperationException($"Mixer \"{Name}\" already has a parameter \"{name}\".");
        }
    }

    /// <summary>
    /// Adds a group under <paramref name="parent"/> (the master unless told) whose level is the parameter
    /// <paramref name="volumeParameter"/>, or 0 dB where it has none.
    /// </summary>
    public AudioMixerGroup AddGroup(string name, string? volumeParameter = null, AudioMixerGroup? parent = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (FindGroup(name) is not null)
        {
            throw new InvalidOperationException($"Mixer \"{Name}\" already has a group \"{name}\".");
        }

        if (volumeParameter is not null && !_parameters.ContainsKey(volumeParameter))
        {
            throw new InvalidOperationException($"Mixer \"{Name}\" has no parameter \"{volumeParameter}\" to set group \"{name}\".");
        }

        if (parent is not null && parent.Mixer != this)
        {
            throw new ArgumentException($"Group \"{parent.Name}\" belongs to another mixer.", nameof(parent));
        }

        var group = new AudioMixerGroup(this, name, parent ?? Master, volumeParameter);
        _groups.Add(group);
        return group;
    }

    public AudioMixerGroup? FindGroup(string name) => _groups.Find(g => g.Name == name);

    /// <summary>Sets an exposed parameter to any float; false (and no change) where no such parameter is exposed.</summary>
    public bool SetFloat(string name, float decibels)
    {
        if (!_parameters.ContainsKey(name))
        {
            return false;
        }

        _parameters[name] = decibels;
        LevelsChanged?.Invoke();
        return true;
    }

    /// <summary>The value of an exposed parameter; false where no such parameter is exposed.</summary>
    public bool TryGetFloat(string name, out float decibels) => _parameters.TryGetValue(name, out decibels);

    internal float ParameterGain(string name) => DecibelsToGain(_parameters[name]);

    public override string ToString() => Name;
}
