namespace Tidewing.Engine.Audio;

/// <summary>A clip as a device holds it after <see cref="IAudioDevice.Load"/>; only that device understands it.</summary>
public readonly record struct SoundId(int Value);
