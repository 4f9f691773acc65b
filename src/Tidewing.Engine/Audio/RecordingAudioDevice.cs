namespace Tidewing.Engine.Audio;

/// <summary>
/// A device for tests. It plays nothing but keeps every playing as a <see cref="RecordedVoice"/>: a voice
/// sounds from its start until its clip's length has passed on the device clock, or until it is stopped. The
/// device clock is the function given at construction (a world's unscaled time, say) plus whatever
/// <see cref="Advance"/> has added.
/// </summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    private readonly Func<double> _clock;
    private readonly List<AudioClip> _clips = [];
    private readonly List<RecordedVoice> _voices = [];
    private readonly Dictionary<VoiceId, RecordedVoice> _byId = [];
    private double _advanced;

    public RecordingAudioDevice(Func<double>? clock = null) => _clock = clock ?? (() => 0.0);

    /// <summary>Seconds on the device clock.</summary>
    public double Now => _clock() + _advanced;

    /// <summary>Every clip uploaded, in upload order.</summary>
    public IReadOnlyList<AudioClip> LoadedClips => _clips;

    /// <summary>Every voice ever played, in play order.</summary>
    public IReadOnlyList<RecordedVoice> Voices => _voices;

    /// <summary>The voices sounding at <see cref="Now"/>, in play order.</summary>
    public IReadOnlyList<RecordedVoice> Sounding => _voices.FindAll(v => v.IsSoundingAt(Now));

    /// <summary>The clip names of <see cref="Sounding"/>, in play order.</summary>
    public IReadOnlyList<string> SoundingClipNames => [.. Sounding.Select(v => v.ClipName)];

    public bool IsDisposed { get; private set; }

    /// <summary>Moves the device clock on by <paramref name="seconds"/>, on top of the clock it was given.</summary>
    public void Advance(double seconds) => _advanced += seconds;

    /// <summary>The voices of clip <paramref name="clipName"/>, in play order.</summary>
    public IReadOnlyList<RecordedVoice> VoicesOf(string clipName) => _voices.FindAll(v => v.ClipName == clipName);

    public SoundId Load(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ThrowIfDisposed();
        _clips.Add(clip);
        return new SoundId(_clips.Count);
    }

    public VoiceId Play(SoundId sound, float gain) => Play(sound, gain, 0f);

    public VoiceId Play(SoundId sound, float gain, float pan)
    {
        ThrowIfDisposed();
        if (sound.Value < 1 || sound.Value > _clips.Count)
        {
            throw new ArgumentException($"Sound {sound.Value} was never loaded on this device.", nameof(sound));
        }

        var voice = new RecordedVoice(new VoiceId(_voices.Count + 1), _clips[sound.Value - 1], gain, Now) { Pan = pan };
        _voices.Add(voice);
        _byId.Add(voice.Id, voice);
        return voice.Id;
    }

    public void Stop(VoiceId voice)
    {
        if (IsSounding(voice))
        {
            _byId[voice].StopAt(Now);
        }
    }

    public bool IsSounding(VoiceId voice) => _byId.TryGetValue(voice, out RecordedVoice? v) && v.IsSoundingAt(Now);

    public void SetGain(VoiceId voice, float gain)
    {
        if (IsSounding(voice))
        {
            _byId[voice].ChangeGain(gain);
        }
    }

    // Voices end on the device clock, so a frame has nothing to do here.
    public void Update()
    {
    }

    public void Dispose() => IsDisposed = true;

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(IsDisposed, this);
}
