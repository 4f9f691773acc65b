/*
 * Sets up a world in which tests can follow music and sound effects without real audio. The
 * constructor builds the clips, the world and the recording device, registers three scenes and
 * ties everything to a GameRunner on the headless platform. A test then loads a scene, runs frames
 * and reads the mixer levels or the recorded voices. Player and Mixer look in the world on each
 * read, so they follow scene changes but throw when nothing is found.
 */
using System.Numerics;
using Tidewing.Engine.Audio;
using Tidewing.Engine.Core;
using Tidewing.Engine.Platform;
using Tidewing.Engine.Platform.Headless;
using Tidewing.Game.Sound;
using Tidewing.Game.Templates;
using Tidewing.Game.Tests.Support;

namespace Tidewing.Game.Tests.Frontend;

/// <summary>
/// Scenes with the real audio player template and short made-up clips, played into a recording device that runs
/// on the world's real-time clock. Frames last 0.1 s. "first" and "second" each hold an audio player, "plain"
/// holds none. The settings store starts unmuted at 0 dB unless the test says otherwise before loading.
/// </summary>
public sealed class AudioPlayerStage : IDisposable
{
    public const double FrameSeconds = 0.1;

    private readonly GameRunner _runner;
    private readonly HeadlessPlatform _platform = new(frameTime: FrameSeconds);

    /// <summary>
    /// Passing tracks as tasks lets a test supply one that has not finished loading. With none
    /// given, three ready tracks of 2, 3 and 4 seconds are used, short enough to play out within a
    /// few dozen frames.
    /// </summary>
    public AudioPlayerStage(int seed = 7, params Task<AudioClip>[] tracks)
    {
        Tracks = tracks.Length > 0 ? tracks : [Ready("track1", 2.0), Ready("track2", 3.0), Ready("track3", 4.0)];
        Sounds = new AudioPlayerSounds(Clip("tap", 0.1), Clip("send", 0.5), Clip("receive", 0.5), Clip("explosion", 0.8), Clip("powerup", 0.6), Tracks);
        World = Preferences.Give(new GameWorld(Preferences.Log, new RandomSource(seed), _platform.Renderer));
        // The device asks for the time through the lambda at each use. Unscaled time keeps
        // playback independent of the game's time scale.
        Device = new RecordingAudioDevice(() => World.Clock.UnscaledTime);
        // Attached before any scene is loaded, so the device records from the first sound on.
        World.Audio.UseDevice(Device);
        ObjectTemplate player = AudioPlayerTemplate.Create(() => Sounds);
        // "first" and "second" create their players from the same template, so moving between them
        // brings a second audio player into play.
        World.Scenes.Register(new SceneDefinition("first", w => w.Instantiate(player, Vector3.Zero)));
        World.Scenes.Register(new SceneDefinition("second", w => w.Instantiate(player, Vector3.Zero)));
        World.Scenes.Register(new SceneDefinition("plain", w => w.CreateObject("Board")));
        _runner = new GameRunner(_platform, World, new RunOptions());
    }

    public TestPreferences Preferences { get; } = new();

    public GameWorld World { get; }

    public RecordingAudioDevice Device { get; }

    public AudioPlayerSounds Sounds { get; }

    public IReadOnlyList<Task<AudioClip>> Tracks { get; }

    public MusicPlayer Player => World.FindFirst<MusicPlayer>() ?? throw new InvalidOperationException("No audio player in the world.");

    public AudioMixer Mixer => World.Audio.FindMixer(GameMixer.Name) ?? throw new InvalidOperationException("No MasterMixer.");

    /// <summary>
    /// NaN marks a level the mixer does not have; 0 would not do, because 0 dB is a real level.
    /// </summary>
    public float MusicLevel => Mixer.TryGetFloat(GameMixer.MusicVolume, out float level) ? level : float.NaN;

    public float SFXLevel => Mixer.TryGetFloat(GameMixer.SFXVolume, out float level) ? level : float.NaN;

    /// <summary>Every playing of a music track, in play order.</summary>
    public IReadOnlyList<RecordedVoice> TrackVoices => [.. Device.Voices.Where(v => v.ClipName.StartsWith("track", StringComparison.Ordinal))];

    /// <summary>
    /// Judged at the device's current time, so voices that have ended or been stopped drop out
    /// although TrackVoices still lists them.
    /// </summary>
    public IReadOnlyList<RecordedVoice> SoundingTracks => [.. TrackVoices.Where(v => v.IsSoundingAt(Device.Now))];

    /// <summary>
    /// Silent samples at 1000 a second, so 0.5 s makes 500 of them.
    /// </summary>
    public static AudioClip Clip(string name, double seconds) => new(name, 1000, new float[(int)Math.Round(seconds * 1000)]);

    public static Task<AudioClip> Ready(string name, double seconds) => Task.FromResult(Clip(name, seconds));

    /// <summary>
    /// Loads at once without running a frame, and returns the stage so the call can be chained.
    /// </summary>
    public AudioPlayerStage Load(string scene)
    {
        World.LoadSceneNow(scene);
        return this;
    }

    public void RunFrames(int count = 1)
    {
        for (int i = 0; i < count; i++)
        {
            _runner.RunOneFrame();
        }
    }

    /// <summary>
    /// Rounds because the division is inexact: 0.3 / 0.1 comes out just under 3, and truncating
    /// would lose a frame.
    /// </summary>
    public void RunSeconds(double seconds) => RunFrames((int)Math.Round(seconds / FrameSeconds));

    public void Dispose() => Preferences.Dispose();
}
