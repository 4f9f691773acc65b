namespace Tidewing.Engine.Audio;

/// <summary>
/// The sound hardware as the engine needs it: clips uploaded once, then played as independent voices, so
/// several playings of one clip overlap. Every call comes from the main thread. A device that cannot make a
/// sound still answers every call; its voices are heard by nobody.
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>Uploads <paramref name="clip"/>; call once per clip and keep the id.</summary>
    SoundId Load(AudioClip clip);

    /// <summary>Starts <paramref name="sound"/> once from its beginning at <paramref name="gain"/> (1 is unchanged).</summary>
    VoiceId Play(SoundId sound, float gain);

    /// <summary>
    /// As <see cref="Play(SoundId, float)"/>, placed in the stereo field by <paramref name="pan"/>: -1 hard left, 0 centre,
    /// 1 hard right. A device without stereo plays it centred.
    /// </summary>
    VoiceId Play(SoundId sound, float gain, float pan) => Play(sound, gain);

    /// <summary>Silences <paramref name="voice"/> at once; a voice that has already ended is left alone.</summary>
    void Stop(VoiceId voice);

    /// <summary>True from <see cref="Play(SoundId, float)"/> until the clip has played out or the voice was stopped.</summary>
    bool IsSounding(VoiceId voice);

    /// <summary>Changes the gain of a voice that is still sounding; others are left alone.</summary>
    void SetGain(VoiceId voice, float gain);

    /// <summary>
    /// The device's share of a frame, called once a frame on the main thread: a device that plays long clips
    /// bit by bit tops them up here, and a voice whose clip has played out stops sounding here.
    /// </summary>
    void Update();
}
