namespace Tidewing.Desktop.Tests.Audio;

/// <summary>
/// Tests that open the real sound device. They change the process environment that the sound libraries read,
/// so they run on their own, after every test that may run side by side.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SoundCardCollection
{
    public const string Name = "Sound card";
}
