using Tidewing.Engine.Audio;
using Tidewing.Engine.Core;
using Tidewing.Game.Sound;

namespace Tidewing.Game.Templates;

/// <summary>
/// The audio player object, "Audio Player": the <see cref="MusicPlayer"/> and exactly two audio sources, music
/// first, routed to the music and effects groups of "MasterMixer". Neither source loops: a track that ends
/// lets the player choose the next.
/// </summary>
public static class AudioPlayerTemplate
{
    public const string ObjectName = "Audio Player";

    /// <summary>The audio player with the sounds its world was given, else the game's own.</summary>
    public static ObjectTemplate Create() =>
        new(ObjectName, root => Build(root, root.World.Services.Find<AudioPlayerSounds>() ?? AudioPlayerSounds.Shared));

    /// <summary>The audio player with <paramref name="sounds"/>, asked for each time the template is built.</summary>
    public static ObjectTemplate Create(Func<AudioPlayerSounds> sounds)
    {
        ArgumentNullException.ThrowIfNull(sounds);
        return new ObjectTemplate(ObjectName, root => Build(root, sounds()));
    }

    private static void Build(SceneObject root, AudioPlayerSounds sounds)
    {
        AudioMixer mixer = GameMixer.GetOrAdd(root.World.Audio);
        MusicPlayer player = root.Add(new MusicPlayer
        {
            TapSFX = sounds.Tap,
            ExplosionSFX = sounds.Explosion,
            SendSFX = sounds.Send,
            ReceiveSFX = sounds.Receive,
            PowerUpSFX = sounds.PowerUp,
        });
        player.AddTracksWhenReady(sounds.Tracks);
        root.Add(new AudioSource { OutputGroup = mixer.FindGroup(GameMixer.MusicGroup), Volume = AudioMixer.DecibelsToGain(GameMixer.MusicTrimDecibels) });
        root.Add(new AudioSource { OutputGroup = mixer.FindGroup(GameMixer.SFXGroup) });
    }
}
