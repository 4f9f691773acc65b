using Raylib_cs;
using Tidewing.Engine.Audio;
using Tidewing.Engine.Logging;
using static Raylib_cs.Raylib;

namespace Tidewing.Engine.Raylib.Audio;

/// <summary>
/// The sound card through Raylib. Each effect is uploaded once; a playing takes the first of the clip's sounds
/// that is idle, making a Raylib alias (which shares the clip's samples) when all are busy, so that one effect
/// can overlap itself. A clip longer than <see cref="StreamedFromSeconds"/> (music) is never uploaded: each
/// playing streams it from the clip's own samples, topped up in <see cref="Update"/>. Past
/// <see cref="MaxVoicesPerClip"/> the oldest playing of a clip gives way.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice
{
    /// <summary>Playings of one clip that may sound at once; a burst of explosions needs no more to sound full.</summary>
    public const int MaxVoicesPerClip = 16;

    /// <summary>
    /// Clips longer than this many seconds are streamed. Uploading one costs the frame that first plays it about
    /// a millisecond per second of clip, which an effect can afford and a track cannot.
    /// </summary>
    public const float StreamedFromSeconds = 8f;

    // The level the engine keeps raylib's own log at; opening the device mutes it for a moment (see Open).
    private const TraceLogLevel EngineTraceLevel = TraceLogLevel.Warning;

    private readonly List<LoadedClip> _clips = [];
    private readonly Dictionary<VoiceId, Slot> _slotOfVoice = [];
    private readonly Dictionary<VoiceId, StreamedVoice> _streamOfVoice = [];
    private long _lastVoice;
    private bool _disposed;

    private RaylibAudioDevice()
    {
    }

    /// <summary>
    /// Opens the default sound device. Where there is none, logs one warning and gives a
    /// <see cref="SilentAudioDevice"/>, so the game runs on without sound.
    /// </summary>
    public static IAudioDevice Open(EngineLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        AlsaMessages.RouteTo(log);

        // Without a device raylib and its backend would add lines of their own to the one warning below.
        SetTraceLogLevel(TraceLogLevel.None);
        InitAudioDevice();
        SetTraceLogLevel(EngineTraceLevel);
        if (IsAudioDeviceReady())
        {
            MixLimiter.Attach();
            return new RaylibAudioDevice();
        }

        log.Warning("Sound device unavailable; the game runs silent.");
        return new SilentAudioDevice();
    }

    public SoundId Load(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ObjectDisposedException.ThrowIf(_disposed, this);
        ClipSounds? uploaded = clip.LengthSeconds > StreamedFromSeconds ? null : new ClipSounds(Upload(clip));
        _clips.Add(new LoadedClip(clip, uploaded));
        return new SoundId(_clips.Count);
    }

    public VoiceId Play(SoundId sound, float gain) => Play(sound, gain, 0f);

    public VoiceId Play(SoundId sound, float gain, float pan)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        LoadedClip loaded = ClipOf(sound);
        var voice = new VoiceId(++_lastVoice);
        if (loaded.Uploaded is { } uploaded)
        {
            PlayUploaded(uploaded, voice, gain, pan);
        }
        else
        {
            PlayStreamed(loaded.Clip, voice, gain);
        }

        return voice;
    }

    public void Stop(VoiceId voice)
    {
        if (_disposed)
        {
            return;
        }

        if (_slotOfVoice.TryGetValue(voice, out Slot? slot))
        {
            StopSound(slot.Sound);
        }
        else if (_streamOfVoice.Remove(voice, out StreamedVoice? stream))
        {
            stream.Dispose();
        }
    }

    public bool IsSounding(VoiceId voice) =>
        !_disposed
        && (_streamOfVoice.ContainsKey(voice)
            || (_slotOfVoice.TryGetValue(voice, out Slot? slot) && IsSoundPlaying(slot.Sound)));

    public void SetGain(VoiceId voice, float gain)
    {
        if (_disposed)
        {
            return;
        }

        if (_streamOfVoice.TryGetValue(voice, out StreamedVoice? stream))
        {
            stream.SetGain(gain);
        }
        else if (IsSounding(voice))
        {
            SetSoundVolume(_slotOfVoice[voice].Sound, gain);
        }
    }

    /// <summary>Tops up every streamed voice, and lets go of those that have played to their end.</summary>
    public void Update()
    {
        if (_disposed)
        {
            return;
        }

        // A dictionary allows removal while it is walked, so a frame's feeding allocates nothing.
        foreach ((VoiceId voice, StreamedVoice stream) in _streamOfVoice)
        {
            if (!stream.Feed())
            {
                _streamOfVoice.Remove(voice);
                stream.Dispose();
            }
        }
    }

    /// <summary>Unloads every stream, and every alias before the sound it shares samples with, then closes the device.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        foreach (StreamedVoice stream in _streamOfVoice.Values)
        {
            stream.Dispose();
        }

        foreach (LoadedClip loaded in _clips)
        {
            loaded.Uploaded?.Unload();
        }

        _streamOfVoice.Clear();
        _clips.Clear();
        _slotOfVoice.Clear();
        MixLimiter.Detach();
        CloseAudioDevice();
    }

    private void PlayUploaded(ClipSounds clip, VoiceId voice, float gain, float pan)
    {
        // Raylib refuses an empty clip with an invalid sound, and an alias of that would crash the process.
        if (!IsSoundValid(clip.Source))
        {
            return;
        }

        Slot slot = TakeSlot(clip);
        _slotOfVoice.Remove(slot.Voice);
        slot.Voice = voice;
        _slotOfVoice.Add(voice, slot);
        SetSoundVolume(slot.Sound, gain);

        // Every playing sets its pan, since the slot may have sounded elsewhere before. raylib's pan runs from
        // 1 at the left to 0 at the right, 0.5 in the centre.
        SetSoundPan(slot.Sound, 0.5f - 0.5f * Math.Clamp(pan, -1f, 1f));
        PlaySound(slot.Sound);
    }

    private void PlayStreamed(AudioClip clip, VoiceId voice, float gain)
    {
        List<VoiceId> sameClip = [.. _streamOfVoice.Where(s => s.Value.Clip == clip).Select(s => s.Key)];
        if (sameClip.Count >= MaxVoicesPerClip)
        {
            Stop(sameClip.MinBy(v => v.Value));
        }

        // Where Raylib could make no stream the voice is simply never heard, like a voice of an invalid sound.
        if (StreamedVoice.Start(clip, gain) is { } stream)
        {
            _streamOfVoice.Add(voice, stream);
        }
    }

    private static unsafe Sound Upload(AudioClip clip)
    {
        // Raylib copies (and converts) the samples, so they are pinned and leased only for the call.
        using ClipSamples pcm = clip.ReadSamples();
        fixed (short* samples = pcm.Span)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Span.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = samples,
            };
            return LoadSoundFromWave(wave);
        }
    }

    private LoadedClip ClipOf(SoundId sound) =>
        sound.Value >= 1 && sound.Value <= _clips.Count
            ? _clips[sound.Value - 1]
            : throw new ArgumentException($"Sound {sound.Value} was never loaded on this device.", nameof(sound));

    private static Slot TakeSlot(ClipSounds clip)
    {
        if (clip.Slots.Find(s => !IsSoundPlaying(s.Sound)) is { } idle)
        {
            return idle;
        }

        if (clip.Slots.Count < MaxVoicesPerClip)
        {
            Sound alias = LoadSoundAlias(clip.Source);
            if (IsSoundValid(alias))
            {
                var added = new Slot(alias, isAlias: true);
                clip.Slots.Add(added);
                return added;
            }
        }

        Slot oldest = clip.Slots.MinBy(s => s.Voice.Value)!;
        StopSound(oldest.Sound);
        return oldest;
    }

    /// <summary>A clip as loaded: its uploaded sounds, or none for a clip that is streamed at every playing.</summary>
    private sealed record LoadedClip(AudioClip Clip, ClipSounds? Uploaded);

    private sealed class ClipSounds
    {
        public ClipSounds(Sound source)
        {
            Source = source;
            Slots = [new Slot(source, isAlias: false)];
        }

        public Sound Source { get; }

        public List<Slot> Slots { get; }

        public void Unload()
        {
            foreach (Slot slot in Slots)
            {
                if (slot.IsAlias)
                {
                    UnloadSoundAlias(slot.Sound);
                }
            }

            if (IsSoundValid(Source))
            {
                UnloadSound(Source);
            }
        }
    }

    private sealed class Slot(Sound sound, bool isAlias)
    {
        public Sound Sound { get; } = sound;

        public bool IsAlias { get; } = isAlias;

        /// <summary>The playing that holds this sound now, or the last one that did.</summary>
        public VoiceId Voice { get; set; }
    }
}
