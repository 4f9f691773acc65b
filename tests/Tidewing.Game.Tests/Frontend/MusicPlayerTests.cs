/*
 * Checks the music player's rules for tracks, effects and levels against a recording audio device,
 * mostly through a stage that builds the world, mixer and preferences. A track starts from the
 * player's frame step and not at loading, so tests run at least one frame before they look for a
 * voice. The device keeps the voices it has played with their start, stop and gain, which lets
 * tests tell a track that ended by itself from one that was stopped. Two tests build stages with
 * their own track tasks, and one builds a bare world without a mixer.
 */
using System.Numerics;
using Tidewing.Engine.Audio;
using Tidewing.Engine.Core;
using Tidewing.Engine.Input;
using Tidewing.Engine.Logging;
using Tidewing.Game.Sound;

namespace Tidewing.Game.Tests.Frontend;

/// <summary>
/// Voices carry the evidence throughout: the same voice object means the same unbroken playback,
/// and a null StoppedAt means nobody cut it off.
/// </summary>
public sealed class MusicPlayerTests : IDisposable
{
    private readonly AudioPlayerStage _stage = new();

    public void Dispose() => _stage.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_second_audio_player_removes_itself_and_the_first_plays_its_track_on_without_a_break(bool loadedDuringAFrame)
    {
        _stage.Load("first").RunFrames(3);
        MusicPlayer first = _stage.Player;
        RecordedVoice track = Assert.Single(_stage.TrackVoices);
        // Stored while the first player is already running. The level checked below shows that
        // loading a second scene applies the stored volume even though its player goes away.
        _stage.Preferences.Settings.SetMusicVolume(-12f);

        // Both ways of loading are tried: through the world's own scene loader followed by a
        // frame, and through the stage's Load.
        if (loadedDuringAFrame)
        {
            _stage.World.Scenes.Load("second");
            _stage.RunFrames();
        }
        else
        {
            _stage.Load("second").RunFrames();
        }

        Assert.Same(first, Assert.Single(_stage.World.FindAll<MusicPlayer>()));
        Assert.Same(first, MusicPlayer.instance(_stage.World));
        Assert.Equal(-12f, _stage.MusicLevel);
        // The extra frames give a surviving second player the chance to start a track of its own,
        // which would show as a second voice.
        _stage.RunFrames(5);
        Assert.Same(track, Assert.Single(_stage.TrackVoices));
        Assert.True(track.IsSoundingAt(_stage.Device.Now));
    }

    /// <summary>
    /// Muting gives -80 whatever the volume is. The last row shows that 20 passes through unclipped
    /// and that -80 can also come from the volume without a mute.
    /// </summary>
    [Theory]
    [InlineData(true, -10f, false, -5f, -80f, -5f)]
    [InlineData(false, -10f, true, -5f, -10f, -80f)]
    [InlineData(false, 20f, false, -80f, 20f, -80f)]
    public void The_stored_settings_give_both_levels_at_creation(bool musicMute, float musicVolume, bool sfxMute, float sfxVolume, float musicLevel, float sfxLevel)
    {
        _stage.Preferences.Settings.SetMusicMute(musicMute);
        _stage.Preferences.Settings.SetMusicVolume(musicVolume);
        _stage.Preferences.Settings.SetSFXMute(sfxMute);
        _stage.Preferences.Settings.SetSFXVolume(sfxVolume);

        _stage.Load("first");

        Assert.Equal(musicLevel, _stage.MusicLevel);
        Assert.Equal(sfxLevel, _stage.SFXLevel);
    }

    [Fact]
    public void With_music_muted_in_the_settings_no_track_is_ever_started()
    {
        _stage.Preferences.Settings.SetMusicMute(true);
        _stage.Preferences.Settings.SetMusicVolume(-10f);
        _stage.Load("first");

        // Ten seconds of frames, because the player looks for a track to start on each frame and
        // the mute has to hold every time.
        _stage.RunSeconds(10);

        Assert.Equal(-80f, _stage.MusicLevel);
        Assert.Empty(_stage.TrackVoices);
    }

    [Fact]
    public void Unmuted_at_minus_10_a_track_starts_on_the_first_frame_at_that_level()
    {
        _stage.Preferences.Settings.SetMusicVolume(-10f);
        _stage.Load("first");

        _stage.RunFrames();

        Assert.Equal(-10f, _stage.MusicLevel);
        RecordedVoice track = Assert.Single(_stage.SoundingTracks);
        // The music source sits its own trim under the music level.
        Assert.Equal(0.316228f * AudioMixer.DecibelsToGain(GameMixer.MusicTrimDecibels), track.StartGain, 1e-5f);
    }

    [Fact]
    public void A_tap_is_dropped_while_an_effect_sounds_and_the_other_four_always_sound_on_top_of_each_other()
    {
        _stage.Load("first").RunFrames();
        MusicPlayer player = _stage.Player;

        player.PlayTap();
        player.PlayTap();
        player.PlaySend();
        player.PlaySend();
        player.PlayReceive();
        player.PlayExplosion();
        player.PlayPowerUp();
        player.PlayTap();

        // Both taps are missing: the second came while the first was sounding, the last while the
        // other effects were. The two sends overlap and are both heard.
        Assert.Equal(["tap", "send", "send", "receive", "explosion", "powerup"], SoundingEffects());
        // After 0.7 seconds the explosion is the one effect left, and it alone is enough to drop a
        // tap. After 0.2 more it has ended and the next tap is heard.
        _stage.RunSeconds(0.7);
        player.PlayTap();
        Assert.Equal(["explosion"], SoundingEffects());
        _stage.RunSeconds(0.2);
        player.PlayTap();
        Assert.Equal(["tap"], SoundingEffects());
    }

    [Fact]
    public void After_StopMusic_the_next_frame_starts_a_new_random_track()
    {
        _stage.Load("first").RunFrames();
        RecordedVoice stopped = Assert.Single(_stage.TrackVoices);

        _stage.Player.StopMusic();
        Assert.Empty(_stage.SoundingTracks);
        _stage.RunFrames();

        RecordedVoice next = Assert.Single(_stage.SoundingTracks);
        // Compared by voice and not by clip name, since a random draw may pick the same track
        // again.
        Assert.NotSame(stopped, next);
        // The replacement starts exactly one frame after the stop, which shows that StopMusic
        // itself does not start it.
        Assert.Equal(stopped.StoppedAt!.Value + AudioPlayerStage.FrameSeconds, next.StartedAt, 1e-6);
    }

    [Fact]
    public void When_a_track_ends_the_next_frame_starts_another_drawn_from_the_whole_list()
    {
        _stage.Load("first");

        // A minute is long enough for many draws, so all three tracks can come up in the check at
        // the end.
        _stage.RunSeconds(60);

        IReadOnlyList<RecordedVoice> played = _stage.TrackVoices;
        Assert.All(played, v => Assert.Null(v.StoppedAt));
        for (int i = 1; i < played.Count; i++)
        {
            // A negative gap would be an overlap and more than one frame would be a silence; the
            // tiny margin allows for rounding of the times.
            double gap = played[i].StartedAt - played[i - 1].EndsAt;
            Assert.InRange(gap, -1e-6, AudioPlayerStage.FrameSeconds + 1e-6);
        }

        Assert.Equal(["track1", "track2", "track3"], played.Select(v => v.ClipName).Distinct().Order());
    }

    [Fact]
    public void Which_track_plays_never_moves_the_numbers_of_a_seeded_board()
    {
        _stage.Load("first");
        _stage.RunSeconds(30);
        using var silent = new AudioPlayerStage();
        silent.Load("plain");
        silent.RunSeconds(30);

        // Without this the comparison would prove nothing, as a stage that never drew a track
        // could not disturb the board's numbers.
        Assert.NotEmpty(_stage.TrackVoices);
        Assert.Equal(Draw(silent.World.Random), Draw(_stage.World.Random));
    }

    [Fact]
    public void With_no_tracks_the_frame_step_starts_nothing_until_a_track_is_ready()
    {
        // A task the test completes by hand stands for a track still being composed, so the player
        // can be watched both before and after it is ready.
        var composing = new TaskCompletionSource<AudioClip>();
        using var stage = new AudioPlayerStage(7, composing.Task);
        stage.Load("first");

        stage.RunSeconds(2);
        Assert.Empty(stage.Player.BackgroundMusic);
        Assert.Empty(stage.TrackVoices);
        // The clip is picked up on the next frame, so the frame has to run before the device is
        // checked.
        composing.SetResult(AudioPlayerStage.Clip("late", 2.0));
        stage.RunFrames();

        Assert.Equal("late", Assert.Single(stage.Device.Sounding).ClipName);
    }

    [Fact]
    public void A_track_that_fails_to_compose_is_reported_once_and_the_others_still_play()
    {
        using var stage = new AudioPlayerStage(7, Task.FromException<AudioClip>(new InvalidDataException("no notes")), AudioPlayerStage.Ready("track2", 2.0));
        stage.Load("first");

        stage.RunSeconds(5);

        // Exactly one message after five seconds of frames shows that the failed task is not
        // reported again on each frame.
        Assert.Equal(["A music track could not be made: no notes"], stage.Preferences.Sink.Messages(LogLevel.Error));
        Assert.Equal("track2", Assert.Single(stage.Player.BackgroundMusic).Name);
        Assert.NotEmpty(stage.TrackVoices);
    }

    [Fact]
    public void A_paused_world_keeps_its_music_going()
    {
        _stage.Load("first").RunFrames();
        RecordedVoice track = Assert.Single(_stage.TrackVoices);

        _stage.World.Clock.TimeScale = 0f;
        // Stops half a second before the track's end, then runs a full second across it. With the
        // time scale at zero, a second voice can start only if the music follows unscaled time.
        _stage.RunSeconds(track.Clip.LengthSeconds - 0.5);
        Assert.Same(track, Assert.Single(_stage.SoundingTracks));
        _stage.RunSeconds(1.0);

        Assert.Null(track.StoppedAt);
        Assert.Equal(2, _stage.TrackVoices.Count);
    }

    [Fact]
    public void Silencing_the_music_level_and_raising_it_again_keeps_the_same_track_going()
    {
        _stage.Load("first").RunFrames();

        _stage.Player.SetMusicVolume(-80f);
        _stage.RunFrames();
        _stage.Player.SetMusicVolume(0f);

        RecordedVoice track = Assert.Single(_stage.TrackVoices);
        float trim = AudioMixer.DecibelsToGain(GameMixer.MusicTrimDecibels);
        // The gains over time are the trim at 0 dB, zero at -80 and the trim again. One voice
        // holding all three shows that silence does not stop the track.
        Assert.Equal([trim, 0f, trim], track.Gains);
        Assert.True(track.IsSoundingAt(_stage.Device.Now));
    }

    [Fact]
    public void Muting_music_in_the_settings_lets_the_track_play_out_and_starts_no_other()
    {
        _stage.Load("first").RunFrames();
        RecordedVoice track = Assert.Single(_stage.TrackVoices);

        _stage.Preferences.Settings.SetMusicMute(true);
        // Ten seconds outlast the track, so a successor would have shown up as a second voice; the
        // null StoppedAt shows that the first one played to its end.
        _stage.RunSeconds(10);

        Assert.Same(track, Assert.Single(_stage.TrackVoices));
        Assert.Null(track.StoppedAt);
    }

    [Fact]
    public void Without_a_MasterMixer_the_levels_change_nothing_and_sounds_still_play()
    {
        GameWorld world = _stage.Preferences.Give(new GameWorld(_stage.Preferences.Log, new RandomSource(1)));
        // The device reads the world's unscaled clock through the lambda, so voices start and end
        // by the frames the test runs.
        var device = new RecordingAudioDevice(() => world.Clock.UnscaledTime);
        world.Audio.UseDevice(device);
        var template = new ObjectTemplate("Audio Player", root =>
        {
            root.Add(new MusicPlayer { BackgroundMusic = [AudioPlayerStage.Clip("track1", 2.0)], SendSFX = AudioPlayerStage.Clip("send", 0.5) });
            root.Add<AudioSource>();
            root.Add<AudioSource>();
        });
        MusicPlayer player = world.Instantiate(template, Vector3.Zero).GetRequiredComponent<MusicPlayer>();

        player.SetMusicVolume(-30f);
        player.PlaySend();
        // The effect sounds at the call, while the track needs this frame to start; hence the
        // order "send", "track1" below.
        world.RunFrame(0.1, new InputSnapshot(1280, 720, false, Vector2.Zero, new HashSet<Key>()));

        Assert.Empty(world.Audio.Mixers);
        Assert.Equal(["send", "track1"], device.SoundingClipNames);
        // Gain 1 on the track too shows that the -30 set above had no mixer to act on.
        Assert.All(device.Voices, v => Assert.Equal(1f, v.Gain));
    }

    /// <summary>
    /// Effects are told from music by name alone, so a test's track clips must begin with "track"
    /// and its effect clips must not.
    /// </summary>
    private List<string> SoundingEffects() =>
        [.. _stage.Device.Sounding.Where(v => !v.ClipName.StartsWith("track", StringComparison.Ordinal)).Select(v => v.ClipName)];

    /// <summary>
    /// Drawing moves the generator on, so each world is sampled once, after its run. Eight equal
    /// numbers in a row show that both generators stood at the same point.
    /// </summary>
    private static int[] Draw(RandomSource random) => [.. Enumerable.Range(0, 8).Select(_ => random.Range(0, 1000))];
}
