using Raylib_cs;
using Tidewing.Engine.Audio;
using Tidewing.Engine.Logging;
using static Raylib_cs.Raylib;

namespace Tidewing.Engine.Raylib.Audio;

/// <summary>
/// The sound card through Raylib. Each clip is uploaded once; a playing takes the first of the clip's sounds
/// that is idle, making a Raylib alias (which shares the clip's samples) when all are busy, so that one effect
/// can overlap itself. Past <see cref="MaxVoicesPerClip"/> the oldest playing of that clip gives way.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice
{
    /// <summary>Playings of one clip that may sound at once; a burst of explosions needs no more to sound full.</summary>
    public const int MaxVoicesPerClip = 16;

    // The level the engine keeps raylib's own log at; opening the device mutes it for a moment (see Open).
    private const TraceLogLevel EngineTraceLevel = TraceLogLevel.Warning;

    private readonly List<ClipSounds> _clips = [];
    private readonly Dictionary<VoiceId, Slot> _slotOfVoice = [];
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

        // Without a device raylib and its backend would add lines of their own to the one warning below.
        SetTraceLogLevel(TraceLogLevel.None);
        InitAudioDevice();
        SetTraceLogLevel(EngineTraceLevel);
        if (IsAudioDeviceReady())
        {
            return new RaylibAudioDevice();
        }

        log.Warning("Sound device unavailable; the game runs silent.");
        return new SilentAudioDevice();
    }

    public SoundId Load(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ObjectDisposedException.ThrowIf(_disposed, this);
        _clips.Add(new ClipSounds(Upload(clip)));
        return new SoundId(_clips.Count);
    }

    public VoiceId Play(SoundId sound, float gain)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        ClipSounds clip = ClipOf(sound);
        var voice = new VoiceId(++_lastVoice);

        // Raylib refuses an empty clip with an invalid sound, and an alias of that would crash the process.
        if (!IsSoundValid(clip.Source))
        {
            return voice;
        }

        Slot slot = TakeSlot(clip);
        _slotOfVoice.Remove(slot.Voice);
        slot.Voice = voice;
        _slotOfVoice.Add(voice, slot);
        SetSoundVolume(slot.Sound, gain);
        PlaySound(slot.Sound);
        return voice;
    }

    public void Stop(VoiceId voice)
    {
        if (!_disposed && _slotOfVoice.TryGetValue(voice, out Slot? slot))
        {
            StopSound(slot.Sound);
        }
    }

    public bool IsSounding(VoiceId voice) =>
        !_disposed && _slotOfVoice.TryGetValue(voice, out Slot? slot) && IsSoundPlaying(slot.Sound);

    public void SetGain(VoiceId voice, float gain)
    {
        if (IsSounding(voice))
        {
            SetSoundVolume(_slotOfVoice[voice].Sound, gain);
        }
    }

    /// <summary>Unloads every alias before the sound it shares samples with, then closes the device.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        foreach (ClipSounds clip in _clips)
        {
            clip.Unload();
        }

        _clips.Clear();
        _slotOfVoice.Clear();
        CloseAudioDevice();
    }

    private static unsafe Sound Upload(AudioClip clip)
    {
        // Raylib copies (and converts) the samples, so the array is pinned only for the call.
        fixed (float* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = samples,
            };
            return LoadSoundFromWave(wave);
        }
    }

    private ClipSounds ClipOf(SoundId sound) =>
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
