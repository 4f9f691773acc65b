using System.Diagnostics;

namespace Tidewing.Engine.Audio;

/// <summary>
/// A device for machines without sound and for runs that want none: it accepts everything and plays nothing, but
/// a voice counts as sounding for its clip's length of real time, as on a sound card. Without that, whatever
/// waits for a sound to end (the music between tracks) would start another one every frame.
/// </summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private readonly List<double> _lengths = [];
    private readonly Dictionary<long, long> _voiceEnds = [];
    private long _played;

    public SoundId Load(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _lengths.Add(clip.LengthSeconds);
        return new SoundId(_lengths.Count);
    }

    public VoiceId Play(SoundId sound, float gain)
    {
        var voice = new VoiceId(++_played);
        double seconds = sound.Value >= 1 && sound.Value <= _lengths.Count ? _lengths[sound.Value - 1] : 0.0;
        if (seconds > 0.0)
        {
            _voiceEnds[voice.Value] = Stopwatch.GetTimestamp() + (long)(seconds * Stopwatch.Frequency);
        }

        return voice;
    }

    public void Stop(VoiceId voice) => _voiceEnds.Remove(voice.Value);

    public bool IsSounding(VoiceId voice)
    {
        if (!_voiceEnds.TryGetValue(voice.Value, out long end))
        {
            return false;
        }

        if (Stopwatch.GetTimestamp() < end)
        {
            return true;
        }

        _voiceEnds.Remove(voice.Value);
        return false;
    }

    public void SetGain(VoiceId voice, float gain)
    {
    }

    public void Update()
    {
    }

    public void Dispose()
    {
    }
}
