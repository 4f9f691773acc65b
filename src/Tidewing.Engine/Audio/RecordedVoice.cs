namespace Tidewing.Engine.Audio;

/// <summary>One playing that a <see cref="RecordingAudioDevice"/> was asked for, with what happened to it since.</summary>
public sealed class RecordedVoice
{
    private readonly List<float> _gains;

    internal RecordedVoice(VoiceId id, AudioClip clip, float gain, double startedAt)
    {
        Id = id;
        Clip = clip;
        StartedAt = startedAt;
        _gains = [gain];
    }

    public VoiceId Id { get; }

    public AudioClip Clip { get; }

    public string ClipName => Clip.Name;

    /// <summary>Device-clock seconds at which the voice started.</summary>
    public double StartedAt { get; }

    /// <summary>Device-clock seconds at which the clip plays out, unless it is stopped first.</summary>
    public double EndsAt => StartedAt + Clip.LengthSeconds;

    /// <summary>Device-clock seconds at which a stop cut the voice short, or null.</summary>
    public double? StoppedAt { get; private set; }

    /// <summary>Where the voice sat in the stereo field: -1 left, 0 centre, 1 right.</summary>
    public float Pan { get; internal init; }

    /// <summary>The gain the voice started with.</summary>
    public float StartGain => _gains[0];

    /// <summary>The gain the voice has now.</summary>
    public float Gain => _gains[^1];

    /// <summary>Every gain the voice has had, the start gain first; a change to the same value is not listed.</summary>
    public IReadOnlyList<float> Gains => _gains;

    public bool IsSoundingAt(double time) => StoppedAt is null && time < EndsAt;

    internal void StopAt(double time) => StoppedAt = time;

    internal void ChangeGain(float gain)
    {
        if (gain != Gain)
        {
            _gains.Add(gain);
        }
    }

    public override string ToString() => $"{ClipName} from {StartedAt:0.###} s at gain {Gain:0.###}";
}
