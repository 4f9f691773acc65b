using System.Numerics;
using Tidewing.Engine.Audio;
using Tidewing.Engine.Core;
using Tidewing.Engine.Drawing;
using Tidewing.Game.Settings;

namespace Tidewing.Game.Sound;

/// <summary>
/// The audio player: endless background music, the five match effects, and the two levels of "MasterMixer".
/// The first audio player of a run survives every scene change; one that arrives later with another scene
/// applies the stored levels and then removes itself, so the music never restarts when the scene changes.
/// </summary>
public sealed class MusicPlayer : Component
{
    /// <summary>The mute level: the mixer's silence.</summary>
    public const float MutedLevel = AudioMixer.SilenceDecibels;

    // Salt of the player's own random stream: which track comes next must never move the board's numbers.
    private const int TrackStreamSalt = 0x6D75_7369;

    private AudioMixer? masterMixer;

    /// <summary>Plays the music; at creation the first audio source on this object.</summary>
    public AudioSource? MusicSource;

    /// <summary>Plays the effects; at creation the second audio source on this object.</summary>
    public AudioSource? SFXSource;

    /// <summary>The tracks to choose from; tracks still being composed join it once they are ready.</summary>
    public AudioClip[] BackgroundMusic = [];

    public AudioClip? TapSFX;
    public AudioClip? ExplosionSFX;
    public AudioClip? SendSFX;
    public AudioClip? ReceiveSFX;
    public AudioClip? PowerUpSFX;

    private readonly List<Task<AudioClip>> _tracksBeingMade = [];
    private RandomSource? _trackChoice;
    private bool _leaving;

    /// <summary>
    /// Hands over tracks that are still being made; each joins <see cref="BackgroundMusic"/> in the first
    /// frame step after it is ready, on the main thread. Until one is, no music plays.
    /// </summary>
    public void AddTracksWhenReady(IEnumerable<Task<AudioClip>> tracks)
    {
        ArgumentNullException.ThrowIfNull(tracks);
        _tracksBeingMade.AddRange(tracks);
    }

#pragma warning disable IDE1006 // The survivor keeps its established lower-case name.
    /// <summary>The audio player that survives in <paramref name="world"/>: the first one created there, never cleared.</summary>
    public static MusicPlayer? instance(GameWorld world) => world.Services.Find<MusicPlayer>();
#pragma warning restore IDE1006

    public void SetMusicVolume(float value) => masterMixer?.SetFloat(GameMixer.MusicVolume, value);

    public void SetSFXVolume(float value) => masterMixer?.SetFloat(GameMixer.SFXVolume, value);

    /// <summary>Starts the assigned track unless music is playing already.</summary>
    public void StartMusic()
    {
        if (MusicSource is { IsPlaying: false })
        {
            MusicSource.Play();
        }
    }

    /// <summary>Stops the music at once; the next frame picks a new track unless music is muted in the settings.</summary>
    public void StopMusic()
    {
        if (MusicSource is { IsPlaying: true })
        {
            MusicSource.Stop();
        }
    }

    /// <summary>How far an effect at the board's edge sits to its side: most of the way, never wholly in one ear.</summary>
    public const float EdgePan = 0.8f;

    /// <summary>Selecting an island: a tap that would pile onto a sounding effect is dropped.</summary>
    public void PlayTap() => PlayTap(Vector2.Zero);

    /// <summary><see cref="PlayTap()"/> from <paramref name="at"/> on the board, heard from that side.</summary>
    public void PlayTap(Vector2 at)
    {
        if (SFXSource is { IsPlaying: false } && TapSFX is not null)
        {
            SFXSource.PlayOneShot(TapSFX, 1f, PanOf(at));
        }
    }

    public void PlayExplosion() => PlayOnTop(ExplosionSFX, Vector2.Zero);

    public void PlayExplosion(Vector2 at) => PlayOnTop(ExplosionSFX, at);

    public void PlaySend() => PlayOnTop(SendSFX, Vector2.Zero);

    public void PlaySend(Vector2 at) => PlayOnTop(SendSFX, at);

    public void PlayReceive() => PlayOnTop(ReceiveSFX, Vector2.Zero);

    public void PlayReceive(Vector2 at) => PlayOnTop(ReceiveSFX, at);

    public void PlayPowerUp() => PlayOnTop(PowerUpSFX, Vector2.Zero);

    public void PlayPowerUp(Vector2 at) => PlayOnTop(PowerUpSFX, at);

    /// <summary>The stereo place of a board position: left edge of the view at -<see cref="EdgePan"/>, right edge at +.</summary>
    public static float PanOf(Vector2 at) => Math.Clamp(at.X / (ViewLayout.WorldWidth / 2f), -1f, 1f) * EdgePan;

    protected override void OnCreated()
    {
        if (instance(World) is null)
        {
            World.Services.Set(this);
        }
        else
        {
            _leaving = true;
            World.Remove(SceneObject);
        }

        List<AudioSource> sources = SceneObject.GetComponents<AudioSource>();
        MusicSource = sources.ElementAtOrDefault(0);
        SFXSource = sources.ElementAtOrDefault(1);
        masterMixer = World.Audio.FindMixer(GameMixer.Name);
        PlayerPrefsManager settings = PlayerPrefsManager.Of(World);
        SetMusicVolume(settings.GetMusicMute() ? MutedLevel : settings.GetMusicVolume());
        SetSFXVolume(settings.GetSFXMute() ? MutedLevel : settings.GetSFXVolume());
        World.KeepAcrossScenes(SceneObject);
        _trackChoice = World.Random.Fork(TrackStreamSalt);
    }

    protected override void OnFrame()
    {
        // A player loaded outside the frame loop is removed only at the end of its first frame; it must
        // not start a track before then.
        if (_leaving)
        {
            return;
        }

        TakeFinishedTracks();
        if (PlayerPrefsManager.Of(World).GetMusicMute() || MusicSource is null || MusicSource.IsPlaying)
        {
            return;
        }

        if (BackgroundMusic.Length == 0 || _trackChoice is null)
        {
            return;
        }

        MusicSource.Clip = BackgroundMusic[_trackChoice.Range(0, BackgroundMusic.Length)];
        MusicSource.Play();
    }

    private void PlayOnTop(AudioClip? clip, Vector2 at)
    {
        if (SFXSource is not null && clip is not null)
        {
            SFXSource.PlayOneShot(clip, 1f, PanOf(at));
        }
    }

    private void TakeFinishedTracks()
    {
        if (!_tracksBeingMade.Exists(static t => t.IsCompleted))
        {
            return;
        }

        foreach (Task<AudioClip> track in _tracksBeingMade.FindAll(t => t.IsCompleted))
        {
            _tracksBeingMade.Remove(track);
            if (track.IsCompletedSuccessfully)
            {
                BackgroundMusic = [.. BackgroundMusic, track.Result];
            }
            else
            {
                World.Log.Error($"A music track could not be made: {track.Exception?.GetBaseException().Message ?? "cancelled"}");
            }
        }
    }
}
