/*
 * Describes how audio sources behave over time: what counts as playing, how clips and one-shots
 * overlap, how volume and mixer levels reach sounds already started, and when sounds end. Most
 * tests drive a game world through the AudioWorld helper, advance it by seconds or frames, and
 * read back what its recording device noted. The device keeps stopped voices with their gains and
 * stop times, so a test can tell a voice that was adjusted from one that was restarted.
 */
using Tidewing.Engine.Audio;
using Tidewing.Engine.Core;

namespace Tidewing.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    /// <summary>
    /// Created anew for each test, as xUnit builds one instance per test, so recorded voices do not
    /// carry over.
    /// </summary>
    private readonly AudioWorld _audio = new();

    [Fact]
    public void A_source_is_playing_while_any_of_its_sounds_is_sounding()
    {
        AudioSource source = _audio.Source();
        source.Clip = AudioWorld.Clip("short", 0.2);
        source.Play();
        source.PlayOneShot(AudioWorld.Clip("long", 0.5));

        // After 0.3 s the 0.2 s clip is over and the 0.5 s one-shot still sounds, which alone
        // keeps the source playing. After 0.6 s both have ended.
        _audio.RunSeconds(0.3);
        Assert.Equal(["long"], _audio.Device.SoundingClipNames);
        Assert.True(source.IsPlaying);

        _audio.RunSeconds(0.3);
        Assert.Empty(_audio.Device.SoundingClipNames);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void One_shots_overlap_each_other_and_the_clip_and_a_new_start_of_the_clip_leaves_them_sounding()
    {
        AudioSource source = _audio.Source();
        AudioClip boom = AudioWorld.Clip("boom", 1.0);
        source.Clip = AudioWorld.Clip("tune", 1.0);
        source.Play();
        source.PlayOneShot(boom);
        _audio.RunSeconds(0.2);
        source.PlayOneShot(boom);

        // Playing again stops the clip's earlier voice and starts a second one, but leaves both
        // one-shots alone.
        source.Play();

        Assert.Equal(["boom", "boom", "tune"], _audio.Device.SoundingClipNames);
        Assert.Equal(2, _audio.Device.VoicesOf("tune").Count);
        Assert.NotNull(_audio.Device.VoicesOf("tune")[0].StoppedAt);
    }

    [Fact]
    public void Stop_silences_the_clip_and_every_one_shot()
    {
        AudioSource source = _audio.Source();
        source.Clip = AudioWorld.Clip("tune", 1.0);
        source.Play();
        source.PlayOneShot(AudioWorld.Clip("boom", 1.0));

        source.Stop();

        Assert.False(source.IsPlaying);
        Assert.Empty(_audio.Device.Sounding);
        Assert.All(_audio.Device.Voices, v => Assert.NotNull(v.StoppedAt));
    }

    [Fact]
    public void Sounds_already_playing_follow_the_mixer_level_of_their_group_at_once_and_are_not_restarted()
    {
        AudioSource music = _audio.Source(_audio.Music);
        AudioSource effects = _audio.Source(_audio.Effects);
        music.Clip = AudioWorld.Clip("tune", 5.0);
        music.Play();
        effects.PlayOneShot(AudioWorld.Clip("boom", 5.0), 0.5f);

        _audio.Mixer.SetFloat("MusicVolume", -80f);
        _audio.Mixer.SetFloat("EffectsVolume", -20f);
        _audio.Headless.RunFrames();
        // No frame runs after this change, yet the gain of 1 must already be recorded below, so
        // levels reach the voices immediately and not at the next frame.
        _audio.Mixer.SetFloat("MusicVolume", 0f);

        RecordedVoice tune = Assert.Single(_audio.Device.VoicesOf("tune"));
        RecordedVoice boom = Assert.Single(_audio.Device.VoicesOf("boom"));
        // One entry each for the start, the silencing and the return. The frame in between adds
        // none, since the level did not change, and a gain of 0 does not stop the voice.
        Assert.Equal([1f, 0f, 1f], tune.Gains);
        // The one-shot's own volume of 0.5 times the group's 0.1 at -20 dB.
        Assert.Equal(0.05f, boom.Gain, 1e-5f);
        Assert.Null(tune.StoppedAt);
    }

    [Fact]
    public void The_source_volume_scales_what_the_group_lets_through()
    {
        _audio.Mixer.SetFloat("EffectsVolume", -20f);
        AudioSource source = _audio.Source(_audio.Effects);
        source.Volume = 0.5f;
        source.PlayOneShot(AudioWorld.Clip("boom", 1.0));

        // Volume is capped at 1, so the second gain below is 1 times 0.1 and not 0.2.
        source.Volume = 2f;

        Assert.Equal([0.05f, 0.1f], _audio.Device.VoicesOf("boom")[0].Gains.Select(g => MathF.Round(g, 5)));
    }

    [Fact]
    public void A_clip_is_uploaded_to_the_device_once_however_often_it_plays()
    {
        AudioSource source = _audio.Source();
        AudioClip boom = AudioWorld.Clip("boom", 0.1);
        for (int i = 0; i < 5; i++)
        {
            source.PlayOneShot(boom);
            // Longer than the 0.1 s clip, so each sound has ended before the next starts, and the
            // upload must outlive the voices that used it.
            _audio.RunSeconds(0.2);
        }

        Assert.Single(_audio.Device.LoadedClips);
        Assert.Equal(5, _audio.Device.Voices.Count);
    }

    [Fact]
    public void The_per_frame_step_forgets_sounds_that_have_ended()
    {
        AudioSource source = _audio.Source();
        source.PlayOneShot(AudioWorld.Clip("boom", 0.25));
        Assert.Equal(1, _audio.World.Audio.ActiveVoiceCount);

        _audio.RunSeconds(0.3);

        Assert.Equal(0, _audio.World.Audio.ActiveVoiceCount);
    }

    [Fact]
    public void A_paused_world_keeps_its_sounds_going_on_real_time()
    {
        AudioSource source = _audio.Source();
        source.Clip = AudioWorld.Clip("tune", 1.0);
        source.Play();
        // Game time stands still from here while the frames go on. The clip still ends after its 1
        // s: it plays at 0.5 s and is over at 1.1 s.
        _audio.World.Clock.TimeScale = 0f;
        float pausedAt = _audio.World.Clock.Time;

        _audio.RunSeconds(0.5);
        Assert.True(source.IsPlaying);
        _audio.RunSeconds(0.6);

        Assert.False(source.IsPlaying);
        Assert.Equal(pausedAt, _audio.World.Clock.Time);
    }

    [Fact]
    public void Removing_the_object_silences_its_sounds_at_the_end_of_the_frame()
    {
        AudioSource source = _audio.Source();
        source.Clip = AudioWorld.Clip("tune", 5.0);
        source.Play();

        _audio.World.Remove(source.SceneObject);
        // Removal takes effect when the frame finishes, so the source still plays until a frame
        // has run.
        Assert.True(source.IsPlaying);
        _audio.Headless.RunFrames();

        Assert.Empty(_audio.Device.Sounding);
        // A source whose object is gone starts no new sound.
        source.PlayOneShot(AudioWorld.Clip("boom", 1.0));
        Assert.Empty(_audio.Device.Sounding);
    }

    [Fact]
    public void On_the_silent_device_a_clip_plays_unheard_for_its_length_so_whatever_waits_for_its_end_is_not_restarted_every_frame()
    {
        // Built without the helper, so that the world keeps the silent device it starts with.
        var world = new GameWorld(new Logging.EngineLog(), new RandomSource(1));
        AudioSource source = world.CreateObject("speaker").Add(new AudioSource { Clip = AudioWorld.Clip("tune", 600.0) });
        AudioSource blip = world.CreateObject("blip").Add(new AudioSource { Clip = AudioWorld.Clip("empty", 0.0) });

        source.Play();
        blip.Play();

        Assert.IsType<SilentAudioDevice>(world.Audio.Device);
        Assert.True(source.IsPlaying);
        // A clip of zero length is over as soon as it starts.
        Assert.False(blip.IsPlaying);
        source.Stop();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Moving_to_another_device_stops_what_sounds_on_the_old_one_and_uploads_again_on_the_new()
    {
        AudioSource source = _audio.Source();
        AudioClip boom = AudioWorld.Clip("boom", 5.0);
        source.PlayOneShot(boom);
        var next = new RecordingAudioDevice();

        _audio.World.Audio.UseDevice(next);
        source.PlayOneShot(boom);

        Assert.Empty(_audio.Device.Sounding);
        Assert.Equal(["boom"], next.SoundingClipNames);
        // Uploads belong to a device, so the clip already loaded on the old one has to be loaded
        // again here.
        Assert.Single(next.LoadedClips);
    }
}
