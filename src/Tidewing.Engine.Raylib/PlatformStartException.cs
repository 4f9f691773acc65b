namespace Tidewing.Engine.Raylib;

/// <summary>The window, the GPU or the fonts could not be brought up; the message says which and why, in one line.</summary>
public sealed class PlatformStartException(string message) : Exception(message);
