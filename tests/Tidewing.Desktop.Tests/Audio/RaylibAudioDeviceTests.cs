using System.Runtime.InteropServices;
using Tidewing.Engine.Audio;
using Tidewing.Engine.Core;
using Tidewing.Engine.Logging;
using Tidewing.Engine.Raylib.Audio;
using Tidewing.Game.Sound;

namespace Tidewing.Desktop.Tests.Audio;

[Collection(SoundCardCollection.Name)]
public sealed class RaylibAudioDeviceTests
{
    private readonly MemoryLogSink _log = new();

    [LinuxFact]
    public void Every_game_clip_plays_overlapping_itself_on_the_real_device_and_every_effect_plays_out()
    {
        // Composed before the device opens: composing takes a while, and the card need not run meanwhile.
        GameSounds sounds = GameSounds.Shared;
        AudioClip[] effects = [sounds.Tap, sounds.Send, sounds.Receive, sounds.Explosion, sounds.PowerUp];
        using var card = NullSoundCard.Silent();
        IAudioDevice device = RaylibAudioDevice.Open(new EngineLog(_log));
        var voices = new List<VoiceId>();
        var music = new List<VoiceId>();
        try
        {
            Assert.IsType<RaylibAudioDevice>(device);
            foreach (AudioClip clip in effects)
            {
                voices.AddRange(PlayThrice(device, clip));
            }

            foreach (AudioClip track in sounds.MusicTracks)
            {
                music.AddRange(PlayThrice(device, track));
            }

            SoundId burst = device.Load(sounds.Explosion);
            voices.AddRange(Enumerable.Range(0, RaylibAudioDevice.MaxVoicesPerClip + 4).Select(_ => device.Play(burst, 1f)));
            VoiceId cut = device.Play(device.Load(sounds.MusicTracks[0]), 1f);
            device.SetGain(cut, 0.25f);
            device.Stop(cut);
            SoundId empty = device.Load(new AudioClip("empty", GameSounds.SampleRate, Array.Empty<short>()));
            VoiceId[] nothing = [device.Play(empty, 1f), device.Play(empty, 1f)];

            // The tracks stream for minutes, so a frame of them is enough here; the streaming tests below play
            // a long clip to its end.
            device.Update();
            Assert.All(music, v => Assert.True(device.IsSounding(v)));
            music.ForEach(device.Stop);
            Assert.DoesNotContain(music, device.IsSounding);
            SoundId crowded = device.Load(sounds.MusicTracks[1]);
            VoiceId[] crowd = [.. Enumerable.Range(0, RaylibAudioDevice.MaxVoicesPerClip + 1).Select(_ => device.Play(crowded, 0.1f))];
            Assert.Equal([false, .. Enumerable.Repeat(true, RaylibAudioDevice.MaxVoicesPerClip)], crowd.Select(device.IsSounding));
            Array.ForEach(crowd, device.Stop);
            Assert.False(device.IsSounding(cut));
            Assert.DoesNotContain(nothing, device.IsSounding);
            Assert.Equal(voices.Count + music.Count, voices.Concat(music).Distinct().Count());
            Assert.True(SpinWait.SpinUntil(() => PlaysOut(device, voices), TimeSpan.FromSeconds(30)), "Some voices never played out.");
            voices.ForEach(v => device.SetGain(v, 0.1f));
        }
        finally
        {
            device.Dispose();
        }

        Assert.Empty(_log.Entries);
        Assert.False(device.IsSounding(voices[0]));
        Assert.Throws<ObjectDisposedException>(() => device.Load(sounds.Tap));
    }

    [LinuxFact]
    public void An_effect_played_three_times_at_once_sounds_three_times_over_and_is_heard_whole_each_time()
    {
        AudioClip effect = Rising("effect", 2f, 0.2f, 0.2f);
        using var card = NullSoundCard.Silent();
        using IAudioDevice device = RaylibAudioDevice.Open(new EngineLog(_log));
        using var meter = new MixMeter();
        SoundId sound = device.Load(effect);

        meter.Clear();
        List<VoiceId> once = [device.Play(sound, 1f)];
        MixReading single = meter.ReadAfter(() => PlaysOut(device, once));
        meter.Clear();
        List<VoiceId> thrice;
        using (card.Hold())
        {
            thrice = [.. Enumerable.Range(0, 3).Select(_ => device.Play(sound, 1f))];
        }

        MixReading triple = meter.ReadAfter(() => PlaysOut(device, thrice));

        // Heard at once, the three add up; a playing that restarted the effect would cut the one before it short.
        Assert.InRange(triple.Peak / single.Peak, 2.97f, 3.03f);
        Assert.InRange(triple.Loudness / single.Loudness, 2.99, 3.01);
    }

    [LinuxFact]
    public void Every_effect_piled_onto_a_full_level_sound_reaches_the_card_under_full_scale_and_a_pan_puts_a_sound_on_its_side()
    {
        GameSounds sounds = GameSounds.Shared;
        AudioClip[] effects = [sounds.Tap, sounds.Send, sounds.Receive, sounds.Explosion, sounds.PowerUp];
        using var card = NullSoundCard.Silent();
        using IAudioDevice device = RaylibAudioDevice.Open(new EngineLog(_log));
        using var meter = new MixMeter();
        SoundId[] loaded = [.. effects.Select(device.Load)];
        SoundId bed = device.Load(Rising("bed", 1.5f, 0.85f, 0.85f));

        // Unlimited, the centred pile would reach well past full scale: each sound keeps two thirds of its level in each ear.
        float unlimited = 0.66f * (0.85f + 4f * effects.Sum(e => e.ToFloats().Max(Math.Abs)));
        Assert.True(unlimited > 2f);
        meter.Clear();
        List<VoiceId> pile;
        using (card.Hold())
        {
            pile = [device.Play(bed, 1f), .. loaded.SelectMany(sound => Enumerable.Range(0, 4).Select(_ => device.Play(sound, 1f)))];
        }

        MixReading piled = meter.ReadAfter(() => PlaysOut(device, pile));
        Assert.True(piled.Peak <= PeakLimiter.DefaultCeiling + 0.002f, $"The pile-up reached the card at {piled.Peak:F3}.");
        Assert.True(piled.Peak > 0.5f, "The pile-up was hardly heard.");

        meter.Clear();
        List<VoiceId> toTheRight = [device.Play(loaded[3], 1f, 1f)];
        MixReading right = meter.ReadAfter(() => PlaysOut(device, toTheRight));
        meter.Clear();
        List<VoiceId> toTheLeft = [device.Play(loaded[3], 1f, -1f)];
        MixReading left = meter.ReadAfter(() => PlaysOut(device, toTheLeft));
        Assert.True(right.RightLoudness > 5 * right.Loudness, $"Panned right: left {right.Loudness:F0}, right {right.RightLoudness:F0}.");
        Assert.True(left.Loudness > 5 * left.RightLoudness, $"Panned left: left {left.Loudness:F0}, right {left.RightLoudness:F0}.");
    }

    [LinuxFact]
    public void A_long_clip_is_streamed_and_heard_whole_and_once_before_it_stops_sounding()
    {
        AudioClip effect = Rising("effect", 2f, 0.25f, 0.25f);
        AudioClip track = Rising("track", 10f, 0.1f, 0.4f);
        using var card = NullSoundCard.Silent();
        using IAudioDevice device = RaylibAudioDevice.Open(new EngineLog(_log));
        using var meter = new MixMeter();
        var audio = new AudioSystem(device);
        meter.Clear();
        List<VoiceId> effectVoice = [device.Play(device.Load(effect), 1f)];
        MixReading heardEffect = meter.ReadAfter(() => PlaysOut(device, effectVoice));
        double cardFramesPerSecond = heardEffect.LoudFrames / effect.LengthSeconds;
        meter.Clear();
        VoiceId voice = device.Play(device.Load(track), 1f);

        // Left unfed while the card mixes the effect's length from the stream's first sound, a stream plays no more
        // than it holds.
        MixReading unfed = meter.ReadAfter(() => meter.Reading.MixedSinceLoud > heardEffect.LoudFrames);
        bool soundedUnfed = device.IsSounding(voice);
        meter.Clear();
        MixReading fed = meter.ReadAfter(() =>
        {
            audio.Update();
            return !device.IsSounding(voice);
        });

        // It holds enough to outlast the longest frame twice over, and nothing like a whole track.
        Assert.True(soundedUnfed);
        Assert.InRange(unfed.LoudFrames / cardFramesPerSecond, 2 * GameClock.MaxRealFrameTime, 1.0);
        Assert.InRange((unfed.LoudFrames + fed.LoudFrames) / cardFramesPerSecond, 9.99, 10.01);

        // Five times the effect's length at the effect's level on average: every part of the track was heard, none twice.
        Assert.InRange((unfed.Loudness + fed.Loudness) / heardEffect.Loudness, 4.99, 5.02);
        Assert.Empty(_log.Entries);
    }

    [LinuxFact]
    public void A_streamed_voice_follows_its_gain_and_falls_silent_once_stopped()
    {
        AudioClip track = Rising("track", 30f, 0.3f, 0.3f);
        using var card = NullSoundCard.Silent();
        using IAudioDevice device = RaylibAudioDevice.Open(new EngineLog(_log));
        using var meter = new MixMeter();
        Func<bool> fedUntilHeard = () =>
        {
            device.Update();
            return meter.Reading.LoudFrames > 10_000;
        };
        Func<bool> fedForAWhile = () =>
        {
            device.Update();
            return meter.Reading.MixedFrames > 100_000;
        };
        meter.Clear();
        VoiceId voice = device.Play(device.Load(track), 1f);

        MixReading full = meter.ReadAfter(fedUntilHeard);
        device.SetGain(voice, 0.25f);
        meter.ReadAfter(() => true);
        meter.Clear();
        MixReading quarter = meter.ReadAfter(fedUntilHeard);
        device.Stop(voice);
        bool soundedAfterStop = device.IsSounding(voice);
        meter.ReadAfter(() => true);
        meter.Clear();
        MixReading afterStop = meter.ReadAfter(fedForAWhile);

        Assert.InRange(quarter.Peak / full.Peak, 0.245f, 0.255f);
        Assert.False(soundedAfterStop);
        Assert.Equal(0f, afterStop.Peak);
    }

    [LinuxFact]
    public void Without_a_sound_card_the_game_runs_silent_and_says_so_once()
    {
        using var card = NullSoundCard.Missing();

        using IAudioDevice device = RaylibAudioDevice.Open(new EngineLog(_log));
        device.Play(device.Load(new AudioClip("tap", 1000, new float[100])), 1f);

        Assert.IsType<SilentAudioDevice>(device);
        LogEntry warning = Assert.Single(_log.Entries, e => e.Level > LogLevel.Debug);
        Assert.Equal(new LogEntry(LogLevel.Warning, "Sound device unavailable; the game runs silent."), warning);

        // The sound library's own complaints come through the log, for the log file only.
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Debug && e.Message.StartsWith("ALSA ", StringComparison.Ordinal));
        Assert.DoesNotContain(_log.Entries, e => e.Message.Contains("%s", StringComparison.Ordinal));
    }

    /// <summary>
    /// A clip whose level rises evenly from <paramref name="from"/> to <paramref name="to"/>, so that how loud the card
    /// hears it tells how much of it was heard. It fades in over a few milliseconds: the card's resampling would
    /// overshoot a sudden start.
    /// </summary>
    private static AudioClip Rising(string name, float seconds, float from, float to)
    {
        var samples = new float[(int)(seconds * GameSounds.SampleRate)];
        const int fade = GameSounds.SampleRate / 200;
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = float.Lerp(from, to, i / (float)samples.Length) * Math.Min(1f, i / (float)fade);
        }

        return new AudioClip(name, GameSounds.SampleRate, samples);
    }

    private static VoiceId[] PlayThrice(IAudioDevice device, AudioClip clip)
    {
        SoundId sound = device.Load(clip);
        return [.. Enumerable.Range(0, 3).Select(_ => device.Play(sound, 0.5f))];
    }

    /// <summary>True once none of <paramref name="voices"/> sounds; tops the device up first, as a frame would.</summary>
    private static bool PlaysOut(IAudioDevice device, List<VoiceId> voices)
    {
        device.Update();
        return voices.TrueForAll(v => !device.IsSounding(v));
    }

    /// <summary>
    /// What the card was given: frames in all, frames since the first one with sound in it, frames with sound in them,
    /// the loudest sample, and the sum of every level.
    /// </summary>
    private readonly record struct MixReading(long MixedFrames, long MixedSinceLoud, long LoudFrames, float Peak, double Loudness, double RightLoudness = 0);

    /// <summary>
    /// Listens to what the card is given: every frame of the final mix passes through it on the audio thread, under
    /// the sound library's lock, so it takes no longer than a count. One meter at a time, opened after the device and
    /// disposed before it.
    /// </summary>
    private sealed class MixMeter : IDisposable
    {
        // Quieter than anything the tests play, louder than the rounding of a mix of silence.
        private const float LoudLevel = 0.01f;

        // Raylib mixes in stereo whatever the card is.
        private const int MixChannels = 2;

        private static readonly MixProcessor _processor = Listen;
        private static readonly Lock _lock = new();
        private static float[] _scratch = [];
        private static MixReading _reading;
        private static long _blocks;

        public MixMeter() => AttachAudioMixedProcessor(_processor);

        [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
        private delegate void MixProcessor(IntPtr samples, uint frames);

        /// <summary>What has been heard since the meter was last cleared.</summary>
        public MixReading Reading
        {
            get
            {
                lock (_lock)
                {
                    return _reading;
                }
            }
        }

        public void Clear()
        {
            lock (_lock)
            {
                _reading = default;
            }
        }

        /// <summary>
        /// Polls <paramref name="done"/> until it holds, waits for the mix under way to reach the card (a voice can
        /// report its end while the block that ends it is still being mixed) and reads the meter.
        /// </summary>
        public MixReading ReadAfter(Func<bool> done)
        {
            Assert.True(SpinWait.SpinUntil(done, TimeSpan.FromSeconds(20)), "The card never got that far.");
            long blocks = Blocks();
            Assert.True(SpinWait.SpinUntil(() => Blocks() > blocks + 1, TimeSpan.FromSeconds(5)), "The card stopped mixing.");
            return Reading;
        }

        public void Dispose() => DetachAudioMixedProcessor(_processor);

        private static long Blocks()
        {
            lock (_lock)
            {
                return _blocks;
            }
        }

        private static void Listen(IntPtr samples, uint frames)
        {
            lock (_lock)
            {
                int count = (int)frames * MixChannels;
                if (_scratch.Length < count)
                {
                    _scratch = new float[count];
                }

                Marshal.Copy(samples, _scratch, 0, count);
                long loud = 0;
                float peak = _reading.Peak;
                double loudness = _reading.Loudness;
                double right = _reading.RightLoudness;
                for (int frame = 0; frame < frames; frame++)
                {
                    float level = MathF.Abs(_scratch[frame * MixChannels]);
                    loud += level > LoudLevel ? 1 : 0;
                    peak = MathF.Max(peak, level);
                    loudness += level;
                    right += MathF.Abs(_scratch[frame * MixChannels + 1]);
                }

                long sinceLoud = _reading.LoudFrames + loud > 0 ? _reading.MixedSinceLoud + frames : 0;
                _reading = new MixReading(_reading.MixedFrames + frames, sinceLoud, _reading.LoudFrames + loud, peak, loudness, right);
                _blocks++;
            }
        }

        [DllImport("raylib", CallingConvention = CallingConvention.Cdecl)]
        private static extern void AttachAudioMixedProcessor(MixProcessor processor);

        [DllImport("raylib", CallingConvention = CallingConvention.Cdecl)]
        private static extern void DetachAudioMixedProcessor(MixProcessor processor);
    }
}
