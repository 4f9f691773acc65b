using Tidewing.Engine.Audio;
using Tidewing.Engine.Core;

namespace Tidewing.Game.Sound;

/// <summary>
/// The clips an audio player is given. The effects are ready at once; the music tracks are tasks, because
/// composing them takes far longer than a frame and the first scene must not wait for them.
/// </summary>
public sealed class AudioPlayerSounds(AudioClip tap, AudioClip send, AudioClip receive, AudioClip explosion, AudioClip powerUp, IReadOnlyList<Task<AudioClip>> tracks)
{
    private static readonly Lazy<AudioPlayerSounds> _shared = new(MakeShared, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>
    /// The game's own sounds, made once a run on first use: the effects there and then, the tracks on a
    /// background thread, one after another.
    /// </summary>
    public static AudioPlayerSounds Shared => _shared.Value;

    /// <summary>
    /// Silent effects and no music, for worlds without a sound device (a match played by a program): nothing is
    /// composed for them, and the audio player still answers every call.
    /// </summary>
    public static AudioPlayerSounds Silent { get; } = MakeSilent();

    public AudioClip Tap { get; } = tap;

    public AudioClip Send { get; } = send;

    public AudioClip Receive { get; } = receive;

    public AudioClip Explosion { get; } = explosion;

    public AudioClip PowerUp { get; } = powerUp;

    /// <summary>The music, each track finishing whenever it is composed.</summary>
    public IReadOnlyList<Task<AudioClip>> Tracks { get; } = tracks;

    private static AudioPlayerSounds MakeShared()
    {
        Task<AudioClip>[] tracks = ComposeOneAfterAnother();
        AudioClip[] effects = GameSounds.CreateEffects();
        return new AudioPlayerSounds(effects[0], effects[1], effects[2], effects[3], effects[4], tracks);
    }

    private static AudioPlayerSounds MakeSilent()
    {
        AudioClip Quiet(string name) => new(name, GameSounds.SampleRate, new short[1]);
        return new AudioPlayerSounds(Quiet("tap"), Quiet("send"), Quiet("receive"), Quiet("explosion"), Quiet("powerup"), []);
    }

    // Each track on a thread of its own, which gives way to the frames' threads: composing is seconds of work.
    private static AudioClip ComposeGivingWay(int index)
    {
        BackgroundPriority.GiveWayToFrames();
        return GameSounds.CreateTrack(index);
    }

    /// <summary>
    /// Every track on a background thread, one after another: composing one holds several times its finished size,
    /// so four at once made start-up's peak memory and took cores from the first frames for music nobody hears yet.
    /// The first track is ready as soon as before; a track that fails leaves the next to be composed all the same.
    /// </summary>
    private static Task<AudioClip>[] ComposeOneAfterAnother()
    {
        var tracks = new Task<AudioClip>[GameSounds.TrackCount];
        Task previous = Task.CompletedTask;
        for (int i = 0; i < tracks.Length; i++)
        {
            int index = i;
            tracks[i] = previous.ContinueWith(_ => ComposeGivingWay(index), CancellationToken.None, TaskContinuationOptions.LongRunning, TaskScheduler.Default);
            previous = tracks[i];
        }

        return tracks;
    }
}
