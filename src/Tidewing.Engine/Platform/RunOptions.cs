namespace Tidewing.Engine.Platform;

/// <summary>
/// How a run goes: how many frames (null: until the window closes), a fixed frame time, a last screenshot, and
/// whether the old scene's objects are collected as soon as a new scene is loaded (a player's session in the window).
/// </summary>
public sealed record RunOptions(long? MaxFrames = null, double? FixedFrameTime = null, string? ScreenshotPath = null, bool CollectOnSceneChange = false);
