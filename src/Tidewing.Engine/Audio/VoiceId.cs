namespace Tidewing.Engine.Audio;

/// <summary>
/// One playing of a sound on a device. Ids are never reused, so a voice that has ended or been stopped stays
/// quiet for good; the default value names no voice at all.
/// </summary>
public readonly record struct VoiceId(long Value);
