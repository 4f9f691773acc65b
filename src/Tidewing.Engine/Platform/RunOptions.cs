namespace Tidewing.Engine.Platform;

/// <summary>How a run goes: how many frames (null: until the window closes), a fixed frame time, a last screenshot.</summary>
public sealed record RunOptions(long? MaxFrames = null, double? FixedFrameTime = null, string? ScreenshotPath = null);
