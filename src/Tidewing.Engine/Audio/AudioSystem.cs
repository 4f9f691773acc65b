namespace Tidewing.Engine.Audio;

/// <summary>
/// The world's sound: the device, the mixers (found by name, like any other application resource) and the
/// voices that sources have started. Gains are worked out here from each source's volume and its output
/// group, and they follow the mixer at once, also for voices already sounding. Main thread only.
/// </summary>
public sealed class AudioSystem
{
    private readonly Dictionary<AudioClip, SoundId> _uploads = new(ReferenceEqualityComparer.Instance);
    private readonly List<ActiveVoice> _voices = [];
    private readonly List<AudioMixer> _mixers = [];

    public AudioSystem(IAudioDevice device)
    {
        ArgumentNullException.ThrowIfNull(device);
        Device = device;
    }

    public IAudioDevice Device { get; private set; }

    public IReadOnlyList<AudioMixer> Mixers => _mixers;

    /// <summary>Voices started by sources and not yet found finished.</summary>
    public int ActiveVoiceCount => _voices.Count;

    /// <summary>
    /// Moves to another device: what sounds on the old one is stopped and clips are uploaded again on first use.
    /// The caller keeps owning (and disposing) both devices.
    /// </summary>
    public void UseDevice(IAudioDevice device)
    {
        ArgumentNullException.ThrowIfNull(device);
        foreach (ActiveVoice voice in _voices)
        {
            Device.Stop(voice.Id);
        }

        _voices.Clear();
        _uploads.Clear();
        Device = device;
    }

    /// <summary>Makes <paramref name="mixer"/> findable by its name.</summary>
    public AudioMixer AddMixer(AudioMixer mixer)
    {
        ArgumentNullException.ThrowIfNull(mixer);
        if (FindMixer(mixer.Name) is not null)
        {
            throw new InvalidOperationException($"A mixer named \"{mixer.Name}\" is registered already.");
        }

        _mixers.Add(mixer);
        mixer.LevelsChanged += ApplyGains;
        return mixer;
    }

    public AudioMixer? FindMixer(string name) => _mixers.Find(m => m.Name == name);

    /// <summary>
    /// The per-frame step: lets the device top up what it plays, forgets voices that have ended and re-applies
    /// every gain that has changed.
    /// </summary>
    public void Update()
    {
        // The device first, so that a clip it finds played out this frame is forgotten in this frame too.
        Device.Update();
        ForgetFinishedVoices();
        ApplyGains();
    }

    internal VoiceId Start(AudioSource owner, AudioClip clip, float volumeScale, float pan = 0f)
    {
        ForgetFinishedVoices();
        var voice = new ActiveVoice(owner, volumeScale);
        voice.AppliedGain = owner.GainFor(volumeScale);
        voice.Id = Device.Play(Upload(clip), voice.AppliedGain, float.IsFinite(pan) ? Math.Clamp(pan, -1f, 1f) : 0f);
        _voices.Add(voice);
        return voice.Id;
    }

    internal void Stop(VoiceId id)
    {
        int index = _voices.FindIndex(v => v.Id == id);
        if (index >= 0)
        {
            Device.Stop(id);
            _voices.RemoveAt(index);
        }
    }

    internal void StopAll(AudioSource owner)
    {
        foreach (ActiveVoice voice in _voices.FindAll(v => v.Owner == owner))
        {
            Device.Stop(voice.Id);
        }

        _voices.RemoveAll(v => v.Owner == owner);
    }

    internal bool AnySounding(AudioSource owner)
    {
        bool any = false;
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            if (_voices[i].Owner != owner)
            {
                continue;
            }

            if (Device.IsSounding(_voices[i].Id))
            {
                any = true;
            }
            else
            {
                _voices.RemoveAt(i);
            }
        }

        return any;
    }

    internal void ApplyGains(AudioSource owner)
    {
        foreach (ActiveVoice voice in _voices)
        {
            if (voice.Owner == owner)
            {
                Apply(voice);
            }
        }
    }

    private void ApplyGains()
    {
        foreach (ActiveVoice voice in _voices)
        {
            Apply(voice);
        }
    }

    private void Apply(ActiveVoice voice)
    {
        float gain = voice.Owner.GainFor(voice.VolumeScale);
        if (gain != voice.AppliedGain)
        {
            Device.SetGain(voice.Id, gain);
            voice.AppliedGain = gain;
        }
    }

    // A loop rather than RemoveAll: a lambda reading the device would be a new delegate every frame.
    private void ForgetFinishedVoices()
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            if (!Device.IsSounding(_voices[i].Id))
            {
                _voices.RemoveAt(i);
            }
        }
    }

    private SoundId Upload(AudioClip clip)
    {
        if (!_uploads.TryGetValue(clip, out SoundId sound))
        {
            sound = Device.Load(clip);
            _uploads.Add(clip, sound);
        }

        return sound;
    }

    private sealed class ActiveVoice(AudioSource owner, float volumeScale)
    {
        public AudioSource Owner { get; } = owner;

        public float VolumeScale { get; } = volumeScale;

        public VoiceId Id { get; set; }

        public float AppliedGain { get; set; }
    }
}
