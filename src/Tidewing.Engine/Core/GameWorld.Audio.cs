using Tidewing.Engine.Audio;

namespace Tidewing.Engine.Core;

public sealed partial class GameWorld
{
    /// <summary>The world's sound: silent until <see cref="AudioSystem.UseDevice"/> is given a real device.</summary>
    public AudioSystem Audio { get; } = new(new SilentAudioDevice());
}
