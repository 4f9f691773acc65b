namespace Tidewing.Engine.Audio;

/// <summary>A device for machines without sound and for runs that want none: it accepts everything and plays nothing.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private int _loaded;
    private long _played;

    public SoundId Load(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        return new SoundId(++_loaded);
    }

    public VoiceId Play(SoundId sound, float gain) => new(++_played);

    public void Stop(VoiceId voice)
    {
    }

    public bool IsSounding(VoiceId voice) => false;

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
