using Tidewing.Engine.Audio;

namespace Tidewing.Game.Sound;

/// <summary>
/// The game's one mixer, "MasterMixer": music and effects each have a group of their own whose level is an
/// exposed parameter in decibels, so the options screen can set them apart.
/// </summary>
public static class GameMixer
{
    public const string Name = "MasterMixer";
    public const string MusicVolume = "MusicVolume";
    public const string SFXVolume = "SFXVolume";
    public const string MusicGroup = "Music";
    public const string SFXGroup = "SFX";

    /// <summary>
    /// The music source's own level under the music setting: the tracks are as loud as the effects, and sit this far
    /// under them by default so every effect reads over the music.
    /// </summary>
    public const float MusicTrimDecibels = -8f;

    public static AudioMixer Create()
    {
        var mixer = new AudioMixer(Name);
        mixer.ExposeParameter(MusicVolume);
        mixer.ExposeParameter(SFXVolume);
        mixer.AddGroup(MusicGroup, MusicVolume);
        mixer.AddGroup(SFXGroup, SFXVolume);
        return mixer;
    }

    /// <summary>The world's "MasterMixer", registered on first use.</summary>
    public static AudioMixer GetOrAdd(AudioSystem audio)
    {
        ArgumentNullException.ThrowIfNull(audio);
        return audio.FindMixer(Name) ?? audio.AddMixer(Create());
    }
}
