/*
 * Checks the audio player made from the template with the game's own sounds: its parts and
 * routing, the arrival of the music, and its behaviour without a sound device. Each test builds a
 * bare GameWorld, instantiates the template and looks at the MusicPlayer on the new object. Where
 * a device matters it is chosen before the template is instantiated, and a single frame is then
 * run by hand.
 */
using System.Numerics;
using Tidewing.Engine.Audio;
using Tidewing.Engine.Core;
using Tidewing.Engine.Input;
using Tidewing.Game.Sound;
using Tidewing.Game.Templates;
using Tidewing.Game.Tests.Support;

namespace Tidewing.Game.Tests.Frontend;

public sealed class AudioPlayerTemplateTests : IDisposable
{
    private readonly TestPreferences _prefs = new();

    public void Dispose() => _prefs.Dispose();

    [Fact]
    public void The_audio_player_holds_the_player_and_two_sources_routed_to_the_music_and_effects_levels_of_MasterMixer()
    {
        GameWorld world = _prefs.Give(new GameWorld(_prefs.Log, new RandomSource(1)));

        SceneObject made = world.Instantiate(AudioPlayerTemplate.Create(), Vector3.Zero);

        Assert.Equal("Audio Player", made.Name);
        MusicPlayer player = made.GetRequiredComponent<MusicPlayer>();
        List<AudioSource> sources = made.GetComponents<AudioSource>();
        Assert.Equal(2, sources.Count);
        // Both sources are of the same type, so their order on the object is what tells them apart
        // here: music first, effects second.
        Assert.Same(sources[0], player.MusicSource);
        Assert.Same(sources[1], player.SFXSource);
        // A source without an output group gives null here and fails the comparison instead of
        // throwing.
        Assert.Equal([GameMixer.Name, GameMixer.Name], sources.Select(s => s.OutputGroup?.Mixer.Name));
        Assert.Equal([GameMixer.MusicVolume, GameMixer.SFXVolume], sources.Select(s => s.OutputGroup?.VolumeParameter));
        // The group must belong to the very mixer the world finds by name; otherwise level changes
        // made there would not reach this source.
        Assert.Same(world.Audio.FindMixer(GameMixer.Name), sources[0].OutputGroup!.Mixer);
        // Pairs each clip with its property in a fixed order, so two swapped sounds fail as surely
        // as a missing one.
        Assert.Equal(
            ["tap", "explosion", "send", "receive", "powerup"],
            new[] { player.TapSFX, player.ExplosionSFX, player.SendSFX, player.ReceiveSFX, player.PowerUpSFX }.Select(c => c?.Name));
    }

    [Fact]
    public async Task The_game_tracks_arrive_from_the_background_and_one_of_them_starts()
    {
        GameWorld world = _prefs.Give(new GameWorld(_prefs.Log, new RandomSource(1)));
        var device = new RecordingAudioDevice(() => world.Clock.UnscaledTime);
        world.Audio.UseDevice(device);
        MusicPlayer player = world.Instantiate(AudioPlayerTemplate.Create(), Vector3.Zero).GetRequiredComponent<MusicPlayer>();

        // Waits for the background loading itself, so the test does not depend on its speed. After
        // two minutes the wait throws, so a stuck load cannot hang the run.
        await Task.WhenAll(AudioPlayerSounds.Shared.Tracks).WaitAsync(TimeSpan.FromMinutes(2));
        // Finished tasks alone change nothing in the player; it needs a frame to take the tracks
        // over and start one.
        world.RunFrame(0.1, new InputSnapshot(1280, 720, false, Vector2.Zero, new HashSet<Key>()));

        // Sorted by name, so the order in which the player holds its tracks does not matter.
        Assert.Equal(
            Enumerable.Range(1, GameSounds.TrackCount).Select(i => $"track{i}"),
            player.BackgroundMusic.Select(t => t.Name).Order());
        // Exactly one voice may sound: silence fails this as well as two tracks at once.
        Assert.StartsWith("track", Assert.Single(device.Sounding).ClipName);
    }

    [Fact]
    public void Without_a_sound_device_the_audio_player_is_given_no_music_to_wait_for_and_answers_every_call()
    {
        GameWorld world = _prefs.Give(new GameWorld(_prefs.Log, new RandomSource(1)));
        // Must come before the template is instantiated, since this choice decides which sounds
        // the player is given.
        TidewingGame.UseSoundDevice(world, heard: false);
        MusicPlayer player = world.Instantiate(AudioPlayerTemplate.Create(), Vector3.Zero).GetRequiredComponent<MusicPlayer>();
        world.RunFrame(0.1, new InputSnapshot(1280, 720, false, Vector2.Zero, new HashSet<Key>()));
        // The call is a check in itself: it must return without throwing although nothing can be
        // heard.
        player.PlaySend();

        Assert.Same(AudioPlayerSounds.Silent, world.Services.Find<AudioPlayerSounds>());
        Assert.Empty(AudioPlayerSounds.Silent.Tracks);
        // Still empty after a frame, so no track has slipped in later.
        Assert.Empty(player.BackgroundMusic);
    }
}
