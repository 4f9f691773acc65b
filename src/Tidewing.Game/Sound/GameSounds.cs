using Tidewing.Engine.Audio;
using Tidewing.Game.Sound.Effects;
using Tidewing.Game.Sound.Tracks;

namespace Tidewing.Game.Sound;

/// <summary>
/// Every sound the game plays, synthesised in code at start-up: the five effects and the music. Nothing is loaded
/// from disk, and each piece is composed from a fixed seed, so it sounds the same on every run and machine.
/// </summary>
/// <remarks>
/// Effects take milliseconds; the tracks take longer, so the game can call <see cref="CreateEffects"/> at once and
/// <see cref="CreateTrack"/> in the background, or simply use <see cref="Shared"/>, which makes everything once.
/// </remarks>
public sealed class GameSounds
{
    public const int SampleRate = 44100;

    public const int TrackCount = 4;

    private static readonly Func<string, int, AudioClip>[] _composers =
    [
        CalmLagoonTrack.Create,
        HarbourHopTrack.Create,
        DuskBreezeTrack.Create,
        ReefFestivalTrack.Create,
    ];

    private static readonly Lazy<GameSounds> _shared = new(Create, LazyThreadSafetyMode.ExecutionAndPublication);

    private GameSounds(AudioClip[] effects, AudioClip[] tracks)
    {
        Tap = effects[0];
        Send = effects[1];
        Receive = effects[2];
        Explosion = effects[3];
        PowerUp = effects[4];
        MusicTracks = tracks;
    }

    /// <summary>The process-wide set, made on first use; later and concurrent callers share the same one.</summary>
    public static GameSounds Shared => _shared.Value;

    /// <summary>Selecting an island.</summary>
    public AudioClip Tap { get; }

    /// <summary>Ordering planes to attack.</summary>
    public AudioClip Send { get; }

    /// <summary>A plane landing on an island.</summary>
    public AudioClip Receive { get; }

    /// <summary>Planes meeting in the air.</summary>
    public AudioClip Explosion { get; }

    /// <summary>A plane winning a bonus.</summary>
    public AudioClip PowerUp { get; }

    /// <summary>The background music, "track1" onwards; each plays once before the next is picked.</summary>
    public IReadOnlyList<AudioClip> MusicTracks { get; }

    /// <summary>Makes everything, the tracks side by side on the available cores.</summary>
    public static GameSounds Create()
    {
        var tracks = new AudioClip[TrackCount];
        AudioClip[] effects = [];
        Parallel.Invoke(
            () => effects = CreateEffects(),
            () => Parallel.For(0, TrackCount, index => tracks[index] = CreateTrack(index)));
        return new GameSounds(effects, tracks);
    }

    /// <summary>The five effects, in the order tap, send, receive, explosion, power-up.</summary>
    public static AudioClip[] CreateEffects() =>
    [
        TapEffect.Create(SampleRate),
        SendEffect.Create(SampleRate),
        ReceiveEffect.Create(SampleRate),
        ExplosionEffect.Create(SampleRate),
        PowerUpEffect.Create(SampleRate),
    ];

    /// <summary>Composes and renders music track <paramref name="index"/> (from 0), named "track1" onwards.</summary>
    public static AudioClip CreateTrack(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, TrackCount);
        return _composers[index]($"track{index + 1}", SampleRate);
    }
}
