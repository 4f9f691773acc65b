using Tidewing.Engine.Audio;
using Tidewing.Engine.Core;
using Tidewing.Engine.Tests.Harness;

namespace Tidewing.Engine.Tests.Audio;

/// <summary>
/// A headless world whose sound goes to a recording device on the world's own real-time clock, with a mixer of
/// two groups: "Music" set by "MusicVolume" and "Effects" set by "EffectsVolume". Frames last 0.1 s.
/// </summary>
public sealed class AudioWorld
{
    public const double FrameSeconds = 0.1;

    public AudioWorld()
    {
        Device = new RecordingAudioDevice(() => Headless.World.Clock.UnscaledTime);
        World.Audio.UseDevice(Device);
        Mixer.ExposeParameter("MusicVolume");
        Mixer.ExposeParameter("EffectsVolume");
        Music = Mixer.AddGroup("Music", "MusicVolume");
        Effects = Mixer.AddGroup("Effects", "EffectsVolume");
        World.Audio.AddMixer(Mixer);
        Headless.Start(_ => { });
    }

    public HeadlessWorld Headless { get; } = new(FrameSeconds);

    public GameWorld World => Headless.World;

    public RecordingAudioDevice Device { get; }

    public AudioMixer Mixer { get; } = new("Mixer");

    public AudioMixerGroup Music { get; }

    public AudioMixerGroup Effects { get; }

    /// <summary>A silent clip of <paramref name="seconds"/> at 1 kHz: long enough to outlast some frames and no more.</summary>
    public static AudioClip Clip(string name, double seconds) => new(name, 1000, new float[(int)Math.Round(seconds * 1000)]);

    /// <summary>A started source on an object of its own.</summary>
    public AudioSource Source(AudioMixerGroup? group = null, string name = "speaker")
    {
        AudioSource source = World.CreateObject(name).Add(new AudioSource { OutputGroup = group });
        Headless.RunFrames();
        return source;
    }

    public void RunSeconds(double seconds) => Headless.RunFrames((int)Math.Round(seconds / FrameSeconds));
}
